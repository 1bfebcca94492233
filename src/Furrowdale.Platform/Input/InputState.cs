using System.Numerics;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform.Input;

/// <summary>
/// One input frame per rendered frame: the device snapshot fed by the host (or by <see cref="Script"/>),
/// plus this frame's edges against the previous one. On top of the devices: virtual axes and buttons,
/// virtual keys held by on-screen buttons, the mouse as a touch and the tilt stand-in.
/// Virtual keys pressed by on-screen buttons in phase 3 count for the same frame.
/// </summary>
public sealed class InputState
{
    readonly InputSnapshot _incoming = new();
    readonly InputSnapshot _current = new();
    readonly InputSnapshot _previous = new();
    readonly Dictionary<Key, HashSet<object>> _virtualKeys = new();
    readonly Dictionary<string, HashSet<object>> _virtualButtons = new(StringComparer.Ordinal);
    readonly HashSet<string> _buttonsNow = new(StringComparer.Ordinal);
    readonly HashSet<string> _buttonsBefore = new(StringComparer.Ordinal);
    readonly Dictionary<string, Dictionary<object, float>> _virtualAxes = new(StringComparer.Ordinal);

    public InputState() => Script = new ScriptedInput();

    /// <summary>The snapshot the host fills before the next frame; it is taken in phase 1.</summary>
    public InputSnapshot Incoming => _incoming;

    public InputSnapshot Current => _current;

    /// <summary>Scripted devices for tests and the smoke run: what it holds overrides the host's poll.</summary>
    public ScriptedInput Script { get; }

    /// <summary>No effect on the desktop: the pointer is never captured, so a swipe can still be measured.</summary>
    public bool CursorLocked { get; set; }

    internal void BeginFrame()
    {
        Script.Apply(_incoming);
        _previous.CopyFrom(_current);
        _current.CopyFrom(_incoming);
        _incoming.Typed.Clear();
        _incoming.Wheel = 0f;
        foreach (var (key, holders) in _virtualKeys)
            if (holders.Count > 0) _current.KeysHeld.Add(key);
        _buttonsBefore.Clear();
        _buttonsBefore.UnionWith(_buttonsNow);
        RefreshButtons();
    }

    // ---- keys ----

    public bool GetKey(Key key) => _current.KeysHeld.Contains(key);
    public bool GetKeyDown(Key key) => _current.KeysHeld.Contains(key) && !_previous.KeysHeld.Contains(key);
    public bool GetKeyUp(Key key) => !_current.KeysHeld.Contains(key) && _previous.KeysHeld.Contains(key);

    /// <summary>Holds a key on behalf of <paramref name="source"/> (an on-screen button) until released; it counts from this frame.</summary>
    public void HoldVirtualKey(Key key, object source)
    {
        if (key == Key.None) return;
        if (!_virtualKeys.TryGetValue(key, out var holders)) _virtualKeys[key] = holders = new HashSet<object>();
        holders.Add(source);
        _current.KeysHeld.Add(key);
        RefreshButtons();
    }

    public void ReleaseVirtualKey(Key key, object source)
    {
        if (!_virtualKeys.TryGetValue(key, out var holders) || !holders.Remove(source) || holders.Count > 0) return;
        if (!_incoming.KeysHeld.Contains(key)) _current.KeysHeld.Remove(key);
        RefreshButtons();
    }

    // ---- virtual buttons: names over keys (see InputBindings.Buttons) and on-screen holders ----

    public bool GetButton(string name) => _buttonsNow.Contains(name);
    public bool GetButtonDown(string name) => _buttonsNow.Contains(name) && !_buttonsBefore.Contains(name);
    public bool GetButtonUp(string name) => !_buttonsNow.Contains(name) && _buttonsBefore.Contains(name);

    public void HoldVirtualButton(string name, object source)
    {
        if (!_virtualButtons.TryGetValue(name, out var holders)) _virtualButtons[name] = holders = new HashSet<object>();
        holders.Add(source);
        RefreshButtons();
    }

    public void ReleaseVirtualButton(string name, object source)
    {
        if (_virtualButtons.TryGetValue(name, out var holders) && holders.Remove(source)) RefreshButtons();
    }

    /// <summary>Phase 1: works the virtual buttons out again after a module changed <see cref="Current"/> (an overlay that takes the input for itself).</summary>
    public void RefreshVirtualButtons() => RefreshButtons();

    void RefreshButtons()
    {
        _buttonsNow.Clear();
        foreach (var button in InputBindings.Buttons)
            if (AnyHeld(button.Keys)) _buttonsNow.Add(button.Name);
        foreach (var (name, holders) in _virtualButtons)
            if (holders.Count > 0) _buttonsNow.Add(name);
    }

    // ---- virtual axes ----

    /// <summary>
    /// -1..1: the keys bound to the axis (see <see cref="InputBindings.Axes"/>: "Horizontal" A/Left -1, D/Right +1;
    /// "Vertical" S/Down -1, W/Up +1) plus what the sources feed it. Any other name ("Mouse X", "Throttle" ...)
    /// is only what sources feed. Keys are taken in phase 1 and on-screen controls feed in phase 3, so a physics
    /// step reads both from the same frame.
    /// </summary>
    public float GetAxis(string name)
    {
        float v = 0f;
        if (InputBindings.TryGetAxis(name, out var axis))
        {
            if (AnyHeld(axis.Negative)) v -= 1f;
            if (AnyHeld(axis.Positive)) v += 1f;
        }
        if (_virtualAxes.TryGetValue(name, out var sources))
            foreach (var s in sources.Values) v += s;
        return Math.Clamp(v, -1f, 1f);
    }

    bool AnyHeld(System.Collections.Immutable.ImmutableArray<Key> keys)
    {
        foreach (var k in keys)
            if (_current.KeysHeld.Contains(k)) return true;
        return false;
    }

    /// <summary>Feeds a value into an axis on behalf of a source until it is cleared or set again.</summary>
    public void SetVirtualAxis(string name, object source, float value)
    {
        if (!_virtualAxes.TryGetValue(name, out var sources)) _virtualAxes[name] = sources = new Dictionary<object, float>();
        sources[source] = float.IsFinite(value) ? value : 0f;
    }

    public void ClearVirtualAxis(string name, object source)
    {
        if (_virtualAxes.TryGetValue(name, out var sources)) sources.Remove(source);
    }

    // ---- pointer ----

    public Vector2 MousePosition => _current.MousePosition;
    public Vector2 MouseDelta => _current.MousePosition - _previous.MousePosition;
    public bool GetMouseButton(int button) => (uint)button < 3 && _current.MouseButtons[button];
    public bool GetMouseButtonDown(int button) => (uint)button < 3 && _current.MouseButtons[button] && !_previous.MouseButtons[button];
    public bool GetMouseButtonUp(int button) => (uint)button < 3 && !_current.MouseButtons[button] && _previous.MouseButtons[button];
    public float Wheel => _current.Wheel;
    public IReadOnlyList<char> Typed => _current.Typed;
    public bool CloseRequested => _current.CloseRequested;

    /// <summary>1 while the left button is held (and in the frame it is released), else 0.</summary>
    public int TouchCount => _current.MouseButtons[0] || _previous.MouseButtons[0] ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "No such touch");
        var phase = GetMouseButtonDown(0) ? TouchPhase.Began
            : GetMouseButtonUp(0) ? TouchPhase.Ended
            : MouseDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, MousePosition, MouseDelta, phase);
    }

    /// <summary>The tilt stand-in: x is the pointer's offset from the window's centre, -1 at the left edge, 1 at the right.</summary>
    public Vector3 Acceleration
    {
        get
        {
            float half = Screen.Width * 0.5f;
            return new Vector3(Math.Clamp((_current.MousePosition.X - half) / half, -1f, 1f), 0f, 0f);
        }
    }
}
