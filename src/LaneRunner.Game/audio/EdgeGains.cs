namespace LaneRunner.Game.Audio;

/// <summary>The rise and end fade of an <see cref="Envelope"/>, worked out once for a loop over its frames.</summary>
internal readonly struct EdgeGains(Envelope shape)
{
    private readonly float _risePerFrame = shape.RisePerFrame;
    private readonly float _fadePerFrame = Envelope.FadePerFrame;

    public int Frames { get; } = shape.Frames;

    public float At(int i) => MathF.Min(1f, i * _risePerFrame) * MathF.Min(1f, (Frames - i) * _fadePerFrame);
}
