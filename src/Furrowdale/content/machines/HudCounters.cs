using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Packages.Painting;

namespace Furrowdale.Content.Machines;

/// <summary>
/// Puts the paint share counters on the HUD bars: the paint bar gets a text counter and a fill counter
/// (both in ratio mode, the fill counter on the bar's fill image), the collect bar a text counter of the
/// windrows left (ratio mode, counting the texels without the baler's channel). Drone scenes switch the
/// paint bar's counters out of ratio mode.
/// </summary>
public static class HudCounters
{
    public static void Attach(MainCanvas main)
    {
        if (main.paintProgressBar is { } paint)
        {
            paint.channalCounter = paint.Object.AddComponent<ChannelCounterText>(c => c.isCustom = true);
            var fillHost = paint.taskProgressImage?.Object ?? paint.Object;
            paint.counterFill = fillHost.AddComponent<ChannelCounterFill>(c => c.isCustom = true);
            var text = paint.taskProgresstext;
            paint.channalCounter.onString = s =>
            {
                if (text != null) text.Value = s + "%";
            };
        }
        if (main.collectProgressBar is { } collect)
        {
            collect.channelType = PaintChannel.Alpha;
            collect.channalCounter = collect.Object.AddComponent<ChannelCounterText>(c =>
            {
                c.isCustom = true;
                c.inverse = true;
                c.channel = PaintChannel.Alpha;
            });
        }
        main.progressBarDefault = bar =>
        {
            if (bar.channalCounter != null) bar.channalCounter.isCustom = false;
            if (bar.counterFill != null) bar.counterFill.isCustom = false;
        };
    }

    /// <summary>The paint bar's counters count the channel of the mission's implement.</summary>
    public static void SetPaintChannel(MainCanvas main, PaintChannel channel)
    {
        if (main.paintProgressBar is not { } bar) return;
        bar.channelType = channel;
        bar.SetMaskLayer();
        if (bar.counterFill != null) bar.counterFill.channel = channel;
    }
}
