using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track;

/// <summary>
/// The gates where the track turns to a new theme, one kept per theme: raised where the generator places the
/// first segment of a new theme, lowered once the runner is well past. Says which theme the runner has
/// reached, so the sky and light turn as the runner goes through a gate and not before.
/// </summary>
public sealed class ThemeGates : Component
{
    /// <summary>Gates in theme order.</summary>
    public ThemeGate[] gates = [];

    public SceneObject runner = null!;

    /// <summary>How far the runner goes past a gate before it is lowered: far enough to be behind the camera.</summary>
    public float lowerBehind = 30f;

    /// <summary>The theme of the last gate the runner went through, or the run's opening theme; none before a run is built.</summary>
    public ThemeType Reached { get; private set; } = ThemeType.none;

    /// <summary>A run opens in <paramref name="theme"/>: it shows at once, without a gate.</summary>
    public void Open(ThemeType theme)
    {
        foreach (var gate in gates)
        {
            gate.Lower();
        }

        Reached = theme;
    }

    /// <summary>Raises the gate of <paramref name="to"/> at <paramref name="z"/>, its road shading from <paramref name="from"/>'s.</summary>
    public void Raise(ThemeType from, ThemeType to, float z)
    {
        if (IsKept(to))
        {
            gates[(int)to].Raise(z, IsKept(from) ? gates[(int)from].ground : gates[(int)to].ground);
        }
    }

    /// <summary>Moves the raised gates back along z with the track.</summary>
    public void MoveBack(float distance)
    {
        foreach (var gate in gates)
        {
            if (gate.Object.ActiveSelf)
            {
                gate.MoveBack(distance);
            }
        }
    }

    protected override void Update()
    {
        var z = runner.Position.Z;
        var furthestPassed = float.NegativeInfinity;
        foreach (var gate in gates)
        {
            if (!gate.Object.ActiveSelf)
            {
                continue;
            }

            if (!gate.Passed && z >= gate.Z)
            {
                gate.MarkPassed();
                if (gate.Z > furthestPassed)
                {
                    furthestPassed = gate.Z;
                    Reached = gate.theme;
                }
            }

            if (z - gate.Z > lowerBehind)
            {
                gate.Lower();
            }
        }
    }

    private bool IsKept(ThemeType theme) => theme >= 0 && (int)theme < gates.Length;
}
