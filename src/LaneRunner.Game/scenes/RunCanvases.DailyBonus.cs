using System.Globalization;
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Meta;

namespace LaneRunner.Game.Scenes;

/// <summary>
/// The daily bonus: seven claim buttons (three, three and a wide seventh day), each with its reward, its
/// label, the marker of the doubling offer, a tick once claimed and a gentle pulse while it waits.
/// </summary>
public sealed partial class RunCanvases
{
    public const string DailyBonusCloseName = "CloseDailyBonus";

    private static readonly Vector2 DayCellSize = new(270f, 330f);
    private static readonly Vector2 DaySevenSize = new(860f, 330f);
    private const float DayStep = 295f;
    private const float DayRowStep = 355f;
    private const float FirstRowTop = -230f;
    private const float DayLabelHeight = 70f;
    private static readonly Color DayTint = Color.Hex("#F1F5FB");

    // Rewards as the manager grants them; here only for the faces.
    private static readonly (string[] Icons, string Amount)[] DayRewards =
    [
        ([UiIcons.Coin], "250"), ([UiIcons.Shield], "x10"), ([UiIcons.Coin], "500"), ([UiIcons.Heart], "x10"),
        ([UiIcons.Coin], "750"), ([UiIcons.Heart, UiIcons.Shield], "x10 + x10"), ([UiIcons.Coin], "1000"),
    ];

    // A pulse small enough that neighbouring days never touch.
    private const float AttentionScale = 1.05f;
    private const float AttentionSeconds = 0.7f;

    private void BuildDailyBonus()
    {
        var canvas = Canvas("DailyBonusCanvas", 6, active: false);
        canvas.AddComponent(new Image { Color = Dim });
        Manager.dailyBonusCanvas = canvas;
        var card = Panel(canvas, "DailyBonusPanel", Centre, Vector2.Zero, new Vector2(960f, 1400f), Paper);
        Label(card, "Title", "Daily bonus", Top, new Vector2(0f, -50f), new Vector2(700f, 130f), 96f, Ink);
        Label(card, "Caption", "Come back every day for a bigger reward", Top, new Vector2(0f, -170f), new Vector2(860f, 60f), 42f, Ink);
        var close = Button(card, DailyBonusCloseName, "", TopRight, new Vector2(-30f, -30f), new Vector2(120f, 120f), Berry, Manager.toggleDailyBonusCanvas);
        Icon(close.Object, "Icon", UiIcons.Close, Centre, Vector2.Zero, 70f, Color.White);
        MarkScreen(canvas, close);

        // Beside the display manager: it opens the panel through it, and starts up with it.
        var manager = Manager.Object.AddComponent(new DailyBonusManager { localNow = GameApp.LocalNow });
        for (var day = 0; day < DailyBonusManager.Days; day++)
        {
            var wide = day == DailyBonusManager.Days - 1;
            var at = wide
                ? new Vector2(0f, FirstRowTop - (2 * DayRowStep))
                : new Vector2(((day % 3) - 1) * DayStep, FirstRowTop - (day / 3 * DayRowStep));
            manager.claimButtons.Add(DayButton(card, day, at, wide ? DaySevenSize : DayCellSize, manager.CollectDailyBonus, out var tick));
            manager.collectedTicks.Add(tick);
        }
    }

    private Button DayButton(SceneObject card, int day, Vector2 at, Vector2 size, Action claim, out SceneObject tick)
    {
        var cell = Panel(card, "Day" + (day + 1), Top, at, size, DayTint, 40f);
        var button = cell.AddComponent(new Button { OnClick = claim });

        // Child 0: the label, a strip along the bottom; the manager moves its left edge for the marker.
        var label = Element(cell, "Label", Bottom, Vector2.Zero, Vector2.Zero).GetComponent<RectTransform>()!;
        label.AnchorMin = Vector2.Zero;
        label.AnchorMax = new Vector2(1f, 0f);
        label.Pivot = Vector2.Zero;
        label.OffsetMin = new Vector2(10f, 8f);
        label.OffsetMax = new Vector2(-10f, 8f + DayLabelHeight);
        // As a fresh record shows them; the manager rewrites them for a cycle under way.
        var caption = day switch { 0 => DailyBonusManager.Claim, 1 => DailyBonusManager.Next, _ => "" };
        label.Object.AddComponent(new Text { Value = caption, FontSize = 48f, Color = Go });

        // Child 1: the doubling offer, a play mark in the "2X" colours.
        var offer = Panel(cell, "VideoMarker", Vector2.Zero, new Vector2(14f, 12f), new Vector2(64f, 64f), Berry, 32f);
        offer.GetComponent<Image>()!.RaycastTarget = false;
        Icon(offer, "Play", UiIcons.Play, Centre, Vector2.Zero, 40f, Color.White);
        offer.SetActive(false);

        Label(cell, "Day", "Day " + (day + 1).ToString(CultureInfo.InvariantCulture), Top, new Vector2(0f, -14f), new Vector2(130f, 56f), 42f, Ink);
        var (icons, amount) = DayRewards[day];
        for (var i = 0; i < icons.Length; i++)
        {
            var x = (i - ((icons.Length - 1) / 2f)) * 100f;
            Icon(cell, "Reward", icons[i], Centre, new Vector2(x, 25f), icons.Length > 1 ? 90f : 110f, Color.White);
        }

        Label(cell, "Amount", amount, Centre, new Vector2(0f, -60f), new Vector2(size.X - 20f, 50f), 42f, Ink);
        tick = Icon(cell, "Tick", UiIcons.Check, TopRight, new Vector2(-6f, -6f), 52f, Go).Object;

        cell.AddComponent(new TweenAnimation
        {
            Id = "dailyBonusDay" + (day + 1).ToString(CultureInfo.InvariantCulture),
            Property = TweenProperty.Scale,
            From = new Vector4(1f, 1f, 1f, 0f),
            To = new Vector4(AttentionScale, AttentionScale, 1f, 0f),
            Duration = AttentionSeconds,
            Ease = Ease.InOutSine,
            Loops = -1,
            LoopType = LoopType.Yoyo,
            AutoPlay = false,
        });
        return button;
    }
}
