/*
 * Checks which renderers, cameras and bending setting a world reports as objects and components
 * are switched on and off, how a camera shake plays out over frames, and how hex colours are
 * parsed. The world tests each build their own TestWorld and run frames only where time or a
 * destroyed object is involved. Switching something off is expected to show in the world's lists
 * at once, without a frame in between.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Engine.Tests.Rendering;

public class RenderingModelTests
{
    [Fact]
    public void The_registry_lists_active_enabled_renderers_only_and_survives_removal_in_any_order()
    {
        var t = new TestWorld();
        var renderers = Enumerable.Range(0, 5).Select(i => t.World.CreateObject("r" + i).AddComponent<MeshRenderer>()).ToArray();
        renderers[1].Enabled = false;
        renderers[3].Object.SetActive(false);
        // Both sides are sorted by object name, r0 to r4, so the order in which the registry lists
        // renderers is left open.
        Assert.Equal(new[] { renderers[0], renderers[2], renderers[4] }.OrderBy(r => r.Object.Name), t.World.Rendering.Renderers.OrderBy(r => r.Object.Name));
        renderers[0].Object.SetActive(false);
        renderers[4].Enabled = false;
        // Renderer 3 was off only through its object, so it returns; renderer 1 is still disabled
        // itself and stays out.
        renderers[3].Object.SetActive(true);
        Assert.Equal(new[] { renderers[2], renderers[3] }.OrderBy(r => r.Object.Name), t.World.Rendering.Renderers.OrderBy(r => r.Object.Name));
        t.World.Destroy(renderers[2].Object);
        t.Frames(1);
        Assert.Equal(new[] { renderers[3] }, t.World.Rendering.Renderers);
    }

    [Fact]
    public void Cameras_are_kept_in_depth_order_and_the_bending_setting_is_the_active_one()
    {
        var t = new TestWorld();
        // Created in the depth order 5, -1, 0, so neither creation order nor its reverse gives the
        // expected -1, 0, 5.
        var front = t.World.CreateObject("front").AddComponent(new Camera { Depth = 5 });
        var back = t.World.CreateObject("back").AddComponent(new Camera { Depth = -1 });
        var middle = t.World.CreateObject("middle").AddComponent(new Camera { Depth = 0 });
        Assert.Equal(new[] { back, middle, front }, t.World.Rendering.Cameras);
        var bending = t.World.CreateObject("bend").AddComponent<WorldBending>();
        Assert.Same(bending, t.World.Rendering.Bending);
        bending.Object.SetActive(false);
        Assert.Null(t.World.Rendering.Bending);
    }

    [Fact]
    public void A_camera_shake_offsets_the_view_then_fades_to_nothing_without_moving_the_camera()
    {
        var t = new TestWorld(0.05f);
        var camera = t.World.CreateObject("camera");
        camera.LocalPosition = new Vector3(0, 5, -10);
        var shake = camera.AddComponent(new CameraShake { Duration = 0.3f, Magnitude = 0.5f });
        t.Frames(1);
        Assert.Equal(Vector3.Zero, shake.Offset);
        shake.Shake();
        var sizes = new List<float>();
        // Eight frames of 0.05 s come to 0.4 s, past the 0.3 s duration, so the last size must be
        // exactly zero.
        for (var i = 0; i < 8; i++)
        {
            t.Frames(1);
            sizes.Add(shake.Offset.Length());
        }

        Assert.Contains(sizes.Take(3), s => s > 0.05f);
        // The bound is about 0.707, the length of an offset with two axes at the full 0.5, plus a
        // little for rounding.
        Assert.All(sizes, s => Assert.True(s <= 0.5f * MathF.Sqrt(2f) + 1e-4f));
        Assert.Equal(0f, sizes[^1]);
        Assert.False(shake.IsShaking);
        Assert.Equal(new Vector3(0, 5, -10), camera.Position);
    }

    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("00FF0080", 0f, 1f, 0f, 128f / 255f)]
    public void Colours_are_read_from_hex(string hex, float r, float g, float b, float a)
    {
        var c = Color.Hex(hex);
        Assert.Equal(new Color(r, g, b, a), c);
    }

    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("")]
    public void Bad_hex_colours_are_refused(string hex)
    {
        var e = Assert.Throws<FormatException>(() => Color.Hex(hex));
        Assert.Contains($"'{hex}'", e.Message);
    }
}
