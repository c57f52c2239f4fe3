using System.Globalization;
using System.Text;
using System.Text.Json;
using LaneRunner.Engine.Storage;

namespace LaneRunner.Game.Profile;

/// <summary>
/// What the record reader could not use, kept beside the record so that nothing is lost: whole records
/// under "udata.unreadable.&lt;UTC time&gt;", listed oldest first in <see cref="ListKey"/> so that one can be
/// found again (the store does not list its keys), and the stored text of single fields under
/// "udata.unreadable-fields.&lt;UTC time&gt;", as one JSON object from field to its text.
/// </summary>
internal static class RecordsAside
{
    public const string ListKey = saveLoad.RecordKey + ".unreadable-list";

    // A default no stored string can be the same object as, to tell "not a string" from any text.
    private static readonly string NotText = new('\0', 1);

    /// <summary>Copies the value under <paramref name="from"/>, whatever its type, to a new key; returns that key.</summary>
    public static string KeepRecord(PreferenceStore prefs, string from)
    {
        var key = NewKey(prefs, "unreadable.");
        CopyValue(prefs, from, key);
        var list = prefs.GetString(ListKey);
        prefs.SetString(ListKey, list.Length == 0 ? key : $"{list}\n{key}");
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

        var key = NewKey(prefs, "unreadable-fields.");
        prefs.SetString(key, Encoding.UTF8.GetString(buffer.ToArray()));
        return key;
    }

    /// <summary>The keys of the records kept aside, newest first.</summary>
    public static IEnumerable<string> NewestFirst(PreferenceStore prefs) => OldestFirst(prefs).Reverse();

    /// <summary>The text kept under <paramref name="key"/>, or null when it holds none (another type, or gone).</summary>
    public static string? Text(PreferenceStore prefs, string key)
    {
        var text = prefs.GetString(key, NotText);
        return ReferenceEquals(text, NotText) ? null : text;
    }

    /// <summary>Drops a kept record that has become the live one again.</summary>
    public static void Forget(PreferenceStore prefs, string key)
    {
        prefs.DeleteKey(key);
        var rest = string.Join('\n', OldestFirst(prefs).Where(k => k != key));
        if (rest.Length == 0)
        {
            prefs.DeleteKey(ListKey);
        }
        else
        {
            prefs.SetString(ListKey, rest);
        }
    }

    private static string[] OldestFirst(PreferenceStore prefs) => prefs.GetString(ListKey).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private static string NewKey(PreferenceStore prefs, string kind)
    {
        var stem = $"{saveLoad.RecordKey}.{kind}{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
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
