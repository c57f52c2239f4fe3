namespace LaneRunner.Engine.Storage;

// Placeholder shape; the real store replaces this file.
public sealed class PreferenceStore
{
    public static PreferenceStore InMemory() => new();

    public void Flush()
    {
    }

    internal void Tick(double realTime)
    {
    }
}
