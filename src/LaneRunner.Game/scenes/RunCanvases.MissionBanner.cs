using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>The in-run banner of a completed mission.</summary>
public sealed partial class RunCanvases
{
    // Under the pause button, right of the coin chip and above the boost row: the road ahead stays in sight.
    // It waits beside the right edge of the canvas, however wide the window.
    private static readonly Vector2 MissionBannerAt = new(-40f, -230f);
    private static readonly Vector2 MissionBannerAway = new(700f, -230f);
    private static readonly Vector2 MissionBannerSize = new(680f, 160f);

    // Designer value: the banner stays 2.5 s of play.
    private const float MissionBannerSeconds = 2.5f;

    private void BuildMissionBanner(SceneObject canvas)
    {
        var holder = Stretched(canvas, "MissionBanner");
        var card = Panel(holder, "Card", TopRight, MissionBannerAway, MissionBannerSize, Paper, 40f);
        card.GetComponent<Image>()!.RaycastTarget = false;
        Icon(card, "Tick", UiIcons.Check, new Vector2(0f, 0.5f), new Vector2(16f, 0f), 84f, Go);
        Label(card, "Title", "Mission complete", TopLeft, new Vector2(110f, -14f), new Vector2(550f, 64f), 50f, Ink).HorizontalAlignment = HorizontalAlignment.Left;
        var text = Label(card, "Text", "", TopLeft, new Vector2(110f, -84f), new Vector2(550f, 60f), 40f, Ink);
        text.HorizontalAlignment = HorizontalAlignment.Left;
        holder.AddComponent(new MissionBanner
        {
            text = text,
            showTween = SlideTween(card, "showMissionBanner", MissionBannerAway, MissionBannerAt, PanelTweenSeconds, Ease.OutBack),
            hideTween = SlideTween(card, "hideMissionBanner", MissionBannerAt, MissionBannerAway, PanelTweenSeconds, Ease.InCubic),
            showSeconds = MissionBannerSeconds,
        });
    }
}
