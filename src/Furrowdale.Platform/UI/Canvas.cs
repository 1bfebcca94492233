using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D scene. Its space is scaled from a reference resolution:
/// <see cref="MatchWidthOrHeight"/> 0 keeps the reference width, 1 the reference height, between them a
/// logarithmic blend (0.5 unless set). Canvases draw in ascending <see cref="SortOrder"/>; the last drawn is hit first.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1920f, 1080f);
    public float MatchWidthOrHeight = 0.5f;
    public int SortOrder;

    /// <summary>False for a canvas nested under another: it is then laid out as a plain element of that tree.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.Object.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>Window pixels per canvas unit for the current window size.</summary>
    public float ScaleFactor => ComputeScale(Screen.Width, Screen.Height);

    public float ComputeScale(float screenWidth, float screenHeight)
    {
        float rw = ReferenceResolution.X > 0 ? ReferenceResolution.X : 1920f;
        float rh = ReferenceResolution.Y > 0 ? ReferenceResolution.Y : 1080f;
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float logW = MathF.Log2(Math.Max(1f, screenWidth) / rw);
        float logH = MathF.Log2(Math.Max(1f, screenHeight) / rh);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    /// <summary>The canvas size in canvas units: the window divided by the scale.</summary>
    public Vector2 Size
    {
        get
        {
            float s = ScaleFactor;
            return new Vector2(Screen.Width / s, Screen.Height / s);
        }
    }

    internal Matrix3x2 RootToScreen()
    {
        float s = ScaleFactor;
        var rt = GetComponent<RectTransform>();
        var pivot = rt?.Pivot ?? new Vector2(0.5f, 0.5f);
        var offset = pivot * Size;
        return Matrix3x2.CreateTranslation(offset) * new Matrix3x2(s, 0, 0, -s, 0, Screen.Height);
    }

    protected override void OnEnabled() => UiModule.Current?.AddCanvas(this);
    protected override void OnDisabled() => UiModule.Current?.RemoveCanvas(this);
}
