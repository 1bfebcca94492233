using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;
using Furrowdale.Platform.UI;

namespace Furrowdale.Machinery;

/// <summary>A HUD bar of worked share: its fill image, its percent text and the share counters on it.</summary>
public sealed class ProgressBar : Component
{
    public PaintChannel channelType = PaintChannel.Red;
    public Image? taskProgressImage;
    public Text? taskProgresstext;
    public ChannelCounterFill? counterFill;
    public ChannelCounterText? channalCounter;

    /// <summary>The text counter counts <see cref="channelType"/>.</summary>
    public void SetMaskLayer()
    {
        if (channalCounter != null) channalCounter.channel = channelType;
    }
}
