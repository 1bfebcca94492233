using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;
using Furrowdale.Platform.UI;

namespace Furrowdale.Machinery;

/// <summary>
/// The painted share against the requirement as a fill; raises <see cref="OnPaintRatioExceeded"/> once,
/// when the share reaches the requirement by <see cref="WorkedShare.IsReached"/>.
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
        float q = WorkedShare.Progress(WorkedShare.Ratio(channel, inverse), Requirement);
        if (!isCustom)
        {
            paintRatio = Math.Clamp(q, 0f, 1f);
            if (_image != null) _image.FillAmount = paintRatio;
        }
        if (!isDone && WorkedShare.IsReached(q))
        {
            isDone = true;
            OnPaintRatioExceeded?.Invoke();
        }
    }

    [ResetOnHostDispose]
    static void Reset() => OnPaintRatioExceeded = null;
}
