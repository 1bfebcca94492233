/*
 * Turns the state of the mouse into calls on the handler interfaces that UI components implement.
 * Process raycasts once per call, sends the hover changes, steps each button's PointerState
 * through Press, DragStep and Release, and handles the wheel last. Press picks the targets and the
 * later steps keep to them, wherever the pointer goes, until Release clears them. FindHandler
 * chooses the object for an event, and Execute calls the handlers on it.
 */
using System.Numerics;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.UI;

/// <summary>
/// Routes the pointer to the UI in phase 3: hover enter/exit, press, release, click, drag and wheel, each
/// to the nearest element up the tree from the topmost raycast target that handles it. A drag that starts
/// over a button inside a scroll view goes to the scroll view and cancels the button's click.
/// </summary>
internal sealed class EventSystem
{
    /// <summary>Window pixels the pointer must travel before a drag starts on something other than what was pressed.</summary>
    public const float DragThreshold = 8f;

    sealed class PointerState
    {
        /// <summary>
        /// Reused for each event of this button, so a handler that keeps the reference will see
        /// later values.
        /// </summary>
        public readonly PointerEventData Data = new();
        public bool Down;
        public bool Dragging;
        public bool EligibleForClick;
        /// <summary>
        /// Gets the pointer-up; null once a drag on another element has taken over the press.
        /// </summary>
        public SceneObject? PressTarget;
        public SceneObject? ClickTarget;
        public SceneObject? DragTarget;
    }

    readonly UiModule _ui;
    readonly PointerState[] _buttons = { new(), new(), new() };
    /// <summary>
    /// The hovered object and its ancestors, deepest first, as of the last Process call.
    /// </summary>
    readonly List<SceneObject> _hoverChain = new();
    readonly List<SceneObject> _newChain = new();
    readonly PointerEventData _hoverData = new();
    Vector2 _lastPosition;
    bool _hasLast;

    public EventSystem(UiModule ui) => _ui = ui;

    public SceneObject? Hovered { get; private set; }

    /// <summary>
    /// Drops presses, drags and hover silently: no up, end-drag or exit event is sent. The next
    /// Process call starts with a zero delta.
    /// </summary>
    public void Reset()
    {
        foreach (var b in _buttons)
        {
            b.Down = b.Dragging = b.EligibleForClick = false;
            b.PressTarget = b.ClickTarget = b.DragTarget = null;
        }
        _hoverChain.Clear();
        Hovered = null;
        _hasLast = false;
    }

    public void Process(InputState input)
    {
        var pos = input.MousePosition;
        var delta = _hasLast ? pos - _lastPosition : Vector2.Zero;
        _lastPosition = pos;
        _hasLast = true;

        var hovered = _ui.RaycastObject(pos);
        Hovered = hovered;
        UpdateHover(hovered, pos);

        for (int b = 0; b < _buttons.Length; b++)
        {
            var st = _buttons[b];
            var data = st.Data;
            data.Button = (PointerButton)b;
            data.Position = pos;
            data.Delta = delta;
            data.Hovered = hovered;
            data.ScrollDelta = Vector2.Zero;
            if (input.GetMouseButtonDown(b)) Press(st, hovered, pos);
            else if (st.Down && input.GetMouseButton(b)) DragStep(st, pos, delta);
            // Tested apart from the press above, so a button pressed and already up again in the
            // same call still gets both Press and Release.
            if (st.Down && !input.GetMouseButton(b)) Release(st, hovered);
        }

        if (input.Wheel != 0f && hovered != null)
        {
            var target = FindHandler<IScrollHandler>(hovered);
            if (target != null)
            {
                // Borrows the first button's data, whose position and hovered object the loop has
                // just set; the scroll delta is cleared again afterwards.
                var data = _buttons[0].Data;
                data.ScrollDelta = new Vector2(0f, input.Wheel);
                Execute<IScrollHandler>(target, h => h.OnScroll(data));
                data.ScrollDelta = Vector2.Zero;
            }
        }
    }

    void Press(PointerState st, SceneObject? hovered, Vector2 pos)
    {
        st.Down = true;
        st.Dragging = false;
        st.EligibleForClick = true;
        st.Data.PressPosition = pos;
        st.Data.Dragging = false;
        // A left press outside the selected element's subtree ends the selection before any down
        // handler runs.
        if (st.Data.Button == PointerButton.Left && _ui.Selected != null && (hovered == null || !IsUnder(hovered, _ui.Selected.Object)))
            _ui.Select(null);
        var down = FindHandler<IPointerDownHandler>(hovered);
        st.ClickTarget = FindHandler<IPointerClickHandler>(hovered);
        st.DragTarget = FindHandler<IDragHandler>(hovered);
        // Without a down handler the click target counts as pressed, so a drag on another element
        // can still take the press from it.
        st.PressTarget = down ?? st.ClickTarget;
        st.Data.Pressed = st.PressTarget;
        if (down != null) Execute<IPointerDownHandler>(down, h => h.OnPointerDown(st.Data));
    }

    void DragStep(PointerState st, Vector2 pos, Vector2 delta)
    {
        // Without a drag target the click stays eligible however far the pointer travels.
        if (st.DragTarget == null || !st.DragTarget.IsAlive) return;
        var data = st.Data;
        if (!st.Dragging)
        {
            bool sameAsPress = st.DragTarget == st.PressTarget;
            var moved = pos - data.PressPosition;
            // The pressed element drags from the first movement; any other waits for the
            // threshold. A move of (5, 5) is about 7.1 pixels and does not start it, (6, 6) is
            // about 8.5 and does.
            bool start = sameAsPress ? moved != Vector2.Zero : moved.Length() >= DragThreshold;
            if (!start) return;
            st.Dragging = true;
            data.Dragging = true;
            data.Delta = moved;   // the whole way since the press, so nothing is lost to the threshold
            Execute<IBeginDragHandler>(st.DragTarget, h => h.OnBeginDrag(data));
            // The pressed element gets its pointer-up now; clearing the target keeps Release from
            // sending a second one.
            if (st.PressTarget != null && st.PressTarget != st.DragTarget)
            {
                Execute<IPointerUpHandler>(st.PressTarget, h => h.OnPointerUp(data));
                st.PressTarget = null;
                st.EligibleForClick = false;
            }
        }
        // A drag that went past the threshold is not a click, even on a widget that takes both.
        if ((pos - data.PressPosition).Length() >= DragThreshold) st.EligibleForClick = false;
        // On the starting frame this delta is the whole way moved; frames without movement send
        // nothing.
        if (data.Delta != Vector2.Zero) Execute<IDragHandler>(st.DragTarget, h => h.OnDrag(data));
    }

    /// <summary>
    /// Handlers run in the order up, click, end-drag, while the data still holds the press; the
    /// state is cleared only afterwards.
    /// </summary>
    void Release(PointerState st, SceneObject? hovered)
    {
        var data = st.Data;
        if (st.PressTarget != null) Execute<IPointerUpHandler>(st.PressTarget, h => h.OnPointerUp(data));
        // Compares the handlers, not the hovered objects, so pressing a button's label and
        // releasing on its background still clicks.
        var clickNow = FindHandler<IPointerClickHandler>(hovered);
        if (st.EligibleForClick && st.ClickTarget != null && clickNow == st.ClickTarget)
            Execute<IPointerClickHandler>(st.ClickTarget, h => h.OnPointerClick(data));
        if (st.Dragging && st.DragTarget != null) Execute<IEndDragHandler>(st.DragTarget, h => h.OnEndDrag(data));
        st.Down = st.Dragging = st.EligibleForClick = false;
        data.Dragging = false;
        st.PressTarget = st.ClickTarget = st.DragTarget = null;
        data.Pressed = null;
    }

    /// <summary>
    /// Sends exits before enters, and nothing to objects in both chains: moving between two
    /// children of a panel does not exit the panel.
    /// </summary>
    void UpdateHover(SceneObject? hovered, Vector2 pos)
    {
        _newChain.Clear();
        for (var t = hovered?.Transform; t != null; t = t.Parent) _newChain.Add(t.Object);
        _hoverData.Position = pos;
        _hoverData.Hovered = hovered;
        foreach (var old in _hoverChain)
            if (!_newChain.Contains(old) && old.IsAlive) Execute<IPointerExitHandler>(old, h => h.OnPointerExit(_hoverData));
        foreach (var now in _newChain)
            if (!_hoverChain.Contains(now)) Execute<IPointerEnterHandler>(now, h => h.OnPointerEnter(_hoverData));
        _hoverChain.Clear();
        _hoverChain.AddRange(_newChain);
    }

    /// <summary>
    /// An object counts as being under itself.
    /// </summary>
    static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.Object == ancestor) return true;
        return false;
    }

    /// <summary>The nearest object from <paramref name="start"/> upward with an enabled component handling T.</summary>
    internal static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.Object;
        }
        return null;
    }

    /// <summary>
    /// Calls each enabled component on the target that handles T. An exception is logged and the
    /// remaining handlers still run.
    /// </summary>
    static void Execute<T>(SceneObject target, Action<T> call) where T : class
    {
        if (!target.IsAlive) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            try { call(handler); }
            catch (Exception e) { Log.Exception($"UI event {typeof(T).Name} on {target.Name} failed: ", e); }
        }
    }
}
