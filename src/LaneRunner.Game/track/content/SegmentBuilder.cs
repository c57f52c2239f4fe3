/*
 * Build works in two passes over one definition. The first takes the obstacle runs from
 * SegmentChecker.LaneEvents and turns them into typed slots, one long piece for a whole run of
 * rows. The second walks row by row and adds side scenery, coins, pickups and lesson volumes.
 * Positions are local to the root, with z growing from 0 at the segment's start. Obstacle slots
 * hold only a piece type, position and scale, while pickups, volumes and clouds are built as
 * objects directly.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;

namespace LaneRunner.Game.Track.Content;

/// <summary>Turns a checked segment file into a template: the root with its entry volume and <see cref="Segment"/>, slots, coins, pickups, clouds.</summary>
public static class SegmentBuilder
{
    private const float Cell = SegmentDefinition.CellLength;

    /// <summary>A ramp-led block this many rows long or longer is built as a walkway.</summary>
    public const int WalkwayRows = 6;

    /// <summary>Entry volume and tutorial volumes span every lane and stand taller than any jump.</summary>
    private static readonly Vector3 VolumeSize = new(TrackGeometry.GroundWidth, 6f, 1f);

    /// <summary>
    /// Expects a definition that SegmentChecker.Check accepts: there must be at least one row,
    /// since rows 0 and last are read for the heights, and each wide block needs a single partner.
    /// </summary>
    public static SceneObject Build(SegmentDefinition definition)
    {
        var root = new SceneObject(Path.GetFileNameWithoutExtension(definition.File)) { Tag = ContentTags.Segment };
        var entry = root.AddComponent<BoxCollider>();
        entry.IsTrigger = true;
        // Half the size as centre puts the box's base on the ground and its near face at z 0, so
        // it covers y 0 to 6 and z 0 to 1.
        entry.Center = new Vector3(0f, VolumeSize.Y / 2f, VolumeSize.Z / 2f);
        entry.Size = VolumeSize;

        var segment = root.AddComponent<Segment>();
        segment.initial = definition.Kind == SegmentKind.opening;
        segment.transition = definition.Kind == SegmentKind.transition;
        segment.lenght = definition.Length;
        segment.supportedMinSpeed = definition.MinSpeed;
        segment.supportedMaxSpeed = definition.MaxSpeed;
        segment.joinsAfterTopSpeedSeconds = definition.LateSeconds;
        var last = definition.Rows.Count - 1;
        (segment.beginY1, segment.beginY2, segment.beginY3) = (Height(definition, 0, 0), Height(definition, 0, 1), Height(definition, 0, 2));
        (segment.endY1, segment.endY2, segment.endY3) = (Height(definition, last, 0), Height(definition, last, 1), Height(definition, last, 2));

        // The slot sits at the middle and is stretched by the full length, so a piece one unit
        // long covers z 0 to Length.
        var ground = Slot(root, PieceType.ground, new Vector3(0f, 0f, definition.Length / 2f));
        ground.LocalScale = new Vector3(1f, 1f, definition.Length);

        // The whole list goes along with each event because a wide block has to look up its other
        // half in it.
        var events = SegmentChecker.LaneEvents(definition);
        foreach (var e in events)
        {
            AddObstacle(root, events, e);
        }

        // Cells are read again even where a run has already given an obstacle: a block with coins
        // gets its block from the events and its coin pile here, one for each such cell.
        for (var row = 0; row < definition.Rows.Count; row++)
        {
            AddSides(root, definition, row);
            for (var lane = 0; lane < 3; lane++)
            {
                AddCell(root, segment, definition, row, lane);
            }
        }

        root.AddChild(SceneryFactory.Cloud(CloudPositioner.cloudPosition.left, definition.Length));
        root.AddChild(SceneryFactory.Cloud(CloudPositioner.cloudPosition.right, definition.Length));
        return root;
    }

    /// <summary>
    /// Looks at one row only, so a block that starts a row after the segment's first leaves that
    /// lane's begin height at 0.
    /// </summary>
    private static int Height(SegmentDefinition definition, int row, int lane) =>
        SegmentSymbols.IsBlock(definition.Lane(row, lane)) ? (int)TrackGeometry.BlockHeight : 0;

    /// <summary>
    /// The middle of a row: row 3 lies at 3.5 cells.
    /// </summary>
    private static float RowZ(int row) => (row + 0.5f) * Cell;

    private static SceneObject Slot(SceneObject root, PieceType type, Vector3 position)
    {
        var slot = root.AddChild(new SceneObject($"Slot {type}"));
        slot.LocalPosition = position;
        slot.AddComponent<PieceSpawner>().type = type;
        return slot;
    }

    private static void AddObstacle(SceneObject root, List<LaneEvent> events, LaneEvent e)
    {
        var x = TrackGeometry.LaneX(e.Lane);
        if (SegmentSymbols.IsBlock(e.Symbol))
        {
            AddBlock(root, events, e, x);
            return;
        }

        if (e.IsOncoming)
        {
            AddOncoming(root, x, e);
            return;
        }

        if (e.IsWall)
        {
            Stretched(root, PieceType.wall, x, e.First, e.Last);
            return;
        }

        // Blocks, oncoming blocks and walls have returned by now, so any symbol other than Slide
        // becomes a jump piece. These events are one row long, which is why First alone places
        // them.
        var type = e.Symbol == SegmentSymbols.Slide ? PieceType.slide : PieceType.jump;
        Slot(root, type, new Vector3(x, 0f, RowZ(e.First)));
    }

    private static void AddBlock(SceneObject root, List<LaneEvent> events, LaneEvent e, float x)
    {
        if (e.RampLed)
        {
            // The ramp's middle is half its rows past First: with RampRows 2 and First 4, at 5
            // cells. Each ramp-led half of a wide block gets its own ramp here, before the wide
            // piece is considered.
            Slot(root, PieceType.ramp, new Vector3(x, 0f, (e.First + (SegmentChecker.RampRows / 2f)) * Cell));
        }

        if (!e.IsWide)
        {
            // Both ends count, so top rows 4 to 9 make 6 and give a walkway, while 4 to 8 make 5
            // and give a noJump piece. Without a ramp the length does not matter.
            var walkway = e.RampLed && e.Last - e.TopFirst + 1 >= WalkwayRows;
            Stretched(root, walkway ? PieceType.walkway : PieceType.noJump, x, e.TopFirst, e.Last);
            return;
        }

        // The pair's one piece stands between the two lanes, placed from the left one.
        var partner = SegmentChecker.WidePartner(events, e)!.Value;
        // Both halves come through here as events of their own. For lanes 0 and 1, lane 0 finds
        // its partner to the right and places the piece; lane 1 finds it to the left and adds
        // nothing, so the piece is not doubled.
        if (partner.Lane > e.Lane)
        {
            Stretched(root, PieceType.wideBlock, (x + TrackGeometry.LaneX(partner.Lane)) / 2f, e.TopFirst, e.Last);
        }
    }

    /// <summary>A slot for a piece one unit long, stretched over its rows.</summary>
    private static void Stretched(SceneObject root, PieceType type, float x, int first, int last)
    {
        // Last is inclusive. Rows 4 to 6 make 3 rows, centred at 5.5 cells and scaled to 3, which
        // covers cells 4 up to 7.
        var rows = last - first + 1;
        var slot = Slot(root, type, new Vector3(x, 0f, (first + (rows / 2f)) * Cell));
        slot.LocalScale = new Vector3(1f, 1f, rows * Cell);
    }

    private static void AddOncoming(SceneObject root, float x, LaneEvent e)
    {
        var length = (e.Last - e.First + 1) * Cell;
        var home = new Vector3(x, 0f, (e.First * Cell) + (length / 2f));
        var slot = Slot(root, PieceType.oncoming, home);
        slot.LocalScale = new Vector3(1f, 1f, length);
        var mover = slot.AddComponent<OncomingMover>();
        mover.speed = TrackGeometry.OncomingSpeed;
        mover.warnSeconds = TrackGeometry.OncomingWarnSeconds;
        mover.halfLength = length / 2f;
        // The same point as the slot's own position, so the mover holds its starting place apart
        // from the transform.
        mover.home = home;
    }

    private static void AddSides(SceneObject root, SegmentDefinition definition, int row)
    {
        for (var side = 0; side < 2; side++)
        {
            var sign = side == 0 ? -1f : 1f;
            var symbol = definition.Side(row, side);
            if (symbol == SegmentSymbols.Environment)
            {
                Slot(root, PieceType.enviroment, new Vector3(sign * TrackGeometry.EnvironmentX, TrackGeometry.TerrainHeight, RowZ(row)));
            }
            else if (symbol == SegmentSymbols.Decoration)
            {
                Slot(root, PieceType.decoration, new Vector3(sign * TrackGeometry.DecorationX, TrackGeometry.TerrainHeight, RowZ(row)));
            }
        }
    }

    private static void AddCell(SceneObject root, Segment segment, SegmentDefinition definition, int row, int lane)
    {
        var at = new Vector3(TrackGeometry.LaneX(lane), 0f, RowZ(row));
        var symbol = definition.Lane(row, lane);
        // The magnet and multiplier arms also store the new object on the segment, so a second one
        // would replace the first reference; the checker demands exactly one of each. Symbols with
        // no pickup and no trigger tag end as null and add nothing.
        SceneObject? placed = symbol switch
        {
            SegmentSymbols.Coins => PickupFactory.LanePile(0f),
            SegmentSymbols.BlockWithCoins or SegmentSymbols.WideBlockWithCoins => PickupFactory.LanePile(TrackGeometry.BlockHeight),
            SegmentSymbols.JumpWithCoins => PickupFactory.Arc(),
            SegmentSymbols.Magnet => segment.magnetBoost = PickupFactory.Magnet(),
            SegmentSymbols.Multiplier => segment.expBoost = PickupFactory.Multiplier(),
            _ => TriggerVolume(symbol),
        };

        if (placed is not null)
        {
            if (SegmentSymbols.TriggerTag(symbol) is not null)
            {
                // A volume already spans all lanes, so its symbol's lane is dropped and only the
                // row's z is kept.
                at.X = 0f;
            }

            root.AddChild(placed);
            // Added to the position rather than assigned, so an offset the object already has is
            // kept.
            placed.LocalPosition += at;
        }
    }

    private static SceneObject? TriggerVolume(char symbol)
    {
        if (SegmentSymbols.TriggerTag(symbol) is not { } tag)
        {
            return null;
        }

        // The lesson's volume spans every lane: the runner is stopped wherever it runs.
        var volume = new SceneObject(tag) { Tag = tag };
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Centred on its row in z, unlike the entry volume, which begins at the root's z 0.
        box.Center = new Vector3(0f, VolumeSize.Y / 2f, 0f);
        box.Size = VolumeSize;
        return volume;
    }
}
