namespace LaneRunner.Engine.UI;

/// <summary>
/// The icon names an <see cref="Image.Sprite"/> may hold. The desktop painter draws each of them; any other
/// name shows as a placeholder.
/// </summary>
public static class UiIcons
{
    public const string Coin = "coin";
    public const string Heart = "heart";
    public const string Shield = "shield";
    public const string Magnet = "magnet";
    public const string Multiplier = "multiplier";
    public const string SoundOn = "sound_on";
    public const string SoundOff = "sound_off";
    public const string MusicOn = "music_on";
    public const string MusicOff = "music_off";
    public const string Pause = "pause";
    public const string Play = "play";
    public const string Hand = "hand";
    public const string ArrowLeft = "arrow_left";
    public const string ArrowRight = "arrow_right";
    public const string ArrowUp = "arrow_up";
    public const string ArrowDown = "arrow_down";
    public const string Star = "star";
    public const string Lock = "lock";
    public const string Check = "check";
    public const string Close = "close";
    public const string Gift = "gift";
    public const string Settings = "settings";
    public const string Cart = "cart";
    public const string Trophy = "trophy";

    private static readonly string[] Names =
    {
        Coin, Heart, Shield, Magnet, Multiplier, SoundOn, SoundOff, MusicOn, MusicOff, Pause, Play, Hand,
        ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Star, Lock, Check, Close, Gift, Settings, Cart, Trophy,
    };

    private static readonly HashSet<string> Known = new(Names, StringComparer.Ordinal);

    /// <summary>Every icon name, in a fixed order.</summary>
    public static IReadOnlyList<string> All => Names;

    /// <summary>Whether the painter has a drawing for <paramref name="name"/> (names are case-sensitive).</summary>
    public static bool IsKnown(string? name) => name is not null && Known.Contains(name);
}
