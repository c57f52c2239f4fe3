using LaneRunner.Engine.Audio;

namespace LaneRunner.Game.Audio;

/// <summary>
/// The game's sound table, synthesized from code when the scene is built (no sound files): mono PCM at
/// 44.1 kHz, the same samples on every run.
/// </summary>
public static class SoundBank
{
    public const string Theme = "Theme";
    public const string CoinCollect = "coinCollect";
    public const string PowerUp = "PowerUp";
    public const string Death = "Death";
    public const string Swipe = "swipe";
    public const string SwipeDown = "SwipeDown";
    public const string LeftFoot = "LeftFoot";
    public const string RightFoot = "RightFoot";
    public const string Land = "Land";

    /// <summary>A continuous track like <see cref="Theme"/>; no clip carries it.</summary>
    public const string Run = "run";

    /// <summary>
    /// Whether the theme is composed on a worker thread: the game then starts silent and the music comes in
    /// when it is ready, a few frames later. Off by default, so that scripted runs and tests hear it at once.
    /// </summary>
    public static bool ComposeThemeInBackground { get; set; }

    /// <summary>The table, with the theme composed in the background or not as <see cref="ComposeThemeInBackground"/> says.</summary>
    public static Sound[] CreateTable() => CreateTable(ComposeThemeInBackground);

    /// <summary>One row per sound, the theme looping; volumes balance the effects under the music.</summary>
    public static Sound[] CreateTable(bool themeInBackground) =>
    [
        themeInBackground ? Pending(Task.Run(ThemeComposer.Compose), Theme, 0.55f, loop: true) : Row(ThemeComposer.Compose(), 0.55f, loop: true),
        Row(SoundEffects.CoinCollect(), 0.6f),
        Row(SoundEffects.PowerUp(), 0.7f),
        Row(SoundEffects.Death(), 0.9f),
        Row(SoundEffects.Swipe(), 0.5f),
        Row(SoundEffects.SwipeDown(), 0.5f),
        Row(SoundEffects.LeftFoot(), 0.35f),
        Row(SoundEffects.RightFoot(), 0.35f),
        Row(SoundEffects.Land(), 0.6f),
    ];

    /// <summary>A row whose clip is still being made by <paramref name="clip"/>.</summary>
    public static Sound Pending(Task<AudioClip> clip, string name, float volume, bool loop = false) =>
        new() { name = name, pending = clip, volume = volume, pitch = 1f, loop = loop };

    private static Sound Row(AudioClip clip, float volume, bool loop = false) =>
        new() { name = clip.Name, clip = clip, volume = volume, pitch = 1f, loop = loop };
}
