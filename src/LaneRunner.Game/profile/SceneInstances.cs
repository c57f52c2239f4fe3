using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Profile;

/// <summary>
/// Static instance references outlive their world (tests and scene loads make new worlds), so a caller
/// checks that the one it holds belongs to its own world before using it.
/// </summary>
public static class SceneInstances
{
    public static bool IsLiveIn(Component? candidate, World world) =>
        candidate is { IsAttached: true, IsDestroyed: false } && candidate.Object.World == world;
}
