/*
 * Holds one frame of device input; InputState keeps three of these and passes frames along by
 * copying contents, not by swapping references.
 */
using System.Numerics;

namespace Furrowdale.Platform.Input;

/// <summary>What the back end read from the devices for one frame. Mouse position is in window pixels, y down.</summary>
public sealed class InputSnapshot
{
    public HashSet<Key> KeysHeld { get; } = new();
    public List<char> Typed { get; } = new();
    public Vector2 MousePosition { get; set; }
    public bool[] MouseButtons { get; } = new bool[3];
    public float Wheel { get; set; }
    public bool CloseRequested { get; set; }

    /// <summary>
    /// MousePosition is kept, so clearing does not show up as a pointer jump to the corner.
    /// </summary>
    public void Clear()
    {
        KeysHeld.Clear();
        Typed.Clear();
        Wheel = 0f;
        Array.Clear(MouseButtons);
        CloseRequested = false;
    }

    public void CopyFrom(InputSnapshot other)
    {
        // Refills its own collections, so InputState can empty the incoming Typed afterwards
        // without losing the current frame's characters.
        KeysHeld.Clear();
        KeysHeld.UnionWith(other.KeysHeld);
        Typed.Clear();
        Typed.AddRange(other.Typed);
        MousePosition = other.MousePosition;
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtons.Length);
        Wheel = other.Wheel;
        CloseRequested = other.CloseRequested;
    }
}
