using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Profile;

/// <summary>
/// A player record read from its deciphered JSON, brought into range, with what had to be mended: the
/// fields it lacked, those that could not be read (they take their initial values) and those out of range.
/// </summary>
internal sealed class StoredRecord
{
    private static readonly JsonTypeInfo<PlayerData> Info = PlayerDataJsonContext.Default.PlayerData;

    private StoredRecord(PlayerData data) => Data = data;

    public PlayerData Data { get; }

    public List<string> Missing { get; } = [];

    /// <summary>Fields whose stored value is not of their type (a number as text, a fraction, a count beyond 32 bits).</summary>
    public List<string> Unreadable { get; } = [];

    public List<string> OutOfRange { get; private set; } = [];

    /// <summary>The stored JSON of each unreadable or out-of-range field, word for word.</summary>
    public List<KeyValuePair<string, string>> RawText { get; } = [];

    public bool Mended => Missing.Count > 0 || Unreadable.Count > 0 || OutOfRange.Count > 0;

    /// <summary>The record in <paramref name="json"/>; null, with <paramref name="problem"/> said, when it is no JSON object.</summary>
    public static StoredRecord? Read(string json, int characters, out string problem)
    {
        // A good record, by far the usual case, is read in one pass.
        PlayerData? whole = null;
        var strictProblem = "null";
        try
        {
            whole = JsonSerializer.Deserialize(json, Info);
        }
        catch (JsonException e)
        {
            strictProblem = e.Message;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            problem = NotARecord(strictProblem);
            return null;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = NotARecord(strictProblem);
                return null;
            }

            var record = new StoredRecord(whole ?? new PlayerData());
            record.Take(root, fieldByField: whole is null);
            record.Data.CompleteLists();
            record.OutOfRange = record.Data.BringIntoRange(characters);
            foreach (var name in record.Unreadable.Concat(record.OutOfRange))
            {
                record.RawText.Add(new(name, root.GetProperty(name).GetRawText()));
            }

            problem = "";
            return record;
        }
    }

    private static string NotARecord(string why) => $"the deciphered text is not a player record: {WarningText.Shorten(why)}";

    /// <summary>Notes the fields <paramref name="root"/> lacks and, when the record did not read whole, reads it a field at a time.</summary>
    private void Take(JsonElement root, bool fieldByField)
    {
        foreach (var property in Info.Properties)
        {
            if (!root.TryGetProperty(property.Name, out var value))
            {
                Missing.Add(property.Name);
                continue;
            }

            if (!fieldByField)
            {
                continue;
            }

            try
            {
                property.Set!(Data, value.Deserialize(PlayerDataJsonContext.Default.GetTypeInfo(property.PropertyType)!));
            }
            catch (JsonException)
            {
                Unreadable.Add(property.Name);
            }
        }
    }
}
