using System.Text.Json;
using System.Text.Json.Serialization;

namespace LaneRunner.Game.Replays;

/// <summary>What a re-run made (<paramref name="CrashStep"/>: the step of its last crash, -1 for none), and why it does not count when it does not (<paramref name="Reason"/>).</summary>
public readonly record struct ReplayVerdict(bool Valid, int Score, int Coins, int Steps, int CrashStep, string? Reason)
{
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>A file that could not be re-run at all.</summary>
    public static ReplayVerdict Refused(string reason) => new(false, 0, 0, 0, -1, reason);

    /// <summary>One line of JSON: valid, score, coins, steps, crashStep, and the reason when it is not valid.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, Json);
}
