using System.Text.Json.Serialization;

namespace LaneRunner.Game.Progress;

/// <summary>Reads and writes the stored progress; generated, so the keys follow the fields' declaration order.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LifetimeStatistics))]
[JsonSerializable(typeof(BestRuns))]
[JsonSerializable(typeof(Achievements))]
[JsonSerializable(typeof(MissionBoardRecord))]
[JsonSerializable(typeof(DailyScores))]
public sealed partial class ProgressJsonContext : JsonSerializerContext;
