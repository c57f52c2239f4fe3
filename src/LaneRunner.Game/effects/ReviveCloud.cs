using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Effects;

/// <summary>
/// A cloud of soft puffs (the object's children) round the runner getting up: each swells, drifts out and up
/// and fades, all together, and the object hides itself when they are gone. Shown again, it starts afresh.
/// </summary>
public sealed class ReviveCloud : Component
{
    public float lifetime = 1f;

    /// <summary>A puff's size at the end, as a multiple of its size in the scene.</summary>
    public float swell = 1.8f;

    /// <summary>How far each puff drifts away from the cloud's middle, and up, over the lifetime.</summary>
    public float drift = 0.8f;
    public float rise = 0.5f;

    private SceneObject[] _puffs = [];
    private MeshRenderer?[] _looks = [];
    private Vector3[] _places = [];
    private Vector3[] _sizes = [];

    /// <summary>Seconds since it was last shown.</summary>
    public float Age { get; private set; }

    protected override void OnEnable()
    {
        if (_puffs.Length != Object.Children.Count)
        {
            Measure();
        }

        Age = 0f;
        Pose(0f);
    }

    protected override void Update()
    {
        Age += World.Time.DeltaTime;
        if (Age >= lifetime)
        {
            Object.SetActive(false);
            return;
        }

        Pose(Age / lifetime);
    }

    // The scene's placing of the puffs is where each one starts.
    private void Measure()
    {
        var count = Object.Children.Count;
        _puffs = new SceneObject[count];
        _looks = new MeshRenderer?[count];
        _places = new Vector3[count];
        _sizes = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var puff = Object.Children[i];
            _puffs[i] = puff;
            _looks[i] = puff.GetComponent<MeshRenderer>();
            _places[i] = puff.LocalPosition;
            _sizes[i] = puff.LocalScale;
        }
    }

    private void Pose(float t)
    {
        // Out fast and slowing, like a puff of dust; the fade lags so the cloud first hides the runner, then thins.
        var reach = 1f - ((1f - t) * (1f - t));
        var fade = t * t;
        for (var i = 0; i < _puffs.Length; i++)
        {
            var start = _places[i];
            var outward = MathUtil.NormalizeOrZero(start with { Y = 0f });
            _puffs[i].LocalPosition = start + (((outward * drift) + new Vector3(0f, rise, 0f)) * reach);
            _puffs[i].LocalScale = _sizes[i] * (1f + ((swell - 1f) * reach));
            if (_looks[i] is { } look)
            {
                look.Fade = fade;
            }
        }
    }
}
