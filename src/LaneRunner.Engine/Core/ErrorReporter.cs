namespace LaneRunner.Engine.Core;

/// <summary>
/// Catches what a component's callback throws so the frame goes on: each exception is counted, and
/// written with its stack to the error writer once per distinct place.
/// </summary>
public sealed class ErrorReporter
{
    private readonly HashSet<string> _placesSeen = new();
    private readonly TextWriter _writer;

    internal ErrorReporter(TextWriter writer) => _writer = writer;

    /// <summary>Exceptions caught since the world was made.</summary>
    public int Count { get; private set; }

    /// <summary>The first exception caught, for test failures that want to show it.</summary>
    public Exception? First { get; private set; }

    public void Report(Exception exception, Component? source, string callback)
    {
        Count++;
        First ??= exception;
        var place = $"{exception.GetType().FullName}|{source?.GetType().FullName}|{callback}|{FirstFrame(exception)}";
        if (_placesSeen.Add(place))
        {
            var where = source is null ? callback : $"{source.GetType().Name}.{callback} on '{source.Object.Name}'";
            _writer.WriteLine($"lanerunner: exception in {where}: {exception}");
        }
    }

    /// <summary>Runs a callback of <paramref name="component"/>, reporting what it throws.</summary>
    public void Run(Component component, string callback, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            Report(e, component, callback);
        }
    }

    public void Run(Component component, string callback, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Report(e, component, callback);
        }
    }

    public void Run<TArg>(Component component, string callback, Action<Component, TArg> call, TArg argument)
    {
        try
        {
            call(component, argument);
        }
        catch (Exception e)
        {
            Report(e, component, callback);
        }
    }

    private static string FirstFrame(Exception e)
    {
        var trace = e.StackTrace;
        if (trace is null)
        {
            return string.Empty;
        }

        var end = trace.IndexOf('\n');
        return end < 0 ? trace : trace[..end];
    }
}
