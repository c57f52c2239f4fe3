using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Audio;
using LaneRunner.Game.Core;

namespace LaneRunner.Game.Ui;

/// <summary>The tap-to-play area on the main menu: a press on it starts a run.</summary>
public sealed class startGame : Component, IPressHandler
{
    /// <summary>The name the area must carry; the component on any other object does nothing.</summary>
    public const string AreaName = "tapToPlay";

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
