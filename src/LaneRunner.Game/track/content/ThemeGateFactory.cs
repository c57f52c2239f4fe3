using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Track.Content;

/// <summary>The gates the track turns theme at: one arch per theme in its colours, built once and kept lowered.</summary>
public static class ThemeGateFactory
{
    // Outside the kerbs, clear of every lane and of a runner changing lanes.
    private const float PillarX = (TrackGeometry.GroundWidth / 2f) + 1.6f;
    private const float PillarWidth = 1.4f;

    // Under the lintel: clear of a runner jumping off a raised block and of the camera behind it.
    private const float ArchHeight = 9f;
    private const float LintelHeight = 1.4f;
    private const float LampSize = 1.3f;

    // The road past the arch shades to the new theme over these rows; flush enough to sit under the lane lines.
    private const int RoadRows = 4;
    private const float RowLength = 2.5f;
    private const float RowThickness = 0.01f;

    public static SceneObject Gates(IReadOnlyList<ThemeDefinition> looks, SceneObject runner)
    {
        var root = new SceneObject("ThemeGates");
        var set = root.AddComponent<ThemeGates>();
        set.runner = runner;
        set.gates = new ThemeGate[looks.Count];
        for (var i = 0; i < looks.Count; i++)
        {
            var gate = root.AddChild(Gate(looks[i]));
            gate.SetActive(false);
            set.gates[i] = gate.GetComponent<ThemeGate>()!;
        }

        return root;
    }

    private static SceneObject Gate(ThemeDefinition t)
    {
        var gate = new SceneObject($"Gate {t.Name}");
        var component = gate.AddComponent(new ThemeGate { theme = t.Type, ground = t.Ground });
        const float foot = TrackGeometry.TerrainHeight;
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * PillarX;
            Parts.Mesh(gate, "Pillar", MeshKind.Box, new(x, (foot + ArchHeight) / 2f, 0f), new(PillarWidth, ArchHeight - foot, PillarWidth), t.Obstacle);
            Parts.Mesh(gate, "Foot", MeshKind.Box, new(x, foot + 0.6f, 0f), new(PillarWidth + 0.8f, 1.2f, PillarWidth + 0.8f), t.ObstacleTrim);
            Parts.Mesh(gate, "Lamp", MeshKind.Sphere, new(x, ArchHeight + LintelHeight + (LampSize / 2f) - 0.1f, 0f), new(LampSize, LampSize, LampSize), t.Accent)
                .GetComponent<MeshRenderer>()!.Unlit = true;
        }

        var span = (2f * PillarX) + PillarWidth + 0.6f;
        Parts.Mesh(gate, "Lintel", MeshKind.Box, new(0f, ArchHeight + (LintelHeight / 2f), 0f), new(span, LintelHeight, PillarWidth + 0.2f), t.Obstacle);
        Parts.Mesh(gate, "Band", MeshKind.Box, new(0f, ArchHeight + (LintelHeight / 2f), 0f), new(span + 0.1f, LintelHeight * 0.35f, PillarWidth + 0.3f), t.Accent);

        component.roadRows = new MeshRenderer[RoadRows];
        for (var i = 0; i < RoadRows; i++)
        {
            var row = Parts.Mesh(gate, "RoadRow", MeshKind.Box, new(0f, RowThickness / 2f, (i + 0.5f) * RowLength), new(TrackGeometry.GroundWidth - 1.2f, RowThickness, RowLength), t.Ground);
            component.roadRows[i] = row.GetComponent<MeshRenderer>()!;
        }

        return gate;
    }
}
