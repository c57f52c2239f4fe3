namespace LaneRunner.Game.Track;

/// <summary>The spawning loop: the opening stretch, segments ahead of the camera, removal, reset and rewind.</summary>
public sealed partial class LevelManager_
{
    public void PrepareScene() => throw new NotImplementedException();

    public void GenerateSegment() => throw new NotImplementedException();

    public void SpawnSegment() => throw new NotImplementedException();

    public void SpawnTransition() => throw new NotImplementedException();

    public void SpawnInitializeTransition() => throw new NotImplementedException();

    public void Reset() => throw new NotImplementedException();

    public void ClearObstaclesForRevive() => throw new NotImplementedException();

    public void rewindPositions() => throw new NotImplementedException();
}
