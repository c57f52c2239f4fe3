namespace LaneRunner.Desktop.Rendering;

/// <summary>Where a batch goes in a frame's drawing, in drawing order; translucent colours go after every opaque pass.</summary>
public enum RenderPass
{
    /// <summary>The world, written to depth.</summary>
    World,

    /// <summary>Faded out of the way: blended without writing depth, so what is drawn after still shows through it.</summary>
    Faded,

    /// <summary>Drawn over what is faded in front of it (the runner).</summary>
    Foreground,

    /// <summary>Added to the picture last, without writing depth, so a glow never hides what lies behind it.</summary>
    Glow,
}
