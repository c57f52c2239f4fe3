namespace LaneRunner.Game.Audio;

/// <summary>
/// Loudness over a sound's life: a linear rise over <paramref name="Attack"/> seconds, an exponential fall
/// with time constant <paramref name="Decay"/> from the start, and a short fade at the end, so every sound
/// starts and ends at silence and never clicks.
/// </summary>
internal readonly record struct Envelope(float Seconds, float Attack, float Decay)
{
    public const float FadeSeconds = 0.006f;

    public int Frames => (int)MathF.Round(Seconds * ClipWriter.SampleRate);

    /// <summary>Factor by which the fall shrinks the level from one frame to the next.</summary>
    public float DecayPerFrame => MathF.Exp(-1f / (Decay * ClipWriter.SampleRate));

    /// <summary>Gain added per frame during the rise.</summary>
    public float RisePerFrame => 1f / (Attack * ClipWriter.SampleRate);

    public static float FadePerFrame => 1f / (FadeSeconds * ClipWriter.SampleRate);
}
