using System.Text;

namespace LaneRunner.Desktop.Hosting;

/// <summary>
/// Gamepad mappings in SDL's format (one pad a line) loaded over the ones GLFW has built in: a
/// <see cref="FileName"/> in the data folder, then <see cref="EnvironmentVariable"/>, so that mappings given
/// for one launch win over the kept file. A source that cannot be used costs one warning line and changes nothing.
/// </summary>
public static class GamepadMappings
{
    public const string FileName = "gamecontrollerdb.txt";

    public const string EnvironmentVariable = "SDL_GAMECONTROLLERCONFIG";

    /// <summary>The largest file read: SDL's whole community list of pads is about a third of this.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>
    /// Hands the file in <paramref name="dataFolder"/> (if there is one) and then <paramref name="environment"/>
    /// (if set) to <paramref name="apply"/>, which loads them and says how many of their mapping lines were
    /// rejected; what goes wrong with each is one line on <paramref name="errors"/>.
    /// </summary>
    public static void Load(string? dataFolder, string? environment, Func<string, int> apply, TextWriter errors)
    {
        if (dataFolder is not null)
        {
            var path = Path.Combine(dataFolder, FileName);
            var text = ReadFile(path, out var problem);
            if (problem is not null)
            {
                NotLoaded(errors, path, problem);
            }
            else if (text is not null)
            {
                Apply(text, path, apply, errors);
            }
        }

        if (!string.IsNullOrEmpty(environment))
        {
            Apply(environment, EnvironmentVariable, apply, errors);
        }
    }

    /// <summary>The text of the mapping file at <paramref name="path"/>; null when there is none, or when it cannot be used and <paramref name="problem"/> says why.</summary>
    public static string? ReadFile(string path, out string? problem)
    {
        problem = null;
        if (Directory.Exists(path))
        {
            problem = "it is a folder";
            return null;
        }

        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return null;
            }

            // A link's own size is that of the name it holds; what counts is the file it leads to.
            var file = info.LinkTarget is null ? info : info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
            var size = file.Length;
            if (size > MaxBytes)
            {
                problem = TooLarge;
                return null;
            }

            // A FIFO or a device tells no size: opened, it could keep the game waiting, or feed it for ever.
            if (size == 0)
            {
                return string.Empty;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // One byte more than the limit tells a file that grew since its size was taken.
            var buffer = new byte[MaxBytes + 1];
            var length = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (length > MaxBytes)
            {
                problem = TooLarge;
                return null;
            }

            return Encoding.UTF8.GetString(buffer, 0, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read: {e.Message}";
            return null;
        }
    }

    /// <summary>Why <paramref name="text"/> is no mapping text to hand over, or null when it may be.</summary>
    public static string? Check(string text)
    {
        // GLFW takes the text as a C string: it would stop at the first zero byte without a word.
        if (text.Contains('\0', StringComparison.Ordinal))
        {
            return "it is not text";
        }

        return CountMappingLines(text) == 0 ? "it holds no mapping lines" : null;
    }

    /// <summary>The lines GLFW reads as mappings: those that begin with a hex digit (of a pad's GUID); it passes over the rest (comments, blank lines).</summary>
    public static int CountMappingLines(string text)
    {
        var count = 0;
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]))
            {
                count++;
            }
        }

        return count;
    }

    private static void Apply(string text, string source, Func<string, int> apply, TextWriter errors)
    {
        if (Check(text) is { } problem)
        {
            NotLoaded(errors, source, problem);
            return;
        }

        var lines = CountMappingLines(text);
        var rejected = Math.Min(apply(text), lines);
        if (rejected > 0)
        {
            var rest = rejected < lines ? "the others are loaded and " : "";
            errors.WriteLine($"lanerunner: gamepad mappings in {source}: GLFW rejected {rejected} of {lines} mapping lines; {rest}the built-in mappings stay");
        }
    }

    private static void NotLoaded(TextWriter errors, string source, string problem) =>
        errors.WriteLine($"lanerunner: gamepad mappings in {source} not loaded: {problem}; the built-in mappings stay");

    private static string TooLarge => $"it is larger than {MaxBytes / (1024 * 1024)} MiB";
}
