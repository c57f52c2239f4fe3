/*
 * Tests what a preference store does when the lock on its data folder goes away, or was not had in
 * the first place. The tests that lose a lock first take it, open a store with it, disturb the
 * lock file and then flush again. What reached the disk is checked by opening a further store on
 * the folder, which reads the file and not the first store's memory. NotSavingReason,
 * HasUnsavedChanges and the warnings then tell two outcomes apart: saving that can still be tried
 * again, and saving that has ended for the session.
 */
using LaneRunner.Engine.Storage;

namespace LaneRunner.Engine.Tests.Storage;

/// <summary>A store that holds its folder's lock: it checks the lock before each write, takes it again when it was lost, and never writes over another game's file.</summary>
public class LockedStoreTests
{
    /// <summary>
    /// The split leaves an empty piece after the last newline; dropping it lets Assert.Single count
    /// warnings.
    /// </summary>
    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Loses the lock twice, in rounds 2 and 3, because the lock taken again must itself be one
    /// that can be lost and regained.
    /// </summary>
    [Theory]
    [MemberData(nameof(LostLock.Cases), MemberType = typeof(LostLock))]
    public void A_lock_lost_while_nobody_else_came_is_taken_again_before_the_next_save(string name, string words)
    {
        using var folder = new TempFolder();
        var where = Path.Combine(folder.Path, "data");
        // The test does not create the data folder inside the temporary one, so taking the lock
        // has to make it. TryTake gives null when it fails, hence the null-forgiving mark.
        using var held = DataFolderLock.TryTake(where, out _, out _)!;
        var warnings = new StringWriter();
        var store = PreferenceStore.Open(where, held, warnings);
        store.SetInt("coins", 1);
        store.Flush();

        for (var round = 2; round <= 3; round++)
        {
            LostLock.Lose(name, where);
            store.SetInt("coins", round);
            store.Flush();

            Assert.Null(store.NotSavingReason);
            Assert.Equal(round, PreferenceStore.Open(where, new StringWriter()).GetInt("coins"));
            // A further attempt has to fail, which shows that the store really holds the lock
            // again. The holder named is this very process, as the test plays both games.
            Assert.Null(DataFolderLock.TryTake(where, out var heldElsewhere, out var problem));
            Assert.True(heldElsewhere);
            Assert.Equal($"held by process {Environment.ProcessId}", problem);
        }

        // Said once, however often it happens.
        var line = Assert.Single(Lines(warnings));
        Assert.Equal($"lanerunner: the lock on the data folder {where} was lost ({words}); took it again before saving", line);
    }

    /// <summary>
    /// Here the other game still holds the lock when the first store flushes, so the first store
    /// cannot take it back and has to give up saving.
    /// </summary>
    [Theory]
    [MemberData(nameof(LostLock.Cases), MemberType = typeof(LostLock))]
    public void A_game_that_took_the_folder_while_the_lock_was_gone_keeps_it_and_its_file(string name, string words)
    {
        using var folder = new TempFolder();
        var where = Path.Combine(folder.Path, "data");
        using var held = DataFolderLock.TryTake(where, out _, out _)!;
        var warnings = new StringWriter();
        var store = PreferenceStore.Open(where, held, warnings);
        store.SetInt("coins", 1);
        store.Flush();

        LostLock.Lose(name, where);
        using var other = DataFolderLock.TryTake(where, out _, out _)!;
        var theirs = PreferenceStore.Open(where, other, new StringWriter());
        theirs.SetInt("coins", 99);
        theirs.Flush();
        // Taken after the other game's save, so the byte comparison below catches any later write,
        // even one that stores the same values.
        var before = File.ReadAllBytes(Path.Combine(where, PreferenceStore.FileName));

        store.SetInt("coins", 2);
        store.Flush();
        // A second change and flush show that the refusal lasts and is not reported again.
        store.SetInt("coins", 3);
        store.Flush();

        Assert.Equal(before, File.ReadAllBytes(Path.Combine(where, PreferenceStore.FileName)));
        Assert.False(store.IsPersistent);
        // Once saving has ended nothing counts as waiting to be saved, although coins is 3 in
        // memory and 99 in the file.
        Assert.False(store.HasUnsavedChanges);
        // The one write counted is the save of coins = 1, made before the lock was lost.
        Assert.Equal(1, store.WriteCount);
        var reason = $"another game took the data folder {where} ({words}; it is held by process {Environment.ProcessId} now)";
        Assert.Equal(reason, store.NotSavingReason);
        Assert.Equal($"lanerunner: {reason}; nothing more will be saved this session", Assert.Single(Lines(warnings)));
        Assert.Equal(3, store.GetInt("coins"));
    }

    [Theory]
    [MemberData(nameof(LostLock.Cases), MemberType = typeof(LostLock))]
    public void A_file_another_game_saved_while_the_lock_was_gone_is_not_written_over(string name, string words)
    {
        using var folder = new TempFolder();
        var where = Path.Combine(folder.Path, "data");
        using var held = DataFolderLock.TryTake(where, out _, out _)!;
        var warnings = new StringWriter();
        var store = PreferenceStore.Open(where, held, warnings);
        store.SetInt("coins", 1);
        store.Flush();

        // Another game starts, saves and ends while this one has no lock.
        LostLock.Lose(name, where);
        // The block ends the other game's hold before the first store flushes. The lock is then
        // free to take, so only the changed file can tell the store that someone else has saved.
        using (var other = DataFolderLock.TryTake(where, out _, out _)!)
        {
            var theirs = PreferenceStore.Open(where, other, new StringWriter());
            theirs.SetInt("coins", 99);
            theirs.Flush();
        }

        store.SetInt("coins", 2);
        store.Flush();

        Assert.Equal(99, PreferenceStore.Open(where, new StringWriter()).GetInt("coins"));
        Assert.False(store.IsPersistent);
        var reason = Assert.IsType<string>(store.NotSavingReason);
        // Only the start is compared, because the text after the colon depends on how the file
        // changed.
        Assert.StartsWith($"another game saved in the data folder {where} ({PreferenceStore.FileName} changed while the lock was gone: ", reason);
        Assert.Equal($"lanerunner: {reason}; nothing more will be saved this session", Assert.Single(Lines(warnings)));
        // The shared cases pass words to each theory, but this reason is worded differently, so
        // the value is discarded.
        _ = words;
    }

    /// <summary>
    /// The lock is in order when the flush starts and is lost while the temporary file is being
    /// written, so a check made only at the start would let the rename replace the other game's 99
    /// with 2.
    /// </summary>
    [Fact]
    public void A_lock_lost_while_a_write_is_under_way_stops_that_write_before_its_rename()
    {
        using var folder = new TempFolder();
        using var held = DataFolderLock.TryTake(folder.Path, out _, out _)!;
        var warnings = new StringWriter();
        var store = PreferenceStore.Open(folder.Path, held, warnings);
        store.SetInt("coins", 1);
        store.Flush();

        // The game stops mid-write (a suspended machine); meanwhile its lock is deleted and another game plays and saves.
        var stopped = false;
        store.WriteThrough = stream =>
        {
            // The flag lets the other game in once, so a later write through this hook would not
            // repeat the takeover. The other lock is released at the end of this block, before the
            // stream goes back to the waiting write.
            if (!stopped)
            {
                stopped = true;
                File.Delete(folder.File(DataFolderLock.FileName));
                using var other = DataFolderLock.TryTake(folder.Path, out _, out _)!;
                var theirs = PreferenceStore.Open(folder.Path, other, new StringWriter());
                theirs.SetInt("coins", 99);
                theirs.Flush();
            }

            return stream;
        };
        store.SetInt("coins", 2);
        store.Flush();

        Assert.Equal(99, PreferenceStore.Open(folder.Path, new StringWriter()).GetInt("coins"));
        // The list has no temporary file in it, so the stopped write must have cleaned up after
        // itself.
        Assert.Equal([DataFolderLock.FileName, PreferenceStore.FileName], folder.FileNames());
        // The stopped write leaves the change pending; it takes the next flush to find that the
        // file was changed and to end saving.
        Assert.True(store.HasUnsavedChanges);

        store.Flush();

        Assert.Equal(99, PreferenceStore.Open(folder.Path, new StringWriter()).GetInt("coins"));
        Assert.False(store.IsPersistent);
        Assert.StartsWith($"another game saved in the data folder {folder.Path} (", store.NotSavingReason);
        Assert.Single(Lines(warnings));
    }

    [Fact]
    public void A_lock_that_cannot_be_had_again_keeps_the_values_in_memory_until_it_can()
    {
        using var folder = new TempFolder();
        using var held = DataFolderLock.TryTake(folder.Path, out _, out _)!;
        var warnings = new StringWriter();
        var store = PreferenceStore.Open(folder.Path, held, warnings);
        var lockPath = folder.File(DataFolderLock.FileName);
        File.Delete(lockPath);
        // A folder in the lock file's place makes taking the lock fail for as long as it stands
        // there, without another game being involved.
        Directory.CreateDirectory(lockPath);

        store.SetInt("coins", 5);
        store.Flush();

        Assert.False(File.Exists(folder.File(PreferenceStore.FileName)));
        Assert.Equal($"cannot lock the data folder {folder.Path} ({DataFolderLock.FileName} in it is a folder, not a plain file)", store.NotSavingReason);
        // Unlike a folder taken by another game, this failure leaves the value 5 waiting for a
        // later flush.
        Assert.True(store.HasUnsavedChanges);
        Assert.Single(Lines(warnings));

        Directory.Delete(lockPath);
        // No value is set again: the flush has to retry the lock by itself, write the pending 5
        // and clear the reason.
        store.Flush();

        Assert.Null(store.NotSavingReason);
        Assert.Equal(5, PreferenceStore.Open(folder.Path, new StringWriter()).GetInt("coins"));
    }

    [Fact]
    public void A_store_without_the_lock_reads_the_file_and_writes_nothing_in_the_folder()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, "{\"ints\": {\"coins\": 7}}");
        var before = File.ReadAllBytes(path);
        var warnings = new StringWriter();
        // This is just text handed to the store, which must repeat it unchanged; no FIFO is made
        // in the folder.
        var reason = $"cannot lock the data folder {folder.Path} ({DataFolderLock.FileName} in it is a FIFO, not a plain file)";

        var store = PreferenceStore.OpenWithoutSaving(folder.Path, reason, warnings);
        store.SetInt("coins", 8);
        store.Flush();

        Assert.Equal(8, store.GetInt("coins"));
        Assert.Equal(before, File.ReadAllBytes(path));
        // Neither a lock file nor a temporary file may appear, since another game may be using the
        // folder.
        Assert.Equal([PreferenceStore.FileName], folder.FileNames());
        Assert.False(store.IsPersistent);
        Assert.Equal(reason, store.NotSavingReason);
        Assert.Equal($"lanerunner: {reason}; nothing will be saved this session, as a second game on the folder could not be kept out", Assert.Single(Lines(warnings)));
    }

    /// <summary>
    /// A store opened for saving moves such a file aside, but without the lock even that rename
    /// could disturb another game, so the file stays under its own name.
    /// </summary>
    [Fact]
    public void A_store_without_the_lock_leaves_a_file_it_cannot_read_where_it_is()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, "not JSON");

        var store = PreferenceStore.OpenWithoutSaving(folder.Path, "cannot lock the data folder", new StringWriter());

        Assert.Equal(0, store.Count);
        Assert.Equal([PreferenceStore.FileName], folder.FileNames());
        Assert.Equal("not JSON", File.ReadAllText(path));
        Assert.NotNull(store.NotSavingReason);
    }
}
