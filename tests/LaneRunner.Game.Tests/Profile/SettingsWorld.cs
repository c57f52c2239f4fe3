using System.Text.Json;
using LaneRunner.Engine.Audio;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Audio;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Tests.Profile;

/// <summary>
/// A headless world with just the settings holder (and, when asked, the audio manager), its sound going
/// to a recording backend and its warnings to a buffer.
/// </summary>
internal sealed class SettingsWorld
{
    public SettingsWorld(PreferenceStore? prefs = null)
    {
        World = new World(new WorldOptions { Seed = 1, ErrorWriter = Errors, Preferences = prefs, AudioBackend = Sound });
        Host = new HeadlessHost(World);
    }

    public StringWriter Errors { get; } = new();

    public StringWriter Warnings { get; } = new();

    public RecordingAudioBackend Sound { get; } = new();

    public ControlledAnalytics Analytics { get; } = new();

    public RecordingReviewFlow Review { get; } = new();

    public World World { get; }

    public HeadlessHost Host { get; }

    public PreferenceStore Prefs => World.Prefs;

    /// <summary>Stores <paramref name="record"/> as the saved record, before the settings holder reads it.</summary>
    public SettingsWorld Saved(PlayerData record)
    {
        saveLoad.SavePlayer(record, Prefs);
        return this;
    }

    /// <summary>Creates the settings holder; its creation step runs at once, its first-frame step with the first frame.</summary>
    public GameSettings AddSettings()
    {
        var holder = new SceneObject("GameSettings");
        var settings = holder.AddComponent(new GameSettings { warnings = Warnings, analytics = Analytics, reviewFlow = Review });
        World.Add(holder);
        return settings;
    }

    public AudioManager AddAudio(params Sound[] rows)
    {
        var speaker = new SceneObject("AudioManager");
        var manager = speaker.AddComponent(new AudioManager { sounds = rows });
        World.Add(speaker);
        return manager;
    }

    /// <summary>The stored record's JSON, read without the game's own reader.</summary>
    public JsonElement StoredRecord() => JsonDocument.Parse(saveLoad.Decrypt(Prefs.GetString(saveLoad.RecordKey))).RootElement;

    public void AssertNoExceptions() => Assert.True(World.Errors.Count == 0, Errors.ToString());
}
