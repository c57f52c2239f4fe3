using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Storage;
using LaneRunner.Engine.Tests.Storage;

namespace LaneRunner.Engine.Tests.Core;

/// <summary>Diagnostics that cannot be written (a full disk, a closed standard error) never stop the game.</summary>
public class SafeWriterTests
{
    /// <summary>A writer on a full disk: every write throws as a console stream does.</summary>
    private sealed class FullDiskWriter : StringWriter
    {
        public int Attempts { get; private set; }

        public override void Write(char value) => Fail();

        public override void Write(string? value) => Fail();

        public override void WriteLine(string? value) => Fail();

        private void Fail()
        {
            Attempts++;
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_store_warning_that_cannot_be_written_is_dropped()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(PreferenceStore.FileName), "not json");
        var full = new FullDiskWriter();

        var store = PreferenceStore.Open(folder.Path, full);

        Assert.Equal(1, full.Attempts);
        Assert.True(store.IsPersistent);
    }

    [Fact]
    public void A_store_whose_write_fails_on_a_full_standard_error_keeps_the_frames_going()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path, new FullDiskWriter());
        var world = new World(new WorldOptions { Preferences = store, ErrorWriter = new FullDiskWriter() });
        var host = new HeadlessHost(world, 0.1f);

        // A folder where the file goes: the write fails, and so does the warning about it.
        Directory.CreateDirectory(folder.File(PreferenceStore.FileName));
        store.SetInt("coins", 5);
        host.RunFrames(40);

        Assert.Equal(40, world.Time.FrameCount);
        Assert.Equal(0, world.Errors.Count);
        Assert.StartsWith("cannot write the preferences file", store.NotSavingReason);
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void An_exception_that_cannot_be_written_is_still_counted()
    {
        var world = new World(new WorldOptions { ErrorWriter = new FullDiskWriter() });
        var exception = new InvalidOperationException("boom");

        world.Errors.Report(exception, null, "Test");

        Assert.Equal(1, world.Errors.Count);
        Assert.Same(exception, world.Errors.First);
    }
}
