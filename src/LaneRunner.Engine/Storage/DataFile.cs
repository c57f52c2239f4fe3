namespace LaneRunner.Engine.Storage;

/// <summary>A file of the game's own in its data folder, written whole or not at all and read without trusting what lies at its path.</summary>
public static class DataFile
{
    /// <summary>The largest file <see cref="TryRead"/> reads.</summary>
    public const int MaxBytes = PreferenceFileAccess.MaxBytes;

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>: a crash leaves the old file or the new one,
    /// never a part. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be written;
    /// the old file is then as it was.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var content = bytes.ToArray();
        PreferenceFileAccess.Replace(path, stream => stream.Write(content));
    }

    /// <summary>
    /// Reads the file at <paramref name="path"/> when it is a plain file of at most <paramref name="maxBytes"/> bytes (no more
    /// than <see cref="MaxBytes"/>); otherwise false, with <paramref name="problem"/> saying why in a few words.
    /// </summary>
    public static bool TryRead(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxBytes, MaxBytes);
        var outcome = PreferenceFileAccess.Read(path, out bytes, out problem);
        if (outcome == FileReadOutcome.Absent)
        {
            problem = "there is no such file";
            return false;
        }

        if (outcome != FileReadOutcome.Read)
        {
            return false;
        }

        if (bytes.Length > maxBytes)
        {
            bytes = [];
            problem = $"it is larger than {maxBytes} bytes";
            return false;
        }

        return true;
    }
}
