using System.Numerics;

namespace Furrowdale.Platform.Input;

/// <summary>
/// One immutable input frame per rendered frame: the device snapshot fed by the host, plus this frame's
/// edges (pressed, released) against the previous one.
/// </summary>
public sealed class InputState
{
    readonly InputSnapshot _incoming = new();
    readonly InputSnapshot _current = new();
    readonly InputSnapshot _previous = new();

    /// <summary>The snapshot the host fills before the next frame; it is taken in phase 1.</summary>
    public InputSnapshot Incoming => _incoming;

    public InputSnapshot Current => _current;

    internal void BeginFrame()
    {
        _previous.CopyFrom(_current);
        _current.CopyFrom(_incoming);
        _incoming.Typed.Clear();
        _incoming.Wheel = 0f;
    }

    public bool GetKey(Key key) => _current.KeysHeld.Contains(key);
    public bool GetKeyDown(Key key) => _current.KeysHeld.Contains(key) && !_previous.KeysHeld.Contains(key);
    public bool GetKeyUp(Key key) => !_current.KeysHeld.Contains(key) && _previous.KeysHeld.Contains(key);

    public Vector2 MousePosition => _current.MousePosition;
    public Vector2 MouseDelta => _current.MousePosition - _previous.MousePosition;
    public bool GetMouseButton(int button) => _current.MouseButtons[button];
    public bool GetMouseButtonDown(int button) => _current.MouseButtons[button] && !_previous.MouseButtons[button];
    public bool GetMouseButtonUp(int button) => !_current.MouseButtons[button] && _previous.MouseButtons[button];
    public float Wheel => _current.Wheel;
    public IReadOnlyList<char> Typed => _current.Typed;
    public bool CloseRequested => _current.CloseRequested;
}
