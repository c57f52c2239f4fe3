namespace LaneRunner.Game.Track.Content;

/// <summary>A content file that cannot be used, with the file and line at fault.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, int line, string problem)
        : base(line > 0 ? $"{file}:{line}: {problem}" : $"{file}: {problem}")
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    /// <summary>Name of the content file.</summary>
    public string File { get; }

    /// <summary>Line of the fault, counted from 1; 0 when the fault is the file as a whole.</summary>
    public int Line { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Problem { get; }
}
