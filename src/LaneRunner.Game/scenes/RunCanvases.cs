using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>
/// The run's canvases as scene data: main menu, tap-to-play area, in-run display with the boost slots,
/// pause menu with the resume count, continue offer, game over and the tutorial hints, wired into a
/// <see cref="UIManager"/>. Laid out for a portrait 1080 x 1920 reference screen.
/// </summary>
public sealed partial class RunCanvases
{
    private static readonly Vector2 Reference = new(1080f, 1920f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    private static readonly Color Ink = Color.Hex("#2B2D42");
    private static readonly Color Paper = Color.Hex("#FFFFFFF0");
    private static readonly Color Dim = Color.Hex("#1B1D3599");
    private static readonly Color Sunny = Color.Hex("#FFC93C");
    private static readonly Color Go = Color.Hex("#3DDC84");
    private static readonly Color Sky = Color.Hex("#4D9DE0");
    private static readonly Color Berry = Color.Hex("#E15554");
    private static readonly Color Track = Color.Hex("#DDE3EE");

    // Panel tweens: short and eased.
    private const float PanelTweenSeconds = 0.3f;

    private readonly World _world;

    private RunCanvases(World world, UIManager manager)
    {
        _world = world;
        Manager = manager;
    }

    public UIManager Manager { get; }

    /// <summary>The six-digit score of the in-run display.</summary>
    public Text ScoreText { get; private set; } = null!;

    /// <summary>The run's coins on the in-run display.</summary>
    public Text CoinText { get; private set; } = null!;

    public Text EndGameScoreText { get; private set; } = null!;

    public Text EndGameCoinText { get; private set; } = null!;

    /// <summary>The resume countdown that the game controller shows when the pause menu closes.</summary>
    public SceneObject PauseCountDown { get; private set; } = null!;

    public ContinueCountDown ContinueCountDown { get; private set; } = null!;

    public Button FreeHeartButton { get; private set; } = null!;

    public Button FreeShieldButton { get; private set; } = null!;

    public Button ContinueVideoButton { get; private set; } = null!;

    public Button EndGameBonusButton { get; private set; } = null!;

    /// <summary>Creates every canvas of the run in <paramref name="world"/> and wires them into a new <see cref="UIManager"/>.</summary>
    public static RunCanvases Build(World world) => Build(world, world.CreateObject("UIManager").AddComponent<UIManager>());

    /// <summary>Creates every canvas of the run in <paramref name="world"/> and wires them into <paramref name="manager"/>.</summary>
    public static RunCanvases Build(World world, UIManager manager)
    {
        manager.soundOnSprite = UiIcons.SoundOn;
        manager.soundOffSprite = UiIcons.SoundOff;
        manager.musicOnSprite = UiIcons.MusicOn;
        manager.musicOffSprite = UiIcons.MusicOff;

        var canvases = new RunCanvases(world, manager);
        canvases.BuildStartScreen();
        canvases.BuildMainMenu();
        canvases.BuildInGame();
        canvases.BuildCrashFlash();
        canvases.BuildMarket(world.FindComponent<GameSettings>() ?? new GameSettings());
        canvases.BuildPause();
        canvases.BuildEndGame();
        canvases.BuildTutorial();
        canvases.BuildCharacterSelection();
        canvases.BuildRateUs();
        canvases.BuildDailyBonus();
        canvases.BuildSettingsPanel();
        canvases.BuildRecords();
        canvases.BuildSaveNotice();
        return canvases;
    }

    private SceneObject Canvas(string name, int sortOrder, bool active)
    {
        var o = _world.CreateObject(name);
        o.AddComponent<RectTransform>().Stretch();
        o.AddComponent(new CanvasScaler { ReferenceResolution = Reference, MatchWidthOrHeight = 0.5f, ShowWholeReference = true });
        o.AddComponent<AspectRatioSetter>();
        o.AddComponent(new Canvas { SortOrder = sortOrder });
        o.SetActive(active);
        return o;
    }

    /// <summary>Marks <paramref name="o"/> as a screen of its own: while it is on top only its buttons take the focus, and back presses <paramref name="back"/>.</summary>
    private static FocusScope MarkScreen(SceneObject o, Button? back = null) => o.AddComponent(new FocusScope { back = back });

    private SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = _world.CreateObject(name, parent);
        o.AddComponent(new RectTransform { AnchorMin = anchor, AnchorMax = anchor, Pivot = anchor, AnchoredPosition = position, SizeDelta = size });
        return o;
    }

    /// <summary>
    /// A centred frame of the reference size that clips what it holds: panels parked beside it to slide in
    /// stay out of sight however wide the window makes the canvas.
    /// </summary>
    private SceneObject MaskedFrame(SceneObject canvas, string name)
    {
        var frame = Element(canvas, name, Centre, Vector2.Zero, Reference);
        frame.AddComponent<RectMask>();
        return frame;
    }

    private SceneObject Stretched(SceneObject parent, string name)
    {
        var o = _world.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    private SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour, float radius = 48f)
    {
        var o = Element(parent, name, anchor, position, size);
        o.AddComponent(new Image { Color = colour, CornerRadius = radius, Shadow = DropShadow.Soft });
        return o;
    }

    private Image Icon(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position, float size, Color colour)
    {
        var image = Element(parent, name, anchor, position, new Vector2(size, size)).AddComponent(new Image { Sprite = icon, Color = colour });
        image.RaycastTarget = false;
        return image;
    }

    private Text Label(SceneObject parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color colour)
    {
        var o = Element(parent, name, anchor, position, size);
        return o.AddComponent(new Text { Value = value, FontSize = fontSize, Color = colour });
    }

    private Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color colour, Action onClick)
    {
        var o = Panel(parent, name, anchor, position, size, colour, size.Y / 2f);
        var button = o.AddComponent(new Button { OnClick = onClick });
        if (caption.Length > 0)
        {
            Label(o, "Caption", caption, Centre, Vector2.Zero, size, size.Y * 0.42f, Color.White);
        }

        return button;
    }

    /// <summary>A rounded chip with an icon and a number: the counts of the menu and the in-run display.</summary>
    private Text CountChip(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position)
    {
        var chip = Panel(parent, name, anchor, position, new Vector2(320f, 120f), Paper, 60f);
        Icon(chip, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(16f, 0f), 90f, Color.White);
        // From just right of the icon to the rim: a long count (up to ten digits) shrinks to fit beside the icon.
        var label = Label(chip, "Count", "0", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(184f, 100f), 58f, Ink);
        label.HorizontalAlignment = HorizontalAlignment.Right;
        return label;
    }

    /// <summary>A horizontal bar with its fill; the slider goes on <paramref name="sliderHost"/> (a countdown's own object), or else on the bar.</summary>
    private Slider Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, SceneObject? sliderHost = null)
    {
        var o = Element(parent, name, anchor, position, size);
        o.AddComponent(new Image { Color = Track, CornerRadius = size.Y / 2f }).RaycastTarget = false;
        var fillObject = _world.CreateObject("Fill", o);
        var fillRect = fillObject.AddComponent<RectTransform>();
        fillRect.Stretch();
        fillObject.AddComponent(new Image { Color = fill, CornerRadius = size.Y / 2f }).RaycastTarget = false;
        return (sliderHost ?? o).AddComponent(new Slider { FillRect = fillRect, MaxValue = 1f, Value = 1f });
    }

    /// <summary>The pop of a panel opening; added after the rectangle it drives.</summary>
    private static void PopTween(SceneObject panel, string id, bool realTime = false) =>
        panel.AddComponent(new TweenAnimation
        {
            Id = id,
            Property = TweenProperty.Scale,
            From = new Vector4(0.7f, 0.7f, 1f, 0f),
            To = new Vector4(1f, 1f, 1f, 0f),
            Duration = PanelTweenSeconds,
            Ease = Ease.OutBack,
            UseRealTime = realTime,
            AutoPlay = false,
        });

    /// <summary>A refused press: the button flushes red and settles back to <paramref name="face"/>.</summary>
    private static TweenAnimation RefusalFlash(SceneObject button, string id, Color face, float seconds) =>
        button.AddComponent(new TweenAnimation
        {
            Id = id,
            Property = TweenProperty.Color,
            From = TweenValue.Of(Berry),
            To = TweenValue.Of(face),
            Duration = seconds,
            Ease = Ease.InQuad,
            AutoPlay = false,
        });

    private static TweenAnimation SlideTween(SceneObject o, string id, Vector2 from, Vector2 to, float seconds, Ease ease, int loops = 1, LoopType loopType = LoopType.Restart, float delay = 0f) =>
        o.AddComponent(new TweenAnimation
        {
            Id = id,
            Property = TweenProperty.AnchoredPosition,
            From = TweenValue.Of(from),
            To = TweenValue.Of(to),
            Duration = seconds,
            Delay = delay,
            Ease = ease,
            Loops = loops,
            LoopType = loopType,
            AutoPlay = false,
        });
}
