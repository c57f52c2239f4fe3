/*
 * Checks SceneContract against run scenes built by RunFixture: an intact or reloaded scene must
 * give no problems, and a damaged one must give exactly the message for its damage. Breaks and
 * Breakages share their titles as keys; the theory takes a title and message from Breakages, finds
 * the action of that title in Breaks, applies it to a fresh scene and then calls Check. The
 * helpers at the end find objects by tag or path and swap in a renamed tween or a faulty animator
 * controller.
 */
using LaneRunner.Engine.Animation;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Audio;
using LaneRunner.Game.Scenes;
using LaneRunner.Game.Tests.Run;
using LaneRunner.Game.Track;

namespace LaneRunner.Game.Tests.Scenes;

public class SceneContractTests
{
    [Fact]
    public void The_built_run_scene_has_everything_the_code_looks_up()
    {
        var run = new RunFixture(autopilot: false);
        Assert.Empty(SceneContract.Check(run.World));
        // Require reports problems by throwing, so for an intact scene it is enough that this call
        // returns.
        SceneContract.Require(run.World);
    }

    [Fact]
    public void The_run_scene_loaded_again_still_has_everything_with_the_surviving_audio_manager()
    {
        var run = new RunFixture(autopilot: false);
        // Taken before the reload, so that the later comparison can tell a surviving manager from
        // a new one.
        var audio = AudioManager.instance;
        run.Game.OpenNormalRunScene();
        run.Host.RunFrames(2);

        // The contract check below reads the sound table of the manager, so this first makes sure
        // that the old instance is the one in use after the reload.
        Assert.Same(audio, AudioManager.instance);
        Assert.Empty(SceneContract.Check(run.World));
        run.AssertNoExceptions();
    }

    // Each breaks the freshly built scene the way an edit of the scene data could.
    private static readonly Dictionary<string, Action<RunFixture>> Breaks = new()
    {
        ["the magnet point loses its tag"] = run => Tagged(run.World, Coin.MoveTargetTag).ForEach(o => o.Tag = "Untagged"),
        ["the magnet point is hidden"] = run => Tagged(run.World, Coin.MoveTargetTag).ForEach(o => o.SetActive(false)),
        ["the tutorial template loses its double-tap volume"] = run => Everything(run.World, run.Level.tutorialSegment.Object).Where(o => o.Tag == "DoubleTapTrigger").ToList().ForEach(o => o.Tag = "Untagged"),
        ["the pause menu's tween is renamed"] = run => Rename(run, ObjectAt(run.World, "PauseCanvas/PausePanel").GetComponent<TweenAnimation>()!, "openPauseMenu"),
        ["the landing thud is dropped from the sound table"] = run => AudioManager.instance.sounds = AudioManager.instance.sounds.Where(s => s.name != SoundBank.Land).ToArray(),
        ["the pause menu's menu button is unbound"] = run => ObjectAt(run.World, "PauseCanvas/PausePanel/Menu").GetComponent<Button>()!.OnClick = null,
        ["the runner's controller lacks a parameter"] = run => RunnerController(run, drop: "Falling"),
        ["a trigger of the runner's controller is a flag"] = run => RunnerController(run, asBool: "Jump"),
        ["the runner's controller lacks the state played by name"] = run => RunnerController(run, drop: "Idle"),
        ["an animation event names an operation nobody has"] = run => RunnerController(run, idleEvent: "PlayLeftFoot"),
        ["the play-again button is renamed"] = run => ObjectAt(run.World, "EndGameCanvas/EndGameContent/GameOverPanel/PlayAgain").Name = "Again",
        ["the play-again name moves to a label"] = run =>
            {
                // The button must give up its name first. If the title took it before that, the
                // panel would have two children called PlayAgain and the Single in ObjectAt would
                // throw. Afterwards the name exists again, but on an object without a Button,
                // which gives a different message from the plain rename.
                ObjectAt(run.World, "EndGameCanvas/EndGameContent/GameOverPanel/PlayAgain").Name = "Again";
                ObjectAt(run.World, "EndGameCanvas/EndGameContent/GameOverPanel/Title").Name = "PlayAgain";
            },
    };

    /// <summary>
    /// Pairs a title with the full text of the one problem expected. A title must be spelled as in
    /// Breaks, or the indexer throws KeyNotFoundException; a new entry in Breaks runs only once it
    /// has a row here.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "the magnet point loses its tag", "tag \"coinMagnetMovePosition\": no object in the scene carries it" },
        { "the magnet point is hidden", "tag \"coinMagnetMovePosition\": only inactive objects carry it, and FindWithTag sees active ones only" },
        { "the tutorial template loses its double-tap volume", "tag \"DoubleTapTrigger\": no object in the scene or its templates carries it" },
        { "the pause menu's tween is renamed", "tween \"openPause\": no tween in the scene or its templates answers to it" },
        { "the landing thud is dropped from the sound table", "sound \"Land\": not in the AudioManager's sound table" },
        { "the pause menu's menu button is unbound", "button \"PauseCanvas/PausePanel/Menu\" has no action" },
        { "the runner's controller lacks a parameter", "animator parameter \"Falling\": the runner's controller has none" },
        { "a trigger of the runner's controller is a flag", "animator parameter \"Jump\": a Bool in the runner's controller, set as a Trigger" },
        { "the runner's controller lacks the state played by name", "animator state \"Idle\": the runner's controller has none" },
        { "an animation event names an operation nobody has", "animation event \"PlayLeftFoot\" of state \"Idle\": no component on \"Player\" has that operation" },
        { "the play-again button is renamed", "object \"PlayAgain\": not in the scene" },
        { "the play-again name moves to a label", "object \"PlayAgain\": none of that name carries a Button" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_run_scene_reports_exactly_what_is_missing(string breakage, string problem)
    {
        // The actions change the scene for good, so a case builds its own.
        var run = new RunFixture(autopilot: false);
        Breaks[breakage](run);
        var problems = SceneContract.Check(run.World);
        // Compares with a list of one, so a breakage that also sets off a second message fails,
        // not only one that goes unnoticed.
        Assert.True(problems.SequenceEqual([problem]), $"{breakage}: expected only [{problem}], got [{string.Join("; ", problems)}]");
    }

    [Fact]
    public void Require_throws_listing_every_problem()
    {
        // Two unrelated faults in one scene show that Require does not stop at the first. The
        // messages are searched for separately, so their order and the text around them are free.
        var run = new RunFixture(autopilot: false);
        Tagged(run.World, Coin.MoveTargetTag).ForEach(o => o.Tag = "Untagged");
        ObjectAt(run.World, "PauseCanvas/PausePanel/Menu").GetComponent<Button>()!.OnClick = null;

        var e = Assert.Throws<InvalidOperationException>(() => SceneContract.Require(run.World));

        Assert.Contains("tag \"coinMagnetMovePosition\": no object in the scene carries it", e.Message);
        Assert.Contains("button \"PauseCanvas/PausePanel/Menu\" has no action", e.Message);
    }

    /// <summary>
    /// Walks the trees depth first, a parent before its children, without looking at whether an
    /// object is active. The extra arguments are for trees to be walked besides the world's roots,
    /// such as the tutorial template; one that is also under a root would be listed twice.
    /// </summary>
    private static List<SceneObject> Everything(World world, params SceneObject[] more)
    {
        var all = new List<SceneObject>();
        foreach (var root in world.Roots.Concat(more))
        {
            Collect(root, all);
        }

        return all;

        static void Collect(SceneObject o, List<SceneObject> into)
        {
            into.Add(o);
            foreach (var child in o.Children)
            {
                Collect(child, into);
            }
        }
    }

    /// <summary>
    /// The result is a finished list, so callers can change tags or hide objects while going
    /// through it.
    /// </summary>
    private static List<SceneObject> Tagged(World world, string tag) => Everything(world).Where(o => o.Tag == tag).ToList();

    /// <summary>
    /// Follows names from a root downwards: "PauseCanvas/PausePanel/Menu" takes the root
    /// PauseCanvas, its child PausePanel, then that one's child Menu. Single throws when a step has
    /// no match or several, so a path that no longer fits the scene fails at once instead of
    /// damaging the wrong object.
    /// </summary>
    private static SceneObject ObjectAt(World world, string path)
    {
        var names = path.Split('/');
        var o = world.Roots.Single(r => r.Name == names[0]);
        foreach (var name in names.Skip(1))
        {
            o = o.Children.Single(c => c.Name == name);
        }

        return o;
    }

    /// <summary>A designer renaming a tween: the old one goes (at the end of a frame), a copy under the new name comes.</summary>
    private static void Rename(RunFixture run, TweenAnimation tween, string id)
    {
        // The copy goes on the same object, and AutoPlay is off so that it does not start by
        // itself in the frame run below.
        tween.Object.AddComponent(new TweenAnimation { Id = id, Property = tween.Property, From = tween.From, To = tween.To, Duration = tween.Duration, AutoPlay = false });
        run.World.Destroy(tween);
        // Without this frame the old tween would still answer to its name, and the check would
        // find nothing missing.
        run.Host.RunFrames(1);
    }

    /// <summary>Gives the runner a controller made from the looked-up names, with one fault.</summary>
    private static void RunnerController(RunFixture run, string? drop = null, string? asBool = null, string? idleEvent = null)
    {
        var builder = AnimatorController.Builder();
        // The same drop value filters parameters here and states below, so "Falling" removes a
        // parameter and "Idle" a state. A null drop matches no name and removes nothing.
        foreach (var (name, kind) in SceneContract.RunnerParameters.Where(p => p.Name != drop))
        {
            // The name given as asBool is registered as a Bool whatever its kind in the contract;
            // "Jump" is set as a Trigger, so this creates the mismatch that the check must report.
            _ = name == asBool ? builder.Bool(name) : kind switch
            {
                AnimatorParameterKind.Trigger => builder.Trigger(name),
                AnimatorParameterKind.Bool => builder.Bool(name),
                AnimatorParameterKind.Float => builder.Float(name),
                _ => builder.Int(name),
            };
        }

        // A state nothing looks up, so the controller builds without the looked-up ones.
        builder.State("Pose", 1f);
        foreach (var state in SceneContract.RunnerStates.Where(s => s != drop))
        {
            builder.State(state, 1f);
            if (state == "Idle" && idleEvent is not null)
            {
                // Has to follow the State call for Idle directly, since the expected message
                // places the event on that state.
                builder.Event(0.5f, idleEvent);
            }
        }

        // The new controller replaces the old one whole, which is why the loops above register the
        // remaining contract names again: a name left out by accident would show up as a second
        // problem.
        run.Runner.GetComponent<Animator>()!.Controller = builder.DefaultState("Pose").Build();
    }
}
