using System.Numerics;

namespace LaneRunner.Desktop.Rendering;

/// <summary>
/// Decides for one camera how each item is drawn: not at all when no vertex can reach a pixel, with the
/// coarse mesh when it is small on screen, else in full. Distances are the scene shader's "ahead": along the
/// camera's forward, before the bend, which the shader then adds on x and y only.
/// </summary>
public sealed class ViewCuller
{
    // Fog is interpolated per pixel; a little slack keeps float rounding from leaving a pixel short of full fog.
    private const float FogSlack = 0.5f;

    private readonly MeshBounds[] _bounds;
    private readonly bool[] _hasCoarse;
    private Visibility[] _marks = new Visibility[256];
    private (float Min, float Max)[] _ahead = new (float, float)[256];

    /// <param name="bounds">Each mesh kind's local bounds, indexed by the kind.</param>
    /// <param name="hasCoarse">Whether a kind has a mesh of fewer segments, indexed by the kind.</param>
    public ViewCuller(ReadOnlySpan<MeshBounds> bounds, ReadOnlySpan<bool> hasCoarse)
    {
        if (bounds.Length != hasCoarse.Length)
        {
            throw new ArgumentException("Every mesh kind needs both its bounds and whether it has a coarse mesh.", nameof(hasCoarse));
        }

        _bounds = bounds.ToArray();
        _hasCoarse = hasCoarse.ToArray();
    }

    /// <summary>When off, nothing is hidden; meshes still get coarse where small, so the picture stays the same.</summary>
    public bool HideUnseen { get; set; } = true;

    /// <summary>Items at most this many pixels in radius on screen are drawn coarse.</summary>
    public float CoarseRadiusPixels { get; set; } = 14f;

    /// <param name="fogIsBackground">
    /// Whether what lies behind the scene is the fog's own colour (the first camera clears to it), so that a
    /// lit item in full fog cannot be told from the background.
    /// </param>
    /// <param name="screenHeight">The drawn picture's height in pixels.</param>
    public ReadOnlySpan<Visibility> Mark(ReadOnlySpan<RenderItem> items, in CameraView view, Vector2 bend, bool fogIsBackground, float screenHeight)
    {
        if (_marks.Length < items.Length)
        {
            _marks = new Visibility[Math.Max(items.Length, _marks.Length * 2)];
            _ahead = new (float, float)[_marks.Length];
        }

        // Unlit items ignore fog, so lit ones in full fog may still hide them; only those deeper than every
        // unlit item may go.
        var unlitReach = float.NegativeInfinity;
        for (var i = 0; i < items.Length; i++)
        {
            var range = AheadRange(_bounds[(int)items[i].Mesh], items[i].World, view.Position, view.Forward);
            _ahead[i] = range;
            if (items[i].Unlit && range.Max > 0f)
            {
                unlitReach = MathF.Max(unlitReach, range.Max);
            }
        }

        var depthBend = (bend.X * view.Forward.X) + (bend.Y * view.Forward.Y);
        var pixelsPerUnit = screenHeight / (2f * MathF.Tan(view.FieldOfView * (MathF.PI / 360f)));
        for (var i = 0; i < items.Length; i++)
        {
            var (min, max) = _ahead[i];
            if (HideUnseen && IsHidden(min, max, items[i].Unlit, view.FogEnd, fogIsBackground, unlitReach, depthBend))
            {
                _marks[i] = Visibility.Hidden;
            }
            else
            {
                var kind = (int)items[i].Mesh;
                _marks[i] = _hasCoarse[kind] && min > view.NearClip && LargestHalfAxis(_bounds[kind], items[i].World) * pixelsPerUnit / min <= CoarseRadiusPixels
                    ? Visibility.Coarse
                    : Visibility.Fine;
            }
        }

        return _marks.AsSpan(0, items.Length);
    }

    /// <summary>The least and greatest distance ahead of the camera over the transformed bounds.</summary>
    public static (float Min, float Max) AheadRange(in MeshBounds bounds, in Matrix4x4 world, Vector3 position, Vector3 forward)
    {
        var centre = Vector3.Dot(Vector3.Transform(bounds.Centre, world) - position, forward);
        var h = bounds.HalfSize;
        var reach = MathF.Abs(Vector3.Dot(new Vector3(world.M11, world.M12, world.M13), forward) * h.X)
            + MathF.Abs(Vector3.Dot(new Vector3(world.M21, world.M22, world.M23), forward) * h.Y)
            + MathF.Abs(Vector3.Dot(new Vector3(world.M31, world.M32, world.M33), forward) * h.Z);
        return (centre - reach, centre + reach);
    }

    /// <summary>
    /// Whether an item spanning <paramref name="min"/>..<paramref name="max"/> ahead is unseen. Behind the camera
    /// nothing is bent, so the camera plane is exact. The shader bends x and y, which moves depth along the view by
    /// <paramref name="depthBend"/> × ahead²; fogged items may go only where that keeps deeper items deeper.
    /// </summary>
    public static bool IsHidden(float min, float max, bool unlit, float fogEnd, bool fogIsBackground, float unlitReach, float depthBend)
    {
        if (max <= 0f)
        {
            return true;
        }

        if (unlit || !fogIsBackground || min < fogEnd + FogSlack || min <= unlitReach)
        {
            return false;
        }

        // depth(a) = a + k a² rises while 1 + 2 k a > 0: always for k >= 0, else up to -1 / 2k.
        return depthBend >= 0f || 1f + (2f * depthBend * max) > 0f;
    }

    private static float LargestHalfAxis(in MeshBounds bounds, in Matrix4x4 world)
    {
        var h = bounds.HalfSize;
        var x = new Vector3(world.M11, world.M12, world.M13).Length() * h.X;
        var y = new Vector3(world.M21, world.M22, world.M23).Length() * h.Y;
        var z = new Vector3(world.M31, world.M32, world.M33).Length() * h.Z;
        return MathF.Max(x, MathF.Max(y, z));
    }
}
