using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Storage;

/// <summary>
/// The preference file: one JSON object with the sections "ints", "floats" and "strings", each an
/// object from key to value. A key lives in one section only. Floats that JSON cannot hold as
/// numbers (NaN, infinities) are written as the strings "NaN", "Infinity" and "-Infinity". What a
/// reader could not take in (an entry of the wrong type, a section it does not know) is kept word for
/// word in the section "unreadable", under the name of where it stood, so one bad entry loses nothing.
/// </summary>
internal static class PreferenceFileFormat
{
    public const string UnreadableSection = "unreadable";

    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is never embedded in HTML; keep Base64 '+' and non-ASCII text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void Write(Stream stream, IReadOnlyDictionary<string, PreferenceValue> values, IReadOnlyList<KeptEntry> kept)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        WriteSection(writer, IntsSection, PreferenceKind.Int, keys, values);
        WriteSection(writer, FloatsSection, PreferenceKind.Float, keys, values);
        WriteSection(writer, StringsSection, PreferenceKind.String, keys, values);
        if (kept.Count > 0)
        {
            writer.WriteStartObject(UnreadableSection);
            foreach (var entry in kept)
            {
                writer.WritePropertyName(entry.Name);
                writer.WriteRawValue(entry.RawJson);
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads a file into <paramref name="values"/>, entry by entry: what cannot be taken in goes to
    /// <paramref name="kept"/>, with a line for each in <paramref name="problems"/> (entries kept by an
    /// earlier read come back without one). Throws <see cref="InvalidDataException"/> only when
    /// nothing in the file can be read: it is not JSON, or not an object. A UTF-8 byte-order mark is skipped.
    /// </summary>
    public static void Read(byte[] bytes, Dictionary<string, PreferenceValue> values, List<KeptEntry> kept, List<string> problems)
    {
        var text = bytes.AsMemory();
        if (text.Span.StartsWith(ByteOrderMark))
        {
            text = text[ByteOrderMark.Length..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not valid JSON: {e.Message}", e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"the top level is {Describe(root.ValueKind)}, not an object");
            }

            foreach (var section in root.EnumerateObject())
            {
                ReadSection(section, values, kept, problems);
            }
        }
    }

    /// <summary>Adds an entry to those kept, renamed with a number if its name is taken.</summary>
    public static void Keep(List<KeptEntry> kept, string name, string rawJson)
    {
        var unique = name;
        for (var n = 2; kept.Exists(e => e.Name == unique); n++)
        {
            unique = $"{name}-{n}";
        }

        kept.Add(new KeptEntry(unique, rawJson));
    }

    private static void WriteSection(Utf8JsonWriter writer, string name, PreferenceKind kind, List<string> keys, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        writer.WriteStartObject(name);
        foreach (var key in keys)
        {
            var value = values[key];
            if (value.Kind != kind)
            {
                continue;
            }

            switch (kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumber(key, value.Int);
                    break;
                case PreferenceKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumber(key, value.Float);
                    break;
                case PreferenceKind.Float:
                    writer.WriteString(key, value.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString(key, value.String);
                    break;
            }
        }

        writer.WriteEndObject();
    }

    private static void ReadSection(JsonProperty section, Dictionary<string, PreferenceValue> values, List<KeptEntry> kept, List<string> problems)
    {
        PreferenceKind kind;
        switch (section.Name)
        {
            case IntsSection:
                kind = PreferenceKind.Int;
                break;
            case FloatsSection:
                kind = PreferenceKind.Float;
                break;
            case StringsSection:
                kind = PreferenceKind.String;
                break;
            case UnreadableSection when section.Value.ValueKind == JsonValueKind.Object:
                foreach (var entry in section.Value.EnumerateObject())
                {
                    Keep(kept, entry.Name, entry.Value.GetRawText());
                }

                return;
            default:
                Keep(kept, section.Name, section.Value.GetRawText());
                problems.Add($"unknown section \"{WarningText.Shorten(section.Name)}\"");
                return;
        }

        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            Keep(kept, section.Name, section.Value.GetRawText());
            problems.Add($"section \"{WarningText.Shorten(section.Name)}\" is {Describe(section.Value.ValueKind)}, not an object");
            return;
        }

        foreach (var entry in section.Value.EnumerateObject())
        {
            var name = $"{section.Name}.{entry.Name}";
            var value = kind switch
            {
                PreferenceKind.Int => ReadInt(entry),
                PreferenceKind.Float => ReadFloat(entry),
                _ => ReadString(entry),
            };
            string? problem = null;
            if (value is null)
            {
                problem = $"\"{WarningText.Shorten(name)}\" is {Describe(entry.Value)}, not {Expected(kind)}";
            }
            else if (!values.TryAdd(entry.Name, value.Value))
            {
                problem = $"key \"{WarningText.Shorten(entry.Name)}\" appears more than once";
            }

            if (problem is not null)
            {
                Keep(kept, name, entry.Value.GetRawText());
                problems.Add(problem);
            }
        }
    }

    private static string Expected(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "a whole number",
        PreferenceKind.Float => "a number",
        _ => "a string",
    };

    private static PreferenceValue? ReadInt(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var i) ? PreferenceValue.Of(i) : null;

    private static PreferenceValue? ReadFloat(JsonProperty entry)
    {
        var v = entry.Value;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f))
        {
            return PreferenceValue.Of(f);
        }

        if (v.ValueKind == JsonValueKind.String && v.GetString() is "NaN" or "Infinity" or "-Infinity")
        {
            return PreferenceValue.Of(float.Parse(v.GetString()!, CultureInfo.InvariantCulture));
        }

        return null;
    }

    private static PreferenceValue? ReadString(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.String ? PreferenceValue.Of(entry.Value.GetString()!) : null;

    private static string Describe(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number ? $"the number {WarningText.Shorten(value.GetRawText())}" : Describe(value.ValueKind);

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => kind.ToString(),
    };
}
