namespace LaneRunner.Desktop.Hosting;

/// <summary>The platform could not give the game a window (no display, no OpenGL).</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
