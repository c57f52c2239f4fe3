using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Track.Content;

/// <summary>
/// Builds a theme's piece templates from its palette. Every list gets its variants in a fixed order, so
/// a template's index in its list is its <see cref="Piece.visualIndex"/>.
/// </summary>
public static class PieceFactory
{
    private const float Half = TrackGeometry.ObstacleWidth / 2f;
    private const float Sink = TrackGeometry.BaseSink;

    /// <summary>How far a trim stands proud of the face it covers: apart enough that the depth buffer keeps them apart.</summary>
    private const float Proud = 0.02f;

    public static Theme Build(ThemeDefinition look)
    {
        var theme = new Theme { ThemeName = look.Name };
        Add(theme.Ramps, look, PieceType.ramp, [PlainRamp, RailedRamp]);
        Add(theme.NoJump, look, PieceType.noJump, [PlainBlock, WindowBlock, CrateBlock]);
        Add(theme.Jumps, look, PieceType.jump, [Barrier, Log, Hurdle]);
        Add(theme.Slides, look, PieceType.slide, [Gate, Sign]);
        Add(theme.Grounds, look, PieceType.ground, [PlainGround, BandedGround]);
        Add(theme.Oncoming, look, PieceType.oncoming, [OncomingLook(look.Type)]);
        Add(theme.WideBlocks, look, PieceType.wideBlock, [WideLook(look.Type)]);
        Add(theme.Walls, look, PieceType.wall, [WallLook(look.Type)]);
        Add(theme.Walkways, look, PieceType.walkway, [Walkway]);
        AddProps(theme.Decorations, look, PieceType.decoration, look.Decoration, PropShapes.Decoration);
        AddProps(theme.Enviroments, look, PieceType.enviroment, look.Environment, PropShapes.Environment);
        return theme;
    }

    private static void Add(List<SceneObject> list, ThemeDefinition look, PieceType type, Action<SceneObject, ThemeDefinition>[] variants)
    {
        foreach (var build in variants)
        {
            var root = NewPiece(look, type, list.Count, build.Method.Name);
            build(root, look);
            list.Add(root);
        }
    }

    private static void AddProps(List<SceneObject> list, ThemeDefinition look, PieceType type, List<string> names, IReadOnlyDictionary<string, Action<SceneObject, ThemeDefinition>> shapes)
    {
        foreach (var name in names)
        {
            var root = NewPiece(look, type, list.Count, name);
            shapes[name](root, look);
            list.Add(root);
        }
    }

    private static SceneObject NewPiece(ThemeDefinition look, PieceType type, int index, string variant)
    {
        var root = new SceneObject($"{look.Name} {type} {index} ({variant})");
        var piece = root.AddComponent<Piece>();
        piece.theme = look.Type;
        piece.type = type;
        piece.visualIndex = index;
        return root;
    }

    // Ramps are one ramp length long and rise to a block's top.
    private static void PlainRamp(SceneObject root, ThemeDefinition t)
    {
        RampBody(root, t.ObstacleTrim);
        Parts.Mesh(root, "Stripe", MeshKind.Box, new(0f, 0.02f, -TrackGeometry.RampLength / 2f + 0.3f), new(TrackGeometry.ObstacleWidth + (2f * Proud), 0.05f, 0.4f), t.Accent);
    }

    private static void RailedRamp(SceneObject root, ThemeDefinition t)
    {
        RampBody(root, t.Obstacle);
        var angle = RampAngleDegrees();
        for (var side = -1; side <= 1; side += 2)
        {
            Parts.Mesh(root, "Rail", MeshKind.Box, new(side * (Half + 0.08f), (TrackGeometry.BlockHeight / 2f) + 0.25f, 0f), new(0.15f, 0.15f, TrackGeometry.RampLength * 1.04f), t.Accent, new(-angle, 0f, 0f));
        }
    }

    private static void RampBody(SceneObject root, Color color)
    {
        const float length = TrackGeometry.RampLength;
        const float height = TrackGeometry.BlockHeight;
        Parts.Mesh(root, "Wedge", MeshKind.Ramp, new(0f, (height - Sink) / 2f, 0f), new(TrackGeometry.ObstacleWidth, height + Sink, length), color);

        // The walkable slope starts a little under the ground so the runner meets no lip at its foot.
        var foot = new Vector2(-(length / 2f) - 0.5f, -0.15f);
        var top = new Vector2(length / 2f, height);
        var along = top - foot;
        var slope = along.Length();
        var normal = new Vector2(-along.Y, along.X) / slope;
        const float thickness = 0.4f;
        var middle = ((foot + top) / 2f) - (normal * (thickness / 2f));
        var surface = Parts.Box(root, "Slope", ContentTags.Platform, Vector3.Zero, new(TrackGeometry.ObstacleWidth, thickness, slope));
        surface.LocalPosition = new(0f, middle.Y, middle.X);
        surface.LocalEulerAngles = new(-RampAngleDegrees(), 0f, 0f);
    }

    private static float RampAngleDegrees() =>
        MathF.Atan2(TrackGeometry.BlockHeight + 0.15f, TrackGeometry.RampLength + 0.5f) / MathUtil.Deg2Rad;

    // Blocks are one unit long; their slot stretches them over the rows they fill.
    private static void PlainBlock(SceneObject root, ThemeDefinition t)
    {
        BlockBody(root, t.Obstacle, t.ObstacleTrim);
        Parts.Mesh(root, "Band", MeshKind.Box, new(0f, 1.2f, 0f), new(TrackGeometry.ObstacleWidth + (4f * Proud), 0.3f, 1f + Proud), t.Accent);
    }

    private static void WindowBlock(SceneObject root, ThemeDefinition t)
    {
        BlockBody(root, t.ObstacleTrim, t.Obstacle);
        Parts.Mesh(root, "Windows", MeshKind.Box, new(0f, 1.9f, 0f), new(TrackGeometry.ObstacleWidth + (4f * Proud), 0.7f, 0.8f), t.Accent);

        // Its foot stops above the body's, which reaches further into the road.
        Parts.Mesh(root, "Skirt", MeshKind.Box, new(0f, 0.24f, 0f), new(TrackGeometry.ObstacleWidth + (4f * Proud), 0.52f, 1f + Proud), t.Obstacle.Shade(0.6f));
    }

    private static void CrateBlock(SceneObject root, ThemeDefinition t)
    {
        BlockBody(root, t.Obstacle.Shade(0.85f), t.Accent);
        for (var side = -1; side <= 1; side += 2)
        {
            Parts.Mesh(root, "Plank", MeshKind.Box, new(side * 0.65f, 1.4f, 0f), new(0.12f, 2.4f, 1f + Proud), t.ObstacleTrim);
        }
    }

    private static void BlockBody(SceneObject root, Color body, Color top, float width = TrackGeometry.ObstacleWidth)
    {
        const float height = TrackGeometry.BlockHeight;
        const float slab = TrackGeometry.BlockSlab;
        // The body stops inside the roof and the roof overhangs it, so no face of one lies in a face of the other.
        var bodyTop = height - (slab / 2f);
        Parts.Mesh(root, "Body", MeshKind.Box, new(0f, (bodyTop - Sink) / 2f, 0f), new(width, bodyTop + Sink, 1f), body);
        Parts.Mesh(root, "Roof", MeshKind.Box, new(0f, height - (slab / 2f), 0f), new(width + (2f * Proud), slab, 1f + Proud), top);
        Parts.Box(root, "Front", ContentTags.Obstacle, new(0f, (height - slab) / 2f, 0f), new(width, height - slab, 1f));
        Parts.Box(root, "Top", ContentTags.Platform, new(0f, height - (slab / 2f), 0f), new(width, slab, 1f));
    }

    // Wide blocks are one unit long too and span two lanes: a double container or a stack of crates, parted down the middle.
    private static Action<SceneObject, ThemeDefinition> WideLook(ThemeType theme) =>
        theme is ThemeType.stone or ThemeType.brick or ThemeType.black ? Container : CrateStack;

    private static void Container(SceneObject root, ThemeDefinition t)
    {
        const float width = TrackGeometry.WideBlockWidth;
        BlockBody(root, t.Obstacle, t.ObstacleTrim, width);
        for (var i = 0; i < 2; i++)
        {
            Parts.Mesh(root, "Rib", MeshKind.Box, new(0f, 0.7f + (i * 1.4f), 0f), new(width + (4f * Proud), 0.2f, 1f + Proud), t.Obstacle.Shade(0.7f));
        }

        Parts.Mesh(root, "Seam", MeshKind.Box, new(0f, 1.4f, 0f), new(0.3f, 2.4f, 1f + (3f * Proud)), t.Accent);
    }

    private static void CrateStack(SceneObject root, ThemeDefinition t)
    {
        const float width = TrackGeometry.WideBlockWidth;
        BlockBody(root, t.Obstacle.Shade(0.8f), t.Accent, width);
        Parts.Mesh(root, "Tier", MeshKind.Box, new(0f, 1.45f, 0f), new(width + (4f * Proud), 0.2f, 1f + Proud), t.ObstacleTrim);
        foreach (var x in (ReadOnlySpan<float>)[-2.1f, -0.7f, 0.7f, 2.1f])
        {
            Parts.Mesh(root, "Plank", MeshKind.Box, new(x, 1.4f, 0f), new(0.12f, 2.4f, 1f + (3f * Proud)), t.ObstacleTrim.Shade(0.7f));
        }
    }

    // Walls are one unit long and stretched like a block, thinner and taller, with no top to run on.
    private static Action<SceneObject, ThemeDefinition> WallLook(ThemeType theme) => theme switch
    {
        ThemeType.stone or ThemeType.sand => Hedge,
        ThemeType.snow or ThemeType.ice => IceWall,
        _ => Masonry,
    };

    private static void Hedge(SceneObject root, ThemeDefinition t)
    {
        WallBody(root, t.Scenery[1], 0.6f);
        Parts.Mesh(root, "Planter", MeshKind.Box, new(0f, (0.6f - Sink) / 2f, 0f), new(TrackGeometry.WallWidth + (4f * Proud), 0.6f + Sink, 1f + Proud), t.ObstacleTrim);
        Parts.Mesh(root, "Crown", MeshKind.Cylinder, new(0f, TrackGeometry.WallHeight - 0.3f, 0f), new(TrackGeometry.WallWidth + 0.1f, 1f + Proud, 0.8f), t.Scenery[1].Shade(1.2f), new(90f, 0f, 0f));
    }

    private static void Masonry(SceneObject root, ThemeDefinition t)
    {
        WallBody(root, t.ObstacleTrim, 0f);
        for (var i = 1; i < 4; i++)
        {
            Parts.Mesh(root, "Course", MeshKind.Box, new(0f, i * 1.1f, 0f), new(TrackGeometry.WallWidth + (4f * Proud), 0.1f, 1f + Proud), t.ObstacleTrim.Shade(0.7f));
        }

        Parts.Mesh(root, "Coping", MeshKind.Box, new(0f, TrackGeometry.WallHeight - 0.1f, 0f), new(TrackGeometry.WallWidth + 0.3f, 0.3f, 1f + (2f * Proud)), t.Accent);
    }

    private static void IceWall(SceneObject root, ThemeDefinition t)
    {
        WallBody(root, t.Scenery[1], 0f);
        Parts.Mesh(root, "Frost", MeshKind.Box, new(0f, (TrackGeometry.WallHeight / 2f) + 0.4f, 0f), new(TrackGeometry.WallWidth + (4f * Proud), 0.5f, 1f + Proud), t.Scenery[0]);
        Parts.Mesh(root, "Cap", MeshKind.Box, new(0f, TrackGeometry.WallHeight + 0.1f, 0f), new(TrackGeometry.WallWidth - 0.6f, 0.3f, 1f + Proud), t.Accent);
    }

    /// <summary>The wall's shape from <paramref name="foot"/> up, and one collider over all of it: every face of a wall stops the runner.</summary>
    private static void WallBody(SceneObject root, Color body, float foot)
    {
        const float height = TrackGeometry.WallHeight;
        Parts.Mesh(root, "Body", MeshKind.Box, new(0f, (foot + height - Sink) / 2f, 0f), new(TrackGeometry.WallWidth, height - foot + Sink, 1f), body);
        Parts.Box(root, "Front", ContentTags.Obstacle, new(0f, height / 2f, 0f), new(TrackGeometry.WallWidth, height, 1f));
    }

    // A walkway is a long block raised as a deck: a dark frame under a plank deck with a rail along each edge.
    private static void Walkway(SceneObject root, ThemeDefinition t)
    {
        BlockBody(root, t.ObstacleTrim.Shade(0.5f), t.Scenery[2]);
        Parts.Mesh(root, "Beam", MeshKind.Box, new(0f, TrackGeometry.BlockHeight - 0.6f, 0f), new(TrackGeometry.ObstacleWidth + (4f * Proud), 0.4f, 1f + Proud), t.Obstacle);
        for (var side = -1; side <= 1; side += 2)
        {
            // The panel stands in the deck and the rail sits in the panel's top.
            Parts.Mesh(root, "Panel", MeshKind.Box, new(side * (Half - 0.05f), TrackGeometry.BlockHeight + 0.2f, 0f), new(0.04f, 0.5f, 1f), t.Accent.Shade(0.8f));
            Parts.Mesh(root, "Rail", MeshKind.Box, new(side * (Half - 0.05f), TrackGeometry.BlockHeight + 0.45f, 0f), new(0.1f, 0.1f, 1f + Proud), t.Accent);
        }
    }

    // Oncoming blocks are one unit long too, and stretched like a block; a lit band across the front marks them as the ones on the move.
    private static Action<SceneObject, ThemeDefinition> OncomingLook(ThemeType theme) =>
        theme is ThemeType.stone or ThemeType.brick or ThemeType.black or ThemeType.snow ? Train : Hauler;

    private static void Train(SceneObject root, ThemeDefinition t)
    {
        BlockBody(root, t.Obstacle, t.ObstacleTrim);
        Parts.Mesh(root, "Windows", MeshKind.Box, new(0f, 1.9f, 0f), new(TrackGeometry.ObstacleWidth + (4f * Proud), 0.6f, 0.9f), t.Accent.Shade(0.7f));
        Parts.Mesh(root, "Bogies", MeshKind.Box, new(0f, 0.24f, 0f), new(TrackGeometry.ObstacleWidth + (4f * Proud), 0.52f, 0.95f), t.ObstacleTrim.Shade(0.5f));
        HeadBand(root, t, 1.05f);
    }

    private static void Hauler(SceneObject root, ThemeDefinition t)
    {
        BlockBody(root, t.ObstacleTrim, t.Obstacle);
        for (var i = 0; i < 2; i++)
        {
            Parts.Mesh(root, "Strap", MeshKind.Box, new(0f, 0.8f + (i * 1.3f), 0f), new(TrackGeometry.ObstacleWidth + (4f * Proud), 0.25f, 1f + Proud), t.Obstacle.Shade(0.7f));
        }

        HeadBand(root, t, 1.45f);
    }

    private static void HeadBand(SceneObject root, ThemeDefinition t, float y) =>
        Parts.Mesh(root, "HeadBand", MeshKind.Box, new(0f, y, 0f), new(TrackGeometry.ObstacleWidth - 0.4f, 0.35f, 1f + (2f * Proud)), t.Accent);

    private static void Barrier(SceneObject root, ThemeDefinition t)
    {
        JumpCollider(root);
        Parts.Mesh(root, "Board", MeshKind.Box, new(0f, 0.6f, 0f), new(TrackGeometry.ObstacleWidth, 0.4f, 0.2f), t.Obstacle);
        Parts.Mesh(root, "Stripe", MeshKind.Box, new(0f, 0.6f, -0.11f), new(TrackGeometry.ObstacleWidth * 0.6f, 0.12f, 0.06f), t.Accent);
        for (var side = -1; side <= 1; side += 2)
        {
            Parts.Mesh(root, "Leg", MeshKind.Box, new(side * (Half - 0.15f), (0.6f - Sink) / 2f, 0f), new(0.15f, 0.6f + Sink, TrackGeometry.JumpDepth), t.ObstacleTrim);
        }
    }

    private static void Log(SceneObject root, ThemeDefinition t)
    {
        JumpCollider(root);
        Parts.Mesh(root, "Log", MeshKind.Cylinder, new(0f, 0.4f, 0f), new(0.8f, TrackGeometry.ObstacleWidth, 0.8f), t.Scenery[2], new(0f, 0f, 90f));
        Parts.Mesh(root, "Ring", MeshKind.Cylinder, new(Half, 0.4f, 0f), new(0.7f, 0.04f, 0.7f), t.Accent, new(0f, 0f, 90f));
    }

    private static void Hurdle(SceneObject root, ThemeDefinition t)
    {
        JumpCollider(root);
        // The cap sits over the block's top and sides, proud of both.
        Parts.Mesh(root, "Block", MeshKind.Box, new(0f, (0.72f - Sink) / 2f, 0f), new(TrackGeometry.ObstacleWidth, 0.72f + Sink, TrackGeometry.JumpDepth), t.ObstacleTrim);
        Parts.Mesh(root, "Cap", MeshKind.Box, new(0f, 0.8f, 0f), new(TrackGeometry.ObstacleWidth + (2f * Proud), 0.2f, TrackGeometry.JumpDepth + (2f * Proud)), t.Obstacle);
    }

    private static void JumpCollider(SceneObject root) =>
        Parts.Box(root, "Hit", ContentTags.Obstacle, new(0f, TrackGeometry.JumpHeight / 2f, 0f), new(TrackGeometry.ObstacleWidth, TrackGeometry.JumpHeight, TrackGeometry.JumpDepth));

    private static void Gate(SceneObject root, ThemeDefinition t)
    {
        SlideBody(root, t.ObstacleTrim);
        Parts.Mesh(root, "Bar", MeshKind.Box, new(0f, TrackGeometry.SlideUnderside + 0.25f, 0f), new(TrackGeometry.ObstacleWidth, 0.5f, TrackGeometry.SlideDepth), t.Obstacle);
        // The panel starts inside the bar rather than on its top.
        const float panelFoot = TrackGeometry.SlideUnderside + 0.4f;
        Parts.Mesh(root, "Panel", MeshKind.Box, new(0f, (panelFoot + TrackGeometry.SlideTop) / 2f, 0f), new(TrackGeometry.ObstacleWidth - 0.3f, TrackGeometry.SlideTop - panelFoot, 0.1f), t.Accent);
    }

    private static void Sign(SceneObject root, ThemeDefinition t)
    {
        SlideBody(root, t.Obstacle);
        Parts.Mesh(root, "Board", MeshKind.Box, new(0f, (TrackGeometry.SlideUnderside + TrackGeometry.SlideTop) / 2f, 0f), new(TrackGeometry.ObstacleWidth, TrackGeometry.SlideTop - TrackGeometry.SlideUnderside, TrackGeometry.SlideDepth), t.ObstacleTrim);
        Parts.Mesh(root, "Arrow", MeshKind.Cone, new(0f, TrackGeometry.SlideUnderside + 0.8f, -0.35f), new(0.7f, 0.7f, 0.1f), t.Accent, new(0f, 0f, 180f));
    }

    private static void SlideBody(SceneObject root, Color posts)
    {
        const float under = TrackGeometry.SlideUnderside;
        const float top = TrackGeometry.SlideTop;
        Parts.Box(root, "Hit", ContentTags.Obstacle, new(0f, (under + top) / 2f, 0f), new(TrackGeometry.ObstacleWidth, top - under, TrackGeometry.SlideDepth));
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * (Half - 0.1f);

            // The visible post reaches up into the bar and stands a little inside its ends.
            const float postTop = under + 0.1f;
            Parts.Mesh(root, "Post", MeshKind.Box, new(x - (side * Proud), (postTop - Sink) / 2f, 0f), new(0.2f, postTop + Sink, 0.2f), posts);
            Parts.Box(root, "PostHit", ContentTags.Obstacle, new(x, under / 2f, 0f), new(0.2f, under, 0.2f));
        }
    }

    // Grounds are one unit long and span every lane; the segment's ground slot stretches them to its length.
    // Both variants share the surface, lane lines and kerbs, so consecutive segments join without a seam;
    // the second adds a painted band across its middle.
    private static void PlainGround(SceneObject root, ThemeDefinition t) => Road(root, t);

    private static void BandedGround(SceneObject root, ThemeDefinition t)
    {
        Road(root, t);
        Parts.Mesh(root, "Band", MeshKind.Box, Vector3.Zero, new(TrackGeometry.GroundWidth - 1.4f, 0.04f, 0.02f), t.GroundTrim);
    }

    private static void Road(SceneObject root, ThemeDefinition t)
    {
        var size = new Vector3(TrackGeometry.GroundWidth, 1f, 1f);
        Parts.Mesh(root, "Surface", MeshKind.Road, new(0f, -0.5f, 0f), size, t.Ground);
        Parts.Box(root, "Walk", ContentTags.Platform, new(0f, -0.5f, 0f), size);
        for (var side = -1; side <= 1; side += 2)
        {
            // Lines and kerbs reach into the surface and past its edge, never resting on one of its faces.
            Parts.Mesh(root, "LaneLine", MeshKind.LaneLine, new(side * TrackGeometry.LaneDistance / 2f, 0.005f, 0f), new(0.12f, 0.03f, 1f), t.GroundTrim);
            Parts.Mesh(root, "Kerb", MeshKind.Kerb, new(side * ((TrackGeometry.GroundWidth / 2f) + Proud - 0.3f), 0.075f, 0f), new(0.6f, 0.25f, 1f), t.GroundTrim.Shade(0.8f));
        }
    }
}
