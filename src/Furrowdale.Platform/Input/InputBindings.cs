using System.Collections.Immutable;

namespace Furrowdale.Platform.Input;

/// <summary>
/// The keyboard's bindings, in one table: the key axes and the named buttons. On-screen controls, the
/// joystick, the wheel and the tilt feed the same axes and buttons as sources (see <see cref="InputState"/>).
/// </summary>
public static class InputBindings
{
    /// <summary>An axis the keys drive: -1 while a negative key is held, +1 while a positive one is, 0 for both.</summary>
    public readonly record struct KeyAxis(string Name, ImmutableArray<Key> Negative, ImmutableArray<Key> Positive);

    /// <summary>A named button held while any of its keys is.</summary>
    public readonly record struct KeyButton(string Name, ImmutableArray<Key> Keys);

    public static readonly ImmutableArray<KeyAxis> Axes =
    [
        new("Horizontal", [Key.A, Key.Left], [Key.D, Key.Right]),
        new("Vertical", [Key.S, Key.Down], [Key.W, Key.Up]),
        new("Climb", [Key.LeftShift, Key.C], [Key.Space]),
    ];

    public static readonly ImmutableArray<KeyButton> Buttons =
    [
        new("Action", [Key.E]),
        new("Undo", [Key.Z]),
        new("Hint", [Key.F]),
        new("Cancel", [Key.Escape]),
        new("Brake", [Key.Space]),
        new("Submit", [Key.Enter]),
    ];

    /// <summary>The key axis of that name, or false for an axis only sources feed ("Mouse X", "Throttle" ...).</summary>
    public static bool TryGetAxis(string name, out KeyAxis axis)
    {
        foreach (var a in Axes)
            if (a.Name == name)
            {
                axis = a;
                return true;
            }
        axis = default;
        return false;
    }
}
