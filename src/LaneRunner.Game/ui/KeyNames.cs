using LaneRunner.Engine.Input;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Ui;

/// <summary>What the controls page shows for a key: a short word or sign, and for an arrow key its icon.</summary>
public static class KeyNames
{
    // The UI font has Latin-1 and a few punctuation marks, no arrow signs: arrows are drawn as icons.
    private static readonly string[] Names = Enum.GetValues<Key>().Select(Name).ToArray();

    /// <summary>The label of a key on its button, made once per key.</summary>
    public static string Of(Key key) => Names[(int)key];

    /// <summary>The icon of an arrow key; null for every other key.</summary>
    public static string? Arrow(Key key) => key switch
    {
        Key.Left => UiIcons.ArrowLeft,
        Key.Right => UiIcons.ArrowRight,
        Key.Up => UiIcons.ArrowUp,
        Key.Down => UiIcons.ArrowDown,
        _ => null,
    };

    private static string Name(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (key - Key.Keypad0),
        Key.Escape => "Esc",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Grave => "`",
        Key.KeypadEnter => "Num Enter",
        Key.KeypadAdd => "Num +",
        Key.KeypadSubtract => "Num -",
        Key.KeypadMultiply => "Num *",
        Key.KeypadDivide => "Num /",
        Key.KeypadDecimal => "Num .",
        _ => key.ToString(),
    };
}
