namespace LaneRunner.Desktop.Hosting;

/// <summary>Whether the window smooths edges with 4x multisampling.</summary>
public enum Multisampling
{
    /// <summary>On, unless the OpenGL renderer is a software one, where it costs a third of the frame.</summary>
    Auto,
    On,
    Off,
}
