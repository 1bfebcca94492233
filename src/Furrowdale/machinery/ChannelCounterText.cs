using System.Globalization;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;

namespace Furrowdale.Machinery;

/// <summary>
/// The painted share of the field surfaces as a number and a text. In ratio mode (<see cref="isCustom"/>)
/// it only keeps <see cref="percentage"/> as a ratio 0..1; otherwise it keeps a truncated percentage and
/// sends the formatted text, the share of the requirement rounded by <see cref="WorkedShare.Percent"/>, to
/// <see cref="onString"/>.
/// </summary>
public sealed class ChannelCounterText : Component
{
    public bool isCustom;
    public PaintChannel channel = PaintChannel.Red;
    /// <summary>Counts the texels without the channel.</summary>
    public bool inverse;
    public int decimalPlaces;
    public float percentage;
    public string format = "{PERCENT}";
    public Action<string>? onString;
    /// <summary>Counted texels of this frame.</summary>
    public float taskCount;
    /// <summary>The required share in percent.</summary>
    public float Requirement = 100f;

    /// <summary>Each frame: counts and, outside ratio mode, sends the text.</summary>
    protected override void OnFrame() => Count();

    public void Count()
    {
        float ratio = WorkedShare.Ratio(channel, inverse, out int counted, out int total);
        taskCount = counted;
        if (isCustom)
        {
            percentage = ratio;
            return;
        }
        int places = Math.Max(0, decimalPlaces);
        float scale = MathF.Pow(10f, places);
        percentage = MathF.Truncate(Math.Clamp(ratio, 0f, 1f) * 100f * scale) / scale;
        float p = WorkedShare.Percent(WorkedShare.Progress(ratio, Requirement));
        if (p > 100f) return;
        var text = format
            .Replace("{TOTAL}", total.ToString(CultureInfo.InvariantCulture))
            .Replace("{COUNT}", taskCount.ToString(CultureInfo.InvariantCulture))
            .Replace("{PERCENT}", p.ToString(CultureInfo.InvariantCulture));
        onString?.Invoke(text);
    }
}
