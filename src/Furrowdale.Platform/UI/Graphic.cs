using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform.UI;

/// <summary>Something the UI draws in its element's rectangle; a raycast target catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    // The tint of a button's or toggle's state, multiplied into the colour.
    [NonSerialized] internal Color Tint = Color.White;
    [NonSerialized] RectTransform? _rect;

    public RectTransform RectTransform => _rect is { IsAlive: true } ? _rect : _rect = GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();

    /// <summary>The colour's alpha; what fades change.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Phase 7: adds this graphic's draw items for the rectangle and the inherited alpha.</summary>
    internal abstract void Emit(UiDrawList list, in Matrix3x2 toScreen, UiRect rect, float alpha);

    internal Color FinalColor(float alpha)
    {
        var c = Color * Tint;
        return c with { A = c.A * alpha };
    }

    internal static Matrix3x2 QuadTransform(UiRect r, in Matrix3x2 toScreen) =>
        Matrix3x2.CreateScale(r.Width, -r.Height) * Matrix3x2.CreateTranslation(r.XMin, r.YMax) * toScreen;
}
