/*
 * Plays the run scene frame by frame and measures the shown model against limits for stride,
 * footsteps, fades, lean, squash and crashes. Each test builds its own RunFixture, steps its host
 * until a wanted moment comes or a frame budget runs out, and reads joints and piece boxes through
 * ModelProbe. RunOneStride gathers Sample records for the stride test, while the crash test first
 * plays a seed untouched through CrashPlace and then replays it with a gesture. Measurements are
 * taken between steps, so the order of stepping and reading decides which frame a value belongs
 * to. The tests end by asserting that the run raised no exceptions.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Characters;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Tests.Run;
using static LaneRunner.Game.Tests.Characters.ModelProbe;

namespace LaneRunner.Game.Tests.Characters;

/// <summary>How the runner's body moves in the real run scene, measured on the shown model's joints and pieces.</summary>
public sealed class RunnerPoseTests
{
    /// <summary>
    /// RunOneStride stops at exactly this many samples in a row, so the peaks and lows in the
    /// stride test are taken over this window and a shorter one could miss an extreme.
    /// </summary>
    private const int StrideFrames = 36; // 0.6 s at 60 frames a second

    /// <summary>
    /// These are indices into Roster.Looks. The stride test's record must list the same numbers as
    /// unlocked.
    /// </summary>
    public static TheoryData<int> Characters => new() { 0, 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(Characters))]
    public void Over_a_stride_the_knees_lift_and_fold_the_arms_pump_bent_and_the_body_bobs_and_twists(int character)
    {
        // The record both unlocks and selects the character. The name check below proves that this
        // look is the one on show before its joints are judged.
        var run = new RunFixture(record: new PlayerData { firstPlay = false, selectedCharacterIndex = character, unlockedCharacters = [0, 1, 2, 3, 4, 5] });
        var stride = RunOneStride(run);
        var model = Model(run.Runner.Object);
        Assert.Equal(Roster.Looks[character].Name, model.Name);

        // Peak to peak, not distance from rest: a torso swinging from -8 to 8 degrees gives a
        // twist of 16.
        float Range(Func<Sample, float> of) => stride.Max(of) - stride.Min(of);
        Assert.InRange(stride.Max(s => s.ThighLeft), 60f, 80f);
        Assert.InRange(stride.Min(s => s.ThighLeft), -45f, -25f);
        Assert.InRange(stride.Max(s => s.KneeLeft), 90f, 130f);
        Assert.InRange(stride.Min(s => s.KneeLeft), 0f, 25f);
        Assert.InRange(stride.Max(s => s.ArmRight), 50f, 70f);
        Assert.InRange(stride.Min(s => s.ArmRight), -70f, -50f);
        // Checked on each sample rather than on the extremes alone, so the elbow may not
        // straighten below 45 degrees at any point of the stride.
        Assert.All(stride, s => Assert.InRange(s.ElbowRight, 45f, 120f));
        Assert.InRange(Range(s => s.Twist), 12f, 20f);
        Assert.InRange(Range(s => s.HipHeight), 0.08f, 0.16f);

        // The legs and arms go opposite ways: the left knee is up while the right is back.
        var up = stride.MaxBy(s => s.ThighLeft)!;
        // Sample makes forward positive, so a negative right thigh at the left thigh's highest
        // frame means that leg is behind the hip.
        Assert.True(up.ThighRight < 0f, $"both thighs forward: {up.ThighLeft} and {up.ThighRight}");
        Assert.True(up.ArmRight > 20f, $"the right arm is not forward with the left knee: {up.ArmRight}");
        run.AssertNoExceptions();
    }

    [Fact]
    public void Each_footstep_sounds_as_its_foot_touches_down_with_the_other_foot_in_the_air()
    {
        var run = new RunFixture();
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning && run.Runner.myAnimator.CurrentState == "Run", 600), "the run did not start");
        // Index of the first clip not yet looked at. Starting from the current count leaves out
        // sounds played before the run was steady.
        var heard = run.Audio.StartedClipNames().Count;
        var checkedSteps = 0;
        run.Host.RunUntil(
            () =>
            {
                var sounds = run.Audio.StartedClipNames();
                // In the air or during a fade the legs are not purely in the running pose, so
                // footsteps started in such frames are not measured.
                var steady = run.Runner.isGrounded && run.Runner.myAnimator is { CurrentState: "Run", IsCrossFading: false };
                for (var i = heard; i < sounds.Count && steady; i++)
                {
                    if (sounds[i] is "LeftFoot" or "RightFoot")
                    {
                        var model = Model(run.Runner.Object);
                        var ground = run.Runner.Object.Position.Y;
                        // The clip's name says which foot should be down. Knee joints are chosen
                        // because FootBottom looks for the foot beneath a knee.
                        var (down, other) = sounds[i] == "LeftFoot" ? (CharacterModel.Parts.KneeLeft, CharacterModel.Parts.KneeRight) : (CharacterModel.Parts.KneeRight, CharacterModel.Parts.KneeLeft);
                        var planted = FootBottom(model, down) - ground;
                        var lifted = FootBottom(model, other) - ground;
                        Assert.True(planted is > -0.08f and < 0.08f, $"{sounds[i]} with that foot {planted:0.00} above the ground");
                        // Relative to the planted foot: with that one at 0.02 the other must be
                        // higher than 0.17.
                        Assert.True(lifted > planted + 0.15f, $"{sounds[i]} with the other foot only {lifted:0.00} up");
                        checkedSteps++;
                    }
                }

                // Moved on even when the frame was not steady, so a skipped footstep is not
                // measured later against a pose it does not belong to.
                heard = sounds.Count;
                return checkedSteps >= 8;
            },
            60 * 20);
        // Without this the test could pass with no footstep measured, since the wait also ends
        // when its 1200 frames are used up.
        Assert.True(checkedSteps >= 8, $"only {checkedSteps} footsteps on flat running");
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_change_of_state_fades_the_joints_into_the_new_pose_with_no_jump_between_frames()
    {
        var run = new RunFixture();
        Assert.True(run.Host.RunUntil(() => run.Runner.isRunning, 600), "the run did not start");
        // Looked up once, so the same joint objects are followed through the whole test, including
        // the crash.
        var joints = Joints.Select(n => Joint(Model(run.Runner.Object), n)).ToArray();
        var last = joints.Select(j => j.LocalRotation).ToArray();
        var changes = new HashSet<string>();
        var state = run.Runner.myAnimator.CurrentState;
        var worst = (Angle: 0f, Where: "");
        // Must run once per stepped frame: it compares with the rotations stored by its previous
        // call, so a missed frame would add two frames' turns into one.
        void Watch()
        {
            // The state is read before the joints, so a jump in the first frame of a new state is
            // reported under that new state.
            var now = run.Runner.myAnimator.CurrentState;
            if (now != state)
            {
                changes.Add($"{state}>{now}");
                state = now;
            }

            for (var i = 0; i < joints.Length; i++)
            {
                var turn = AngleBetween(last[i], joints[i].LocalRotation);
                if (turn > worst.Angle)
                {
                    worst = (turn, $"{joints[i].Name} in {now}");
                }

                last[i] = joints[i].LocalRotation;
            }
        }

        // Transitions the run has to show before the crash. The way out of a jump is tested
        // separately because either Fall or Land may follow it.
        string[] wanted = ["Run>Jump", "Run>Slide", "Slide>Run", "Land>Run"];
        run.Host.RunUntil(
            () =>
            {
                Watch();
                return wanted.All(changes.Contains) && (changes.Contains("Jump>Fall") || changes.Contains("Jump>Land"));
            },
            60 * 40);
        Assert.True(wanted.All(changes.Contains), "seen: " + string.Join(", ", changes));
        // Forced by hand so that the death pose is covered too. The assertion below needs the
        // animator to go to Death straight from Run.
        run.Runner.Crash();
        for (var i = 0; i < 60; i++)
        {
            run.Host.Step();
            Watch();
        }

        Assert.Contains("Run>Death", changes);
        // The limit applies to the single worst joint and frame of the whole run, and the stored
        // text tells which one it was.
        Assert.True(worst.Angle < 45f, $"a joint turned {worst.Angle:0} degrees in one frame: {worst.Where}");
        run.AssertNoExceptions();
    }

    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.Left, -1f)]
    public void A_lane_change_rolls_the_model_toward_the_move_and_it_stands_upright_again_in_the_new_lane(Key key, float side)
    {
        // With the autopilot off, the one key press below is the only steering, so the final lane
        // can be foretold.
        var run = new RunFixture(autopilot: false);
        run.StartRun();
        var model = Model(run.Runner.Object);
        run.Host.PressKey(key);
        var lean = 0f;
        for (var i = 0; i < 20; i++)
        {
            run.Host.Step();
            // Multiplying by the side makes a lean toward the move positive for both keys. A roll
            // the wrong way leaves the peak at 0 and fails the lower limit.
            lean = MathF.Max(lean, side * model.Up.X);
        }

        run.Host.RunSeconds(1f);

        // The x part of a unit up vector is the sine of the roll, so a peak of 0.242 gives about
        // 14 degrees.
        var degrees = MathF.Asin(lean) * (180f / MathF.PI);
        Assert.InRange(degrees, 10f, 18f);
        Assert.True(MathF.Abs(model.Up.X) < 0.02f, $"still leaning {model.Up.X} in the lane");
        Assert.Equal(side * 3f, run.Runner.Object.Position.X, 2);
        run.AssertNoExceptions();
    }

    [Fact]
    public void A_jump_stretches_the_model_as_it_leaves_and_squashes_it_as_it_lands_keeping_its_volume()
    {
        var run = new RunFixture(autopilot: false);
        run.StartRun();
        var model = Model(run.Runner.Object);
        run.Host.PressKey(Key.Up);
        Assert.True(run.Host.RunUntil(() => run.Runner.verticalVelocity > 0f, 10), "no jump");
        // Read in the frame where upward speed first shows, since the stretch has worn off by the
        // reading 12 frames later.
        var takeOff = model.LocalScale;
        run.Host.RunFrames(12);
        var midAir = model.LocalScale;
        Assert.True(run.Host.RunUntil(() => run.Runner.isGrounded, 120), "no landing");
        // Taken as soon as the runner is grounded. Waiting longer would read a scale already on
        // its way back to 1.
        var landing = model.LocalScale;
        run.Host.RunSeconds(0.3f);
        var after = model.LocalScale;

        Assert.InRange(takeOff.Y, 1.07f, 1.15f);
        Assert.InRange(landing.Y, 0.8f, 0.88f);
        // The product of the three scales is the volume: a height of 1.1 needs a width and depth
        // of about 0.953 each to stay near 1.
        Assert.All([takeOff, landing], s => Assert.InRange(s.X * s.Y * s.Z, 0.97f, 1.03f));
        Assert.Equal(1f, midAir.Y, 2);
        Assert.Equal(1f, after.Y, 2);
        run.AssertNoExceptions();
    }

    /// <summary>
    /// The seed decides what is hit, and the text only labels failure messages. A null gesture goes
    /// with a distance of 0, which is then not used.
    /// </summary>
    public static TheoryData<string, int, Key?, float> Crashes => new()
    {
        // A runner that overlooks every obstacle, on tracks whose first obstacle in its lane differs; a
        // gesture given that far (in units) before the crash it would otherwise meet.
        { "running into a log", 10, null, 0f },
        { "running into a barrier", 1, null, 0f },
        { "running into the front of a block", 9, null, 0f },
        { "jumping too late into a hurdle", 11, Key.Up, 1.5f },
        { "sliding into a log", 12, Key.Down, 4f },
        { "changing lanes into a barrier", 15, Key.Left, 1f },
    };

    [Theory]
    [MemberData(nameof(Crashes))]
    public void A_crash_throws_the_model_back_and_no_piece_of_it_sinks_into_the_obstacle(string what, int seed, Key? gesture, float before)
    {
        // A gesture has to be timed from a crash that has not happened yet, so the same seed is
        // first played without one. If that run ends at z 100, a distance of 1.5 presses the key
        // in the first frame at or past 98.5.
        var crashAt = gesture is null ? 0f : CrashPlace(seed);
        var run = new RunFixture(seed: seed, missChance: 1f);
        // Added before the run is stepped, so that it is already listening when the fatal hit
        // comes.
        var probe = run.Runner.Object.AddComponent(new CrashProbe());
        if (gesture is { } key)
        {
            Assert.True(run.Host.RunUntil(() => run.Runner.Object.Position.Z >= crashAt - before, 60 * 60), "never came near the crash");
            run.Host.PressKey(key);
        }

        Assert.True(run.Host.RunUntil(() => run.Game.IsDead, 60 * 60), $"{what}: no crash");
        // Taken once at death, so a later touch cannot change which obstacle the model is measured
        // against.
        var obstacle = probe.LastObstacle;
        Assert.NotNull(obstacle);
        // Kept from the moment of the crash, because the direction of the throw is judged from
        // where the runner hit, not from where it is 90 frames later.
        var runnerAt = run.Runner.Object.Position;
        var model = Model(run.Runner.Object);
        var deepest = (Depth: 0f, Where: "");
        for (var frame = 0; frame < 90; frame++)
        {
            // Read anew each frame, so the comparison uses the obstacle's present place even if it
            // moves.
            var solid = obstacle.Bounds;
            foreach (var piece in PieceBoxes(model))
            {
                var depth = Depth(piece.Min, piece.Max, solid.Min, solid.Max);
                if (depth > deepest.Depth)
                {
                    deepest = (depth, $"{piece.Name} in frame {frame} of {run.Runner.myAnimator.CurrentState}");
                }
            }

            // Stepping after measuring makes frame 0 the crash frame itself.
            run.Host.Step();
        }

        Assert.True(deepest.Depth <= 0.1f, $"{what}: {deepest.Where} is {deepest.Depth:0.00} inside {obstacle.Object.Parent?.Name}");

        // Thrown away from what it hit: the model, not the runner, which goes where the game takes it.
        var away = runnerAt - Vector3.Clamp(runnerAt, obstacle.Bounds.Min, obstacle.Bounds.Max);
        // Model and runner are both read after the 90 frames, so this offset leaves out any
        // movement of the runner itself.
        var thrown = model.Position - run.Runner.Object.Position;
        // The clamped point is the obstacle's nearest point to the runner, and height is dropped
        // from both vectors. With the obstacle straight ahead the direction is (0, 0, -1), so an
        // offset of -0.9 along z scores 0.9. The runner must have stood outside the box
        // horizontally: a zero direction normalises to NaN and the check fails.
        Assert.True(Vector3.Dot(thrown with { Y = 0f }, Vector3.Normalize(away with { Y = 0f })) > 0.4f, $"{what}: the model is only {thrown} from the runner");
        run.AssertNoExceptions();
    }

    /// <summary>How deep two boxes overlap: the least overlap along any axis, 0 when apart.</summary>
    private static float Depth(Vector3 min, Vector3 max, Vector3 otherMin, Vector3 otherMax)
    {
        // A negative part is a gap on that axis. Overlaps of 0.3, 0.5 and 0.05 give a depth of
        // 0.05, while 0.3, 0.5 and -0.2 give 0.
        var overlap = Vector3.Min(max, otherMax) - Vector3.Max(min, otherMin);
        return MathF.Max(0f, MathF.Min(overlap.X, MathF.Min(overlap.Y, overlap.Z)));
    }

    /// <summary>Where along the track the runner crashes on this seed when it does nothing.</summary>
    private static float CrashPlace(int seed)
    {
        // Seed and miss chance must match those of the crash test's own run, or the place found
        // here belongs to a different track.
        var run = new RunFixture(seed: seed, missChance: 1f);
        Assert.True(run.Host.RunUntil(() => run.Game.IsDead, 60 * 60), "no crash");
        return run.Runner.Object.Position.Z;
    }

    /// <summary>
    /// The lowest corner of the foot's world box, so a tilted foot is measured at its toe or heel,
    /// whichever is lower. The model must have a foot with a mesh under the given knee.
    /// </summary>
    private static float FootBottom(SceneObject model, string knee) =>
        Box(Joint(model, knee).Find(CharacterModel.Parts.Foot)!.GetComponent<MeshRenderer>()!).Min.Y;

    private static List<Sample> RunOneStride(RunFixture run)
    {
        var stride = new List<Sample>();
        Assert.True(run.Host.RunUntil(
            () =>
            {
                var animator = run.Runner.myAnimator;
                if (!run.Runner.isRunning || animator.CurrentState != "Run" || animator.IsCrossFading)
                {
                    // Samples must come from consecutive frames of plain running. A fade after 20
                    // of them throws those away and the count starts over.
                    stride.Clear();
                    return false;
                }

                stride.Add(Sample.Of(Model(run.Runner.Object)));
                return stride.Count >= StrideFrames;
            },
            60 * 30),
            "no whole stride of running");
        return stride;
    }

    /// <summary>The joints in the pose's own terms: a thigh or arm forward and a knee or elbow folded are positive.</summary>
    private sealed record Sample(float ThighLeft, float ThighRight, float KneeLeft, float ArmRight, float ElbowRight, float Twist, float HipHeight)
    {
        /// <summary>
        /// Pitch is positive when the lower end tips backward. Thighs, arms and elbows move
        /// forward, so they are negated, while a folding knee takes the shin backward and keeps its
        /// sign: a thigh pitch of -70 is stored as 70.
        /// </summary>
        public static Sample Of(SceneObject model) => new(
            -Pitch(Joint(model, CharacterModel.Parts.LegLeft)),
            -Pitch(Joint(model, CharacterModel.Parts.LegRight)),
            Pitch(Joint(model, CharacterModel.Parts.KneeLeft)),
            -Pitch(Joint(model, CharacterModel.Parts.ArmRight)),
            -Pitch(Joint(model, CharacterModel.Parts.ElbowRight)),
            Yaw(Joint(model, CharacterModel.Parts.Torso)),
            Joint(model, CharacterModel.Parts.Hips).LocalPosition.Y);

        private static float Yaw(SceneObject joint)
        {
            // Takes only the part of the turn about y, so a y of 0.0698 with a w of 0.9976 gives 8
            // degrees.
            var q = joint.LocalRotation;
            return 2f * MathF.Atan2(q.Y, q.W) * (180f / MathF.PI);
        }
    }
}
