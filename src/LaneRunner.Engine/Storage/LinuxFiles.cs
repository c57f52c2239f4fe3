using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace LaneRunner.Engine.Storage;

/// <summary>
/// The few file calls .NET does not offer on Linux: opening a file without blocking when it is a FIFO
/// and without following a symbolic link, making a file only if its name is free, what a path or an
/// open file is (its kind, identity, size and mode), a lock that is ours alone (.NET's own locks also
/// take part in its sharing checks), and a sync of a folder so that a rename in it survives a power cut.
/// </summary>
internal static partial class LinuxFiles
{
    public const int NotPermitted = 1;
    public const int NoSuchFile = 2;
    public const int NoSuchProcess = 3;
    public const int WouldBlock = 11;
    public const int AccessDenied = 13;
    public const int FileExists = 17;
    public const int NotAFolder = 20;
    public const int IsAFolder = 21;
    public const int InvalidArgument = 22;
    public const int ReadOnlyFileSystem = 30;
    public const int SymbolicLinkLoop = 40;
    public const int NotSupported = 95;

    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int ReadWrite = 2;
    private const int Create = 0x40;
    private const int Exclusive = 0x80;
    private const int NoControllingTerminal = 0x100;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int CurrentFolder = -100;
    private const int DoNotFollow = 0x100;
    private const int EmptyPath = 0x1000;
    private const int FollowLink = 0x400;
    private const int UnnamedFile = 0x400000;
    private const uint WantTypeModeLinksInodeSizeModified = 0x1 | 0x2 | 0x4 | 0x40 | 0x100 | 0x200;
    private const int Interrupted = 4;

    // O_NOFOLLOW and O_DIRECTORY are among the few flags whose numbers depend on the processor.
    private static readonly bool ArmNumbers = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;
    private static readonly int NoFollow = ArmNumbers ? 0x8000 : 0x20000;
    private static readonly int Folder = ArmNumbers ? 0x4000 : 0x10000;

    /// <summary>Opens <paramref name="path"/> to read, without waiting for a writer if it is a FIFO; null with the error number when it cannot.</summary>
    public static SafeFileHandle? OpenToRead(string path, out int error) => OpenFile(path, ReadOnly | NonBlocking | CloseOnExec, out error);

    /// <summary>
    /// Opens what is at <paramref name="path"/> itself, never a symbolic link's target (that fails with
    /// <see cref="SymbolicLinkLoop"/>), without waiting if it is a FIFO and without making it a controlling terminal.
    /// </summary>
    public static SafeFileHandle? OpenNoFollow(string path, bool write, out int error) =>
        OpenFile(path, (write ? ReadWrite : ReadOnly) | NoFollow | NonBlocking | NoControllingTerminal | CloseOnExec, out error);

    /// <summary>Makes a new regular file at <paramref name="path"/> and opens it; fails with <see cref="FileExists"/> if anything, a symbolic link too, has the name.</summary>
    public static SafeFileHandle? CreateNew(string path, bool read, int mode, out int error) =>
        OpenFile(path, (read ? ReadWrite : WriteOnly) | Create | Exclusive | NoFollow | CloseOnExec, out error, mode);

    /// <summary>
    /// Makes a regular file with no name in <paramref name="folder"/> (O_TMPFILE), to read and write; it gets a
    /// name with <see cref="TryGiveName"/>, or goes when closed. Fails with <see cref="NotSupported"/>,
    /// <see cref="IsAFolder"/> or <see cref="InvalidArgument"/> where the file system or the system cannot do it.
    /// </summary>
    public static SafeFileHandle? CreateUnnamed(string folder, int mode, out int error) =>
        OpenFile(folder, ReadWrite | UnnamedFile | Folder | CloseOnExec, out error, mode);

    /// <summary>Gives a file made by <see cref="CreateUnnamed"/> the name <paramref name="path"/>; fails with <see cref="FileExists"/> if anything has it.</summary>
    public static bool TryGiveName(SafeFileHandle file, string path, out int error)
    {
        var ok = linkat(CurrentFolder, $"/proc/self/fd/{file.DangerousGetHandle()}", CurrentFolder, path, FollowLink) == 0;
        error = ok ? 0 : Marshal.GetLastPInvokeError();
        return ok;
    }

    /// <summary>Takes an exclusive lock on the open file without waiting; it lasts until the handle is closed or the process ends.</summary>
    public static bool TryLock(SafeFileHandle file, out int error)
    {
        int result;
        do
        {
            result = flock(file, LockExclusive | LockNonBlocking);
            error = result == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        while (result != 0 && error == Interrupted);

        return result == 0;
    }

    /// <summary>What the open file is.</summary>
    public static bool TryStatus(SafeFileHandle file, out FileStatus status, out int error)
    {
        Span<byte> buffer = stackalloc byte[256];
        var ok = statx(file, "", EmptyPath, WantTypeModeLinksInodeSizeModified, ref MemoryMarshal.GetReference(buffer)) == 0;
        return Finish(ok, buffer, out status, out error);
    }

    /// <summary>What is at <paramref name="path"/>: with <paramref name="follow"/> false a symbolic link itself, as lstat tells it.</summary>
    public static bool TryStatus(string path, bool follow, out FileStatus status, out int error)
    {
        Span<byte> buffer = stackalloc byte[256];
        var ok = statx(CurrentFolder, path, follow ? 0 : DoNotFollow, WantTypeModeLinksInodeSizeModified, ref MemoryMarshal.GetReference(buffer)) == 0;
        return Finish(ok, buffer, out status, out error);
    }

    /// <summary>Sets the permission bits of the open file.</summary>
    public static bool TryChangeMode(SafeFileHandle file, int mode, out int error)
    {
        var ok = fchmod(file, mode) == 0;
        error = ok ? 0 : Marshal.GetLastPInvokeError();
        return ok;
    }

    /// <summary>Whether a process with the number is running (one of another user counts too).</summary>
    public static bool ProcessExists(int id) => id > 0 && (kill(id, 0) == 0 || Marshal.GetLastPInvokeError() != NoSuchProcess);

    /// <summary>Makes the folder's entries (a file renamed into it) durable; an error here only loses durability, so it is ignored.</summary>
    public static void SyncFolder(string folder)
    {
        using var handle = OpenFile(folder, ReadOnly | CloseOnExec, out _);
        if (handle is not null)
        {
            _ = fsync(handle);
        }
    }

    /// <summary>The system's text for an error number.</summary>
    public static string ErrorText(int error) => Marshal.GetPInvokeErrorMessage(error);

    private static bool Finish(bool ok, ReadOnlySpan<byte> buffer, out FileStatus status, out int error)
    {
        if (!ok)
        {
            error = Marshal.GetLastPInvokeError();
            status = default;
            return false;
        }

        // struct statx: stx_nlink at 16, stx_mode at 28, stx_ino at 32, stx_size at 40, stx_mtime at 112, stx_dev_major and _minor at 136.
        status = new FileStatus(
            BitConverter.ToUInt16(buffer[28..]),
            BitConverter.ToUInt32(buffer[136..]),
            BitConverter.ToUInt32(buffer[140..]),
            BitConverter.ToUInt64(buffer[32..]),
            BitConverter.ToUInt32(buffer[16..]),
            BitConverter.ToInt64(buffer[40..]),
            BitConverter.ToInt64(buffer[112..]),
            BitConverter.ToUInt32(buffer[120..]));
        error = 0;
        return true;
    }

    private static SafeFileHandle? OpenFile(string path, int flags, out int error, int mode = 420)
    {
        int fd;
        do
        {
            fd = open(path, flags, mode);
            error = fd >= 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        while (fd < 0 && error == Interrupted);

        return fd >= 0 ? new SafeFileHandle(fd, ownsHandle: true) : null;
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(SafeFileHandle file, int operation);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(SafeFileHandle file);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fchmod(SafeFileHandle file, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int process, int signal);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int linkat(int fromFolder, string from, int toFolder, string to, int flags);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(SafeFileHandle directory, string path, int flags, uint mask, ref byte buffer);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int directory, string path, int flags, uint mask, ref byte buffer);
}
