using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace LaneRunner.Engine.Storage;

/// <summary>
/// One game per data folder. The first game holds an exclusive lock on <see cref="FileName"/> in the
/// folder for as long as it runs (the system lets go of it when the process ends, however it ends);
/// two games saving one record would each overwrite what the other banked. The lock is on one file:
/// if the folder or the lock file is deleted or replaced while the game runs, <see cref="Check"/>,
/// asked before each save, sees it and takes the lock again, or says that it cannot.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lanerunner.lock";

    // Rounds of look, open and lock before giving up on a path that keeps changing under us.
    private const int Attempts = 5;

    // How long a second game waits for the holder's process number before it says "another process".
    private const int HolderPatienceMilliseconds = 1000;

    // How long a lock this process itself holds is given to come free (see WaitForHolder).
    private const int OwnHoldPatienceMilliseconds = 200;

    private IDisposable _held;
    private FileStatus _heldFile;

    // The folder the lock was taken in, to tell a deleted folder from a deleted lock file.
    private FileStatus? _heldFolder;

    private DataFolderLock(string folder, string path, IDisposable held, FileStatus heldFile)
    {
        Folder = folder;
        FilePath = path;
        _held = held;
        _heldFile = heldFile;
        _heldFolder = FolderStatus(folder);
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>
    /// Takes the folder for this process, making it if needed. Null when it cannot: <paramref name="heldElsewhere"/>
    /// says whether another process holds it, and <paramref name="problem"/> says why in words.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere, out string problem)
    {
        var path = Path.Combine(folder, FileName);
        var outcome = Take(folder, path, out var held, out var heldFile, out problem);
        heldElsewhere = outcome == LockCheck.HeldElsewhere;
        return held is null ? null : new DataFolderLock(folder, path, held, heldFile);
    }

    /// <summary>
    /// Whether this process still holds the folder: the file at <see cref="FilePath"/> must be the one it
    /// locked. If it is not, the lock is taken again. <paramref name="problem"/> says what became of the
    /// lock (<see cref="LockCheck.TakenAgain"/>), who holds it now (<see cref="LockCheck.HeldElsewhere"/>)
    /// or why it cannot be had (<see cref="LockCheck.Unavailable"/>).
    /// </summary>
    public LockCheck Check(out string problem)
    {
        problem = "";
        if (IsStillHeld)
        {
            return LockCheck.Held;
        }

        var what = WhatBecameOfIt();
        var outcome = Take(Folder, FilePath, out var held, out var heldFile, out var why);
        switch (outcome)
        {
            case LockCheck.Held:
                _held.Dispose();
                _held = held!;
                _heldFile = heldFile;
                _heldFolder = FolderStatus(Folder);
                problem = what;
                return LockCheck.TakenAgain;
            case LockCheck.HeldElsewhere:
                problem = $"{what}; it is {why} now";
                return outcome;
            default:
                problem = why;
                return outcome;
        }
    }

    /// <summary>Whether the file at <see cref="FilePath"/> is still the one this process locked; nothing is changed to find out.</summary>
    public bool IsStillHeld => !OperatingSystem.IsLinux() || IsAt(FilePath, _heldFile);

    public void Dispose() => _held.Dispose();

    private string WhatBecameOfIt()
    {
        if (FolderStatus(Folder) is not { } folder || _heldFolder is not { } held || !folder.IsSameFile(held))
        {
            return "the folder was deleted";
        }

        // The held file lost its last name: deleted (whether or not another was made in its place since); else it was moved.
        var removed = !(_held is SafeFileHandle file && LinuxFiles.TryStatus(file, out var now, out _)) || now.Links == 0;
        return removed ? "its lock file was deleted" : "its lock file was moved";
    }

    private static FileStatus? FolderStatus(string folder) =>
        OperatingSystem.IsLinux() && LinuxFiles.TryStatus(folder, follow: true, out var status, out _) ? status : null;

    private static LockCheck Take(string folder, string path, out IDisposable? held, out FileStatus heldFile, out string problem)
    {
        held = null;
        heldFile = default;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot create the data folder {folder} ({e.Message})";
            return LockCheck.Unavailable;
        }

        if (!OperatingSystem.IsLinux())
        {
            return TakeElsewhere(path, out held, out problem);
        }

        var outcome = TakeOnLinux(path, out var file, out heldFile, out var detail);
        held = file;
        problem = outcome == LockCheck.Unavailable ? $"cannot lock the data folder {folder} ({detail})" : detail;
        return outcome;
    }

    private static LockCheck TakeOnLinux(string path, out SafeFileHandle? held, out FileStatus heldFile, out string problem)
    {
        held = null;
        heldFile = default;
        for (var attempt = 1; ; attempt++)
        {
            var again = attempt < Attempts;
            SafeFileHandle? file;
            var created = false;
            var writable = true;
            if (LinuxFiles.TryStatus(path, follow: false, out var there, out var error))
            {
                // A FIFO or a device is never opened (opening some devices does something), nor a link followed.
                if (!there.IsRegular)
                {
                    problem = $"{FileName} in it is {there.KindName}, not a plain file";
                    return LockCheck.Unavailable;
                }

                file = LinuxFiles.OpenNoFollow(path, write: true, out error);
                if (file is null && error is LinuxFiles.AccessDenied or LinuxFiles.NotPermitted or LinuxFiles.ReadOnlyFileSystem)
                {
                    // flock works on a file opened to read: a lock file the player may not write keeps a second game out all the same.
                    writable = false;
                    file = LinuxFiles.OpenNoFollow(path, write: false, out error);
                }
            }
            else if (error == LinuxFiles.NoSuchFile)
            {
                switch (TryMakeWhole(path, out file, out heldFile, out error))
                {
                    case MadeWhole.Done:
                        held = file;
                        problem = "";
                        return LockCheck.Held;
                    case MadeWhole.NameTaken when again:
                        continue;
                    case MadeWhole.Failed:
                        problem = $"{FileName} cannot be made in it: {LinuxFiles.ErrorText(error)}";
                        return LockCheck.Unavailable;
                }

                // No unnamed files here: the file is made under its name, and numbered and locked at once.
                created = true;
                file = LinuxFiles.CreateNew(path, read: true, 420, out error);
            }
            else
            {
                problem = $"{FileName} in it cannot be looked at: {LinuxFiles.ErrorText(error)}";
                return LockCheck.Unavailable;
            }

            if (file is null)
            {
                // Made, removed or replaced between the look and the open: look again.
                if (again && error is LinuxFiles.FileExists or LinuxFiles.NoSuchFile or LinuxFiles.SymbolicLinkLoop)
                {
                    continue;
                }

                problem = created
                    ? $"{FileName} cannot be made in it: {LinuxFiles.ErrorText(error)}"
                    : $"{FileName} in it cannot be opened: {LinuxFiles.ErrorText(error)}";
                return LockCheck.Unavailable;
            }

            // The look and the open are two steps: what counts is what was opened, and only a plain file is written to.
            if (!LinuxFiles.TryStatus(file, out heldFile, out error) || !heldFile.IsRegular)
            {
                file.Dispose();
                if (again)
                {
                    continue;
                }

                problem = $"{FileName} in it keeps changing";
                return LockCheck.Unavailable;
            }

            if (created)
            {
                // The number is in the file before it can be found locked.
                WriteHolder(file);
            }

            if (!LinuxFiles.TryLock(file, out error))
            {
                if (error != LinuxFiles.WouldBlock)
                {
                    file.Dispose();
                    problem = $"{FileName} in it cannot be locked: {LinuxFiles.ErrorText(error)}";
                    return LockCheck.Unavailable;
                }

                if (WaitForHolder(file, heldFile) is { } holder)
                {
                    file.Dispose();
                    problem = $"held by {holder}";
                    return LockCheck.HeldElsewhere;
                }
            }

            // Locked; but if the path names another file by now (deleted or replaced meanwhile), this lock keeps nobody out.
            if (!IsAt(path, heldFile))
            {
                file.Dispose();
                if (again)
                {
                    continue;
                }

                problem = $"{FileName} in it keeps changing";
                return LockCheck.Unavailable;
            }

            if (writable && !created)
            {
                WriteHolder(file);
            }

            held = file;
            problem = "";
            return LockCheck.Held;
        }
    }

    private enum MadeWhole
    {
        Done,
        NameTaken,
        Unsupported,
        Failed,
    }

    /// <summary>
    /// Makes a new lock file whole before it has a name: unnamed, with this process's number in it and locked,
    /// then named. No game ever finds the folder's lock file empty, or unlocked while a game is taking it.
    /// </summary>
    private static MadeWhole TryMakeWhole(string path, out SafeFileHandle? held, out FileStatus heldFile, out int error)
    {
        held = null;
        heldFile = default;
        var file = LinuxFiles.CreateUnnamed(Path.GetDirectoryName(path)!, 420, out error);
        if (file is null)
        {
            return error is LinuxFiles.NotSupported or LinuxFiles.IsAFolder or LinuxFiles.InvalidArgument or LinuxFiles.NoSuchFile ? MadeWhole.Unsupported : MadeWhole.Failed;
        }

        WriteHolder(file);
        if (!LinuxFiles.TryLock(file, out _) || !LinuxFiles.TryGiveName(file, path, out error) || !LinuxFiles.TryStatus(file, out heldFile, out _))
        {
            file.Dispose();
            return error == LinuxFiles.FileExists ? MadeWhole.NameTaken : MadeWhole.Unsupported;
        }

        held = file;
        return MadeWhole.Done;
    }

    private static bool IsAt(string path, FileStatus file) => LinuxFiles.TryStatus(path, follow: false, out var there, out _) && there.IsSameFile(file);

    /// <summary>
    /// Only the holder writes here: the process number tells the player which game to close. It is
    /// written whole before the old content is cut off, so a reader finds the new number or the old one.
    /// </summary>
    private static void WriteHolder(SafeFileHandle file)
    {
        var id = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        try
        {
            RandomAccess.Write(file, id, 0);
            RandomAccess.SetLength(file, id.Length);
        }
        catch (IOException)
        {
            // The lock holds without the number; the system's list of locks still names the holder.
        }
    }

    /// <summary>
    /// Who holds the lock on <paramref name="file"/>; null if it came free meanwhile and this process took it.
    /// A holder that has just taken the lock may not have written its number yet: it is given a moment. So is
    /// a lock this process holds itself: a child it is starting keeps a copy of its files until it runs its
    /// program, and with them, for that moment, a lock this process has just let go of.
    /// </summary>
    private static string? WaitForHolder(SafeFileHandle file, FileStatus status)
    {
        var start = Environment.TickCount64;
        while (true)
        {
            var waited = Environment.TickCount64 - start;
            var id = HolderInSystemList(status) ?? HolderInFile(file);
            if (id is { } other && (other != Environment.ProcessId || waited >= OwnHoldPatienceMilliseconds))
            {
                return $"process {other}";
            }

            if (waited >= HolderPatienceMilliseconds)
            {
                return "another process";
            }

            Thread.Sleep(10);
            if (LinuxFiles.TryLock(file, out _))
            {
                return null;
            }
        }
    }

    /// <summary>The process the system lists as holding an exclusive flock on the file (/proc/locks); null if there is none it shows.</summary>
    private static int? HolderInSystemList(FileStatus status)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/locks"))
            {
                // "1: FLOCK  ADVISORY  WRITE 2877 fe:00:11657558 0 EOF", the device in hexadecimal; a waiter has "->" after the number.
                var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (fields.Length < 6 || fields[1] != "FLOCK" || fields[3] != "WRITE")
                {
                    continue;
                }

                var where = fields[5].Split(':');
                if (where.Length == 3
                    && uint.TryParse(where[0], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var major) && major == status.DeviceMajor
                    && uint.TryParse(where[1], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var minor) && minor == status.DeviceMinor
                    && ulong.TryParse(where[2], NumberStyles.None, CultureInfo.InvariantCulture, out var inode) && inode == status.Inode
                    && int.TryParse(fields[4], NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0)
                {
                    return id;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No list to read (no /proc): the file's own word is all there is.
        }

        return null;
    }

    /// <summary>The process number the holder wrote in the file, if it names a running process other than this one.</summary>
    private static int? HolderInFile(SafeFileHandle file)
    {
        Span<byte> buffer = stackalloc byte[32];
        try
        {
            var read = RandomAccess.Read(file, buffer, 0);
            var text = buffer[..read];
            var end = text.IndexOf((byte)'\n');
            var first = Encoding.ASCII.GetString(end < 0 ? text : text[..end]).Trim();
            return int.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id != Environment.ProcessId && LinuxFiles.ProcessExists(id) ? id : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static LockCheck TakeElsewhere(string path, out IDisposable? held, out string problem)
    {
        held = null;
        try
        {
            held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = "";
            return LockCheck.Held;
        }
        catch (IOException e)
        {
            // A sharing violation is the only IOException opening an existing lock file gives.
            var heldElsewhere = File.Exists(path);
            problem = heldElsewhere ? "held by another process" : $"cannot lock the data folder {Path.GetDirectoryName(path)} ({e.Message})";
            return heldElsewhere ? LockCheck.HeldElsewhere : LockCheck.Unavailable;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"cannot lock the data folder {Path.GetDirectoryName(path)} ({e.Message})";
            return LockCheck.Unavailable;
        }
    }
}
