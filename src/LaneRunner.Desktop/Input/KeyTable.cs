using LaneRunner.Engine.Input;
using Raylib_cs;

namespace LaneRunner.Desktop.Input;

/// <summary>Which of the window's keys is which of the game's: every game key has one.</summary>
public static class KeyTable
{
    private static readonly string[] Digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    /// <summary>Every game key with the window's key for it, in the game's order.</summary>
    public static readonly (KeyboardKey Device, Key Game)[] All = Build();

    /// <summary>The window's key for a game key: the same name, but for digits and the keypad, which raylib spells its own way.</summary>
    public static KeyboardKey DeviceKey(Key key)
    {
        var name = key.ToString();
        if (name.StartsWith("Digit", StringComparison.Ordinal))
        {
            name = Digits[name[^1] - '0'];
        }
        else if (name.StartsWith("Keypad", StringComparison.Ordinal))
        {
            name = "Kp" + name["Keypad".Length..];
        }

        return Enum.Parse<KeyboardKey>(name);
    }

    private static (KeyboardKey, Key)[] Build()
    {
        var keys = Enum.GetValues<Key>();
        var table = new (KeyboardKey, Key)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            table[i] = (DeviceKey(keys[i]), keys[i]);
        }

        return table;
    }
}
