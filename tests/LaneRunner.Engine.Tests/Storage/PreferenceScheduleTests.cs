/*
 * Checks when a preference store writes its file: the first unsaved change starts a wait of a
 * second, and later changes join the same write. Some tests call Tick with made-up times, while
 * others let a HeadlessHost run frames so that the world does the ticking. WriteCount shows how
 * often the file was written, and a reopened store shows which value reached it.
 */
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Storage;

namespace LaneRunner.Engine.Tests.Storage;

public class PreferenceScheduleTests
{
    /// <summary>
    /// A change at 0.1 is seen by the tick at 0.1 and written by the tick at 1.1. The one at 1.5
    /// then starts a wait of its own, which ends at 2.5, so a last tick at 2.4 still finds a single
    /// write.
    /// </summary>
    public static TheoryData<string, (double Time, int Value)[], double, int> ScheduleCases => new()
    {
        // name, changes (real time, value; a change at time t is seen by the tick at t), time of the last tick, writes
        { "nothing changed", [], 10, 0 },
        { "one change waits a second", [(0.1, 1)], 1.0, 0 },
        { "one change is written a second after it was seen", [(0.1, 1)], 1.1, 1 },
        { "changes within a second coalesce", [(0.1, 1), (0.2, 2), (0.9, 3)], 2.5, 1 },
        { "a change after the write starts a new wait", [(0.1, 1), (1.5, 2)], 2.4, 1 },
        { "and is written a second later", [(0.1, 1), (1.5, 2)], 2.5, 2 },
        { "setting the same value changes nothing", [(0.1, 5), (1.5, 5), (1.7, 5)], 5, 1 },
    };

    [Theory]
    [MemberData(nameof(ScheduleCases))]
    public void Changes_are_written_about_a_second_after_the_first_unsaved_one(string name, (double Time, int Value)[] changes, double until, int writes)
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path, new StringWriter());
        var next = 0;
        // Counts whole ticks of a tenth of a second, so that rounding errors do not add up over
        // time; the last tick is included.
        for (var tick = 0; tick <= (int)Math.Round(until * 10); tick++)
        {
            var now = tick / 10.0;
            // Changes due now go in before the tick, and the small margin keeps a rounding
            // difference from delaying one to the next tick.
            while (next < changes.Length && changes[next].Time <= now + 1e-9)
            {
                store.SetInt("n", changes[next++].Value);
            }

            store.Tick(now);
        }

        Assert.True(writes == store.WriteCount, $"{name}: {store.WriteCount} writes");
        // While a change is still waiting, as at 2.4 in the fifth case, the file rightly lacks the
        // last value, so reading back is skipped.
        if (writes > 0 && !store.HasUnsavedChanges)
        {
            Assert.Equal(changes[^1].Value, PreferenceStore.Open(folder.Path, new StringWriter()).GetInt("n"));
        }
    }

    [Fact]
    public void Changes_every_frame_are_written_at_most_about_once_a_second()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path, new StringWriter());
        var host = new HeadlessHost(new World(new WorldOptions { Preferences = store }), 1f / 60f);
        for (var i = 0; i < 300; i++)
        {
            // A new value on every frame must not push the write back, since the wait runs from
            // the first unsaved change and not from the latest.
            store.SetInt("coins", i);
            host.Step();
        }

        // 5 s of play: writes at about 1, 2, 3 and 4 s, the last changes still waiting.
        Assert.InRange(store.WriteCount, 4, 5);
        Assert.True(store.HasUnsavedChanges);
        // Shutting the world down writes what is still waiting, so the last value, 299, reaches
        // the file.
        host.World.Shutdown();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(299, PreferenceStore.Open(folder.Path, new StringWriter()).GetInt("coins"));
    }

    [Fact]
    public void Flush_writes_at_once_and_only_when_something_changed()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path, new StringWriter());
        store.Flush();
        Assert.Equal(0, store.WriteCount);
        Assert.False(File.Exists(store.FilePath));

        store.SetInt("music", 0);
        // This tick starts the wait at 0, but the flush does not sit it out. The tick at 5 must
        // then find nothing left to write.
        store.Tick(0);
        store.Flush();
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(0, PreferenceStore.Open(folder.Path, new StringWriter()).GetInt("music", 1));
        store.Tick(5);
        store.Flush();
        Assert.Equal(1, store.WriteCount);
    }

    [Fact]
    public void The_world_ticks_the_store_at_the_end_of_every_frame_in_real_time()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path, new StringWriter());
        var world = new World(new WorldOptions { Preferences = store });
        // Stops game time, so the write below can only come from a clock that ignores the time
        // scale.
        world.Time.TimeScale = 0f;
        var host = new HeadlessHost(world, 0.1f);
        store.SetInt("sound", 1);
        // The end of the first frame sees the change. Ten frames put the last tick 0.9 s after
        // that, and the eleventh makes it a full second.
        host.RunFrames(10);
        Assert.Equal(0, store.WriteCount);
        host.RunFrames(1);
        Assert.Equal(1, store.WriteCount);
    }
}
