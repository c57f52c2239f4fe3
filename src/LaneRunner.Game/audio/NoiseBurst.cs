namespace LaneRunner.Game.Audio;

/// <summary>
/// White noise through a resonant filter whose cutoff glides from <paramref name="StartHz"/> to
/// <paramref name="EndHz"/>: whooshes, hats, claps and crashes. <paramref name="Damping"/> runs from about
/// 0.3 (ringing) to 1.4 (soft).
/// </summary>
internal readonly record struct NoiseBurst(FilterMode Mode, float StartHz, float EndHz, float Damping, float Amplitude, Envelope Shape);
