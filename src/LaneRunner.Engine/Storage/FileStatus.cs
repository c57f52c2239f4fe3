namespace LaneRunner.Engine.Storage;

/// <summary>What a path or an open file is, as statx tells it: its kind and permission bits, which file it is, how many names it has, its size and when its content last changed.</summary>
internal readonly record struct FileStatus(int Mode, uint DeviceMajor, uint DeviceMinor, ulong Inode, uint Links, long Size, long ModifiedSeconds, uint ModifiedNanoseconds)
{
    private const int KindMask = 0xF000;

    public bool IsRegular => (Mode & KindMask) == 0x8000;

    /// <summary>The read, write and execute bits (never set-user-id and the like).</summary>
    public int Permissions => Mode & 0x1FF;

    /// <summary>The kind in words, for a message about a path that should hold a plain file.</summary>
    public string KindName => (Mode & KindMask) switch
    {
        0x8000 => "a plain file",
        0x4000 => "a folder",
        0x1000 => "a FIFO",
        0xA000 => "a symbolic link",
        0xC000 => "a socket",
        0x2000 or 0x6000 => "a device",
        _ => "not a plain file",
    };

    /// <summary>Whether both name the same file (the same inode of the same file system).</summary>
    public bool IsSameFile(FileStatus other) => Inode == other.Inode && DeviceMajor == other.DeviceMajor && DeviceMinor == other.DeviceMinor;

    /// <summary>Whether both are the same file with the same content as far as size and modification time tell.</summary>
    public bool IsUnchanged(FileStatus other) =>
        IsSameFile(other) && Size == other.Size && ModifiedSeconds == other.ModifiedSeconds && ModifiedNanoseconds == other.ModifiedNanoseconds;
}
