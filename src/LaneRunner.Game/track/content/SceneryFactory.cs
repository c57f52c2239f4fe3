using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Track.Content;

/// <summary>Clouds for segments and the far backdrop that keeps ahead of the runner.</summary>
public static class SceneryFactory
{
    private static readonly Color CloudWhite = new(1f, 1f, 1f);

    /// <summary>A cloud that takes a new place over its segment each time the segment is shown.</summary>
    public static SceneObject Cloud(CloudPositioner.cloudPosition side, float segmentLength)
    {
        var cloud = new SceneObject($"Cloud {side}");
        var positioner = cloud.AddComponent<CloudPositioner>();
        positioner.selectedPosition = side;
        positioner.zStartPosition = 0f;
        positioner.zEndPosition = segmentLength;
        Parts.Mesh(cloud, "Puff", MeshKind.Sphere, Vector3.Zero, new(6f, 2.2f, 3.5f), CloudWhite).GetComponent<MeshRenderer>()!.Unlit = true;
        Parts.Mesh(cloud, "PuffLeft", MeshKind.Sphere, new(-2.4f, -0.3f, 0.2f), new(3.5f, 1.6f, 2.6f), CloudWhite).GetComponent<MeshRenderer>()!.Unlit = true;
        Parts.Mesh(cloud, "PuffTop", MeshKind.Sphere, new(1f, 0.9f, 0f), new(3.2f, 2f, 2.6f), CloudWhite).GetComponent<MeshRenderer>()!.Unlit = true;
        return cloud;
    }

    /// <summary>
    /// Far hills that stay ahead of <paramref name="runner"/> so the horizon never shows the track's end;
    /// coloured by the theme the run starts in.
    /// </summary>
    public static SceneObject Backdrop(SceneObject runner, ThemeDefinition look)
    {
        var backdrop = new SceneObject("Backdrop");
        backdrop.LocalPosition = new Vector3(0f, -2f, 0f);
        var follow = backdrop.AddComponent<BG_Follow>();
        follow.playerTransform = runner;
        for (var i = -3; i <= 3; i++)
        {
            var height = 14f + (5f * MathF.Abs(MathF.Sin(i * 1.7f)));
            Parts.Mesh(backdrop, "Hill", MeshKind.Sphere, new(i * 22f, 0f, 120f + (MathF.Abs(i) * 6f)), new(40f, height * 2f, 20f), look.Scenery[i % 2 == 0 ? 0 : 2].Shade(0.85f));
        }

        return backdrop;
    }
}
