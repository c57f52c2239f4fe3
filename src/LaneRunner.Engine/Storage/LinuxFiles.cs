using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace LaneRunner.Engine.Storage;

/// <summary>
/// The few file calls .NET does not offer on Linux: opening a file without blocking when it is a FIFO,
/// the kind and size of what was opened, a lock that is ours alone (.NET's own locks also take part in
/// its sharing checks), and a sync of a folder so that a rename in it survives a power cut.
/// </summary>
internal static partial class LinuxFiles
{
    public const int NoSuchFile = 2;
    public const int WouldBlock = 11;

    private const int ReadOnly = 0;
    private const int ReadWrite = 2;
    private const int Create = 0x40;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int EmptyPath = 0x1000;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const int KindMask = 0xF000;
    private const int RegularKind = 0x8000;
    private const int Interrupted = 4;

    /// <summary>Opens <paramref name="path"/> to read, without waiting for a writer if it is a FIFO; null with the error number when it cannot.</summary>
    public static SafeFileHandle? OpenToRead(string path, out int error) => OpenFile(path, ReadOnly | NonBlocking | CloseOnExec, out error);

    /// <summary>Opens <paramref name="path"/> to read and write, making it if it is missing.</summary>
    public static SafeFileHandle? OpenOrCreate(string path, out int error) => OpenFile(path, ReadWrite | Create | CloseOnExec, out error);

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

    /// <summary>Whether the open file is a regular file, and its size.</summary>
    public static bool Describe(SafeFileHandle file, out bool regular, out long size, out int error)
    {
        Span<byte> buffer = stackalloc byte[256];
        if (statx(file, "", EmptyPath, WantTypeAndSize, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            error = Marshal.GetLastPInvokeError();
            regular = false;
            size = 0;
            return false;
        }

        var mode = BitConverter.ToUInt16(buffer[28..]);
        regular = (mode & KindMask) == RegularKind;
        size = BitConverter.ToInt64(buffer[40..]);
        error = 0;
        return true;
    }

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

    private static SafeFileHandle? OpenFile(string path, int flags, out int error)
    {
        int fd;
        do
        {
            fd = open(path, flags, 420);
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

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(SafeFileHandle directory, string path, int flags, uint mask, ref byte buffer);
}
