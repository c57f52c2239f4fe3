using System.Text.Json.Serialization;

namespace LaneRunner.Game.Profile;

/// <summary>Reads and writes the player record's JSON; generated, so the keys follow the fields' declaration order.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PlayerData))]
internal sealed partial class PlayerDataJsonContext : JsonSerializerContext;
