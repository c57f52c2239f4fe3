/*
 * Adds a strip to the game-over panel for each slot of the mission board, then gives the strips'
 * texts and ticks to one MissionRunLines component. The strips start out with empty texts.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>The game-over panel's lines of the run's missions, between the coins and the bonus button.</summary>
public sealed partial class RunCanvases
{
    private static readonly Vector2 MissionLineSize = new(800f, 90f);
    /// <summary>
    /// Tops are counted down from the panel's top: -745, -845, -945 and so on. With strips 90 high,
    /// the step of 100 leaves a gap of 10.
    /// </summary>
    private const float FirstMissionLineTop = -745f;
    private const float MissionLineStep = 100f;

    private void BuildMissionLines(SceneObject panel)
    {
        // Three parallel arrays: the same index in each must mean the same strip.
        var texts = new Text[MissionBoard.Size];
        var gains = new Text[MissionBoard.Size];
        var ticks = new Image[MissionBoard.Size];
        for (var i = 0; i < texts.Length; i++)
        {
            var line = Panel(panel, "MissionLine" + (i + 1), Top, new Vector2(0f, FirstMissionLineTop - (i * MissionLineStep)), MissionLineSize, RowTint, 30f);
            line.GetComponent<Image>()!.RaycastTarget = false;
            texts[i] = Label(line, "Text", "", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(540f, 70f), 40f, Ink);
            texts[i].HorizontalAlignment = HorizontalAlignment.Left;
            gains[i] = Label(line, "Gain", "", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(200f, 70f), 40f, Sky);
            gains[i].HorizontalAlignment = HorizontalAlignment.Right;
            // The tick shares the strip's right end with the gain text.
            ticks[i] = Icon(line, "Tick", UiIcons.Check, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), 70f, Go);
        }

        panel.AddComponent(new MissionRunLines { texts = texts, gains = gains, ticks = ticks });
    }
}
