using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.UI;

/// <summary>
/// Marks the root of a screen (a canvas, a panel, a page). Of the screens that are shown, the one drawn last is on
/// top: only its buttons can take the keyboard's focus, and "back" presses its <see cref="back"/> button.
/// A screen is shown while it is active, at least partly on the screen and not faded out.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The button that "back" (Esc, a pad's B) presses, or null when back does nothing here.</summary>
    public Button? back;

    /// <summary>The buttons that Left and Right press instead of moving the ring (a carousel's arrows), if any.</summary>
    public Button? previous;

    /// <inheritdoc cref="previous"/>
    public Button? next;
}
