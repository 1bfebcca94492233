/*
 * Builds one fixed table, when the class is initialised, that pairs the window library's key codes
 * with the engine's keys, so input code can walk it without any lookup logic; a key missing from
 * the table has no translation.
 */
using Raylib_cs;
using Furrowdale.Platform.Input;

namespace Furrowdale.Platform.Raylib;

/// <summary>Maps the window's key codes to the engine's keys.</summary>
internal static class KeyMap
{
    public static readonly (KeyboardKey From, Key To)[] Pairs = Build();

    static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>();
        // Each cast adds the same offset to both enums, so letters, digits and function keys must
        // be numbered consecutively in each. With i = 2 the pair is two past A on both sides, and
        // in the last of these loops i = 11 reaches F12.
        for (int i = 0; i < 26; i++) list.Add(((KeyboardKey)((int)KeyboardKey.A + i), (Key)((int)Key.A + i)));
        for (int i = 0; i < 10; i++) list.Add(((KeyboardKey)((int)KeyboardKey.Zero + i), (Key)((int)Key.Digit0 + i)));
        for (int i = 0; i < 12; i++) list.Add(((KeyboardKey)((int)KeyboardKey.F1 + i), (Key)((int)Key.F1 + i)));
        list.Add((KeyboardKey.Up, Key.Up));
        list.Add((KeyboardKey.Down, Key.Down));
        list.Add((KeyboardKey.Left, Key.Left));
        list.Add((KeyboardKey.Right, Key.Right));
        list.Add((KeyboardKey.Space, Key.Space));
        list.Add((KeyboardKey.Escape, Key.Escape));
        list.Add((KeyboardKey.Enter, Key.Enter));
        list.Add((KeyboardKey.Tab, Key.Tab));
        list.Add((KeyboardKey.Backspace, Key.Backspace));
        list.Add((KeyboardKey.Delete, Key.Delete));
        list.Add((KeyboardKey.LeftShift, Key.LeftShift));
        list.Add((KeyboardKey.RightShift, Key.RightShift));
        list.Add((KeyboardKey.LeftControl, Key.LeftControl));
        list.Add((KeyboardKey.RightControl, Key.RightControl));
        list.Add((KeyboardKey.LeftAlt, Key.LeftAlt));
        list.Add((KeyboardKey.RightAlt, Key.RightAlt));
        return list.ToArray();
    }
}
