/*
 * Build fills an empty world in one pass, and every helper creates its objects directly in that
 * world. Ground, obstacles and pillars hang under one strip object, and Solid gives ground and
 * obstacles a tag and a collider. The runner is built before the camera, which takes its start
 * position and follow target from it. The canvas needs none of the others: its button reaches the
 * counter's tween through the world's tween registry, by identifier.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;
using LaneRunner.Engine.Rendering;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Demo;

namespace LaneRunner.Game.Scenes;

/// <summary>
/// The demo scene: a bent three-lane strip with obstacles, a ramp onto a raised block, a capsule steered by
/// swipes and arrow keys, a frame counter and a button that replays the counter's pop animation.
/// </summary>
public static class EmptyScene
{
    public const string Name = "Empty";

    /// <summary>Identifier of the counter's pop tween, replayed by the button.</summary>
    public const string PopTween = "demoPop";

    /// <summary>
    /// The ground loop follows this length, but the obstacles and the 24 pillars have fixed
    /// positions, so a shorter strip would leave them standing past its end.
    /// </summary>
    private const float StripLength = 240f;
    private const float TileLength = 20f;
    /// <summary>
    /// Narrower than the 3-unit spacing of lane centres, which leaves a 0.2 gap between
    /// neighbouring lanes.
    /// </summary>
    private const float LaneWidth = 2.8f;

    private static readonly Color Sky = Color.Hex("#8FD3F4");
    private static readonly Color TileLight = Color.Hex("#F1E3C0");
    private static readonly Color TileDark = Color.Hex("#DCC796");
    private static readonly Color LowBox = Color.Hex("#E85A4F");
    private static readonly Color Wall = Color.Hex("#5B8DEF");
    private static readonly Color Ramp = Color.Hex("#F2B134");
    private static readonly Color Block = Color.Hex("#9B6BD6");
    private static readonly Color Runner = Color.Hex("#2EC4B6");

    public static void Build(World world)
    {
        // Kept in a local because the drift component on the next object works on this same
        // instance.
        var bending = world.CreateObject("WorldBending").AddComponent(new WorldBending { HorizontalBend = 0.6f, VerticalBend = -0.8f });
        world.CreateObject("BendDrift").AddComponent(new DemoBendDrift { Bending = bending });

        var strip = world.CreateObject("Strip");
        BuildGround(world, strip);
        BuildObstacles(world, strip);
        BuildScenery(world, strip);

        var runner = BuildRunner(world);
        BuildCamera(world, runner);
        BuildCanvas(world);
    }

    private static void BuildGround(World world, SceneObject strip)
    {
        // Lanes -1, 0 and 1 are centred at x = -3, 0 and 3; obstacle positions repeat these
        // numbers by hand.
        for (var lane = -1; lane <= 1; lane++)
        {
            // Gives 12 tiles per lane, covering z = 0 to 240. A length that is not a multiple of
            // the tile length would run over the end, since the last tile is never cut.
            for (var i = 0; i * TileLength < StripLength; i++)
            {
                // A chequerboard: lane 0 starts light, lanes -1 and 1 start dark. The bit test
                // also works for the negative sum, as -1 & 1 is 1, whereas -1 % 2 would be -1.
                var colour = ((i + lane) & 1) == 0 ? TileLight : TileDark;
                // Centre at -0.5 with height 1 puts the walking surface at y = 0, the level that
                // obstacles and the runner are placed against.
                Solid(world, strip, "Ground", "platform", new Vector3(lane * 3f, -0.5f, (i + 0.5f) * TileLength), new Vector3(LaneWidth, 1f, TileLength), colour);
            }
        }
    }

    private static void BuildObstacles(World world, SceneObject strip)
    {
        // A low box to jump in the right lane, walls to dodge in the middle, and a ramp onto a block on the left.
        Solid(world, strip, "LowBox", "obstacle", new Vector3(3f, 0.4f, 45f), new Vector3(LaneWidth, 0.8f, 0.6f), LowBox);
        Solid(world, strip, "Wall", "obstacle", new Vector3(0f, 1.5f, 70f), new Vector3(LaneWidth, 3f, 0.8f), Wall);
        Solid(world, strip, "Wall", "obstacle", new Vector3(3f, 1.5f, 120f), new Vector3(LaneWidth, 3f, 0.8f), Wall);
        Solid(world, strip, "LowBox", "obstacle", new Vector3(0f, 0.4f, 150f), new Vector3(LaneWidth, 0.8f, 0.6f), LowBox);

        const float rise = 1.5f;
        const float run = 6f;
        const float thickness = 0.2f;
        const float rampStart = 24f;
        // The slope climbs 1.5 over 6, about 14 degrees.
        var angle = MathF.Atan2(rise, run);
        // Unit vector at right angles to the slope, pointing up and back towards the start.
        var normal = new Vector3(0f, MathF.Cos(angle), -MathF.Sin(angle));
        // Middle of the walking surface, not of the box: x = -3, y = 0.75, z = 27.
        var topCentre = new Vector3(-3f, rise / 2f, rampStart + (run / 2f));
        // The box is sunk by half its thickness along the normal, so its top face, not its centre,
        // runs from y = 0 at z = 24 to y = 1.5 at z = 30. Its length is the hypotenuse, about
        // 6.18; using the plain run of 6 would leave the slope short at both ends.
        var ramp = Solid(world, strip, "Ramp", "platform", topCentre - (normal * (thickness / 2f)), new Vector3(LaneWidth, thickness, MathF.Sqrt((rise * rise) + (run * run))), Ramp);
        // A positive pitch tips the +z end down, so the angle is negated to make the ramp rise
        // along the strip.
        ramp.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, -angle, 0f);
        // Starts where the ramp ends: centre z = 40 and length 20 span z = 30 to 50, and the top
        // at 1.5 meets the ramp's upper edge without a step.
        Solid(world, strip, "Block", "platform", new Vector3(-3f, rise / 2f, rampStart + run + 10f), new Vector3(LaneWidth, rise, 20f), Block);
    }

    private static void BuildScenery(World world, SceneObject strip)
    {
        var colours = new[] { Color.Hex("#7BC67B"), Color.Hex("#F4A7B9"), Color.Hex("#FFD166"), Color.Hex("#A0C4FF") };
        for (var i = 0; i < 24; i++)
        {
            var side = (i & 1) == 0 ? -1f : 1f;
            // Heights cycle through 2, 4, 6, 3, 5, so neighbours differ without any random numbers
            // and each build looks the same.
            var height = 2f + ((i * 7) % 5);
            var pillar = world.CreateObject("Pillar", strip);
            // Sides alternate, with centres 7.5 to 9.5 from the middle, clear of the ground's edge
            // at 4.4. Pillars get no collider.
            pillar.LocalPosition = new Vector3(side * (7.5f + (i % 3)), height / 2f, 6f + (i * 10f));
            pillar.LocalScale = new Vector3(2f, height, 2f);
            pillar.AddComponent(new MeshRenderer { Mesh = i % 3 == 0 ? MeshKind.Cylinder : MeshKind.Box, Color = colours[i % colours.Length] });
        }
    }

    private static SceneObject BuildRunner(World world)
    {
        var runner = world.CreateObject("Runner");
        runner.Tag = "Player";
        // Starts 0.05 above the ground, so the controller, whose lowest point is at its object's
        // origin, does not begin inside a tile.
        runner.LocalPosition = new Vector3(0f, 0.05f, 2f);
        runner.AddComponent(new CharacterController { Center = new Vector3(0f, 1f, 0f), Height = 2f, Radius = 0.5f });
        // Passes 220, one tile short of the ground's real end.
        runner.AddComponent(new DemoRunner { StripLength = StripLength - 20f });
        var body = world.CreateObject("Body", runner);
        body.LocalPosition = new Vector3(0f, 1f, 0f);
        body.LocalScale = new Vector3(2f, 2f, 2f);
        body.AddComponent(new MeshRenderer { Mesh = MeshKind.Capsule, Color = Runner });
        return runner;
    }

    private static void BuildCamera(World world, SceneObject runner)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        // Needs the runner already placed: the camera starts at (0, 5.05, -8), behind and above
        // it.
        camera.LocalPosition = runner.Position + new Vector3(0f, 5f, -10f);
        camera.LocalRotation = MathUtil.LookRotation(new Vector3(0f, -0.32f, 1f));
        camera.AddComponent(new Camera { ClearColor = Sky, FieldOfView = 60f, FogStart = 50f, FogEnd = 150f });
        camera.AddComponent<CameraShake>();
        camera.AddComponent(new DemoFollowCamera { Target = runner });
    }

    private static void BuildCanvas(World world)
    {
        var canvasObject = world.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent(new CanvasScaler { ReferenceResolution = new Vector2(1080f, 1920f), MatchWidthOrHeight = 0.5f });
        canvasObject.AddComponent<RectTransform>().Stretch();

        // Pivot and anchor share the top centre, so the offset measures from the screen's edge to
        // the badge's own top edge.
        var badge = Element(world, canvasObject, "CounterBadge", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(560f, 150f), new Vector2(0.5f, 1f));
        badge.AddComponent(new Image { Color = Color.Hex("#FFFFFFE6"), CornerRadius = 40f, Shadow = DropShadow.Soft });
        badge.AddComponent(new TweenAnimation
        {
            Id = PopTween,
            Property = TweenProperty.Scale,
            From = new Vector4(1.25f, 1.25f, 1f, 0f),
            To = new Vector4(1f, 1f, 1f, 0f),
            Duration = 0.35f,
            Ease = Ease.OutBack,
            AutoPlay = true,
        });
        // A child of the badge, so the pop scales text and background together.
        var label = Element(world, badge, "FrameLabel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540f, 130f), new Vector2(0.5f, 0.5f));
        label.AddComponent(new Text { Value = "Frame 0", FontSize = 72f, Color = Color.Hex("#2B2D42") });
        label.AddComponent<FrameCounterLabel>();

        var button = Element(world, canvasObject, "BounceButton", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(480f, 150f), new Vector2(0.5f, 0f));
        var buttonImage = button.AddComponent(new Image { Color = Color.Hex("#FF8C42"), CornerRadius = 75f, Shadow = DropShadow.Soft });
        // The identifier must match the badge's tween; the button holds no reference to the badge
        // itself.
        button.AddComponent(new Button { TargetGraphic = buttonImage, OnClick = () => world.Tweens.Restart(PopTween) });
        var caption = Element(world, button, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460f, 130f), new Vector2(0.5f, 0.5f));
        caption.AddComponent(new Text { Value = "Bounce", FontSize = 64f, Color = Color.White });
    }

    /// <summary>
    /// Both anchors get the same point, so the size delta is the element's full size and does not
    /// stretch with its parent.
    /// </summary>
    private static SceneObject Element(World world, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var o = world.CreateObject(name, parent);
        o.AddComponent(new RectTransform { AnchorMin = anchor, AnchorMax = anchor, Pivot = pivot, AnchoredPosition = position, SizeDelta = size });
        return o;
    }

    /// <summary>
    /// The scale carries the size for both mesh and collider, so what is seen and what is hit stay
    /// equal. The object is returned unrotated; the ramp turns it afterwards.
    /// </summary>
    private static SceneObject Solid(World world, SceneObject parent, string name, string tag, Vector3 position, Vector3 size, Color colour)
    {
        var o = world.CreateObject(name, parent);
        o.Tag = tag;
        o.LocalPosition = position;
        o.LocalScale = size;
        o.AddComponent(new MeshRenderer { Mesh = MeshKind.Box, Color = colour });
        o.AddComponent<BoxCollider>();
        return o;
    }
}
