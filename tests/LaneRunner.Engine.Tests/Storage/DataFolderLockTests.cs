/*
 * Checks that a data folder has one holder at a time, and that failing to create the folder is
 * told apart from finding it held. Both tests call TryTake on a folder below a temporary one and
 * judge it by the lock or null, the held-elsewhere flag and the problem text.
 */
using LaneRunner.Engine.Storage;

namespace LaneRunner.Engine.Tests.Storage;

public class DataFolderLockTests
{
    [Fact]
    public void The_folder_has_one_holder_until_it_lets_go()
    {
        using var folder = new TempFolder();
        var where = Path.Combine(folder.Path, "data");

        var first = DataFolderLock.TryTake(where, out var heldElsewhere, out _);
        Assert.NotNull(first);
        Assert.False(heldElsewhere);
        Assert.Equal($"{Environment.ProcessId}\n", ReadPast(first, Path.Combine(where, DataFolderLock.FileName)));

        // The same process asks again while the first lock is alive, and is refused as another
        // process would be.
        var second = DataFolderLock.TryTake(where, out heldElsewhere, out var problem);
        Assert.Null(second);
        Assert.True(heldElsewhere);
        Assert.Equal($"held by process {Environment.ProcessId}", problem);

        first.Dispose();
        using var third = DataFolderLock.TryTake(where, out heldElsewhere, out _);
        Assert.NotNull(third);
        Assert.False(heldElsewhere);
    }

    /// <summary>Reads the lock file as a second game would; .NET's own reads ask for a shared lock, which the holder's refuses.</summary>
    private static string ReadPast(DataFolderLock held, string path)
    {
        Assert.Throws<IOException>(() => File.ReadAllText(path));
        using var file = LinuxFiles.OpenToRead(path, out _)!;
        var buffer = new byte[64];
        var read = RandomAccess.Read(file, buffer, 0);
        // Keeps the lock object reachable until the read is over, so that it cannot be collected,
        // and its file closed, halfway through.
        GC.KeepAlive(held);
        return System.Text.Encoding.ASCII.GetString(buffer, 0, read);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_not_said_to_be_held()
    {
        using var folder = new TempFolder();
        // A plain file stands where the parent folder should be, so creating anything below it
        // must fail.
        File.WriteAllText(folder.File("blocker"), "");
        var where = Path.Combine(folder.File("blocker"), "data");

        var taken = DataFolderLock.TryTake(where, out var heldElsewhere, out var problem);

        Assert.Null(taken);
        Assert.False(heldElsewhere);
        Assert.StartsWith($"cannot create the data folder {where}", problem);
    }
}
