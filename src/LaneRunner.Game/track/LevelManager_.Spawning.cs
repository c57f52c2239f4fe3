using System.Numerics;
using LaneRunner.Engine.Timing;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Track;

/// <summary>The spawning loop: the opening stretch, segments ahead of the camera, removal, reset and rewind.</summary>
public sealed partial class LevelManager_
{
    /// <summary>How far <see cref="rewindPositions"/> moves the track back along z.</summary>
    public const float REWIND_DISTANCE = 100f;

    private GameStatistics? _statistics;
    private ThemeGates? _gates;

    /// <summary>The theme the last placed segment was built in; none until a run's opening stretch is placed.</summary>
    public ThemeType PlacedTheme { get; private set; } = ThemeType.none;

    /// <summary>Where along z the first segment built in <see cref="PlacedTheme"/> begins: where that theme is first seen.</summary>
    public float PlacedThemeStartZ { get; private set; }

    /// <summary>Segment copies placed on the track by this generator.</summary>
    public int SegmentsSpawned { get; private set; }

    /// <summary>
    /// The generator speed when the opening stretch began: the base speed of a run. Building the stretch
    /// raises <see cref="speed"/>, so a runner reset after it must not take that.
    /// </summary>
    public float OpeningSpeed { get; private set; } = 15f;

    /// <summary>Where the speed steps stood when the opening stretch began: they carry over from track to track.</summary>
    public float OpeningSpeedSteps { get; private set; }

    /// <summary>Whether the track laid now opens with the tutorial's segment.</summary>
    public bool OpenedWithTutorial { get; private set; }

    // Segments placed since the track was begun: with its seed, what a placed segment's own draws come from.
    private int _placedOnTrack;

    /// <summary>Builds the opening stretch: the opening (or tutorial) segment, then three generation calls.</summary>
    public void PrepareScene()
    {
        _gates ??= World.FindComponent<ThemeGates>();
        OpeningSpeed = speed;
        OpeningSpeedSteps = speedIncreaseTreshold;
        OpenedWithTutorial = GameSettings.instance.playerData.firstPlay;
        trackSeed = nextTrackSeed ?? World.Random.Range(0, int.MaxValue);
        nextTrackSeed = null;
        _trackRandom.Reseed(trackSeed);
        _placedOnTrack = 0;
        for (var i = 0; i < INITIAL_SEGMENTS; i++)
        {
            if (i < INITIAL_TRANSITION_SEGMENTS)
            {
                SpawnInitializeTransition();
            }
            else
            {
                GenerateSegment();
            }
        }
    }

    /// <summary>Places one normal segment and, after every second one on average, a transition.</summary>
    public void GenerateSegment()
    {
        SpawnSegment();
        if (_trackRandom.Value < continiousSegments)
        {
            continiousSegments = 0;
            SpawnTransition();
        }
        else
        {
            continiousSegments++;
        }
    }

    public void SpawnSegment() => SpawnOfKind(availableSegments, transition: false, initial: false);

    public void SpawnTransition() => SpawnOfKind(availableTransitions, transition: true, initial: false);

    /// <summary>Places the opening segment of a run: a new tutorial copy on the first run, an opening template otherwise.</summary>
    public void SpawnInitializeTransition()
    {
        if (GameSettings.instance.playerData.firstPlay)
        {
            var tutorial = CopyOf(tutorialSegment);
            tutorial.SegId = 0;
            tutorial.transition = true;
            segments.Insert(0, tutorial);
            Place(tutorial);
            SpeedIncrease();
            tutorial.Spawn();
            return;
        }

        SpawnOfKind(initialSegments, transition: false, initial: true);
    }

    /// <summary>Returns every copy and piece to idle and builds the opening stretch again; the speed counter is kept.</summary>
    public void Reset()
    {
        currentSpawnZ = -10f;
        currentTheme = StartTheme;
        PlacedTheme = ThemeType.none;
        speed = 15f;
        secondsAtTopSpeed = 0f;
        amountOfActiveSegments = 0;
        continiousSegments = 0;
        foreach (var piece in pieces)
        {
            ResetPiece(piece.Object);
        }

        foreach (var segment in segments)
        {
            segment.Object.SetActive(false);
        }

        PrepareScene();
    }

    /// <summary>Hides obstacles and coin piles near the runner on every copy, idle ones included.</summary>
    public void ClearObstaclesForRevive()
    {
        foreach (var segment in segments)
        {
            segment.RemoveCloseObstacles();
        }
    }

    /// <summary>Moves every placed copy, the spawn point and the theme gates <see cref="REWIND_DISTANCE"/> back along z.</summary>
    public void rewindPositions()
    {
        foreach (var segment in segments)
        {
            var o = segment.Object;
            if (o.ActiveSelf)
            {
                var world = o.Position;
                o.LocalPosition = new Vector3(world.X, world.Y, o.LocalPosition.Z - REWIND_DISTANCE);
            }
        }

        currentSpawnZ -= REWIND_DISTANCE;
        PlacedThemeStartZ -= REWIND_DISTANCE;
        _gates?.MoveBack(REWIND_DISTANCE);
    }

    /// <summary>The run's opening theme shows from the start; a later one begins at its gate.</summary>
    private void PlaceThemeStart(float z)
    {
        if (PlacedTheme == ThemeType.none)
        {
            _gates?.Open(currentTheme);
        }
        else
        {
            _gates?.Raise(PlacedTheme, currentTheme, z);
        }

        PlacedTheme = currentTheme;
        PlacedThemeStartZ = z;
    }

    private void SpawnOfKind(List<Segment> kind, bool transition, bool initial)
    {
        var id = ChooseTemplate(kind);
        if (id < 0)
        {
            return;
        }

        var copy = GetSegment(id, transition, initial);
        Place(copy);
        copy.Spawn();
    }

    private void Place(Segment copy)
    {
        y1 = copy.endY1;
        y2 = copy.endY2;
        y3 = copy.endY3;
        copy.Object.SetParent(Object);
        copy.Object.LocalPosition = new Vector3(0f, 0f, currentSpawnZ);
        // Its pieces are taken in the current theme right after this.
        if (currentTheme != PlacedTheme)
        {
            PlaceThemeStart(copy.Object.Position.Z);
        }

        currentSpawnZ += copy.lenght;
        amountOfActiveSegments++;
        copy.platformRunSpeed = speed;
        copy.placementKey = (int)RandomSource.RangeAt(trackSeed, _placedOnTrack++, 0, int.MaxValue);
        if (speed >= MAX_SPEED)
        {
            secondsAtTopSpeed += copy.lenght / speed;
        }

        SegmentsSpawned++;
        if (_statistics is not null)
        {
            _statistics.SegmentsSpawned++;
        }
    }
}
