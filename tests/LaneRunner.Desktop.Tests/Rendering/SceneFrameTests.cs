/*
 * Checks that a SceneFrame takes a snapshot of what drawing needs from a World: cameras, render
 * items and the bend. Each test fills a world, captures it and compares the frame with what was
 * put in. Capturing again replaces the frame's contents, while a copy must keep its own.
 */
using System.Numerics;
using LaneRunner.Desktop.Rendering;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Desktop.Tests.Rendering;

public sealed class SceneFrameTests
{
    private readonly World _world = new(new WorldOptions { ErrorWriter = new StringWriter() });

    [Fact]
    public void A_capture_holds_the_cameras_in_depth_order_the_renderers_and_the_bend_with_its_strength()
    {
        // Added before the camera of lower depth, so the order of adding would give the wrong
        // result.
        AddCamera("late", depth: 5f, at: new Vector3(0f, 9f, 0f));
        AddCamera("early", depth: -1f, at: new Vector3(1f, 2f, 3f));
        var box = _world.CreateObject("box");
        box.LocalPosition = new Vector3(4f, 0f, 7f);
        box.AddComponent(new MeshRenderer { Mesh = MeshKind.Cone, Color = Color.Hex("#FF0000"), Unlit = true });
        _world.CreateObject("bend").AddComponent(new WorldBending { HorizontalBend = 0.5f, VerticalBend = -1f, Strength = 0.002f });

        var frame = new SceneFrame();
        frame.Capture(_world);

        Assert.Equal([new Vector3(1f, 2f, 3f), new Vector3(0f, 9f, 0f)], frame.Cameras.ToArray().Select(c => c.Position));
        Assert.Equal(42f, frame.Cameras[0].FogEnd);
        var item = Assert.Single(frame.Items.ToArray());
        Assert.Equal(new RenderItem(MeshKind.Cone, Color.Hex("#FF0000"), true, box.LocalToWorld), item);
        // Each bend is multiplied by the strength: 0.5 × 0.002 = 0.001 and -1 × 0.002 = -0.002.
        Assert.Equal(new Vector2(0.001f, -0.002f), frame.Bend);
    }

    [Fact]
    public void A_copy_keeps_the_frame_while_the_original_is_captured_again()
    {
        AddCamera("camera", depth: 0f, at: Vector3.Zero);
        for (var i = 0; i < 300; i++)
        {
            _world.CreateObject("box" + i).AddComponent(new MeshRenderer());
        }

        var frame = new SceneFrame();
        frame.Capture(_world);
        var copy = frame.Copy();
        // Only the camera goes, so the second capture must have no cameras but the same 300 items.
        _world.Rendering.Cameras[0].Object.SetActive(false);
        frame.Capture(_world);

        Assert.Equal((1, 300), (copy.CameraCount, copy.ItemCount));
        Assert.Equal((0, 300), (frame.CameraCount, frame.ItemCount));
    }

    /// <summary>
    /// The fog end of 42 is what the first test looks for in the captured camera view.
    /// </summary>
    private void AddCamera(string name, float depth, Vector3 at)
    {
        var o = _world.CreateObject(name);
        o.LocalPosition = at;
        o.AddComponent(new Camera { Depth = depth, FogEnd = 42f });
    }
}
