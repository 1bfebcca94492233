using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;

namespace Furrowdale.Platform.Input;

/// <summary>
/// Input for tests and the smoke run, one step after another, applied over the devices at the start of each
/// frame. Clicks and drags aim at elements (their centre at the moment the step starts), never at fixed pixels.
/// Frame counts: <see cref="Press"/> holds for one frame; <see cref="Click(Component)"/> moves there, presses,
/// and releases on its third frame (the click happens then); <see cref="Drag(Vector2, Vector2, int, int)"/> moves,
/// presses, moves over <c>frames</c> frames and releases.
/// </summary>
public sealed class ScriptedInput
{
    abstract class Step
    {
        public int Frame;
        /// <summary>Sets this frame's devices; true when this was the step's last frame.</summary>
        public abstract bool Run(ScriptedInput s);
    }

    sealed class HoldStep(Key key, int frames) : Step
    {
        public override bool Run(ScriptedInput s)
        {
            s._held.Add(key);
            if (Frame + 1 < frames) return false;
            s._releaseNext.Add(key);
            return true;
        }
    }

    sealed class PointerStep(Func<Vector2?> from, Func<Vector2?, Vector2?> to, int moveFrames, int button, float wheel, bool press = true) : Step
    {
        Vector2 _from, _to;

        public override bool Run(ScriptedInput s)
        {
            if (Frame == 0)
            {
                var a = from();
                if (a == null) return true;
                _from = a.Value;
                _to = to(a) ?? _from;
                s._pointer = _from;
                s._ownsPointer = true;
                Array.Clear(s._buttons);
                s._wheel = wheel;
                return !press;
            }
            if (Frame == 1)
            {
                s._buttons[button] = true;
                return false;
            }
            int moved = Frame - 1;
            if (moved <= moveFrames)
            {
                s._pointer = Vector2.Lerp(_from, _to, moved / (float)Math.Max(1, moveFrames));
                return false;
            }
            s._pointer = _to;
            s._buttons[button] = false;
            return true;
        }
    }

    sealed class TypeStep(string text) : Step
    {
        public override bool Run(ScriptedInput s)
        {
            s._typed.AddRange(text);
            return true;
        }
    }

    sealed class WaitStep(int frames) : Step
    {
        public override bool Run(ScriptedInput s) => Frame + 1 >= frames;
    }

    readonly Queue<Step> _steps = new();
    readonly HashSet<Key> _held = new();
    readonly HashSet<Key> _releaseNext = new();
    readonly List<char> _typed = new();
    readonly bool[] _buttons = new bool[3];
    Vector2 _pointer;
    float _wheel;
    bool _ownsPointer;

    /// <summary>True when every step has run.</summary>
    public bool IsIdle => _steps.Count == 0;

    public int PendingSteps => _steps.Count;

    /// <summary>Holds a key for one frame.</summary>
    public ScriptedInput Press(Key key) => Hold(key, 1);

    /// <summary>Holds a key for a number of frames; it is released in the frame after.</summary>
    public ScriptedInput Hold(Key key, int frames) => Add(new HoldStep(key, Math.Max(1, frames)));

    /// <summary>Clicks the centre of a UI element (the element's rectangle, or the rectangle of the component's object).</summary>
    public ScriptedInput Click(Component element) => Add(new PointerStep(() => CenterOf(element), _ => null, 0, 0, 0f));

    public ScriptedInput Click(Vector2 screen, int button = 0) => Add(new PointerStep(() => screen, _ => null, 0, button, 0f));

    /// <summary>Presses at one window pixel, moves to another over <paramref name="frames"/> frames, releases.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int frames = 10, int button = 0) =>
        Add(new PointerStep(() => from, _ => to, Math.Max(1, frames), button, 0f));

    /// <summary>Presses on an element's centre and drags by an offset in window pixels.</summary>
    public ScriptedInput Drag(Component element, Vector2 offset, int frames = 10, int button = 0) =>
        Add(new PointerStep(() => CenterOf(element), a => a + offset, Math.Max(1, frames), button, 0f));

    /// <summary>Turns the wheel over an element for one frame (positive: away from the user).</summary>
    public ScriptedInput Scroll(Component element, float notches) => Add(new PointerStep(() => CenterOf(element), _ => null, 0, 0, notches, press: false));

    /// <summary>Types the characters in one frame.</summary>
    public ScriptedInput Type(string text) => Add(new TypeStep(text));

    public ScriptedInput MoveTo(Vector2 screen) => Add(new PointerStep(() => screen, _ => null, 0, 0, 0f, press: false));

    public ScriptedInput Wait(int frames) => Add(new WaitStep(Math.Max(1, frames)));

    /// <summary>Drops the remaining steps, lets go of every key and gives the pointer back to the devices.</summary>
    public void Clear()
    {
        _steps.Clear();
        _releaseNext.UnionWith(_held);
        _held.Clear();
        Array.Clear(_buttons);
        _ownsPointer = false;
    }

    ScriptedInput Add(Step step)
    {
        _steps.Enqueue(step);
        return this;
    }

    static Vector2? CenterOf(Component element)
    {
        if (element == null || !element.IsAlive)
        {
            Log.Warning("A scripted click aimed at a destroyed element; skipped");
            return null;
        }
        var rect = element as RectTransform ?? element.GetComponent<RectTransform>();
        if (rect == null)
        {
            Log.Warning($"A scripted click aimed at {element.Object.Name}, which has no UI rectangle; skipped");
            return null;
        }
        if (!element.Object.ActiveInHierarchy) Log.Warning($"A scripted click aimed at {element.Object.Name}, which is not shown");
        UiModule.Current?.ForceLayout();
        return rect.ScreenCenter;
    }

    /// <summary>Phase 1, before the snapshot is taken: writes this frame's scripted devices over the incoming one.</summary>
    internal void Apply(InputSnapshot incoming)
    {
        foreach (var k in _releaseNext)
        {
            _held.Remove(k);
            incoming.KeysHeld.Remove(k);
        }
        _releaseNext.Clear();
        _typed.Clear();
        _wheel = 0f;
        if (_steps.Count > 0)
        {
            var step = _steps.Peek();
            bool finished = step.Run(this);
            step.Frame++;
            if (finished) _steps.Dequeue();
        }
        incoming.KeysHeld.UnionWith(_held);
        if (_typed.Count > 0) incoming.Typed.AddRange(_typed);
        if (_wheel != 0f) incoming.Wheel += _wheel;
        if (_ownsPointer)
        {
            incoming.MousePosition = _pointer;
            Array.Copy(_buttons, incoming.MouseButtons, 3);
        }
    }
}
