namespace LaneRunner.Game.Track.Content;

/// <summary>Sizes of the generated track, chosen against the runner's capsule (1.9 standing, 1.2 sliding, jump apex 1.44).</summary>
public static class TrackGeometry
{
    public const float LaneDistance = 3f;

    /// <summary>Leaves 0.2 either side between neighbouring lanes' obstacles, so a lane change is what passes them.</summary>
    public const float ObstacleWidth = 2.6f;

    public const float GroundWidth = 11f;

    /// <summary>Above any jump (1.44 + 1.9), so a block is passed only by a lane change or from a ramp.</summary>
    public const float BlockHeight = 3f;

    /// <summary>A block over two lanes covers both lanes' obstacle widths and the space between them.</summary>
    public const float WideBlockWidth = LaneDistance + ObstacleWidth;

    /// <summary>Well above a jumping runner's head (1.44 + 1.9) and a block's top, so no ramp or jump gets over it.</summary>
    public const float WallHeight = 4.5f;

    /// <summary>Thinner than a block, still wider than the runner's capsule (1.0), so it stops a runner anywhere in its lane.</summary>
    public const float WallWidth = 2f;

    /// <summary>The walkable slab on a block; the obstacle body stops this far below the top so a runner on it touches only the slab.</summary>
    public const float BlockSlab = 0.3f;

    /// <summary>Cleared by a jump at every speed, since the capsule's bottom stays above 0.9 for half a second.</summary>
    public const float JumpHeight = 0.9f;

    public const float JumpDepth = 0.8f;

    /// <summary>Between the sliding (1.2) and standing (1.9) runner.</summary>
    public const float SlideUnderside = 1.55f;

    /// <summary>Above the top of a jumping runner, so a slide bar cannot be jumped.</summary>
    public const float SlideTop = 4f;

    public const float SlideDepth = 0.6f;

    public const float RampLength = SegmentChecker.RampRows * SegmentDefinition.CellLength;

    /// <summary>The land beside the track: a little under the road's surface (0), so the road reads as a raised bed and no face meets it in one plane; side scenery stands on it.</summary>
    public const float TerrainHeight = -0.4f;

    /// <summary>How far a part standing on the road or the land reaches below it, so its base never shares the surface's plane.</summary>
    public const float BaseSink = 0.05f;

    public const float DecorationX = 6f;

    public const float EnvironmentX = 12f;

    /// <summary>Slow beside the runner (15 to 34), so the closing speed stays one a player reads, yet plainly on the move.</summary>
    public const float OncomingSpeed = 8f;

    /// <summary>
    /// Seconds from an oncoming block's start to its meeting the runner: 1.2 s to see it, 0.3 s to change lanes,
    /// and room to spare. Its start distance is this times the closing speed, so the meeting row is the same at every speed.
    /// </summary>
    public const float OncomingWarnSeconds = 2f;

    public static float LaneX(int lane) => (lane - 1) * LaneDistance;
}
