/*
 * Checks where things are drawn between two simulation steps. Step runs one frame of the test
 * world and then records the poses; DrawnPose and DrawnCamera blend the last two records by a
 * fraction of a step. The tests also cover the cases where blending would be wrong: a long jump, a
 * renderer just shown, and one whose registry index has changed. A pose is asked for by the
 * renderer's index, which is valid only as long as the set of shown renderers stays the same.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Engine.Tests.Rendering;

/// <summary>Poses recorded after each step, drawn part of the way between the last two.</summary>
public sealed class StepPoseTests
{
    private const float Speed = 0.5f;

    private readonly TestWorld _t = new(1f / 60f);

    public static TheoryData<float> Fractions => [0f, 0.25f, 0.5f, 0.9f];

    [Theory]
    [MemberData(nameof(Fractions))]
    public void A_steadily_moving_thing_is_drawn_between_its_last_two_steps(float fraction)
    {
        var mover = Renderer("mover");
        mover.Object.LocalPosition = new Vector3(1, 2, 10);
        var camera = CameraAt(new Vector3(0, 5, 0));
        // Records the starting pose, so the loop's three moves give z = 10, 10.5, 11 and 11.5. The
        // last two are blended: at fraction 0.25 the mover is drawn at 11 + 0.125 = 11.125.
        Step();
        for (var i = 0; i < 3; i++)
        {
            mover.Object.LocalPosition += new Vector3(0, 0, Speed);
            camera.Object.LocalPosition += new Vector3(0, 0, Speed);
            Step();
        }

        var drawn = _t.World.Rendering.DrawnPose(mover.RegistryIndex, fraction).Translation;
        AssertNear(new Vector3(1, 2, 10 + (2 * Speed) + (fraction * Speed)), drawn);
        var eye = _t.World.Rendering.DrawnCamera(0, fraction).Eye;
        AssertNear(new Vector3(0, 5, (2 * Speed) + (fraction * Speed)), eye);
    }

    [Fact]
    public void A_thing_moved_back_a_hundred_metres_at_once_is_drawn_where_it_is()
    {
        var track = Renderer("track");
        track.Object.LocalPosition = new Vector3(0, 0, 150);
        var camera = CameraAt(new Vector3(0, 5, 140));
        Step();
        // Both jump back together, as when a world is shifted towards its origin. Blended at 0.3,
        // the track would be drawn at z = 120, far from both of its places.
        track.Object.LocalPosition -= new Vector3(0, 0, 100);
        camera.Object.LocalPosition -= new Vector3(0, 0, 100);
        Step();

        AssertNear(new Vector3(0, 0, 50), _t.World.Rendering.DrawnPose(0, 0.3f).Translation);
        AssertNear(new Vector3(0, 5, 40), _t.World.Rendering.DrawnCamera(0, 0.3f).Eye);
    }

    [Fact]
    public void A_thing_just_shown_is_drawn_where_it_is_before_and_after_its_first_step()
    {
        var old = Renderer("old");
        old.Object.LocalPosition = new Vector3(0, 0, 1);
        Step();
        var shown = Renderer("shown");
        shown.Object.LocalPosition = new Vector3(3, 0, 20);
        var index = shown.RegistryIndex;

        // No step has recorded this renderer yet, so its present place is the only one there is.
        AssertNear(new Vector3(3, 0, 20), _t.World.Rendering.DrawnPose(index, 0.5f).Translation);
        Step();
        AssertNear(new Vector3(3, 0, 20), _t.World.Rendering.DrawnPose(index, 0.5f).Translation);

        // Hidden, moved and shown again (a pooled piece laid further on): it does not come from where it was.
        shown.Enabled = false;
        // A move of only 2, far less than the hundred metres above, so its size alone need not
        // mark it as a jump. Blending with the old pose would draw it at z = 21.
        shown.Object.LocalPosition = new Vector3(3, 0, 22);
        shown.Enabled = true;
        Step();
        // The index is read again, since hiding and showing takes the renderer out of the registry
        // and puts it back.
        AssertNear(new Vector3(3, 0, 22), _t.World.Rendering.DrawnPose(shown.RegistryIndex, 0.5f).Translation);
    }

    [Fact]
    public void A_renderer_moved_into_a_removed_ones_place_keeps_its_own_poses()
    {
        // Takes index 0, and the next one index 1. Hiding the first moves the last into index 0,
        // and its recorded poses have to move with it: left behind, the drawn x would be -50.
        var first = Renderer("first");
        var last = Renderer("last");
        first.Object.LocalPosition = new Vector3(-50, 0, 0);
        last.Object.LocalPosition = new Vector3(0, 0, 0);
        Step();
        last.Object.LocalPosition = new Vector3(0, 0, Speed);
        Step();
        first.Enabled = false;

        Assert.Equal(0, last.RegistryIndex);
        AssertNear(new Vector3(0, 0, Speed / 2), _t.World.Rendering.DrawnPose(0, 0.5f).Translation);
    }

    [Fact]
    public void Recording_and_drawing_poses_allocates_nothing_even_when_every_pooled_copy_shows_at_once()
    {
        var copies = new List<SceneObject>();
        for (var i = 0; i < 2000; i++)
        {
            var copy = _t.World.CreateObject($"copy {i}");
            copy.AddComponent<MeshRenderer>();
            copy.SetActive(false);
            copies.Add(copy);
        }

        CameraAt(Vector3.Zero).Object.AddComponent<CameraShake>();
        // A step before the count starts, so that one-time costs of the first frame and first
        // recording are not counted.
        Step();
        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // it. Showing the copies is inside the measured stretch, as that is when room for their
        // poses is needed.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var copy in copies)
        {
            copy.SetActive(true);
        }

        var sum = Vector3.Zero;
        for (var step = 0; step < 3; step++)
        {
            Step();
            for (var i = 0; i < _t.World.Rendering.Renderers.Count; i++)
            {
                sum += _t.World.Rendering.DrawnPose(i, 0.5f).Translation;
            }

            sum += _t.World.Rendering.DrawnCamera(0, 0.5f).Eye;
        }

        // The count is read before any assertion runs, since the assertions may allocate
        // themselves.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(copies.Count, _t.World.Rendering.Renderers.Count);
        // Everything stands at the origin, so the sum is zero; summing also puts the drawn poses
        // to use.
        Assert.Equal(Vector3.Zero, sum);
    }

    private MeshRenderer Renderer(string name) => _t.World.CreateObject(name).AddComponent<MeshRenderer>();

    private Camera CameraAt(Vector3 position)
    {
        var camera = _t.World.CreateObject("camera").AddComponent<Camera>();
        camera.Object.LocalPosition = position;
        return camera;
    }

    /// <summary>
    /// The order matters: the frame moves things first, and the record then holds where they ended
    /// up.
    /// </summary>
    private void Step()
    {
        _t.Frames(1);
        _t.World.Rendering.RecordPoses();
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, drawn at {actual}");
}
