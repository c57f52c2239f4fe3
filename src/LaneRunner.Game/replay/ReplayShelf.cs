using System.Globalization;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Progress;

namespace LaneRunner.Game.Replays;

/// <summary>
/// The replays kept in a folder: the last run's, replaced each run, and one file for each best run, named after its
/// content. Every name is the shelf's own, so nothing read from outside can point out of the folder. A write that
/// fails is one warning line, never an exception (a replay no file can hold is the recorder's fault, and throws as
/// <see cref="ReplayFile.Write"/> does).
/// </summary>
public sealed partial class ReplayShelf(string folder, TextWriter warnings)
{
    /// <summary>The shelf's folder inside the data folder.</summary>
    public const string FolderName = "replays";

    public const string LastFile = "last.lrr";

    public string Folder { get; } = folder;

    private int? _lastRun;

    /// <summary>The shelf in <paramref name="dataFolder"/>'s <see cref="FolderName"/>.</summary>
    public static ReplayShelf InDataFolder(string dataFolder, TextWriter warnings) => new(Path.Combine(dataFolder, FolderName), warnings);

    /// <summary>Whether <paramref name="name"/> is one of the shelf's own file names.</summary>
    public static bool IsShelfName(string? name) => name == LastFile || IsBestName(name) || (name is not null && RunName().IsMatch(name));

    /// <summary>Replaces the last run's replay; false (with a warning) when it could not be written.</summary>
    public bool SaveLast(Replay replay) => TryWrite(LastFile, ReplayFile.Write(replay));

    /// <summary>Keeps a best run's replay; returns its file name for the best runs' row, or "" (with a warning) when it could not be written.</summary>
    public string SaveBest(Replay replay)
    {
        var bytes = ReplayFile.Write(replay);
        var name = $"best-{Convert.ToHexStringLower(SHA256.HashData(bytes).AsSpan(0, 8))}.lrr";
        return TryWrite(name, bytes) ? name : "";
    }

    /// <summary>
    /// Keeps a scripted session's run beside the others: <c>run-0001.lrr</c>, <c>run-0002.lrr</c>... numbered on from the
    /// highest already in the folder. Returns the file name, or "" (with a warning) when it could not be written.
    /// </summary>
    public string SaveRun(Replay replay)
    {
        _lastRun ??= HighestRunNumber();
        var name = $"run-{++_lastRun:D4}.lrr";
        return TryWrite(name, ReplayFile.Write(replay)) ? name : "";
    }

    /// <summary>Removes the best-run files no row of <paramref name="bestRuns"/> points to; other files in the folder are left alone. Returns how many went.</summary>
    public int RemoveUnlisted(BestRuns bestRuns)
    {
        var kept = new HashSet<string>(StringComparer.Ordinal);
        foreach (var run in bestRuns.runs)
        {
            if (run?.replay is { } name)
            {
                kept.Add(name);
            }
        }

        var removed = 0;
        try
        {
            if (!Directory.Exists(Folder))
            {
                return 0;
            }

            foreach (var file in new DirectoryInfo(Folder).EnumerateFiles("best-*.lrr"))
            {
                // A link of the name is not the shelf's.
                if (!IsBestName(file.Name) || kept.Contains(file.Name) || file.LinkTarget is not null)
                {
                    continue;
                }

                file.Delete();
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warnings.WriteLine($"lanerunner: could not remove old replays from {Folder} ({e.Message})");
        }

        return removed;
    }

    /// <summary>The replay in the shelf's file <paramref name="name"/>, or why it cannot be read.</summary>
    public ReplayReading Read(string name)
    {
        if (!IsShelfName(name))
        {
            return ReplayReading.Refused("it is not the name of a replay on the shelf");
        }

        return DataFile.TryRead(Path.Combine(Folder, name), ReplayFile.MaxBytes, out var bytes, out var problem)
            ? ReplayFile.Read(bytes)
            : ReplayReading.Refused(problem);
    }

    private int HighestRunNumber()
    {
        try
        {
            return Directory.Exists(Folder)
                ? Directory.EnumerateFiles(Folder, "run-*.lrr").Select(Path.GetFileName).Select(static n => RunName().Match(n!)).Where(static m => m.Success)
                    .Select(static m => int.Parse(m.Groups[1].ValueSpan, CultureInfo.InvariantCulture)).DefaultIfEmpty(0).Max()
                : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    private static bool IsBestName(string? name) => name is not null && BestName().IsMatch(name);

    private bool TryWrite(string name, byte[] bytes)
    {
        var path = Path.Combine(Folder, name);
        try
        {
            Directory.CreateDirectory(Folder);
            DataFile.Write(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warnings.WriteLine($"lanerunner: could not save the replay {path} ({e.Message})");
            return false;
        }
    }

    [GeneratedRegex(@"^best-[0-9a-f]{16}\.lrr\z", RegexOptions.CultureInvariant)]
    private static partial Regex BestName();

    // Numbers past int's range are no name of the shelf's.
    [GeneratedRegex(@"^run-([0-9]{4,9})\.lrr\z", RegexOptions.CultureInvariant)]
    private static partial Regex RunName();
}
