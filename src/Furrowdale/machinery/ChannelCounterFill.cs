using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;
using Furrowdale.Platform.UI;

namespace Furrowdale.Machinery;

/// <summary>
/// The painted share against the requirement as a fill; raises <see cref="OnPaintRatioExceeded"/> once,
/// when the share reaches the requirement (rounded to a hundredth of it).
/// </summary>
public sealed class ChannelCounterFill : Component
{
    public PaintChannel channel = PaintChannel.Red;
    /// <summary>Do not drive the image.</summary>
    public bool isCustom;
    public bool inverse;
    public float paintRatio;
    public float Requirement = 100f;
    public bool isDone;

    Image? _image;

    /// <summary>Raised once per counter when the share reaches the requirement.</summary>
    public static event Action? OnPaintRatioExceeded;

    protected override void OnEnabled() => _image = GetComponent<Image>();

    /// <summary>Each frame: the fill and the once-only notice.</summary>
    protected override void OnFrame() => Count();

    public void Count()
    {
        float r = PaintCounter.Ratio((int)channel);
        if (inverse) r = 1f - r;
        float q = Requirement > 0f ? r * 100f / Requirement : (r > 0f ? float.MaxValue : 0f);
        if (!isCustom)
        {
            paintRatio = Math.Clamp(q, 0f, 1f);
            if (_image != null) _image.FillAmount = paintRatio;
        }
        if (!isDone && MathF.Round(MathF.Min(q, 1e6f) * 100f, MidpointRounding.ToEven) >= 100f)
        {
            isDone = true;
            OnPaintRatioExceeded?.Invoke();
        }
    }

    [ResetOnHostDispose]
    static void Reset() => OnPaintRatioExceeded = null;
}
