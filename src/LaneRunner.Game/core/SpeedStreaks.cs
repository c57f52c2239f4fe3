using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Core;

/// <summary>
/// Thin streaks rushing past the screen's left and right edges once the runner is fast, fading in with speed.
/// Each streak lies along the view and flies at the eye, so on screen it starts near an edge and leaves the
/// picture outward: none crosses the middle of the track, nor the HUD at the top and bottom. Goes on the
/// camera after its <see cref="SpeedLens"/>; the streaks are children of the camera.
/// </summary>
public sealed class SpeedStreaks : Component
{
    // A golden-ratio sequence spreads the streaks without drawing on the game's random source, whose rolls
    // the track depends on.
    private const float GoldenStep = 0.618034f;

    public SpeedLens lens = null!;
    public List<MeshRenderer> streaks = [];

    /// <summary>Below this speed no streak shows; at <see cref="fullSpeed"/> they are at their brightest.</summary>
    public float showSpeed = 28f;
    public float fullSpeed = 34f;

    /// <summary>Distance ahead of the eye where a streak sets off.</summary>
    public float startDepth = 16f;

    /// <summary>Where a streak first shows across the screen, in shares of the half-width from the middle: innerEdge to innerEdge + edgeSpread.</summary>
    public float innerEdge = 0.62f;
    public float edgeSpread = 0.15f;

    /// <summary>Where a streak first shows up the screen, in shares of the half-height from the middle.</summary>
    public float lowest = -0.3f;
    public float highest = 0.25f;

    /// <summary>How much faster than the runner a streak comes at the eye.</summary>
    public float rush = 1.3f;

    private Camera _camera = null!;
    private Vector3[] _places = [];
    private float _sequence;

    /// <summary>How strongly the streaks show in this frame, 0 (not at all) to 1.</summary>
    public float Strength { get; private set; }

    protected override void Start()
    {
        _camera = GetComponent<Camera>()!;
        _places = new Vector3[streaks.Count];
        var (tanX, tanY) = HalfView();
        for (var i = 0; i < _places.Length; i++)
        {
            SetOff(i, tanX, tanY);
            // Staggered along their flight, so they do not arrive together.
            _places[i].Z -= startDepth * 0.35f * (i / 2) / Math.Max(1, _places.Length / 2);
        }
    }

    protected override void LateUpdate()
    {
        Strength = Math.Clamp((lens.ShownSpeed - showSpeed) / (fullSpeed - showSpeed), 0f, 1f);
        var shown = Strength > 0f;
        for (var i = 0; i < streaks.Count; i++)
        {
            streaks[i].Enabled = shown;
        }

        if (!shown)
        {
            return;
        }

        var (tanX, tanY) = HalfView();
        var travel = lens.ShownSpeed * rush * World.Time.DeltaTime;
        for (var i = 0; i < _places.Length; i++)
        {
            _places[i].Z -= travel;
            var place = _places[i];
            if (MathF.Abs(place.X) > place.Z * tanX)
            {
                SetOff(i, tanX, tanY);
                place = _places[i];
            }

            var streak = streaks[i];
            streak.Object.LocalPosition = new Vector3(place.X, place.Y, place.Z - lens.ShownPullBack);
            streak.Fade = 1f - Strength;
        }
    }

    private (float X, float Y) HalfView()
    {
        var tanY = MathF.Tan(_camera.FieldOfView * (MathF.PI / 360f));
        var app = World.App;
        return (tanY * app.ScreenWidth / Math.Max(1, app.ScreenHeight), tanY);
    }

    /// <summary>Puts streak <paramref name="i"/> back at the start of a flight, on its own side of the screen.</summary>
    private void SetOff(int i, float tanX, float tanY)
    {
        var side = i % 2 == 0 ? -1f : 1f;
        var across = innerEdge + (edgeSpread * Next());
        var up = lowest + ((highest - lowest) * Next());
        _places[i] = new Vector3(side * across * startDepth * tanX, up * startDepth * tanY, startDepth);
    }

    private float Next()
    {
        _sequence = (_sequence + GoldenStep) % 1f;
        return _sequence;
    }
}
