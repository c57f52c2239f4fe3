using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Win32.SafeHandles;

namespace LaneRunner.Engine.Storage;

/// <summary>Reading the preference file without trusting what lies at its path, and replacing it so that a crash leaves the old or the new file whole.</summary>
internal static partial class PreferenceFileAccess
{
    /// <summary>The largest file read; a preference file is a few kilobytes, so anything near this is not one.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    // Names already taken (by a leftover of a killed game, or anything else) are passed over; past this many the write fails.
    private const int TemporaryNameTries = 100;

    // Temporary names are this process's and this attempt's own: nothing left by another game, or put there by anyone, stands in the way.
    private static int s_attempts;

    /// <summary>The next attempt's number, for tests that want a name taken before it is tried.</summary>
    internal static int NextAttempt => Volatile.Read(ref s_attempts);

    public static FileReadOutcome Read(string path, out byte[] bytes, out string problem) => Read(path, out bytes, out problem, out _);

    /// <summary>Reads the file; <paramref name="read"/> is what was read (null where that cannot be told).</summary>
    public static FileReadOutcome Read(string path, out byte[] bytes, out string problem, out FileStatus? read) =>
        OperatingSystem.IsLinux() ? ReadOnLinux(path, out bytes, out problem, out read) : ReadElsewhere(path, out bytes, out problem, out read);

    /// <summary>The temporary file beside <paramref name="path"/> for this process's attempt <paramref name="attempt"/>.</summary>
    public static string TemporaryName(string path, int attempt) =>
        string.Create(CultureInfo.InvariantCulture, $"{path}.{Environment.ProcessId}.{attempt}.tmp");

    /// <summary>
    /// Writes a temporary file of a name no other process or attempt uses beside <paramref name="path"/>, with the
    /// permissions of the file it replaces, flushes it to disk, renames it over the file and syncs the folder. The
    /// temporary file is gone again if anything fails. Returns what is now at the path (null where that cannot be told).
    /// </summary>
    public static FileStatus? Replace(string path, Action<Stream> write) => Replace(path, write, null, out var written) ? written : null;

    /// <summary>
    /// As <see cref="Replace(string, Action{Stream})"/>, asking <paramref name="mayRename"/> at the last moment, just before
    /// the rename: false (the folder's lock was lost while the file was written) leaves the file as it is and returns false.
    /// </summary>
    public static bool Replace(string path, Action<Stream> write, Func<bool>? mayRename, out FileStatus? written) =>
        OperatingSystem.IsLinux() ? ReplaceOnLinux(path, write, mayRename, out written) : ReplaceElsewhere(path, write, mayRename, out written);

    /// <summary>What is at <paramref name="path"/> (a link followed, as <see cref="Read(string, out byte[], out string, out FileStatus?)"/> does); null when nothing is, or where that cannot be told.</summary>
    public static FileStatus? StatusOf(string path, out bool absent)
    {
        absent = false;
        if (!OperatingSystem.IsLinux())
        {
            absent = !Path.Exists(path);
            return null;
        }

        if (LinuxFiles.TryStatus(path, follow: true, out var status, out var error))
        {
            return status;
        }

        absent = error is LinuxFiles.NoSuchFile or LinuxFiles.NotAFolder;
        return null;
    }

    /// <summary>
    /// Removes temporary files of <paramref name="path"/> that games killed in a write left behind: only plain files
    /// of the game's own naming, never this process's. Call it only while holding the folder's lock. Returns how many went.
    /// </summary>
    public static int RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var name = Path.GetFileName(path);
        var removed = 0;
        try
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder, name + ".*"))
            {
                var match = LeftoverPattern().Match(Path.GetFileName(entry));
                if (!match.Success || match.Groups[1].Value != name || match.Groups[2].Value == Environment.ProcessId.ToString(CultureInfo.InvariantCulture))
                {
                    continue;
                }

                // Only a plain file is removed; a folder, a link or a FIFO of the name is not the game's.
                if (OperatingSystem.IsLinux() && !(LinuxFiles.TryStatus(entry, follow: false, out var status, out _) && status.IsRegular))
                {
                    continue;
                }

                File.Delete(entry);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers only take room; the saves work beside them.
        }

        return removed;
    }

    // The temporary names of TemporaryName, and the one fixed name earlier games used.
    [GeneratedRegex(@"^(.+?)(?:\.(\d+)\.\d+)?\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex LeftoverPattern();

    private static bool ReplaceOnLinux(string path, Action<Stream> write, Func<bool>? mayRename, out FileStatus? written)
    {
        written = null;
        // A file the player made read-only, or private, stays so; a new one gets the usual permissions.
        int? mode = LinuxFiles.TryStatus(path, follow: true, out var old, out _) && old.IsRegular ? old.Permissions : null;
        SafeFileHandle? handle = null;
        string? temporary = null;
        var error = 0;
        for (var tries = 0; handle is null && tries < TemporaryNameTries; tries++)
        {
            temporary = TemporaryName(path, Interlocked.Increment(ref s_attempts) - 1);
            handle = LinuxFiles.CreateNew(temporary, read: false, 438, out error);
            if (handle is null && error != LinuxFiles.FileExists)
            {
                break;
            }
        }

        if (handle is null)
        {
            throw new IOException($"cannot make a temporary file beside it: {LinuxFiles.ErrorText(error)}");
        }

        try
        {
            FileStatus status;
            using (var stream = new FileStream(handle, FileAccess.Write))
            {
                write(stream);
                if (mode is { } keep && !LinuxFiles.TryChangeMode(handle, keep, out error))
                {
                    throw new IOException($"cannot give the new file the old one's permissions: {LinuxFiles.ErrorText(error)}");
                }

                stream.Flush(flushToDisk: true);
                if (!LinuxFiles.TryStatus(handle, out status, out error))
                {
                    throw new IOException(LinuxFiles.ErrorText(error));
                }
            }

            if (mayRename?.Invoke() == false)
            {
                TryDelete(temporary!);
                return false;
            }

            File.Move(temporary!, path, overwrite: true);
            LinuxFiles.SyncFolder(Path.GetDirectoryName(path)!);
            written = status;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            handle.Dispose();
            TryDelete(temporary!);
            ThrowIfPastFileSizeLimit(e);
            throw;
        }
    }

    private static bool ReplaceElsewhere(string path, Action<Stream> write, Func<bool>? mayRename, out FileStatus? written)
    {
        written = null;
        string temporary;
        FileStream stream;
        var tries = 0;
        while (true)
        {
            temporary = TemporaryName(path, Interlocked.Increment(ref s_attempts) - 1);
            try
            {
                stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                break;
            }
            catch (IOException) when (++tries < TemporaryNameTries && Path.Exists(temporary))
            {
            }
        }

        try
        {
            using (stream)
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            if (mayRename?.Invoke() == false)
            {
                TryDelete(temporary);
                return false;
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            TryDelete(temporary);
            ThrowIfPastFileSizeLimit(e);
            throw;
        }
    }

    // .NET reports EFBIG (the file would pass this process's file-size limit, ulimit -f) as an argument out of
    // range; it is a failed write like a full disk, and retried as one.
    private static void ThrowIfPastFileSizeLimit(Exception e)
    {
        if (e is ArgumentOutOfRangeException)
        {
            throw new IOException("it would pass the file-size limit of this process (ulimit -f)", e);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder is already failing us; the warning about it is given by the caller.
        }
    }

    private static FileReadOutcome ReadOnLinux(string path, out byte[] bytes, out string problem, out FileStatus? readFile)
    {
        bytes = [];
        readFile = null;
        using var file = LinuxFiles.OpenToRead(path, out var error);
        if (file is null)
        {
            problem = error == LinuxFiles.NoSuchFile ? "" : $"it cannot be opened: {LinuxFiles.ErrorText(error)}";
            return error == LinuxFiles.NoSuchFile ? FileReadOutcome.Absent : FileReadOutcome.CannotRead;
        }

        if (!LinuxFiles.TryStatus(file, out var status, out error))
        {
            problem = $"its kind cannot be told: {LinuxFiles.ErrorText(error)}";
            return FileReadOutcome.CannotRead;
        }

        var size = status.Size;
        if (!status.IsRegular)
        {
            problem = "it is not a regular file";
            return FileReadOutcome.NotAPreferenceFile;
        }

        if (size > MaxBytes)
        {
            problem = TooLarge;
            return FileReadOutcome.NotAPreferenceFile;
        }

        // One byte more than the limit tells a file that grew since its size was taken.
        var buffer = new byte[(int)size + 1];
        var length = 0;
        try
        {
            while (length < MaxBytes + 1)
            {
                if (length == buffer.Length)
                {
                    Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxBytes + 1));
                }

                var read = RandomAccess.Read(file, buffer.AsSpan(length), length);
                if (read == 0)
                {
                    break;
                }

                length += read;
            }
        }
        catch (IOException e)
        {
            problem = $"reading it failed: {e.Message}";
            return FileReadOutcome.CannotRead;
        }

        if (length > MaxBytes)
        {
            problem = TooLarge;
            return FileReadOutcome.NotAPreferenceFile;
        }

        bytes = buffer[..length];
        problem = "";
        readFile = status;
        return FileReadOutcome.Read;
    }

    private static FileReadOutcome ReadElsewhere(string path, out byte[] bytes, out string problem, out FileStatus? readFile)
    {
        bytes = [];
        readFile = null;
        if (Directory.Exists(path))
        {
            problem = "it is a folder";
            return FileReadOutcome.NotAPreferenceFile;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxBytes)
            {
                problem = TooLarge;
                return FileReadOutcome.NotAPreferenceFile;
            }

            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = "";
            return FileReadOutcome.Absent;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read: {e.Message}";
            return FileReadOutcome.CannotRead;
        }

        problem = "";
        return FileReadOutcome.Read;
    }

    private static string TooLarge => $"it is larger than {MaxBytes / (1024 * 1024)} MiB";
}
