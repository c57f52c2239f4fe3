/*
 * Checks how RenderBatcher sorts captured mesh renderers into batches, what each batch holds and
 * in which order the batches come. A test puts renderers into its world with AddRenderer, sets
 * their flags, and only then collects, because the batcher works from the items the frame captured
 * and not from the world itself. The results are then read from Batches and DrawnInstances. xUnit
 * builds a new instance of the class for each test case, so world, batcher and frame start empty
 * each time.
 */
using System.Numerics;
using LaneRunner.Desktop.Rendering;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Desktop.Tests.Rendering;

public sealed class RenderBatcherTests
{
    private static readonly Color Red = Color.Hex("#FF0000");
    private static readonly Color Blue = Color.Hex("#0000FF");
    /// <summary>
    /// The last two digits are the alpha, 0x80 or about one half, which is what makes a key with
    /// this colour translucent.
    /// </summary>
    private static readonly Color Glass = Color.Hex("#FFFFFF80");

    private readonly World _world = new(new WorldOptions { ErrorWriter = new StringWriter() });
    private readonly RenderBatcher _batcher = new();
    private readonly SceneFrame _frame = new();

    /// <summary>
    /// Each row gives a label for the failure message, the renderers to add, and the batches
    /// expected with their counts. In the second row the first and last renderers share a key
    /// though others stand between them, so that batch must count 2.
    /// </summary>
    public static TheoryData<string, (MeshKind, Color, bool)[], (MeshKind, Color, bool, int)[]> Groupings => new()
    {
        {
            "same mesh and colour share a batch",
            [(MeshKind.Box, Red, false), (MeshKind.Box, Red, false), (MeshKind.Box, Red, false)],
            [(MeshKind.Box, Red, false, 3)]
        },
        {
            "mesh, colour and the unlit flag each split batches",
            [(MeshKind.Box, Red, false), (MeshKind.Sphere, Red, false), (MeshKind.Box, Blue, false), (MeshKind.Box, Red, true), (MeshKind.Box, Red, false)],
            [(MeshKind.Box, Red, false, 2), (MeshKind.Sphere, Red, false, 1), (MeshKind.Box, Blue, false, 1), (MeshKind.Box, Red, true, 1)]
        },
        {
            "colours equal in value are one batch however they were made",
            [(MeshKind.Ramp, Color.Hex("#00FF00"), false), (MeshKind.Ramp, new Color(0f, 1f, 0f, 1f), false)],
            [(MeshKind.Ramp, new Color(0f, 1f, 0f), false, 2)]
        },
    };

    [Theory]
    [MemberData(nameof(Groupings))]
    public void Renderers_are_grouped_by_mesh_colour_and_unlit(string why, (MeshKind, Color, bool)[] renderers, (MeshKind, Color, bool, int)[] expected)
    {
        foreach (var (mesh, color, unlit) in renderers)
        {
            AddRenderer(mesh, color, unlit, Vector3.Zero);
        }

        Collect();

        // Both lists are sorted by their text before they are compared, so this test fixes which
        // batches exist and how many renderers each has, but not their order.
        var actual = _batcher.Batches.Select(b => (b.Key.Mesh, b.Key.Color, b.Key.Unlit, b.Count)).OrderBy(x => x.ToString()).ToList();
        var wanted = expected.OrderBy(x => x.ToString()).ToList();
        Assert.True(wanted.SequenceEqual(actual), $"{why}: got {string.Join(", ", actual)}");
    }

    [Fact]
    public void A_batch_holds_each_world_matrix_transposed_with_the_translation_in_the_last_column()
    {
        // The parent's scale applies to the child's offset before the parent's position is added:
        // (10 + 2·1, 2·2, 2·3) gives the (12, 4, 6) expected below.
        var parent = _world.CreateObject("parent");
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = AddRenderer(MeshKind.Box, Red, false, Vector3.Zero, parent);
        child.Object.LocalPosition = new Vector3(1f, 2f, 3f);

        Collect();

        var m = Assert.Single(_batcher.Batches).Transforms[0];
        // System.Numerics keeps the translation in M41 to M43; transposing moves it to M14, M24
        // and M34 and leaves zeros in the bottom row, which the next assertion checks.
        Assert.Equal(new Vector4(12f, 4f, 6f, 1f), new Vector4(m.M14, m.M24, m.M34, m.M44));
        Assert.Equal(new Vector3(0f), new Vector3(m.M41, m.M42, m.M43));
        Assert.Equal(Matrix4x4.Transpose(child.Object.LocalToWorld), m);
    }

    [Fact]
    public void A_batch_grows_past_its_first_array_and_keeps_every_renderer()
    {
        const int count = 70;
        for (var i = 0; i < count; i++)
        {
            AddRenderer(MeshKind.Box, Red, false, new Vector3(i, 0f, 0f));
        }

        Collect();
        // Collecting twice shows that the second pass starts the counts again: a batch that went
        // on filling would hold 140.
        Collect();

        var batch = Assert.Single(_batcher.Batches);
        Assert.Equal(count, batch.Count);
        // The array may be longer than the batch, so only the first Count entries are read. Each
        // renderer has its own x from 0 to 69, so a lost or doubled one shows up in the sorted
        // list.
        var xs = batch.Transforms.Take(batch.Count).Select(t => t.M14).OrderBy(x => x);
        Assert.Equal(Enumerable.Range(0, count).Select(i => (float)i), xs);
    }

    [Fact]
    public void Translucent_batches_come_after_every_opaque_one()
    {
        // Translucent and opaque renderers are added in turn, so the order expected below cannot
        // come from the order of adding.
        AddRenderer(MeshKind.Box, Glass, false, Vector3.Zero);
        AddRenderer(MeshKind.Box, Red, false, Vector3.Zero);
        AddRenderer(MeshKind.Sphere, Glass, false, Vector3.Zero);
        AddRenderer(MeshKind.Sphere, Blue, false, Vector3.Zero);

        Collect();

        var translucent = _batcher.Batches.Select(b => b.Key.IsTranslucent).ToList();
        Assert.Equal([false, false, true, true], translucent);
    }

    [Fact]
    public void Renderers_that_leave_take_their_batch_with_them_and_the_batch_is_reused_for_a_new_key()
    {
        var red = AddRenderer(MeshKind.Box, Red, false, Vector3.Zero);
        var blue = AddRenderer(MeshKind.Box, Blue, false, Vector3.Zero);
        Collect();
        // A copy of the list, to remember these two batches after the next Collect has emptied
        // Batches.
        var letGo = _batcher.Batches.ToList();

        // The two ways for a renderer to leave: its own switch, and its object being made
        // inactive. Both must empty their batch.
        red.Enabled = false;
        blue.Object.SetActive(false);
        Collect();
        Assert.Empty(_batcher.Batches);

        // A tweened colour makes a new key every frame; its batch must come from the ones let go.
        var tweened = AddRenderer(MeshKind.Box, Red.Shade(0.9f), false, Vector3.Zero);
        Collect();
        // The key made from the 0.9 shade has no renderer left after this change, so the next
        // Collect must drop it and leave a single batch.
        tweened.Color = Red.Shade(0.8f);
        Collect();

        var batch = Assert.Single(_batcher.Batches);
        Assert.Equal(Red.Shade(0.8f), batch.Key.Color);
        Assert.Equal(1, batch.Count);
        Assert.Contains(batch, letGo);
    }

    [Fact]
    public void Hidden_items_are_left_out_and_coarse_ones_get_batches_of_their_own()
    {
        AddRenderer(MeshKind.Sphere, Red, false, new Vector3(0f, 0f, 0f));
        AddRenderer(MeshKind.Sphere, Red, false, new Vector3(1f, 0f, 0f));
        AddRenderer(MeshKind.Sphere, Red, false, new Vector3(2f, 0f, 0f));
        AddRenderer(MeshKind.Sphere, Red, false, new Vector3(3f, 0f, 0f));
        _frame.Capture(_world);

        // Marks belong to items by index: x = 0 and 3 are fine and share a batch, x = 1 is left
        // out, and x = 2 goes to a coarse batch although its mesh and colour are the same. That
        // leaves three drawn instances.
        _batcher.Collect(_frame.Items, [Visibility.Fine, Visibility.Hidden, Visibility.Coarse, Visibility.Fine]);

        var batches = _batcher.Batches.Select(b => (b.Key.Coarse, b.Count, Xs: string.Join(",", b.Transforms.Take(b.Count).Select(t => t.M14)))).OrderBy(b => b.Coarse).ToList();
        Assert.Equal([(false, 2, "0,3"), (true, 1, "2")], batches);
        Assert.Equal(3, _batcher.DrawnInstances);
    }

    /// <summary>
    /// The alpha expected is one less the fade, to the nearest sixteenth. A fade of 0.52 leaves
    /// 0.48, or 7.68 sixteenths, which becomes 8 and joins the 0.5 batch; 0.01 rounds back to
    /// solid. In the second row 0.97 leaves under half a sixteenth, so it rounds to nothing and is
    /// not drawn, and only -0.3 remains.
    /// </summary>
    public static TheoryData<float[], (float Alpha, int Count)[]> Fades => new()
    {
        // Near fades round to one sixteenth, so a fading obstacle's parts stay in a few batches.
        { [0f, 0.01f, 0.5f, 0.52f, 0.75f], [(0.25f, 1), (0.5f, 2), (1f, 2)] },
        // A whole fade (or more) leaves nothing to draw; below nothing is solid.
        { [1f, 1.5f, -0.3f, 0.97f], [(1f, 1)] },
    };

    [Theory]
    [MemberData(nameof(Fades))]
    public void A_fade_lowers_the_alpha_by_sixteenths_and_a_whole_fade_is_not_drawn(float[] fades, (float Alpha, int Count)[] expected)
    {
        foreach (var fade in fades)
        {
            AddRenderer(MeshKind.Box, Red, false, Vector3.Zero).Fade = fade;
        }

        Collect();

        var batches = _batcher.Batches.Select(b => (b.Key.Color.A, b.Count)).OrderBy(b => b.A).ToList();
        Assert.Equal(expected, batches);
        Assert.Equal(expected.Sum(e => e.Count), _batcher.DrawnInstances);
        // A fade may change only the alpha; red, green and blue must stay those of the renderer.
        Assert.All(_batcher.Batches, b => Assert.Equal(Red.WithAlpha(b.Key.Color.A), b.Key.Color));
    }

    [Fact]
    public void A_faded_solid_is_drawn_after_every_solid_one()
    {
        // The faded box is added first, so it can only come second if the batcher puts it there.
        AddRenderer(MeshKind.Box, Red, false, Vector3.Zero).Fade = 0.75f;
        AddRenderer(MeshKind.Box, Blue, false, Vector3.Zero);

        Collect();

        Assert.Equal([Blue, Red.WithAlpha(0.25f)], _batcher.Batches.Select(b => b.Key.Color));
    }

    /// <summary>
    /// Where two flags meet, the rows fix which one wins: a glow stays a glow when faded, while a
    /// fade takes a foreground part out of the foreground pass.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer>, RenderPass> Passes => new()
    {
        { "a glow", r => r.Additive = true, RenderPass.Glow },
        { "a faded glow is still a glow", r => (r.Additive, r.Fade) = (true, 0.5f), RenderPass.Glow },
        { "the runner", r => r.Foreground = true, RenderPass.Foreground },
        { "a faded obstacle", r => r.Fade = 0.5f, RenderPass.Faded },
        { "a faded foreground part fades with the obstacles", r => (r.Foreground, r.Fade) = (true, 0.5f), RenderPass.Faded },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void Glows_foreground_parts_and_faded_parts_each_keep_a_batch_of_their_own(string why, Action<MeshRenderer> flag, RenderPass pass)
    {
        // A plain renderer with the same mesh, colour and unlit flag as the one changed below, so
        // a second batch can only come from what the flag action sets. The plain one must also
        // come first.
        AddRenderer(MeshKind.Box, Red, true, Vector3.Zero);
        flag(AddRenderer(MeshKind.Box, Red, true, Vector3.Zero));

        Collect();

        var passes = _batcher.Batches.Select(b => (b.Key.Pass, b.Count)).ToList();
        Assert.True(passes.SequenceEqual([(RenderPass.World, 1), (pass, 1)]), $"{why}: got {string.Join(", ", passes)}");
    }

    [Fact]
    public void Batches_come_in_drawing_order_and_only_the_faded_and_the_glows_leave_depth_alone()
    {
        // The renderers are added out of drawing order on purpose. The pass alone does not decide
        // the place: the glass sphere belongs to the World pass, yet comes after the foreground
        // because it is translucent. Of the two solid world meshes, Box comes before Land though
        // it was added later.
        AddRenderer(MeshKind.Star, Red, true, Vector3.Zero).Additive = true;
        AddRenderer(MeshKind.Sphere, Glass, false, Vector3.Zero);
        AddRenderer(MeshKind.Capsule, Blue, false, Vector3.Zero).Foreground = true;
        AddRenderer(MeshKind.Box, Blue, false, Vector3.Zero).Fade = 0.5f;
        AddRenderer(MeshKind.Land, Red, false, Vector3.Zero);
        AddRenderer(MeshKind.Box, Red, false, Vector3.Zero);

        Collect();

        var order = _batcher.Batches.Select(b => (b.Key.Mesh, b.Key.KeepsDepth)).ToList();
        Assert.Equal(
            [(MeshKind.Box, false), (MeshKind.Land, false), (MeshKind.Box, true), (MeshKind.Capsule, false), (MeshKind.Sphere, false), (MeshKind.Star, true)],
            order);
        Assert.Equal([RenderPass.World, RenderPass.World, RenderPass.Faded, RenderPass.Foreground, RenderPass.World, RenderPass.Glow], _batcher.Batches.Select(b => b.Key.Pass));
    }

    [Fact]
    public void An_obstacle_faded_out_of_the_way_keeps_about_a_seventh_of_its_colour()
    {
        // A fade of 0.85 leaves 0.15, or 2.4 sixteenths, which rounds to 2 and gives an alpha of
        // 0.125.
        AddRenderer(MeshKind.Box, Red, false, Vector3.Zero).Fade = 0.85f;

        Collect();

        Assert.InRange(Assert.Single(_batcher.Batches).Key.Color.A, 0.1f, 0.2f);
    }

    [Fact]
    public void Marks_must_be_one_per_item()
    {
        AddRenderer(MeshKind.Box, Red, false, Vector3.Zero);
        AddRenderer(MeshKind.Box, Red, false, Vector3.Zero);
        _frame.Capture(_world);

        // Two items with one mark must be refused. An empty list is a different case and is
        // accepted, as the Collect helper shows.
        Assert.Throws<ArgumentException>(() => _batcher.Collect(_frame.Items, [Visibility.Fine]));
    }

    /// <summary>
    /// Captures the world as it is now and batches it without marks, so no item is hidden or
    /// coarse. Changes made to a renderer after this call need another one to show.
    /// </summary>
    private void Collect()
    {
        _frame.Capture(_world);
        _batcher.Collect(_frame.Items, []);
    }

    /// <summary>
    /// The position is local, so under a parent it is not the world position. The renderer is
    /// returned so that a test can set its fade or flags before collecting.
    /// </summary>
    private MeshRenderer AddRenderer(MeshKind mesh, Color color, bool unlit, Vector3 at, SceneObject? parent = null)
    {
        var o = _world.CreateObject(mesh.ToString(), parent);
        o.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        r.Unlit = unlit;
        return r;
    }
}
