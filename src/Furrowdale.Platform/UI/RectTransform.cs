using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform.UI;

/// <summary>
/// The rectangle of a UI element, relative to its parent's rectangle: anchors (fractions of the parent,
/// (0,0) bottom-left), a pivot (fraction of itself), the pivot's offset from the anchors and the size
/// beyond the anchors' span. UI space has y up and is measured in canvas units. Rotation (about Z) and
/// scale come from the object's <see cref="Objects.Transform"/>.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    // Written by each layout pass; read by hit testing and between passes.
    [NonSerialized] internal Matrix3x2 LastToScreen = Matrix3x2.Identity;
    [NonSerialized] internal UiRect LastRect;

    public RectTransform? ParentRect => Transform.Parent?.Object.GetComponent<RectTransform>();

    /// <summary>The canvas at the root of this element's tree, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.Object.GetComponent<Canvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }

    /// <summary>The size of the rectangle this element is anchored in (canvas units).</summary>
    public Vector2 ParentSize
    {
        get
        {
            var parent = ParentRect;
            if (parent != null) return parent.Rect.Size;
            return new Vector2(Screen.Width, Screen.Height);
        }
    }

    /// <summary>This element's rectangle in its own space (origin at the pivot).</summary>
    public UiRect Rect => ComputeRect(ParentSize);

    public Vector2 Size => Rect.Size;

    internal UiRect ComputeRect(Vector2 parentSize)
    {
        var canvas = GetComponent<Canvas>();
        Vector2 size = canvas != null && canvas.IsRoot ? canvas.Size : (AnchorMax - AnchorMin) * parentSize + SizeDelta;
        return new UiRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Sets <see cref="SizeDelta"/> so that the rectangle has this size with the current anchors.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - (AnchorMax - AnchorMin) * ParentSize;

    public void SetSize(float width, float height) => SetSize(new Vector2(width, height));

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var delta = value - OffsetMin;
            SizeDelta -= delta;
            AnchoredPosition += delta * (Vector2.One - Pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var delta = value - OffsetMax;
            SizeDelta += delta;
            AnchoredPosition += delta * Pivot;
        }
    }

    /// <summary>Anchors at one point of the parent, with the pivot at the same point: the usual fixed-size element.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>From this element's space to its parent's space (or to the screen, for a root canvas).</summary>
    internal Matrix3x2 LocalMatrix(UiRect parentRect)
    {
        var anchorRef = Vector2.Lerp(AnchorMin, AnchorMax, Pivot) * parentRect.Size + parentRect.Min;
        var origin = anchorRef + AnchoredPosition;
        var rot = Transform.LocalRotation;
        var ax = Vector3.Transform(Vector3.UnitX, rot);
        var ay = Vector3.Transform(Vector3.UnitY, rot);
        var s = Transform.LocalScale;
        return new Matrix3x2(ax.X * s.X, ax.Y * s.X, ay.X * s.Y, ay.Y * s.Y, origin.X, origin.Y);
    }

    /// <summary>From this element's space to window pixels (y down), computed now from the fields.</summary>
    public Matrix3x2 ComputeToScreen()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null && canvas.IsRoot) return canvas.RootToScreen();
        var parent = ParentRect;
        if (parent == null)
        {
            var screenRect = new UiRect(0, 0, Screen.Width, Screen.Height);
            return LocalMatrix(screenRect) * new Matrix3x2(1, 0, 0, -1, 0, Screen.Height);
        }
        return LocalMatrix(parent.Rect) * parent.ComputeToScreen();
    }

    /// <summary>A point of this element's space in window pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, ComputeToScreen());

    /// <summary>A window pixel in this element's space; false when the element is flattened to nothing.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(ComputeToScreen(), out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    /// <summary>The centre of the rectangle in window pixels: where a scripted click aims.</summary>
    public Vector2 ScreenCenter => LocalToScreen(Rect.Center);

    /// <summary>The pivot in window pixels; setting it moves the element so that its pivot lands there.</summary>
    public Vector2 ScreenPosition
    {
        get => LocalToScreen(Vector2.Zero);
        set
        {
            var parent = ParentRect;
            Matrix3x2 parentToScreen = parent?.ComputeToScreen() ?? new Matrix3x2(1, 0, 0, -1, 0, Screen.Height);
            if (!Matrix3x2.Invert(parentToScreen, out var inverse)) return;
            var target = Vector2.Transform(value, inverse);
            var current = Vector2.Transform(ScreenPosition, inverse);
            AnchoredPosition += target - current;
        }
    }

    /// <summary>The smallest window rectangle (y down) holding the element's four corners.</summary>
    public UiRect ScreenBounds
    {
        get
        {
            var m = ComputeToScreen();
            return Bounds(Rect, m);
        }
    }

    internal static UiRect Bounds(UiRect r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        var c = Vector2.Transform(r.Max, m);
        var d = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return UiRect.FromMinMax(min, max);
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var local) && Rect.Contains(local);

    /// <summary>Moves the element under another parent; with <paramref name="keepScreenPlace"/> it stays where it is on screen.</summary>
    public void SetParent(RectTransform? parent, bool keepScreenPlace = true)
    {
        Vector2 before = ScreenPosition;
        Transform.SetParent(parent?.Transform, worldPositionStays: false);
        if (keepScreenPlace) ScreenPosition = before;
    }
}
