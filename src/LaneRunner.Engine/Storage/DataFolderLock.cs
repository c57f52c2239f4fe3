using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace LaneRunner.Engine.Storage;

/// <summary>
/// One game per data folder. The first game holds an exclusive lock on <see cref="FileName"/> in the
/// folder for as long as it runs (the system lets go of it when the process ends, however it ends);
/// two games saving one record would each overwrite what the other banked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lanerunner.lock";

    private readonly IDisposable _held;

    private DataFolderLock(IDisposable held) => _held = held;

    /// <summary>
    /// Takes the folder for this process, making it if needed. Null when it cannot: <paramref name="heldElsewhere"/>
    /// says whether another process holds it, and <paramref name="problem"/> says why in words.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere, out string problem)
    {
        heldElsewhere = false;
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot create the data folder {folder} ({e.Message})";
            return null;
        }

        return OperatingSystem.IsLinux() ? TakeOnLinux(path, out heldElsewhere, out problem) : TakeElsewhere(path, out heldElsewhere, out problem);
    }

    public void Dispose() => _held.Dispose();

    private static DataFolderLock? TakeOnLinux(string path, out bool heldElsewhere, out string problem)
    {
        heldElsewhere = false;
        var file = LinuxFiles.OpenOrCreate(path, out var error);
        if (file is null)
        {
            problem = $"cannot open the lock file {path} ({LinuxFiles.ErrorText(error)})";
            return null;
        }

        if (!LinuxFiles.TryLock(file, out error))
        {
            heldElsewhere = error == LinuxFiles.WouldBlock;
            problem = heldElsewhere ? $"held by {Holder(file)}" : $"cannot lock {path} ({LinuxFiles.ErrorText(error)})";
            file.Dispose();
            return null;
        }

        // Only the holder writes here: the process number tells the player which game to close.
        var id = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        try
        {
            RandomAccess.SetLength(file, 0);
            RandomAccess.Write(file, id, 0);
        }
        catch (IOException)
        {
            // The lock holds without the number; it only makes the message of a second game plainer.
        }

        problem = "";
        return new DataFolderLock(file);
    }

    private static string Holder(SafeFileHandle file)
    {
        Span<byte> buffer = stackalloc byte[32];
        try
        {
            var read = RandomAccess.Read(file, buffer, 0);
            var text = Encoding.ASCII.GetString(buffer[..read]).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? $"process {id}" : "another process";
        }
        catch (IOException)
        {
            return "another process";
        }
    }

    private static DataFolderLock? TakeElsewhere(string path, out bool heldElsewhere, out string problem)
    {
        heldElsewhere = false;
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = "";
            return new DataFolderLock(stream);
        }
        catch (IOException e)
        {
            // A sharing violation is the only IOException opening an existing lock file gives.
            heldElsewhere = File.Exists(path);
            problem = heldElsewhere ? "held by another process" : $"cannot open the lock file {path} ({e.Message})";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"cannot open the lock file {path} ({e.Message})";
            return null;
        }
    }
}
