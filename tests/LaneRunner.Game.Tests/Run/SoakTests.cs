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
        var madeInAdvance = (Segments: run.Level.segments.Count, Pieces: run.Level.pieces.Count);
        var slots = new List<PieceSpawner>();
        var mostSlots = 0;
        foreach (var template in run.Level.availableSegments.Concat(run.Level.availableTransitions).Concat(run.Level.initialSegments))
        {
            slots.Clear();
            template.Object.GetComponentsInChildren(slots, includeInactive: true);
            mostSlots = Math.Max(mostSlots, slots.Count);
        }

        run.Host.RunSeconds(30 * 60f);

        run.AssertNoExceptions();
        Assert.True(statistics.Runs > 3, $"{statistics.Runs} runs");
        Assert.True(statistics.Crashes >= statistics.Runs - 1);
        // Copies are made only when every copy of a template is on the track: a few per template at most,
        // never one per segment placed.
        Assert.InRange(run.Level.segments.Count, madeInAdvance.Segments, madeInAdvance.Segments + templates + LevelManager_.MAX_SEGMENTS_ON_SCREEN);
        // Pieces: at most what a full track of the biggest segments shows, in the two themes of a theme change.
        Assert.InRange(run.Level.pieces.Count, madeInAdvance.Pieces, madeInAdvance.Pieces + (2 * LevelManager_.MAX_SEGMENTS_ON_SCREEN * mostSlots));
        var madeDuringPlay = run.Level.segments.Count - madeInAdvance.Segments;
        Assert.True(madeDuringPlay * 10 < statistics.SegmentsSpawned, $"{madeDuringPlay} copies made for {statistics.SegmentsSpawned} placements");
        var stored = saveLoad.LoadPlayer(run.Prefs, TextWriter.Null);
        Assert.Equal(run.Record.topScore, stored.topScore);
        Assert.Equal(run.Record.coinAmount, stored.coinAmount);
        Assert.False(stored.firstPlay);
    }
}
