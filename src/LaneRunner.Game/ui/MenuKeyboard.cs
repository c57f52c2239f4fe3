using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Core;

namespace LaneRunner.Game.Ui;

/// <summary>
/// Works the menus from the keyboard as a finger would: the arrows (or WASD) and Tab move a focus ring
/// between the buttons a tap could reach, Enter or Space presses the focused one. Not while a run is going,
/// where the same keys steer the runner; a press of the pointer or a finger drops the focus.
/// </summary>
public sealed class MenuKeyboard : Component
{
    // Buttons beside the way count for less than buttons straight ahead.
    private const float SidewaysWeight = 2f;
    private const float RowPixels = 8f;

    private readonly List<Button> _found = [];
    private readonly List<Button> _reachable = [];

    protected override void Update()
    {
        var ui = World.Ui;
        var input = World.Input;
        if (!input.KeyboardLastUsed || IsRunGoing())
        {
            ui.Focused = null;
            return;
        }

        if (ui.Focused is { } shown && !ui.CanReach(shown))
        {
            ui.Focused = null;
        }

        if (input.IsKeyPressed(Key.Tab))
        {
            ui.Focused = Next(ui);
        }
        else if (Direction(input) is { } way)
        {
            ui.Focused = Toward(ui, way);
        }
        else if (ui.Focused is { } focused && (input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Space)))
        {
            ui.Click(focused);
        }
    }

    private static bool IsRunGoing() => GameManager.Instance is { isGameStarted: true, isGamePaused: false, IsDead: false };

    private static Vector2? Direction(InputState input)
    {
        if (input.IsKeyPressed(Key.Left) || input.IsKeyPressed(Key.A))
        {
            return -Vector2.UnitX;
        }

        if (input.IsKeyPressed(Key.Right) || input.IsKeyPressed(Key.D))
        {
            return Vector2.UnitX;
        }

        if (input.IsKeyPressed(Key.Up) || input.IsKeyPressed(Key.W))
        {
            return Vector2.UnitY;
        }

        return input.IsKeyPressed(Key.Down) || input.IsKeyPressed(Key.S) ? -Vector2.UnitY : null;
    }

    /// <summary>The nearest reachable button the way the arrow points; from nothing, the first one.</summary>
    private Button? Toward(UiSystem ui, Vector2 way)
    {
        Gather(ui);
        if (ui.Focused is not { } from)
        {
            return _reachable.Count > 0 ? _reachable[0] : null;
        }

        var start = Centre(from);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var button in _reachable)
        {
            var offset = Centre(button) - start;
            var ahead = Vector2.Dot(offset, way);
            if (button == from || ahead <= 0f)
            {
                continue;
            }

            var score = ahead + (SidewaysWeight * MathF.Abs((offset.X * way.Y) - (offset.Y * way.X)));
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }

        return best ?? from;
    }

    /// <summary>The next reachable button in reading order, round to the first.</summary>
    private Button? Next(UiSystem ui)
    {
        Gather(ui);
        if (_reachable.Count == 0)
        {
            return null;
        }

        var at = ui.Focused is { } focused ? _reachable.IndexOf(focused) : -1;
        return _reachable[(at + 1) % _reachable.Count];
    }

    /// <summary>Every button a tap could reach now, in reading order: top row first, left to right.</summary>
    private void Gather(UiSystem ui)
    {
        _reachable.Clear();
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            _found.Clear();
            canvases[i].Object.GetComponentsInChildren(_found);
            foreach (var button in _found)
            {
                if (ui.CanReach(button) && !_reachable.Contains(button))
                {
                    _reachable.Add(button);
                }
            }
        }

        _reachable.Sort(static (a, b) =>
        {
            var (pa, pb) = (Centre(a), Centre(b));
            var rows = Row(pb).CompareTo(Row(pa));
            return rows != 0 ? rows : pa.X.CompareTo(pb.X);
        });
    }

    // Buttons whose middles lie within a few pixels of height read as one row.
    private static float Row(Vector2 centre) => MathF.Round(centre.Y / RowPixels);

    private static Vector2 Centre(Button button)
    {
        var r = button.GetComponent<RectTransform>()!.ScreenRect;
        return (r.Min + r.Max) / 2f;
    }
}
