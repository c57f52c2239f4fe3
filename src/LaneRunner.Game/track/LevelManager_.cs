using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track;

/// <summary>
/// The track generator: segment catalogue and choice by speed, the spawning loop ahead of the camera,
/// and the pool of themed pieces.
/// </summary>
public sealed partial class LevelManager_ : Component
{
    /// <summary>The live generator, set at creation.</summary>
    public static LevelManager_ Instance = null!;

    public const float DISTANCE_BEFORE_SPAWN = 300.0f;
    public const int INITIAL_SEGMENTS = 4;
    public const int INITIAL_TRANSITION_SEGMENTS = 1;
    public const int MAX_SEGMENTS_ON_SCREEN = 10;

    public bool SHOW_COLLIDER = true;
    public SceneObject cameraContainer = null!;
    public int amountOfActiveSegments;
    public int continiousSegments;
    public float currentSpawnZ = -10f;
    public int y1;
    public int y2;
    public int y3;
    public List<Theme> Themes = [];
    public List<Piece> pieces = [];
    public List<Segment> initialSegments = [];
    public Segment tutorialSegment = null!;
    public List<Segment> availableSegments = [];
    public List<Segment> segments15_19 = [];
    public List<Segment> segments20_24 = [];
    public List<Segment> segments25_29 = [];
    public List<Segment> segments30_34 = [];
    public List<Segment> availableTransitions = [];
    public List<Segment> transitions15_19 = [];
    public List<Segment> transitions20_24 = [];
    public List<Segment> transitions25_29 = [];
    public List<Segment> transitions30_34 = [];
    public List<Segment> segments = [];
    public float speed = 15f;
    public float speedIncreaseTreshold;
    public ThemeType currentTheme;
    public SceneObject pieceContainer = null!;

    public void AddAllSegments() => throw new NotImplementedException();

    public Segment GetSegment(int id, bool transition, bool initial) => throw new NotImplementedException();

    public void SpeedIncrease() => throw new NotImplementedException();
}
