using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace LaneRunner.Engine.Storage;

/// <summary>
/// The preference file: one JSON object with the sections "ints", "floats" and "strings", each an
/// object from key to value. A key lives in one section only. Floats that JSON cannot hold as
/// numbers (NaN, infinities) are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PreferenceFileFormat
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is never embedded in HTML; keep Base64 '+' and non-ASCII text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void Write(Stream stream, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        WriteSection(writer, IntsSection, PreferenceKind.Int, keys, values);
        WriteSection(writer, FloatsSection, PreferenceKind.Float, keys, values);
        WriteSection(writer, StringsSection, PreferenceKind.String, keys, values);
        writer.WriteEndObject();
    }

    /// <summary>Reads a whole file into <paramref name="values"/>; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static void Read(byte[] bytes, Dictionary<string, PreferenceValue> values)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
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
                var kind = section.Name switch
                {
                    IntsSection => PreferenceKind.Int,
                    FloatsSection => PreferenceKind.Float,
                    StringsSection => PreferenceKind.String,
                    _ => throw new InvalidDataException($"unknown section \"{section.Name}\""),
                };
                ReadSection(section, kind, values);
            }
        }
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

    private static void ReadSection(JsonProperty section, PreferenceKind kind, Dictionary<string, PreferenceValue> values)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"section \"{section.Name}\" is {Describe(section.Value.ValueKind)}, not an object");
        }

        foreach (var entry in section.Value.EnumerateObject())
        {
            var value = kind switch
            {
                PreferenceKind.Int => ReadInt(section.Name, entry),
                PreferenceKind.Float => ReadFloat(section.Name, entry),
                _ => ReadString(section.Name, entry),
            };
            if (!values.TryAdd(entry.Name, value))
            {
                throw new InvalidDataException($"key \"{entry.Name}\" appears more than once");
            }
        }
    }

    private static PreferenceValue ReadInt(string section, JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var i)
            ? PreferenceValue.Of(i)
            : throw Wrong(section, entry, "a whole number");

    private static PreferenceValue ReadFloat(string section, JsonProperty entry)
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

        throw Wrong(section, entry, "a number");
    }

    private static PreferenceValue ReadString(string section, JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.String
            ? PreferenceValue.Of(entry.Value.GetString()!)
            : throw Wrong(section, entry, "a string");

    private static InvalidDataException Wrong(string section, JsonProperty entry, string expected) =>
        new($"\"{section}.{entry.Name}\" is {Describe(entry.Value)}, not {expected}");

    private static string Describe(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number ? $"the number {value.GetRawText()}" : Describe(value.ValueKind);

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
