using System.Globalization;
using LaneRunner.Engine.Core;

namespace LaneRunner.Desktop.Hosting;

/// <summary>
/// The hidden switch that advances every frame by the same time, so that two runs draw the same frames.
/// A value that does not read, or lies out of range, is said once and the real clock is kept.
/// </summary>
public static class FixedStep
{
    public const string Variable = "LANERUNNER_FIXED_STEP";

    // A thousand frames a second of game time: below that a step freezes the game more than it steadies it.
    public const float MinSeconds = 0.001f;

    // The world cuts any longer frame to this, so a larger step would not be the step it runs.
    public const float MaxSeconds = 0.1f;

    public static float? FromEnvironment(TextWriter warnings) => Read(Environment.GetEnvironmentVariable(Variable), warnings);

    /// <summary>Seconds a frame from <paramref name="text"/>; null (the real clock) when it is unset or unusable.</summary>
    public static float? Read(string? text, TextWriter warnings)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var step) && step is >= MinSeconds and <= MaxSeconds)
        {
            return step;
        }

        warnings.WriteLine($"lanerunner: {Variable} needs seconds a frame from {MinSeconds.ToString(CultureInfo.InvariantCulture)} to {MaxSeconds.ToString(CultureInfo.InvariantCulture)}, not '{WarningText.Shorten(text)}'; the game runs on the real clock");
        return null;
    }
}
