/*
 * Redraws one day's widgets from the state and value that DailyRewardCalendarView.LoadDays passes
 * in; the claim itself is decided in DailyRewardCalendar.
 */
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;

namespace Furrowdale.Platform.Packages.DailyRewards;

/// <summary>One day's button of the calendar view: its icon, value, and the marks of its state.</summary>
public sealed class DailyRewardDayView : Component
{
    /// <summary>
    /// Counted from 1. LoadDays captures it when it first binds the button, so a later change would
    /// not reach the click.
    /// </summary>
    public int day;
    public Button? button;
    public Image? icon;
    public Text? valueText;
    public SceneObject? claimedMark;
    public SceneObject? claimableGlow;
    public SceneObject? waitingMark;

    public DailyRewardDayState State { get; private set; } = DailyRewardDayState.Future;

    public void Show(DailyRewardDayState state, string value)
    {
        State = state;
        if (valueText != null) valueText.Value = value;
        // At most one mark is lit; Future turns all three off.
        claimedMark.Alive()?.SetActive(state == DailyRewardDayState.Claimed);
        claimableGlow.Alive()?.SetActive(state == DailyRewardDayState.Claimable);
        waitingMark.Alive()?.SetActive(state == DailyRewardDayState.Waiting);
        if (button != null) button.Interactable = state == DailyRewardDayState.Claimable;
    }
}
