/*
 * Runs the game as a process of its own to record a session, then again with --replay on single
 * recordings, and checks the exit code and the JSON verdict on standard output. A recording that
 * holds gives exit code 0 and its figures; a refused one gives 4 and a reason. The tests share one
 * recorded session through RecordedSessionAsync, so they must leave its recordings as they are and
 * write altered ones under other names.
 */
using System.Text.Json;
using LaneRunner.Desktop.Tests.Support;
using LaneRunner.Engine.Storage;
using LaneRunner.Game.Meta;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Replays;

namespace LaneRunner.Desktop.Tests;

/// <summary>A scripted session records its runs; the game re-runs a recording headless and says whether it makes its claim.</summary>
public sealed class ReplayProcessTests
{
    [Fact]
    public async Task A_scripted_session_writes_each_run_and_each_re_runs_headless_to_its_claim()
    {
        var runs = await RecordedSessionAsync();
        // The pattern also keeps out the damaged copies that another test writes into this same
        // folder.
        var files = Directory.GetFiles(runs, "run-*.lrr").Order(StringComparer.Ordinal).ToArray();
        Assert.True(files.Length >= 2, $"the session recorded {files.Length} runs");
        Assert.True(File.Exists(Path.Combine(runs, ReplayShelf.LastFile)));

        foreach (var file in files)
        {
            // The claim is read from the file itself and then compared with the score, coins and
            // steps the game reports after re-running it.
            var claim = ReplayFile.Read(File.ReadAllBytes(file)).Replay!.Claim;
            var result = await GameProcess.RunAsync(["--headless", "--replay", file]);

            Assert.True(result.ExitCode == 0, result.Stdout + result.Stderr);
            using var verdict = JsonDocument.Parse(result.Stdout.Trim());
            var root = verdict.RootElement;
            Assert.True(root.GetProperty("valid").GetBoolean());
            Assert.Equal((claim.Score, claim.Coins, claim.Steps), (root.GetProperty("score").GetInt32(), root.GetProperty("coins").GetInt32(), root.GetProperty("steps").GetInt32()));
            // A reason goes with a refusal only, so a valid verdict must not carry the property at
            // all.
            Assert.False(root.TryGetProperty("reason", out _));
        }
    }

    /// <summary>
    /// Each row pairs a kind of damage with words that the game's reason must contain. The names
    /// are matched in the switch of the test below, and one without an arm there, as "missing" is,
    /// means that no file is written.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "a changed byte", "changed or damaged" },
        { "cut short", "cut short" },
        { "no replay", "not a replay" },
        { "another version", "another version of the game" },
        { "a higher claim", "not the" },
        { "missing", "cannot be read" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public async Task A_damaged_foreign_or_false_recording_is_refused_with_its_reason_and_exit_code_4(string damage, string reason)
    {
        var runs = await RecordedSessionAsync();
        var good = File.ReadAllBytes(Path.Combine(runs, ReplayShelf.LastFile));
        var replay = ReplayFile.Read(good).Replay!;
        var path = Path.Combine(runs, $"damaged-{damage.Replace(' ', '-')}.lrr");
        // The first two spoil the bytes of a good recording. The version and claim cases go
        // through ReplayFile.Write instead, so the file itself is well formed and only what it
        // says is wrong; the game must then find the false score by re-running it.
        byte[]? bytes = damage switch
        {
            "a changed byte" => Changed(good, good.Length / 2),
            "cut short" => good[..(good.Length - 10)],
            "no replay" => "{\"score\": 1000000}"u8.ToArray(),
            "another version" => ReplayFile.Write(replay with { GameVersion = "0.0.1" }),
            "a higher claim" => ReplayFile.Write(replay with { Claim = replay.Claim with { Score = replay.Claim.Score + 1000 } }),
            _ => null,
        };
        if (bytes is not null)
        {
            File.WriteAllBytes(path, bytes);
        }

        var result = await GameProcess.RunAsync(["--headless", "--replay", path]);

        Assert.True(result.ExitCode == 4, result.Stdout + result.Stderr);
        using var verdict = JsonDocument.Parse(result.Stdout.Trim());
        Assert.False(verdict.RootElement.GetProperty("valid").GetBoolean());
        Assert.Contains(reason, verdict.RootElement.GetProperty("reason").GetString());
        // A refusal must be an answer and not a crash, so no exception text may show on standard
        // error.
        Assert.DoesNotContain("Exception", result.Stderr);
    }

    [Fact]
    public async Task A_replay_never_touches_the_data_folder()
    {
        var runs = await RecordedSessionAsync();
        // A new, empty folder is given as the data folder, so a single entry in it afterwards
        // shows that the replay wrote there.
        var data = Directory.CreateTempSubdirectory("lanerunner-replay-data-").FullName;

        var result = await GameProcess.RunAsync(["--headless", "--replay", Path.Combine(runs, ReplayShelf.LastFile), "--data-dir", data]);

        Assert.True(result.ExitCode == 0, result.Stdout + result.Stderr);
        Assert.Empty(Directory.EnumerateFileSystemEntries(data));
    }

    /// <summary>The autopilot's session of one seed, its runs recorded in a folder of their own; made once for the class's tests.</summary>
    internal static async Task<string> RecordedSessionAsync()
    {
        // Callers in test classes that run in parallel wait here; whoever comes second finds the
        // folder set and does not play the session again.
        await s_gate.WaitAsync();
        try
        {
            if (s_runs is not null)
            {
                return s_runs;
            }

            var data = Directory.CreateTempSubdirectory("lanerunner-replays-").FullName;
            var store = PreferenceStore.Open(data);
            // The player data is saved and flushed before the game starts, since the game is
            // another process and opens the same folder.
            saveLoad.SavePlayer(new PlayerData { firstPlay = false, heartAmount = 3, loginDates = [DailyBonusManager.DateText(DateTime.Now)] }, store);
            store.Flush();
            var runs = Path.Combine(data, "runs");
            var result = await GameProcess.RunAsync(["--headless", "--autoplay", "--seconds", "900", "--seed", "5", "--data-dir", data, "--replay-dir", runs]);
            Assert.True(result.ExitCode == 0, result.Stderr);
            // Set only once the session has ended well, so after a failure the next caller tries
            // again instead of getting a broken folder.
            return s_runs = runs;
        }
        finally
        {
            // Released on failure too; otherwise the next caller would wait for ever.
            s_gate.Release();
        }
    }

    private static readonly SemaphoreSlim s_gate = new(1, 1);
    private static string? s_runs;

    /// <summary>
    /// Flips one bit of one byte in a copy, so the length stays and the byte is sure to differ, as
    /// 0x41 becomes 0x61. The caller's array is left as it was.
    /// </summary>
    private static byte[] Changed(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        copy[at] ^= 0x20;
        return copy;
    }
}
