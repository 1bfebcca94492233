using Furrowdale.Flow;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;

namespace Furrowdale.Machinery;

/// <summary>
/// The worked share of the field surfaces, in one place. Every reader takes the share, its progress against
/// the required share and its rounding from here: the paint bar's counters, the implements' tests, the HUD
/// bar's percent, and any machine that paints a field. The mission's completion by worked share is raised
/// here too, once per mission, whichever reader reaches it first.
/// </summary>
public static class WorkedShare
{
    static bool _completed;
    static object? _completedFor;

    /// <summary>Texels of the channel (or, inverse, without it) over all texels of the live field surfaces; 0 with none.</summary>
    public static float Ratio(PaintChannel channel, bool inverse = false) => Ratio(channel, inverse, out _, out _);

    /// <summary>As <see cref="Ratio(PaintChannel, bool)"/>, with the counted and the total texels.</summary>
    public static float Ratio(PaintChannel channel, bool inverse, out int counted, out int total)
    {
        total = PaintCounter.Total();
        int count = PaintCounter.Count((int)channel);
        counted = inverse ? total - count : count;
        return total == 0 ? 0f : counted / (float)total;
    }

    /// <summary>
    /// The share (0..1) against the required share in percent: 1 when the requirement is met. A required share
    /// of 0 or less counts any worked share as enough (2) and none as 0.
    /// </summary>
    public static float Progress(float ratio, float requiredPercent) =>
        requiredPercent > 0f ? ratio * 100f / requiredPercent : (ratio > 0f ? 2f : 0f);

    /// <summary>The one rounding rule: the progress in whole percent, half to even, in single precision.</summary>
    public static float Percent(float progress) => MathF.Round(progress * 100f, MidpointRounding.ToEven);

    /// <summary>The field is done when its rounded percent reaches 100, that is at 0.995 of the requirement.</summary>
    public static bool IsReached(float progress) => Percent(MathF.Min(progress, 1e4f)) >= 100f;

    /// <summary>
    /// Completes the mission in 2 s, once per mission: the field's notice and an implement's own test both
    /// come here, and only the first raises the completion.
    /// </summary>
    public static void CompleteMission()
    {
        var mission = GameStateMenusManager.instance.Alive()?.currentMission.Alive();
        if (_completed && ReferenceEquals(_completedFor, mission)) return;
        _completed = true;
        _completedFor = mission;
        EventManager.MissionComplete(2);
    }

    [ResetOnHostDispose]
    static void Reset()
    {
        _completed = false;
        _completedFor = null;
    }
}
