using System.Text;

namespace LaneRunner.Engine.Core;

/// <summary>
/// A writer for diagnostics that never throws: a full disk or a closed standard error must not stop
/// the game because it could not say something. What cannot be written is dropped.
/// </summary>
public sealed class SafeWriter : TextWriter
{
    // Looked up at each write, so a redirected console is followed.
    private readonly Func<TextWriter> _inner;

    private SafeWriter(Func<TextWriter> inner) => _inner = inner;

    /// <summary>Standard error, made safe.</summary>
    public static TextWriter StandardError { get; } = new SafeWriter(static () => Console.Error);

    /// <summary>Standard output, made safe.</summary>
    public static TextWriter StandardOutput { get; } = new SafeWriter(static () => Console.Out);

    public override Encoding Encoding => _inner().Encoding;

    public static TextWriter Around(TextWriter writer) => writer as SafeWriter ?? new SafeWriter(() => writer);

    public override void Write(char value) => Try(static (w, v) => w.Write(v), value);

    public override void Write(string? value) => Try(static (w, v) => w.Write(v), value);

    public override void WriteLine(string? value) => Try(static (w, v) => w.WriteLine(v), value);

    public override void Flush() => Try(static (w, _) => w.Flush(), 0);

    private void Try<T>(Action<TextWriter, T> write, T value)
    {
        try
        {
            write(_inner(), value);
        }
        catch (Exception)
        {
            // Nowhere is left to report this to.
        }
    }
}
