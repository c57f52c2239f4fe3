using System.Text.Json;
using System.Text.Json.Serialization;

namespace LaneRunner.Game;

/// <summary>
/// The one-line report of a scripted or headless session. <see cref="LayoutFaults"/> counts what
/// <see cref="Ui.LayoutCheck"/> found on the screen shown at the end; <see cref="Saved"/> whether the
/// session's progress reached the disk.
/// </summary>
public sealed record RunSummary(
    float Seconds,
    long Frames,
    int Runs,
    int Score,
    int TopScore,
    int Coins,
    int Crashes,
    int SegmentsSpawned,
    int Exceptions,
    string? Scene,
    int LaneChanges,
    int Lane,
    int LayoutFaults,
    bool Saved,
    int MissionsCompleted)
{
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    public string ToJson() => JsonSerializer.Serialize(this, Json);
}
