using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;

namespace LaneRunner.Game.Track;

/// <summary>
/// One theme's gate: an arch over the road where the track turns to its theme, with the first rows of road
/// past it shading from the old theme's road colour to its own. Purely visual: no collider.
/// </summary>
public sealed class ThemeGate : Component
{
    public ThemeType theme = ThemeType.none;

    /// <summary>Its theme's road colour, which the last row comes closest to.</summary>
    public Color ground;

    /// <summary>Strips laid over the road past the arch, nearest first.</summary>
    public MeshRenderer[] roadRows = [];

    /// <summary>Whether the runner has gone through since it was raised.</summary>
    public bool Passed { get; private set; }

    /// <summary>Where along z it stands.</summary>
    public float Z => Object.Position.Z;

    /// <summary>Stands the gate across the road at <paramref name="z"/>, its road shading from <paramref name="fromGround"/>.</summary>
    public void Raise(float z, Color fromGround)
    {
        Object.Position = new Vector3(0f, 0f, z);
        for (var i = 0; i < roadRows.Length; i++)
        {
            roadRows[i].Color = Color.Lerp(fromGround, ground, (i + 1f) / (roadRows.Length + 1f));
        }

        Passed = false;
        Object.SetActive(true);
    }

    public void MarkPassed() => Passed = true;

    public void Lower() => Object.SetActive(false);

    public void MoveBack(float distance) => Object.Position -= new Vector3(0f, 0f, distance);
}
