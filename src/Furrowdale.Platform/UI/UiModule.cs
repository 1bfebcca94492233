/*
 * Runs the UI by walking the canvas trees. Pass sorts the active root canvases and calls Visit on
 * each, which goes down depth first, computes rectangles, updates widgets, records hits and, when
 * given a draw list, writes to it. The hit list is shared state: each Pass rebuilds it in drawing
 * order and Raycast reads it backwards, so a raycast answers for the latest pass. In a frame,
 * ProcessUiEvents lays out before it routes input, and BuildRenderList repeats the walk with
 * drawing on.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform.UI;

/// <summary>
/// The UI of the engine: lays out every active canvas (phase 3, and again in phase 7 after tweens), routes
/// pointer events (phase 3), feeds the focused input field, and writes the UI draw list (phase 7).
/// </summary>
public sealed class UiModule : EngineModule
{
    /// <summary>
    /// One raycast target as the last pass saw it. Rect is in the graphic's own space and ToScreen
    /// leads from there to window pixels, while Clip is already in pixels and counts when Clipped
    /// is true.
    /// </summary>
    readonly struct Hit
    {
        public readonly Graphic Graphic;
        public readonly Matrix3x2 ToScreen;
        public readonly UiRect Rect;
        public readonly bool Clipped;
        public readonly UiRect Clip;

        public Hit(Graphic graphic, in Matrix3x2 toScreen, UiRect rect, bool clipped, UiRect clip)
        {
            Graphic = graphic;
            ToScreen = toScreen;
            Rect = rect;
            Clipped = clipped;
            Clip = clip;
        }
    }

    readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Scratch list for Pass. Visit runs while this list is being looped over, so a canvas added or
    /// removed meanwhile changes _canvases without breaking the loop.
    /// </summary>
    readonly List<Canvas> _order = new();
    readonly List<Hit> _hits = new(256);
    readonly EventSystem _events;

    public UiModule() => _events = new EventSystem(this);

    /// <summary>The running engine's UI, or null when no engine runs.</summary>
    public static UiModule? Current => Engine.CurrentOrNull?.Core.Ui;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The widget with keyboard focus (an input field being edited), if any.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>True while the pointer is over a raycast target of the UI.</summary>
    public bool IsPointerOverUi => _events.Hovered != null;

    /// <summary>The object of the topmost raycast target under the pointer.</summary>
    public SceneObject? HoveredObject => _events.Hovered;

    public void Select(Selectable? selectable)
    {
        if (Selected == selectable) return;
        var old = Selected;
        // Changed before EndEdit, so that code run by the ending edit already sees the new
        // selection. A destroyed field is let go without EndEdit.
        Selected = selectable;
        if (old is InputField field && field.IsAlive) field.EndEdit();
    }

    internal void AddCanvas(Canvas canvas)
    {
        // Pass skips a canvas without a RectTransform, so a missing one is added here.
        if (canvas.GetComponent<RectTransform>() == null) canvas.Object.AddComponent<RectTransform>();
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Phase 3: lays out, then routes the pointer and the keyboard.</summary>
    protected internal override void ProcessUiEvents()
    {
        // Layout comes first, so the pointer is tested against this frame's rectangles. Keys come
        // after the pointer, so a click that moves the focus decides which field gets this frame's
        // keys.
        Pass(null);
        _events.Process(Engine.Input);
        if (Selected is InputField field)
        {
            // A field that was disabled or hidden while being edited loses the focus through
            // Select, which ends its edit; other widgets lose it here when they are destroyed.
            if (!field.IsAlive || !field.IsActiveAndEnabled) Select(null);
            else field.ProcessKeys(Engine.Input);
        }
        else if (Selected != null && !Selected.IsAlive) Selected = null;
    }

    /// <summary>Phase 7: lays out again (tweens ran since phase 3) and writes the UI draw list.</summary>
    protected internal override void BuildRenderList(RenderList list) => Pass(list.Ui);

    /// <summary>Lays out every canvas now, so that rectangles made or changed this frame are current.</summary>
    public void ForceLayout() => Pass(null);

    /// <summary>The topmost raycast target at a window pixel (as of the last layout).</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            var h = _hits[i];
            if (h.Clipped && !h.Clip.Contains(screen)) continue;
            // The screen point is taken back into the graphic's space, which also handles rotated
            // widgets: if ToScreen just doubles, pixel (100, 60) is tested as (50, 30). A matrix
            // that cannot be inverted, such as one with a zero scale, gives no hit.
            if (!h.Graphic.IsAlive || !Matrix3x2.Invert(h.ToScreen, out var inv)) continue;
            if (h.Rect.Contains(Vector2.Transform(screen, inv))) return h.Graphic;
        }
        return null;
    }

    internal SceneObject? RaycastObject(Vector2 screen) => Raycast(screen)?.Object;

    protected internal override void Shutdown()
    {
        _canvases.Clear();
        _order.Clear();
        _hits.Clear();
        Selected = null;
        _events.Reset();
    }

    void Pass(UiDrawList? emit)
    {
        _hits.Clear();
        _order.Clear();
        // A canvas that is not a root is left out, or it would be visited on its own as well as
        // under its parent.
        foreach (var c in _canvases)
            if (c.IsAlive && c.IsActiveAndEnabled && c.IsRoot) _order.Add(c);
        // Stable: equal sort orders keep the order the canvases were enabled in.
        for (int i = 1; i < _order.Count; i++)
        {
            var c = _order[i];
            int j = i - 1;
            // With sort orders A 0, B 5, C 0, C moves past B and stops at A, because 0 > 0 is
            // false; the result is A, C, B.
            while (j >= 0 && _order[j].SortOrder > c.SortOrder)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = c;
        }
        foreach (var canvas in _order)
        {
            var rt = canvas.GetComponent<RectTransform>();
            if (rt == null) continue;
            Visit(rt, canvas, Matrix3x2.Identity, default, 1f, true, true, false, default, emit);
        }
    }

    /// <summary>
    /// Lays out one rect and then its subtree. Alpha, interactable, blocks and clip come down from
    /// the ancestors by value, so a change made here reaches the children but not the siblings. An
    /// inactive object ends its whole branch.
    /// </summary>
    void Visit(RectTransform rt, Canvas? rootCanvas, in Matrix3x2 parentToScreen, UiRect parentRect, float alpha,
        bool interactable, bool blocks, bool clipped, UiRect clip, UiDrawList? emit)
    {
        var obj = rt.Object;
        if (!obj.ActiveSelf || !rt.IsActiveAndEnabled) return;

        Graphic? graphic = null;
        CanvasGroup? group = null;
        RectMask? mask = null;
        LayoutGroup? layout = null;
        ContentSizeFitter? fitter = null;
        ScrollRect? scroll = null;
        Slider? slider = null;
        InputField? field = null;
        Selectable? selectable = null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                // The first active component of each kind wins. Slider and InputField are picked
                // out inside the Selectable case, since they are selectables too.
                case Graphic g: graphic ??= g; break;
                case CanvasGroup cg: group ??= cg; break;
                case RectMask m: mask ??= m; break;
                case LayoutGroup lg: layout ??= lg; break;
                case ContentSizeFitter f: fitter ??= f; break;
                case ScrollRect s: scroll ??= s; break;
                case Selectable sel:
                    selectable ??= sel;
                    if (sel is Slider sl) slider ??= sl;
                    if (sel is InputField inf) field ??= inf;
                    break;
            }
        }

        UiRect rect;
        Matrix3x2 toScreen;
        if (rootCanvas != null)
        {
            rect = rt.ComputeRect(default);
            toScreen = rootCanvas.RootToScreen();
        }
        else
        {
            // The fitter can change the size, so it runs before the rect is computed. In the
            // product below, the left matrix applies first: local to parent, then parent to
            // screen.
            fitter?.Apply(parentRect.Size);
            rect = rt.ComputeRect(parentRect.Size);
            toScreen = rt.LocalMatrix(parentRect) * parentToScreen;
        }
        rt.LastToScreen = toScreen;
        rt.LastRect = rect;

        if (group != null)
        {
            // Alphas multiply down the tree: a 0.5 group inside a 0.5 group draws at 0.25, or at
            // 0.5 if it ignores its parents.
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            interactable = group.IgnoreParentGroups ? group.Interactable : interactable && group.Interactable;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        slider?.UpdateVisuals();
        field?.UpdateDisplay();
        if (selectable != null)
        {
            // Each active selectable on the object is updated, not just the first, and the group
            // flag is set before ApplyState so that the state reflects it.
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Selectable s && s.IsActiveAndEnabled)
                {
                    s.GroupsAllowInteraction = interactable;
                    s.ApplyState();
                }
        }
        // Arrange and Clamp run before the loop over the children, so what they move is picked up
        // in this same pass.
        layout?.Arrange(rect);
        scroll?.Clamp();

        if (graphic != null)
        {
            // Full transparency skips the drawing but not the hit; blocks and RaycastTarget decide
            // that.
            if (emit != null && alpha > 0f) graphic.Emit(emit, toScreen, rect, alpha);
            if (graphic.RaycastTarget && blocks) _hits.Add(new Hit(graphic, toScreen, rect, clipped, clip));
        }

        if (mask != null)
        {
            // The mask clips its children and not its own graphic, which was handled above. Nested
            // masks narrow the clip: 0 to 100 across, met by 60 to 160, leaves 60 to 100.
            var bounds = RectTransform.Bounds(rect, toScreen);
            clip = clipped ? UiRect.Intersect(clip, bounds) : bounds;
            clipped = true;
            emit?.PushClip(clip.X, clip.Y, clip.Width, clip.Height);
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Object.GetComponent<RectTransform>();
            if (child != null) Visit(child, null, toScreen, rect, alpha, interactable, blocks, clipped, clip, emit);
        }

        // Matches the PushClip above; a return added between the two would leave the clip on the
        // list for whatever is drawn next.
        if (mask != null) emit?.PopClip();
    }
}
