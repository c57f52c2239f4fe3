using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Timing;

namespace LaneRunner.Game.Track;

/// <summary>A pile of coins on a segment: rolls whether its coins appear and spins them.</summary>
public sealed class coinPile : Component
{
    /// <summary>Each coin's visual starts this many degrees behind the next one, so a pile spins in a wave.</summary>
    private const float SpinStagger = 20f;

    public int maxAmount;
    public float chanceToSpawn;
    public bool forceSpawnAll;
    public SceneObject[] coins = [];
    public List<Vector3> coinsPositions = [];
    public Vector3 rotateVector = new(0f, 90f, 0f);
    public float rotateSpeed = 2.5f;
    public Vector3 startRotation = Vector3.Zero;

    /// <summary>Beyond this distance from the camera the pile's coins cannot be seen, so they are not spun.</summary>
    public float spinDistance = float.PositiveInfinity;

    /// <summary>Nor are they this far behind the camera along the track, which it looks down.</summary>
    public float spinBehind = float.PositiveInfinity;

    // Each visual's rotation when the pile was shown, and the spin since: an unseen pile skips frames
    // and is still at the right angle when it comes into view.
    private Quaternion[] _shownRotations = [];
    private Quaternion _spun = Quaternion.Identity;
    private SceneObject? _viewer;
    private Segment? _segment;
    private int _ordinal = -1;

    /// <summary>Authoring aid: moves the pile sideways, keeping its height and place along the track.</summary>
    public void setObstaclePositionEditor(float x)
    {
        var local = Object.LocalPosition;
        Object.LocalPosition = new Vector3(x, local.Y, local.Z);
    }

    protected override void Awake()
    {
        coins = new SceneObject[Object.ChildCount];
        coinsPositions.Clear();
        for (var i = 0; i < coins.Length; i++)
        {
            coins[i] = Object.GetChild(i);
            coinsPositions.Add(coins[i].LocalPosition);
        }

        _shownRotations = new Quaternion[coins.Length];
        HideCoins();
    }

    protected override void OnEnable() => Lay();

    /// <summary>Rolls whether the coins show, from the segment's place when it has one, and shows them or not.</summary>
    public void Lay()
    {
        HideCoins();
        if (Roll() > chanceToSpawn)
        {
            return;
        }

        // A pile authored with more coins to show than it holds shows them all rather than failing.
        // Every shown coin goes back to its spot, undoing a magnet pull, so an arc comes back whole.
        var shown = forceSpawnAll ? coins.Length : Math.Min(maxAmount, coins.Length);
        for (var i = 0; i < shown; i++)
        {
            coins[i].SetActive(true);
            coins[i].LocalPosition = coinsPositions[i];
        }

        startRotation = Vector3.Zero;
        for (var i = coins.Length - 1; i >= 0; i--)
        {
            var visual = Visual(coins[i]);
            if (visual is not null)
            {
                visual.EulerAngles = startRotation;
                _shownRotations[i] = visual.LocalRotation;
            }

            startRotation.Y += SpinStagger;
        }

        _spun = Quaternion.Identity;
    }

    protected override void Start() => _viewer = World.FindWithTag("MainCamera");

    protected override void Update()
    {
        var degrees = rotateVector * (rotateSpeed * World.Time.DeltaTime);
        if (degrees == Vector3.Zero)
        {
            return;
        }

        _spun = Quaternion.Normalize(_spun * MathUtil.FromEulerDegrees(degrees));
        if (_viewer is not null && !InView(Object.Position, _viewer.Position))
        {
            return;
        }

        for (var i = 0; i < coins.Length; i++)
        {
            // A hidden coin (not shown, or collected) shows nothing; it is set afresh when shown.
            var coin = coins[i];
            if (coin.ActiveSelf && Visual(coin) is { } visual)
            {
                visual.LocalRotation = _shownRotations[i] * _spun;
            }
        }
    }

    protected override void OnDisable() => HideCoins();

    // On a placed segment the roll is the segment's own: a run replayed shows the same coins whatever was drawn before.
    private float Roll()
    {
        if (_ordinal < 0 && Object.Parent?.GetComponentInParent<Segment>() is { } segment)
        {
            _segment = segment;
            _ordinal = Array.IndexOf(segment.coinPiles, this);
        }

        return _segment is not null && _ordinal >= 0 ? RandomSource.ValueAt(_segment.placementKey, ~_ordinal) : World.Random.Value;
    }

    private bool InView(Vector3 pile, Vector3 viewer) =>
        pile.Z >= viewer.Z - spinBehind && Vector3.DistanceSquared(pile, viewer) <= spinDistance * spinDistance;

    private static SceneObject? Visual(SceneObject coin) => coin.ChildCount > 0 ? coin.GetChild(0) : null;

    private void HideCoins()
    {
        foreach (var coin in coins)
        {
            coin.SetActive(false);
        }
    }
}
