/*
 * Checks DataFolderLock where its lock file is not as expected: something else at the path,
 * misleading content, or a file lost while the lock is held. TryTake gives the lock or null, with
 * whether another holds it and the problem in words; Check tells a holder whether it still has the
 * lock and tries to take a lost one again. One process plays both games, so a holder named in a
 * message is this test's own process. Files are looked at through LinuxFiles where .NET's own
 * calls would follow a link, block or be refused. The tests need Linux and its mkfifo and mknod
 * programs.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using LaneRunner.Engine.Storage;

namespace LaneRunner.Engine.Tests.Storage;

/// <summary>What may lie at the lock's path besides the game's lock file, a lock file deleted or replaced while it is held, and a holder not yet named in it.</summary>
public class DataFolderLockHazardTests
{
    private static readonly bool IsRoot = Environment.UserName == "root";

    public static TheoryData<string, string> NotAPlainFileCases => new()
    {
        // what is put at the lock's path, the words for it
        { "a FIFO", "a FIFO" },
        { "a folder", "a folder" },
        { "a link to the player's notes", "a symbolic link" },
        { "a link to nothing", "a symbolic link" },
        { "a socket", "a socket" },
        { "a device", "a device" },
    };

    [Theory]
    [MemberData(nameof(NotAPlainFileCases))]
    public async Task What_is_no_plain_file_is_not_taken_for_the_lock_and_is_left_as_it_is(string name, string words)
    {
        using var folder = new TempFolder();
        var notes = folder.File("notes.txt");
        File.WriteAllText(notes, "precious text");
        var where = folder.Path;
        var path = folder.File(DataFolderLock.FileName);
        // A case that cannot be set up here ends without checking anything, and so passes.
        if (!Make(name, path, notes, out var keep))
        {
            return;
        }

        // Holds the socket open to the end of the test; for the other cases it is null, which
        // using allows. It is disposed before the folder, in reverse order of declaration.
        using var socket = keep;

        // Holds the inode as well as the kind, so something deleted and made anew at the path
        // would show as a change.
        var before = Describe(path);

        // A FIFO with no writer would hold a plain open for ever.
        var taking = Task.Run(() => (DataFolderLock.TryTake(where, out var elsewhere, out var why), elsewhere, why));
        // If the open does block, WaitAsync throws after ten seconds and the test fails instead of
        // hanging.
        var (taken, heldElsewhere, problem) = await taking.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Null(taken);
        Assert.False(heldElsewhere);
        Assert.Equal($"cannot lock the data folder {where} ({DataFolderLock.FileName} in it is {words}, not a plain file)", problem);
        Assert.Equal(before, Describe(path));
        Assert.Equal("precious text", File.ReadAllText(notes));
        // "nothing" is what the dangling link points to. An open that creates files and follows
        // links would have made it.
        Assert.False(File.Exists(folder.File("nothing")), "the link's target was made");
    }

    /// <summary>
    /// Puts the named thing at the path and returns false if this user cannot. What has to outlive
    /// the call comes back in keep, and the caller disposes it.
    /// </summary>
    private static bool Make(string name, string path, string notes, out IDisposable? keep)
    {
        keep = null;
        switch (name)
        {
            case "a FIFO":
                Run("mkfifo", path);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a link to the player's notes":
                // The target is a bare name, which a symbolic link resolves from its own folder,
                // so it leads to the notes beside it.
                File.CreateSymbolicLink(path, Path.GetFileName(notes));
                break;
            case "a link to nothing":
                File.CreateSymbolicLink(path, "nothing");
                break;
            case "a socket":
                // Kept open: a socket .NET bound is removed when it is closed.
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                keep = socket;
                break;
            default:
                // Only root may make a device node (the same as /dev/null); elsewhere there is nothing to see.
                if (!IsRoot)
                {
                    return false;
                }

                Run("mknod", path, "c", "1", "3");
                break;
        }

        return true;
    }

    /// <summary>
    /// None of these contents names the real holder, so a name taken from the text would be wrong
    /// or absent.
    /// </summary>
    public static TheoryData<string, string> UnnamedHolderCases => new()
    {
        // what the lock file holds while another holds the lock, its content
        { "nothing yet (the holder has just made it)", "" },
        { "the number of a game long gone", "2147483646\n" },
        { "text", "precious text" },
    };

    [Theory]
    [MemberData(nameof(UnnamedHolderCases))]
    public void A_held_lock_names_its_holder_whatever_the_file_says(string name, string content)
    {
        using var folder = new TempFolder();
        var path = folder.File(DataFolderLock.FileName);
        File.WriteAllText(path, content);

        // This process holds the lock through a file of its own, as another game would, and writes nothing in it.
        using var holder = LinuxFiles.OpenNoFollow(path, write: false, out _)!;
        // The lock must be in place before TryTake is called, or the second game would simply get
        // it.
        Assert.True(LinuxFiles.TryLock(holder, out _));

        var second = DataFolderLock.TryTake(folder.Path, out var heldElsewhere, out var problem);

        Assert.Null(second);
        Assert.True(heldElsewhere, name);
        // The holder is this process although the file says otherwise: with "2147483646" in it,
        // the message still gives the test's own id.
        Assert.Equal($"held by process {Environment.ProcessId}", problem);
        // A refused attempt must leave the holder's file as it was, without writing its own number
        // there.
        Assert.Equal(content, ReadPast(path));
    }

    [Fact]
    public async Task A_new_lock_file_is_never_found_without_its_holder_in_it()
    {
        using var folder = new TempFolder();
        var empty = 0;
        var seen = 0;
        // The moment between making the file and naming the holder is short, so one try could miss
        // it. Each round uses a new folder, as only a newly made file can be found empty.
        for (var round = 0; round < 200; round++)
        {
            var where = Path.Combine(folder.Path, $"data{round}");
            Directory.CreateDirectory(where);
            var path = Path.Combine(where, DataFolderLock.FileName);

            // A second game's look at the file, as early as it can: the first moment the name is there.
            using var ready = new Barrier(2);
            var reader = Task.Run(() =>
            {
                ready.SignalAndWait();
                // Ends the reader after five seconds if no file is ever found, so the await below
                // cannot wait for ever.
                var deadline = Environment.TickCount64 + 5000;
                while (Environment.TickCount64 < deadline)
                {
                    using var file = LinuxFiles.OpenToRead(path, out _);
                    if (file is not null)
                    {
                        var buffer = new byte[32];
                        // 0 means that the file was there but empty, the failure looked for; -1
                        // below means it was never opened.
                        return RandomAccess.Read(file, buffer, 0);
                    }
                }

                return -1;
            });

            ready.SignalAndWait();
            // The lock is held until the reader has finished, so the file it opens belongs to a
            // live holder.
            using (DataFolderLock.TryTake(where, out _, out _))
            {
                var read = await reader;
                seen += read >= 0 ? 1 : 0;
                empty += read == 0 ? 1 : 0;
            }
        }

        // Without at least one successful look, a count of no empty files would prove nothing.
        Assert.True(seen > 0);
        Assert.Equal(0, empty);
    }

    [Fact]
    public void A_lock_file_left_by_a_finished_game_is_taken_and_named_anew()
    {
        using var folder = new TempFolder();
        var path = folder.File(DataFolderLock.FileName);
        // Longer than the line that replaces it, so the exact comparison below fails if any of the
        // old text is left.
        File.WriteAllText(path, "2147483646\nand more than one line of it\n");

        using var taken = DataFolderLock.TryTake(folder.Path, out _, out _);

        Assert.NotNull(taken);
        Assert.Equal($"{Environment.ProcessId}\n", ReadPast(path));
    }

    [Theory]
    [MemberData(nameof(LostLock.Cases), MemberType = typeof(LostLock))]
    public void A_lost_lock_is_seen_and_taken_again(string name, string words)
    {
        using var folder = new TempFolder();
        var where = Path.Combine(folder.Path, "data");
        var path = Path.Combine(where, DataFolderLock.FileName);
        // The "data" folder does not exist yet; TryTake makes it along with the lock file.
        using var held = DataFolderLock.TryTake(where, out _, out _)!;
        Assert.Equal(LockCheck.Held, held.Check(out _));

        LostLock.Lose(name, where);

        // Check does the retaking itself and reports it once: the last check in this test is plain
        // Held again.
        Assert.Equal(LockCheck.TakenAgain, held.Check(out var what));
        Assert.Equal(words, what);
        Assert.Equal($"{Environment.ProcessId}\n", ReadPast(path));
        // A second attempt is refused, which shows that the new file is really locked and not just
        // written.
        Assert.Null(DataFolderLock.TryTake(where, out var heldElsewhere, out _));
        Assert.True(heldElsewhere);
        Assert.Equal(LockCheck.Held, held.Check(out _));
    }

    [Fact]
    public void A_lock_taken_by_another_game_while_it_was_gone_is_not_taken_from_it()
    {
        using var folder = new TempFolder();
        using var held = DataFolderLock.TryTake(folder.Path, out _, out _)!;
        // Deleting removes only the name; the first holder's lock stays on the file it has open.
        // The next TryTake therefore makes and locks a different file at the same path, and both
        // succeed.
        File.Delete(folder.File(DataFolderLock.FileName));
        using var other = DataFolderLock.TryTake(folder.Path, out _, out _);
        Assert.NotNull(other);

        Assert.Equal(LockCheck.HeldElsewhere, held.Check(out var problem));
        Assert.Equal($"its lock file was deleted; it is held by process {Environment.ProcessId} now", problem);
        // The first holder's check must not have disturbed the lock of the one that has it now.
        Assert.Equal(LockCheck.Held, other.Check(out _));
    }

    [Fact]
    public void A_lock_path_that_became_no_plain_file_cannot_be_taken_again()
    {
        using var folder = new TempFolder();
        using var held = DataFolderLock.TryTake(folder.Path, out _, out _)!;
        var path = folder.File(DataFolderLock.FileName);
        File.Delete(path);
        Run("mkfifo", path);

        Assert.Equal(LockCheck.Unavailable, held.Check(out var problem));
        Assert.Equal($"cannot lock the data folder {folder.Path} ({DataFolderLock.FileName} in it is a FIFO, not a plain file)", problem);

        File.Delete(path);
        // Unavailable is not final: once the path is free, the same object can take the lock
        // again.
        Assert.Equal(LockCheck.TakenAgain, held.Check(out _));
    }

    /// <summary>The kind, identity and content of what is at the path, without following a link or opening a FIFO or device.</summary>
    private static string Describe(string path)
    {
        Assert.True(LinuxFiles.TryStatus(path, follow: false, out var status, out _));
        var text = $"{status.KindName} {status.Inode} {status.Permissions}";
        // Content is read from a regular file only, since reading a FIFO could block and a link
        // would lead to another file.
        return status.IsRegular ? text + " " + File.ReadAllText(path) : text;
    }

    /// <summary>Reads the lock file as a second game would; .NET's own reads ask for a shared lock, which the holder's refuses.</summary>
    private static string ReadPast(string path)
    {
        using var file = LinuxFiles.OpenToRead(path, out _)!;
        var buffer = new byte[256];
        // One read from the start is enough, as the lock files in these tests are far shorter than
        // 256 bytes.
        var read = RandomAccess.Read(file, buffer, 0);
        return Encoding.ASCII.GetString(buffer, 0, read);
    }

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(program, args);
        process.WaitForExit();
        // A failed set-up stops the test here, before it could check a path where nothing was
        // made.
        Assert.Equal(0, process.ExitCode);
    }
}
