using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Progress;

/// <summary>
/// The player's progress beside the player record, one preference per part as plain JSON, so that a part
/// that cannot be read is kept aside ("&lt;key&gt;.unreadable.&lt;UTC time&gt;", with one warning line) while
/// the others read. The preference store makes each save whole and keeps the folder to one game.
/// </summary>
public static class ProgressStore
{
    public const string StatisticsKey = "progress.statistics";
    public const string BestRunsKey = "progress.bestruns";
    public const string MissionsKey = "progress.missions";
    public const string AchievementsKey = "progress.achievements";
    public const string DailyKey = "progress.daily";

    /// <summary>
    /// The part stored under <paramref name="key"/>, or a new one when there is none or it cannot be read.
    /// <paramref name="mend"/> brings a read part into range and says whether it changed anything; the stored
    /// text of a part mended or unreadable is kept aside first, as the next save writes over it.
    /// </summary>
    public static T Load<T>(PreferenceStore prefs, string key, JsonTypeInfo<T> type, Func<T, bool> mend, TextWriter warnings)
        where T : class, new()
    {
        if (!prefs.HasKey(key))
        {
            return new T();
        }

        var value = Read(prefs, key, type, out var problem);
        if (value is null)
        {
            var aside = RecordsAside.KeepValue(prefs, key, key);
            prefs.DeleteKey(key);
            warnings.WriteLine($"lanerunner: the saved progress \"{key}\" is unreadable ({problem}); kept it under \"{aside}\" and started it anew");
            return new T();
        }

        if (mend(value))
        {
            var aside = RecordsAside.KeepValue(prefs, key, key);
            warnings.WriteLine($"lanerunner: the saved progress \"{key}\" had values out of range; brought them into range and kept the stored text under \"{aside}\"");
            Save(prefs, key, value, type);
        }

        return value;
    }

    /// <summary>Replaces the stored part; the preference store writes it on its own schedule.</summary>
    public static void Save<T>(PreferenceStore prefs, string key, T value, JsonTypeInfo<T> type) =>
        prefs.SetString(key, JsonSerializer.Serialize(value, type));

    private static T? Read<T>(PreferenceStore prefs, string key, JsonTypeInfo<T> type, out string problem)
        where T : class
    {
        if (RecordsAside.Text(prefs, key) is not { } text)
        {
            problem = "it is not a text value";
            return null;
        }

        try
        {
            var value = JsonSerializer.Deserialize(text, type);
            problem = value is null ? "it is null" : "";
            return value;
        }
        catch (JsonException e)
        {
            problem = $"it is not the JSON of its kind: {e.Message}";
            return null;
        }
    }
}
