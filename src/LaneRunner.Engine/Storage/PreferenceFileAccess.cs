namespace LaneRunner.Engine.Storage;

/// <summary>Reading the preference file without trusting what lies at its path, and replacing it so that a crash leaves the old or the new file whole.</summary>
internal static class PreferenceFileAccess
{
    /// <summary>The largest file read; a preference file is a few kilobytes, so anything near this is not one.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    public static FileReadOutcome Read(string path, out byte[] bytes, out string problem) =>
        OperatingSystem.IsLinux() ? ReadOnLinux(path, out bytes, out problem) : ReadElsewhere(path, out bytes, out problem);

    /// <summary>Writes a temporary file beside <paramref name="path"/>, flushes it to disk, renames it over the file and syncs the folder.</summary>
    public static void Replace(string path, string temporary, Action<Stream> write)
    {
        try
        {
            using var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None);
            write(stream);
            stream.Flush(flushToDisk: true);
        }
        catch (ArgumentOutOfRangeException e)
        {
            // How .NET reports EFBIG: the file would pass this process's file-size limit (ulimit -f). Retried as a full disk is.
            throw new IOException("it would pass the file-size limit of this process (ulimit -f)", e);
        }

        File.Move(temporary, path, overwrite: true);
        if (OperatingSystem.IsLinux())
        {
            LinuxFiles.SyncFolder(Path.GetDirectoryName(path)!);
        }
    }

    private static FileReadOutcome ReadOnLinux(string path, out byte[] bytes, out string problem)
    {
        bytes = [];
        using var file = LinuxFiles.OpenToRead(path, out var error);
        if (file is null)
        {
            problem = error == LinuxFiles.NoSuchFile ? "" : $"it cannot be opened: {LinuxFiles.ErrorText(error)}";
            return error == LinuxFiles.NoSuchFile ? FileReadOutcome.Absent : FileReadOutcome.CannotRead;
        }

        if (!LinuxFiles.Describe(file, out var regular, out var size, out error))
        {
            problem = $"its kind cannot be told: {LinuxFiles.ErrorText(error)}";
            return FileReadOutcome.CannotRead;
        }

        if (!regular)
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
        return FileReadOutcome.Read;
    }

    private static FileReadOutcome ReadElsewhere(string path, out byte[] bytes, out string problem)
    {
        bytes = [];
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
