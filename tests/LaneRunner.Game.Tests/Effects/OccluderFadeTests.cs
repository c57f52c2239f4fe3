using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Effects;
using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Effects;

/// <summary>The real run under the autopilot: what stands between the camera and the runner fades, and only that.</summary>
public sealed class OccluderFadeTests
{
    [Fact]
    public void A_board_slid_under_fades_while_it_hides_the_runner_stays_solid_ahead_and_comes_back_solid_after()
    {
        var run = new RunFixture();
        var fader = run.World.FindComponent<OccluderFader>()!;
        var board = NextBoardInLane(run);
        var z = board.Object.Position.Z;
        var renderers = new List<MeshRenderer>();
        board.Object.GetComponentsInChildren(renderers, includeInactive: true);

        // Ahead of the runner the board hides nothing.
        Assert.True(run.Host.RunUntil(() => run.Runner.Object.Position.Z >= z - 4f, 60 * 60), "the runner never came near the board");
        Assert.All(renderers, r => Assert.Equal(0f, r.Fade));

        // Just slid under: it stands between the camera and the runner.
        var slid = false;
        var fullest = 0f;
        Assert.True(run.Host.RunUntil(
            () =>
            {
                slid |= run.Runner.isSliding;
                fullest = MathF.Max(fullest, renderers.Min(r => r.Fade));
                return run.Runner.Object.Position.Z >= z + 3f;
            },
            600));
        Assert.True(slid, "the autopilot did not slide under the board");
        Assert.Equal(fader.fadedAmount, fullest);
        // Barely there: a hint of where the board stands, not a veil over half the screen.
        Assert.InRange(1f - fullest, 0.1f, 0.2f);

        // Behind the camera it blocks nothing and is solid again, ready for its next turn on the track.
        Assert.True(run.Host.RunUntil(() => run.Runner.Object.Position.Z >= z + 14f, 600));
        run.Host.RunFrames(10);
        Assert.All(renderers, r => Assert.Equal(0f, r.Fade));
        Assert.Equal(0f, fader.FadeOf(board));
        Assert.False(run.Game.IsDead);
        run.AssertNoExceptions();
    }

    [Fact]
    public void Nothing_is_faded_while_the_view_of_the_runner_is_clear()
    {
        var run = new RunFixture(autopilot: false);
        run.StartRun();
        run.Host.RunFrames(30);

        var pieces = run.Level.pieces.Where(p => p.Object.ActiveInHierarchy).ToList();
        Assert.NotEmpty(pieces);
        var renderers = new List<MeshRenderer>();
        foreach (var piece in pieces)
        {
            piece.Object.GetComponentsInChildren(renderers, includeInactive: true);
        }

        Assert.All(renderers, r => Assert.Equal(0f, r.Fade));
        run.AssertNoExceptions();
    }

    [Fact]
    public void The_runner_is_drawn_over_what_fades_in_front_of_it_and_the_track_is_not()
    {
        var run = new RunFixture(autopilot: false);
        run.StartRun();
        var model = run.Runner.Object.Children.Single(c => c.ActiveSelf && c.Find("Hips") is not null);
        var parts = new List<MeshRenderer>();
        model.GetComponentsInChildren(parts);
        Assert.NotEmpty(parts);
        Assert.All(parts, r => Assert.True(r.Foreground, $"{r.Object.Name} can be tinted by a faded obstacle"));

        var track = new List<MeshRenderer>();
        foreach (var piece in run.Level.pieces.Where(p => p.Object.ActiveInHierarchy))
        {
            piece.Object.GetComponentsInChildren(track);
        }

        Assert.NotEmpty(track);
        Assert.DoesNotContain(track, r => r.Foreground);
        run.AssertNoExceptions();
    }

    /// <summary>The first slide piece that the runner will meet in its lane once the track is laid a little ahead.</summary>
    private static Piece NextBoardInLane(RunFixture run)
    {
        Piece? board = null;
        Assert.True(run.Host.RunUntil(
            () =>
            {
                var runner = run.Runner.Object.Position;
                var laneX = (run.Runner.desiredLane - 1) * 3f;
                board = run.Level.pieces
                    .Where(p => p.type == PieceType.slide && p.Object.ActiveInHierarchy)
                    .Where(p => MathF.Abs(p.Object.Position.X - laneX) < 0.5f && p.Object.Position.Z > runner.Z + 30f && p.Object.Position.Z < runner.Z + 40f)
                    .FirstOrDefault();
                return board is not null && run.Game.isGameStarted;
            },
            60 * 120),
            "no board came up in the runner's lane");
        return board!;
    }
}
