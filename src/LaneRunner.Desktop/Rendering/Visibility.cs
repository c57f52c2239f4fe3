namespace LaneRunner.Desktop.Rendering;

/// <summary>How one item is drawn from one camera.</summary>
public enum Visibility : byte
{
    /// <summary>With the full mesh.</summary>
    Fine,

    /// <summary>With the mesh of fewer segments: too small on screen for the difference to show.</summary>
    Coarse,

    /// <summary>Not at all: it cannot change a pixel.</summary>
    Hidden,
}
