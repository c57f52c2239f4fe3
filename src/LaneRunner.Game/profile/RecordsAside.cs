using System.Globalization;
using System.Text;
using System.Text.Json;
using LaneRunner.Engine.Storage;

namespace LaneRunner.Game.Profile;

/// <summary>
/// What the record reader could not use, kept beside the record so that nothing is lost: whole records
/// under "udata.unreadable.&lt;UTC time&gt;" (as earlier versions kept them too, so theirs are found again),
/// and the stored text of single fields under "udata.unreadable-fields.&lt;UTC time&gt;", as one JSON object
/// from field to its text.
/// </summary>
internal static class RecordsAside
{
    private const string RecordPrefix = saveLoad.RecordKey + ".unreadable.";

    // A default no stored string can be the same object as, to tell "not a string" from any text.
    private static readonly string NotText = new('\0', 1);

    /// <summary>Copies the value under <paramref name="from"/>, whatever its type, to a new key; returns that key.</summary>
    public static string KeepRecord(PreferenceStore prefs, string from) => KeepValue(prefs, from, saveLoad.RecordKey);

    /// <summary>Copies the value under <paramref name="from"/> to a new key "&lt;<paramref name="stem"/>&gt;.unreadable.&lt;UTC time&gt;"; returns that key.</summary>
    public static string KeepValue(PreferenceStore prefs, string from, string stem)
    {
        var key = NewKey(prefs, stem, "unreadable.");
        CopyValue(prefs, from, key);
        return key;
    }

    /// <summary>Keeps the stored JSON of fields by name; returns the key it is kept under.</summary>
    public static string KeepFields(PreferenceStore prefs, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (name, raw) in fields)
            {
                writer.WritePropertyName(name);
                writer.WriteRawValue(raw, skipInputValidation: true);
            }

            writer.WriteEndObject();
        }

        var key = NewKey(prefs, saveLoad.RecordKey, "unreadable-fields.");
        prefs.SetString(key, Encoding.UTF8.GetString(buffer.ToArray()));
        return key;
    }

    /// <summary>The keys of the records kept aside, newest first: the UTC times in their names sort as they came.</summary>
    public static IEnumerable<string> NewestFirst(PreferenceStore prefs) =>
        prefs.Keys.Where(static k => k.StartsWith(RecordPrefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).Reverse().ToList();

    /// <summary>The text kept under <paramref name="key"/>, or null when it holds none (another type, or gone).</summary>
    public static string? Text(PreferenceStore prefs, string key)
    {
        var text = prefs.GetString(key, NotText);
        return ReferenceEquals(text, NotText) ? null : text;
    }

    /// <summary>Drops a kept record that has become the live one again.</summary>
    public static void Forget(PreferenceStore prefs, string key) => prefs.DeleteKey(key);

    private static string NewKey(PreferenceStore prefs, string of, string kind)
    {
        var stem = $"{of}.{kind}{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        var key = stem;
        for (var n = 2; prefs.HasKey(key); n++)
        {
            key = $"{stem}-{n}";
        }

        return key;
    }

    private static void CopyValue(PreferenceStore prefs, string from, string to)
    {
        if (Text(prefs, from) is { } text)
        {
            prefs.SetString(to, text);
            return;
        }

        // Two defaults that differ tell an int apart from a float.
        var number = prefs.GetInt(from, 0);
        if (number == prefs.GetInt(from, 1))
        {
            prefs.SetInt(to, number);
            return;
        }

        prefs.SetFloat(to, prefs.GetFloat(from));
    }
}
