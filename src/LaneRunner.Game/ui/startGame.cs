using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Audio;
using LaneRunner.Game.Core;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Ui;

/// <summary>The tap-to-play area on the main menu: a press on it starts a run.</summary>
public sealed class startGame : Component, IPressHandler
{
    /// <summary>The name the area must carry; the component on any other object does nothing.</summary>
    public const string AreaName = "tapToPlay";

    /// <summary>The menu waits for a run: the area is shown, not yet pressed (it hides as a run starts).</summary>
    public bool CanStart => Object.ActiveInHierarchy && Object.Name == AreaName;

    /// <summary>Lays the track of <paramref name="seed"/> and starts a run on it, as a press here does.</summary>
    public void RunOnTrack(int seed)
    {
        var level = LevelManager_.Instance;
        level.nextTrackSeed = seed;
        level.Reset();
        OnPress();
    }

    public void OnPress()
    {
        if (Object.Name != AreaName)
        {
            return;
        }

        World.Tweens.Pause("tapToRunLoop");
        GameManager.Instance.StartGame();
        Object.Parent?.SetActive(false);
        AudioManager.instance.Pause("Theme");
    }
}
