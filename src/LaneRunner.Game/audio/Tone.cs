namespace LaneRunner.Game.Audio;

/// <summary>
/// A pitched sound that glides from <paramref name="StartHz"/> to <paramref name="EndHz"/> (exponentially),
/// with the second and third harmonics mixed in at the given levels for a brighter colour.
/// </summary>
internal readonly record struct Tone(float StartHz, float EndHz, float Amplitude, Envelope Shape, float Second = 0f, float Third = 0f)
{
    public static Tone Steady(float hz, float amplitude, Envelope shape, float second = 0f, float third = 0f) =>
        new(hz, hz, amplitude, shape, second, third);
}
