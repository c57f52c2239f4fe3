using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Ui;

/// <summary>
/// Makes a buy button show, before it is pressed, whether the player's coins cover its price: its own colour
/// when they do, greyed with its price in red when they do not. It stays pressable either way (a press short
/// of coins plays the button's refusal flash). Looked at every frame the button shows, so the look follows
/// every change of the coins or of the price, and is right on the first frame of its screen. The refusal's
/// colour tween is kept ending on the look the button has, so the flash settles back to it.
/// </summary>
public sealed class AffordableLook : Component
{
    /// <summary>The face of a button the player cannot afford.</summary>
    public static readonly Color ShortFace = Color.Hex("#C3C9D3");

    /// <summary>The price on a button the player cannot afford.</summary>
    public static readonly Color ShortPrice = Color.Hex("#B3261E");

    /// <summary>The coin icon on a button the player cannot afford: faded.</summary>
    public static readonly Color ShortIcon = new(1f, 1f, 1f, 0.55f);

    public Image face = null!;
    public Text price = null!;
    public Image? coin;

    /// <summary>The price now; read every frame, so it may follow what the button sells (the character browsed).</summary>
    public Func<int> cost = static () => 0;

    /// <summary>The face and price colours of a button the player can afford.</summary>
    public Color faceColour = Color.White;

    public Color priceColour = Color.White;

    /// <summary>The refusal's colour tween, whose end colour follows the look; none for a button without one.</summary>
    public TweenAnimation? refusal;

    private bool? _shown;

    /// <summary>Whether the player's coins cover the price now; true before there is a record to read.</summary>
    public bool CanAfford => GameSettings.instance is not { playerData: { } record } || record.coinAmount >= cost();

    protected override void OnEnable()
    {
        _shown = null;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var affordable = CanAfford;
        if (_shown == affordable)
        {
            return;
        }

        _shown = affordable;
        var look = affordable ? faceColour : ShortFace;
        face.Color = look;
        price.Color = affordable ? priceColour : ShortPrice;
        if (coin is not null)
        {
            coin.Color = affordable ? Color.White : ShortIcon;
        }

        if (refusal is not null)
        {
            refusal.To = TweenValue.Of(look);
        }
    }
}
