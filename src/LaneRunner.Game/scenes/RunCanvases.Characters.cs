using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Meta;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>
/// The character selection screen over its stage, the fade that hides the swap of the cameras, and the
/// main menu's button that opens the screen. The stage binds the screen's buttons to its carousel.
/// </summary>
public sealed partial class RunCanvases
{
    private static readonly Color FadeColour = Color.Hex("#FFF7EC");
    private static readonly Vector2 ActionSize = new(560f, 170f);
    private static readonly Vector2 SelectedSize = new(400f, 110f);
    private const float SelectedRim = 5f;
    private static readonly Color SelectedFace = Color.Hex("#F3FBF6E6");

    // Designer values: the fade covers the screen well before the swap and clears in the same time after it.
    private const float FadeSeconds = 0.35f;

    // The unlock button shakes and flushes red for as long as a player takes in "not enough coins".
    private const float RefusalSeconds = 0.5f;
    private static readonly Vector2 RefusalKick = new(60f, 0f);

    private CharacterManager? _characters;
    private Text _characterName = null!;

    /// <summary>The screen's panel: clear in the middle, where the stage shows, and taking every press.</summary>
    public SceneObject CharacterSelectionPanel { get; private set; } = null!;

    public SceneObject SelectButton { get; private set; } = null!;

    public SceneObject UnlockButton { get; private set; } = null!;

    /// <summary>The price on the unlock button.</summary>
    public Text UnlockPrice { get; private set; } = null!;

    /// <summary>The marker shown in place of the buttons when the browsed character is the one worn.</summary>
    public SceneObject SelectedImage { get; private set; } = null!;

    /// <summary>The main menu's moving content: the character screen slides it away while it shows; the settings panel goes last in it.</summary>
    private SceneObject MenuContent { get; set; } = null!;

    /// <summary>Lets the screen's buttons and name act on the carousel of the stage.</summary>
    public void BindCharacters(CharacterManager characters)
    {
        _characters = characters;
        _characterName.Object.AddComponent(new CharacterNameLabel { manager = characters, label = _characterName });
    }

    private CharacterManager Characters => _characters ?? throw new InvalidOperationException("The character screen is not bound to a stage.");

    /// <summary>The price of the character browsed; nothing before the screen is bound to a stage.</summary>
    private int BrowsedPrice() => _characters is { } c && c.characterChangeIndex >= 0 && c.characterChangeIndex < c.characters.Count ? c.characters[c.characterChangeIndex].price : 0;

    private void BuildCharacterSelection()
    {
        var open = Button(MenuContent, "Characters", "", new Vector2(1f, 0f), new Vector2(-40f, 560f), new Vector2(200f, 200f), Paper, () => Manager.toggleCharacterSelection());
        Icon(open.Object, "Icon", UiIcons.Star, Centre, new Vector2(0f, 26f), 100f, Sunny);
        Label(open.Object, "Caption", "Runners", Bottom, new Vector2(0f, 30f), new Vector2(180f, 50f), 36f, Ink);
        SlideTween(MenuContent, "characterSelectionOpen", Vector2.Zero, MenuAway, PanelTweenSeconds, Ease.InCubic);
        SlideTween(MenuContent, "characterSelectionClose", MenuAway, Vector2.Zero, PanelTweenSeconds, Ease.OutCubic, delay: UIManager.CharacterSwapSeconds);

        var canvas = Canvas("CharacterSelectionCanvas", 6, active: true);
        var panel = Stretched(canvas, "CharacterSelectionPanel");
        // The group comes before the image, so the panel's alpha tweens drive the group.
        panel.AddComponent<CanvasGroup>();
        panel.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0f) });
        panel.AddComponent(Fade("characterSelectionOpen", 0f, 1f, PanelTweenSeconds, UIManager.CharacterSwapSeconds));
        panel.AddComponent(Fade("characterSelectionClose", 1f, 0f, PanelTweenSeconds, 0f));

        var back = Button(panel, "Back", "Back", TopLeft, new Vector2(40f, -50f), new Vector2(280f, 130f), Sky, () => Manager.toggleCharacterSelection());
        var coins = CountChip(panel, "Coins", UiIcons.Coin, TopRight, new Vector2(-40f, -55f));
        coins.Object.AddComponent(new CoinCountLabel { label = coins });

        var plate = Panel(panel, "NamePlate", Top, new Vector2(0f, -230f), new Vector2(640f, 170f), Paper, 85f);
        _characterName = Label(plate, "Name", "", Centre, Vector2.Zero, new Vector2(600f, 150f), 100f, Ink);

        var previous = Button(panel, "Previous", "", new Vector2(0f, 0.5f), new Vector2(30f, -60f), new Vector2(170f, 170f), Paper, () => Characters.PreviousCharacter());
        Icon(previous.Object, "Icon", UiIcons.ArrowLeft, Centre, Vector2.Zero, 100f, Sky);
        var next = Button(panel, "Next", "", new Vector2(1f, 0.5f), new Vector2(-30f, -60f), new Vector2(170f, 170f), Paper, () => Characters.NextCharacter());
        Icon(next.Object, "Icon", UiIcons.ArrowRight, Centre, Vector2.Zero, 100f, Sky);
        var screen = MarkScreen(panel, back);
        screen.previous = previous;
        screen.next = next;

        Label(panel, "Hint", "Drag to spin", Bottom, new Vector2(0f, 50f), new Vector2(600f, 70f), 44f, Ink.WithAlpha(0.6f));

        // The three take turns in one spot; the screen shows the one that fits the browsed character.
        var actions = Element(panel, "Actions", Bottom, new Vector2(0f, 150f), ActionSize);
        SelectButton = Button(actions, "Select", "Select", Centre, Vector2.Zero, ActionSize, Go, () => Characters.SelectCharacter()).Object;
        BuildUnlockButton(actions);
        BuildSelectedMarker(actions);

        panel.SetActive(false);
        // Added once the panel is hidden: the screen refreshes each time it opens, not while it is built.
        panel.AddComponent(new ActivationAction { onActivate = () => Characters.resetSelectedCharacterIndex() });
        CharacterSelectionPanel = panel;
        Manager.characterSelectionPanel = panel;

        var cover = Stretched(Canvas("CharacterFadeCanvas", 20, active: true), "Fade");
        cover.AddComponent(new Image { Color = FadeColour.WithAlpha(0f) }).RaycastTarget = false;
        cover.AddComponent(Fade("characterSelectionFadeIn", 0f, 1f, FadeSeconds, 0f));
        cover.AddComponent(Fade("characterSelectionFadeOut", 1f, 0f, FadeSeconds, 0f));
    }

    private void BuildUnlockButton(SceneObject actions)
    {
        var unlock = Button(actions, "Unlock", "", Centre, Vector2.Zero, ActionSize, Sunny, () => Characters.UnlockCharacter()).Object;
        var coin = Icon(unlock, "Coin", UiIcons.Coin, Centre, new Vector2(-130f, 0f), 110f, Color.White);
        UnlockPrice = Label(unlock, "Price", "0", Centre, new Vector2(60f, 0f), new Vector2(300f, 140f), 90f, Ink);
        unlock.AddComponent(new TweenAnimation
        {
            Id = "notEnoughCoin",
            Property = TweenProperty.AnchoredPosition,
            From = TweenValue.Of(RefusalKick),
            To = TweenValue.Of(Vector2.Zero),
            Duration = RefusalSeconds,
            Ease = Ease.OutElastic,
            AutoPlay = false,
        });
        var flush = RefusalFlash(unlock, "notEnoughCoin", Sunny, RefusalSeconds);
        unlock.AddComponent(new AffordableLook { face = unlock.GetComponent<Image>()!, price = UnlockPrice, coin = coin, faceColour = Sunny, priceColour = Ink, refusal = flush, cost = BrowsedPrice });
        UnlockButton = unlock;
    }

    private void BuildSelectedMarker(SceneObject actions)
    {
        // A status, not a button: smaller than the buttons it stands in for, flat (no shadow), a thin green
        // rim round a pale face, and muted words. It takes no presses.
        var marker = Element(actions, "Selected", Centre, Vector2.Zero, SelectedSize);
        marker.AddComponent(new Image { Color = Go.WithAlpha(0.6f), CornerRadius = SelectedSize.Y / 2f }).RaycastTarget = false;
        var face = Element(marker, "Face", Centre, Vector2.Zero, SelectedSize - new Vector2(2f * SelectedRim, 2f * SelectedRim));
        face.AddComponent(new Image { Color = SelectedFace, CornerRadius = (SelectedSize.Y / 2f) - SelectedRim }).RaycastTarget = false;
        Icon(marker, "Check", UiIcons.Check, Centre, new Vector2(-125f, 0f), 64f, Go);
        Label(marker, "Caption", "Selected", Centre, new Vector2(35f, 0f), new Vector2(250f, 80f), 54f, Ink.WithAlpha(0.65f));
        SelectedImage = marker;
    }

    private static TweenAnimation Fade(string id, float from, float to, float seconds, float delay) => new()
    {
        Id = id,
        Property = TweenProperty.Alpha,
        From = TweenValue.Of(from),
        To = TweenValue.Of(to),
        Duration = seconds,
        Delay = delay,
        Ease = Ease.InOutSine,
        AutoPlay = false,
    };
}
