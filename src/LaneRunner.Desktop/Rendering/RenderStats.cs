namespace LaneRunner.Desktop.Rendering;

/// <summary>What one frame handed the scene renderer and what it drew, summed over its cameras.</summary>
public readonly record struct RenderStats(int Instances, int DrawnInstances, long Triangles, long DrawnTriangles);
