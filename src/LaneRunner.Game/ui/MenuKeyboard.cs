using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Input;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Core;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Ui;

/// <summary>
/// Works the menus from the keyboard or a gamepad as a finger would: the arrows (or WASD, the d-pad, the stick)
/// and Tab move a focus ring between the buttons of the screen on top, Enter, Space or A presses the focused one.
/// Not while a run is going, where the same keys steer the runner; a press of the pointer or a finger drops the focus.
/// </summary>
public sealed class MenuKeyboard : Component
{
    // Buttons beside the way count for less than buttons straight ahead.
    private const float SidewaysWeight = 2f;
    private const float RowPixels = 8f;

    private readonly List<Button> _found = [];
    private readonly List<Button> _reachable = [];
    private readonly Dictionary<FocusScope, Button> _lastInScope = [];

    // The focused button went away with its screen: the ring follows to the next screen once it shows.
    private bool _carry;

    protected override void Update()
    {
        var ui = World.Ui;
        var input = World.Input;
        // The controls page is taking this frame's key for a binding; the ring stays where it is.
        if (ControlBindings.IsCapturingIn(World))
        {
            return;
        }

        if (input.LastUsed == InputDevice.Pointer || IsRunGoing())
        {
            ui.Focused = null;
            _carry = false;
            return;
        }

        if (ui.Focused is { } shown && !ui.CanFocus(shown))
        {
            ui.Focused = null;
            _carry = true;
        }

        if (ui.Focused is null && _carry)
        {
            Focus(ui, Resumed(ui));
        }

        if (input.IsKeyPressed(Key.Tab))
        {
            Focus(ui, Next(ui));
        }
        else if (Direction(input) is { } way)
        {
            Move(ui, way);
        }
        else if (ui.Focused is { } focused && IsPress(input))
        {
            ui.Click(focused);
        }
    }

    private static bool IsPress(InputState input) =>
        input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Space) || input.IsPadButtonPressed(PadButton.A);

    /// <summary>The arrows browse a screen's carousel sideways; otherwise they move the ring.</summary>
    private void Move(UiSystem ui, Vector2 way)
    {
        var scope = ui.TopScope();
        var browse = way.X < 0f ? scope?.previous : way.X > 0f ? scope?.next : null;
        if (browse is not null)
        {
            ui.Click(browse);
            return;
        }

        Focus(ui, Toward(ui, way));
    }

    /// <summary>Puts the ring on <paramref name="button"/>, remembered as where it was on the screen on top.</summary>
    private void Focus(UiSystem ui, Button? button)
    {
        ui.Focused = button;
        if (button is not null && ui.TopScope() is { } scope)
        {
            _lastInScope[scope] = button;
        }
    }

    /// <summary>
    /// Onto a screen with a way back the ring follows: where it was on that screen before, else to its first button.
    /// Onto the menu it does not, so that Enter runs.
    /// </summary>
    private Button? Resumed(UiSystem ui)
    {
        if (ui.TopScope() is not { back: not null } scope)
        {
            return null;
        }

        if (_lastInScope.TryGetValue(scope, out var last) && ui.CanFocus(last))
        {
            _carry = false;
            return last;
        }

        Gather(ui);
        if (_reachable.Count == 0)
        {
            return null;
        }

        // Not straight onto the way out: a second Enter should not close what the first one opened.
        _carry = false;
        var back = ui.TopScope()?.back;
        foreach (var button in _reachable)
        {
            if (button != back)
            {
                return button;
            }
        }

        return _reachable[0];
    }

    private static bool IsRunGoing() => GameManager.Instance is { isGameStarted: true, isGamePaused: false, IsDead: false };

    private static Vector2? Direction(InputState input)
    {
        if (IsWay(input, Key.Left, Key.A, PadButton.DpadLeft, PadButton.StickLeft))
        {
            return -Vector2.UnitX;
        }

        if (IsWay(input, Key.Right, Key.D, PadButton.DpadRight, PadButton.StickRight))
        {
            return Vector2.UnitX;
        }

        if (IsWay(input, Key.Up, Key.W, PadButton.DpadUp, PadButton.StickUp))
        {
            return Vector2.UnitY;
        }

        return IsWay(input, Key.Down, Key.S, PadButton.DpadDown, PadButton.StickDown) ? -Vector2.UnitY : null;
    }

    private static bool IsWay(InputState input, Key arrow, Key letter, PadButton pad, PadButton stick) =>
        input.IsKeyPressed(arrow) || input.IsKeyPressed(letter) || input.IsPadButtonPressed(pad) || input.IsPadButtonPressed(stick);

    /// <summary>The nearest reachable button the way the arrow points; from nothing, the first one.</summary>
    private Button? Toward(UiSystem ui, Vector2 way)
    {
        Gather(ui);
        if (ui.Focused is not { } from)
        {
            if (ui.TopScope() is { } scope && _lastInScope.TryGetValue(scope, out var last) && ui.CanFocus(last))
            {
                return last;
            }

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

    /// <summary>Every button of the screen on top that can take the focus, in reading order: top row first, left to right.</summary>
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
                if (ui.CanFocus(button) && !_reachable.Contains(button))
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
