using LaneRunner.Engine.Core;
using LaneRunner.Game.Progress;

namespace LaneRunner.Game.Ui;

/// <summary>The records' missions page: fills its rows from the board each time it is shown.</summary>
public sealed class MissionsPage : Component
{
    public MissionRow[] rows = [];

    protected override void OnEnable()
    {
        if (ProgressKeeper.In(World)?.Missions is not { } missions)
        {
            return;
        }

        for (var i = 0; i < rows.Length && i < missions.Slots.Length; i++)
        {
            rows[i].Show(missions.Slots[i]);
        }
    }
}
