using LaneRunner.Game.Profile;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Run;

public class SoakTests
{
    [Fact]
    public void Thirty_minutes_of_autoplay_with_crashes_and_play_agains_stay_healthy()
    {
        // An autopilot that overlooks one obstacle in ten crashes often, so play-agains get their share.
        var run = new RunFixture(firstPlay: true, seed: 7, missChance: 0.1f);
        var statistics = run.World.FindComponent<GameStatistics>()!;
        var templates = run.Level.initialSegments.Count + run.Level.availableSegments.Count + run.Level.availableTransitions.Count;
        // The pools are full once the first run begins; from then on play makes no piece copy at all.
        while (!run.Game.isGameStarted)
        {
            run.Host.Step();
        }

        Assert.True(run.Level.PoolsFilled);
        var madeInAdvance = (Segments: run.Level.segments.Count, Pieces: run.Level.pieces.Count);

        run.Host.RunSeconds(30 * 60f);

        run.AssertNoExceptions();
        Assert.True(statistics.Runs > 3, $"{statistics.Runs} runs");
        Assert.True(statistics.Crashes >= statistics.Runs - 1);
        // Segment copies are made only when every copy of a template is on the track (and one tutorial
        // copy for the first run): a few at most, never one per segment placed.
        Assert.InRange(run.Level.segments.Count, madeInAdvance.Segments, madeInAdvance.Segments + templates + LevelManager_.MAX_SEGMENTS_ON_SCREEN);
        Assert.Equal(madeInAdvance.Pieces, run.Level.pieces.Count);
        var madeDuringPlay = run.Level.segments.Count - madeInAdvance.Segments;
        Assert.True(madeDuringPlay * 10 < statistics.SegmentsSpawned, $"{madeDuringPlay} copies made for {statistics.SegmentsSpawned} placements");
        var stored = saveLoad.LoadPlayer(run.Prefs, TextWriter.Null);
        Assert.Equal(run.Record.topScore, stored.topScore);
        Assert.Equal(run.Record.coinAmount, stored.coinAmount);
        Assert.False(stored.firstPlay);
    }
}
