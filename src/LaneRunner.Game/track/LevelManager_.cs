using LaneRunner.Engine.Core;
using LaneRunner.Engine.Timing;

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

    /// <summary>The highest generator speed; speed steps stop here.</summary>
    public const float MAX_SPEED = 34f;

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

    /// <summary>
    /// Seconds of track placed at <see cref="MAX_SPEED"/> since the run began, each segment counting its
    /// length over the speed it is run at; late templates wait for it.
    /// </summary>
    public float secondsAtTopSpeed;
    public ThemeType currentTheme;
    public SceneObject pieceContainer = null!;

    /// <summary>The seed the track laid now was drawn from: the order of its templates and transitions.</summary>
    public int trackSeed;

    /// <summary>A seed the next track laid is drawn from in place of a new one (to run a track again); used once.</summary>
    public int? nextTrackSeed;

    private readonly RandomSource _trackRandom = new(0);
    private int _copiesMade;

    private ThemePin? _pin;

    /// <summary>Whether the session keeps the track in one theme (<see cref="ThemePin"/>).</summary>
    public bool ThemePinned => _pin is not null;

    /// <summary>The theme a run starts in: stone, or the pinned one.</summary>
    private ThemeType StartTheme => _pin?.theme ?? ThemeType.stone;

    /// <summary>Numbers the templates of every list and fills <see cref="availableSegments"/> and <see cref="availableTransitions"/>.</summary>
    public void AddAllSegments()
    {
        var next = 0;
        Number(initialSegments, ref next, null);
        Number(segments15_19, ref next, availableSegments);
        Number(segments20_24, ref next, availableSegments);
        Number(segments25_29, ref next, availableSegments);
        Number(segments30_34, ref next, availableSegments);
        Number(transitions15_19, ref next, availableTransitions);
        Number(transitions20_24, ref next, availableTransitions);
        Number(transitions25_29, ref next, availableTransitions);
        Number(transitions30_34, ref next, availableTransitions);
    }

    /// <summary>
    /// An idle copy of the template numbered <paramref name="id"/> with the given flags, made if none is
    /// idle, moved to the front of <see cref="segments"/>; performs one speed step.
    /// </summary>
    public Segment GetSegment(int id, bool transition, bool initial)
    {
        var kind = TemplatesOfKind(transition, initial);
        var matchSpeed = MatchSpeed(kind);
        var copy = TakeIdleCopy(id, transition, initial, matchSpeed) ?? MakeCopy(kind, id, transition);
        segments.Insert(0, copy);
        SpeedIncrease();
        return copy;
    }

    /// <summary>One step of the speed progression: every second step adds 1 to the speed, up to <see cref="MAX_SPEED"/>.</summary>
    public void SpeedIncrease()
    {
        if (speed >= MAX_SPEED)
        {
            return;
        }

        if (speedIncreaseTreshold == 2f)
        {
            speedIncreaseTreshold = 0f;
            speed += 1f;
        }

        speedIncreaseTreshold += 1f;
    }

    /// <summary>
    /// The catalogue number of a template drawn uniformly among those of <paramref name="kind"/> that fit
    /// the speed and are open (<see cref="IsOpen"/>); -1 when none is.
    /// </summary>
    public int ChooseTemplate(List<Segment> kind)
    {
        var matchSpeed = MatchSpeed(kind);
        var fitting = 0;
        foreach (var template in kind)
        {
            if (IsOpen(template) && template.Fits(matchSpeed))
            {
                fitting++;
            }
        }

        if (fitting == 0)
        {
            return -1;
        }

        var pick = _trackRandom.Range(0, fitting);
        foreach (var template in kind)
        {
            if (IsOpen(template) && template.Fits(matchSpeed) && pick-- == 0)
            {
                return template.SegId;
            }
        }

        return -1;
    }

    /// <summary>Whether the track has spent long enough at the top speed for <paramref name="template"/> to be drawn; templates without a late time always are.</summary>
    public bool IsOpen(Segment template) => template.joinsAfterTopSpeedSeconds <= secondsAtTopSpeed;

    /// <summary>
    /// The speed that templates of <paramref name="kind"/> are matched against: the generator speed when
    /// some open template fits it, otherwise the nearest end of any open template's range, so a catalogue
    /// with a gap serves the closest segments instead of none.
    /// </summary>
    public float MatchSpeed(List<Segment> kind)
    {
        var nearest = speed;
        var nearestGap = float.PositiveInfinity;
        foreach (var template in kind)
        {
            if (!IsOpen(template))
            {
                continue;
            }

            if (template.Fits(speed))
            {
                return speed;
            }

            var end = speed < template.supportedMinSpeed ? template.supportedMinSpeed : template.supportedMaxSpeed;
            var gap = MathF.Abs(end - speed);
            if (gap < nearestGap)
            {
                nearestGap = gap;
                nearest = end;
            }
        }

        return nearest;
    }

    protected override void Awake()
    {
        Instance = this;
        cameraContainer = World.FindWithTag("MainCamera")!;
        currentSpawnZ = -10f;
        _statistics = World.FindComponent<GameStatistics>();
        AddAllSegments();
        PoolGameObjectsBeforeGame();
        PlanPoolFill();
    }

    protected override void Start()
    {
        // The camera may sit later in the scene than the generator, so it may not have existed at creation.
        cameraContainer ??= World.FindWithTag("MainCamera")
            ?? throw new InvalidOperationException("The track generator needs an active object tagged \"MainCamera\".");
        _pin = World.FindComponent<ThemePin>();
        currentTheme = StartTheme;
        PrepareScene();
    }

    protected override void Update()
    {
        if (currentSpawnZ - cameraContainer.Position.Z < DISTANCE_BEFORE_SPAWN)
        {
            GenerateSegment();
        }

        if (amountOfActiveSegments >= MAX_SEGMENTS_ON_SCREEN)
        {
            segments[amountOfActiveSegments - 1].DeSpawn();
            amountOfActiveSegments--;
        }

        FillPoolsStep();
    }

    private static void Number(List<Segment> templates, ref int next, List<Segment>? available)
    {
        foreach (var template in templates)
        {
            template.SegId = next++;
            available?.Add(template);
        }
    }

    private List<Segment> TemplatesOfKind(bool transition, bool initial) =>
        initial ? initialSegments : transition ? availableTransitions : availableSegments;

    // The idle copy made first: which copy a placing takes (and so where its pieces and coins step in a frame)
    // does not hang on the order earlier runs left the copies in.
    private Segment? TakeIdleCopy(int id, bool transition, bool initial, float matchSpeed)
    {
        var taken = -1;
        for (var i = 0; i < segments.Count; i++)
        {
            var copy = segments[i];
            if (copy.SegId == id && copy.transition == transition && copy.initial == initial
                && copy.Fits(matchSpeed) && !copy.Object.ActiveSelf && (taken < 0 || copy.copySerial < segments[taken].copySerial))
            {
                taken = i;
            }
        }

        if (taken < 0)
        {
            return null;
        }

        var idle = segments[taken];
        segments.RemoveAt(taken);
        return idle;
    }

    private Segment MakeCopy(List<Segment> kind, int id, bool transition)
    {
        foreach (var template in kind)
        {
            if (template.SegId == id)
            {
                var copy = CopyOf(template);
                copy.SegId = id;
                copy.transition = transition;
                return copy;
            }
        }

        throw new ArgumentException($"No template of the requested kind has the catalogue number {id}.", nameof(id));
    }

    private Segment CopyOf(Segment template)
    {
        var copy = World.Instantiate(template.Object).GetComponent<Segment>()!;
        copy.copySerial = ++_copiesMade;
        return copy;
    }
}
