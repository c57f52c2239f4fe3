using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Track.Content;

/// <summary>Clouds for segments and the land that keeps with the runner.</summary>
public static class SceneryFactory
{
    // Wide enough for the sideways bend (86 units at the fog's far end) and a wide window; long enough to
    // reach past the camera behind the runner and past the fog's far end ahead.
    private const float LandWidth = 700f;
    private const float LandLength = 440f;
    private const float LandBehind = 40f;

    // Clouds are placed 12 to 24 units out and 15 to 19 up: these bring them over the road's edges, 10 to 14 up.
    private const float CloudSqueeze = 0.2f;
    private const float CloudDrop = -5f;


    /// <summary>
    /// A cloud that takes a new place over its segment each time the segment is shown. Its positioner places it
    /// in a frame squeezed toward the road and lowered, so the clouds hang where the camera, looking down the
    /// road, sees them against the sky before the fog takes them, and clear of the tall side props.
    /// </summary>
    public static SceneObject Cloud(CloudPositioner.cloudPosition side, float segmentLength)
    {
        var frame = new SceneObject($"Cloud {side}");
        frame.LocalPosition = new Vector3(0f, CloudDrop, 0f);
        frame.LocalScale = new Vector3(CloudSqueeze, 1f, 1f);
        var cloud = frame.AddChild(new SceneObject("Puffs"));
        var positioner = cloud.AddComponent<CloudPositioner>();
        positioner.selectedPosition = side;
        positioner.zStartPosition = 0f;
        positioner.zEndPosition = segmentLength;

        // The long side points in toward the road, so no cloud reaches out over the side props.
        var inward = side == CloudPositioner.cloudPosition.right ? -1f : 1f;
        positioner.puffs =
        [
            Puff(cloud, "Puff", Vector3.Zero, new(6f, 2.2f, 3.5f)),
            Puff(cloud, "PuffInner", new(inward * -2.4f, -0.3f, 0.2f), new(3.5f, 1.6f, 2.6f)),
            Puff(cloud, "PuffTop", new(inward * 1f, 0.9f, 0f), new(3.2f, 2f, 2.6f)),
        ];
        return frame;
    }

    /// <summary>Gives every cloud of a segment template the cloud colour of each theme, in theme order.</summary>
    public static void TintClouds(SceneObject segment, Color[] tints)
    {
        var clouds = new List<CloudPositioner>();
        segment.GetComponentsInChildren(clouds, includeInactive: true);
        foreach (var cloud in clouds)
        {
            cloud.tints = tints;
        }
    }

    /// <summary>
    /// The land beside and below the track, out past the fog's end, kept around <paramref name="runner"/> so it
    /// never ends; the camera's atmosphere colours it.
    /// </summary>
    public static SceneObject Land(SceneObject runner)
    {
        var land = new SceneObject("Land");
        land.LocalPosition = new Vector3(0f, TrackGeometry.TerrainHeight, 0f);
        land.LocalScale = new Vector3(LandWidth, 1f, LandLength);
        var follow = land.AddComponent<BG_Follow>();
        follow.playerTransform = runner;
        follow.offset = (LandLength / 2f) - LandBehind;
        land.AddComponent(new MeshRenderer { Mesh = MeshKind.Land });
        return land;
    }

    // Lit by nothing but the sky; white until a segment is shown in a theme. Laid out in world units, undoing the squeeze.
    private static MeshRenderer Puff(SceneObject cloud, string name, Vector3 position, Vector3 size)
    {
        var unsqueeze = new Vector3(1f / CloudSqueeze, 1f, 1f);
        var renderer = Parts.Mesh(cloud, name, MeshKind.Sphere, position * unsqueeze, size * unsqueeze, Color.White).GetComponent<MeshRenderer>()!;
        renderer.Unlit = true;
        return renderer;
    }
}
