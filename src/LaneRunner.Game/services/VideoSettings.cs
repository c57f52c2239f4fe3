using System.Globalization;

namespace LaneRunner.Game.Services;

/// <summary>
/// How the local video service behaves: how long a video takes to load, the share of loads that find one,
/// and how long a video plays. Each can be set from the environment; a value that does not read is
/// reported once and the default is kept.
/// </summary>
public sealed record VideoSettings(float LoadSeconds = 2f, float FillRate = 1f, float VideoSeconds = 5f)
{
    public const string LoadVariable = "LANERUNNER_VIDEO_LOAD_SECONDS";
    public const string FillVariable = "LANERUNNER_VIDEO_FILL_RATE";
    public const string LengthVariable = "LANERUNNER_VIDEO_SECONDS";

    public static VideoSettings FromEnvironment(TextWriter warnings) => FromEnvironment(Environment.GetEnvironmentVariable, warnings);

    public static VideoSettings FromEnvironment(Func<string, string?> environment, TextWriter warnings)
    {
        var defaults = new VideoSettings();
        return new VideoSettings(
            Read(environment, LoadVariable, defaults.LoadSeconds, 0f, 600f, warnings),
            Read(environment, FillVariable, defaults.FillRate, 0f, 1f, warnings),
            Read(environment, LengthVariable, defaults.VideoSeconds, 0.1f, 600f, warnings));
    }

    private static float Read(Func<string, string?> environment, string name, float fallback, float min, float max, TextWriter warnings)
    {
        var text = environment(name);
        if (string.IsNullOrWhiteSpace(text))
        {
            return fallback;
        }

        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }

        warnings.WriteLine($"lanerunner: {name} needs a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{text}'; using {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }
}
