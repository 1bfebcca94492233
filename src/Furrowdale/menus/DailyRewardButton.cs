/*
 * Drives one label from a per-frame timer: OnEnabled resets it, and OnFrame, once past
 * refreshTime, asks DailyRewardCalendar whether to show the claim text or the remaining time.
 */
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.DailyRewards;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>The start menu's daily-reward button: how long until the next day opens, or that it can be claimed.</summary>
public sealed class DailyRewardButton : Component
{
    public const string ClaimText = "CLAIM <#4AC40D> REWARD";
    public const string NextPrefix = "NEXT : <color=#FFFFFF>";
    const float refreshTime = 0.3f;

    public StartMenuManager? startMenu;
    public Text? nextRewardText;
    public float currentTime;

    protected override void OnEnabled()
    {
        // Starting below zero makes the first refresh come after about 0.4 s instead of 0.3 s.
        currentTime = -0.1f;
        if (nextRewardText != null) nextRewardText.Value = "";
    }

    protected override void OnFrame()
    {
        currentTime += Platform.Time.Clock.UnscaledDeltaTime;
        if (currentTime <= refreshTime) return;
        if (DailyRewardCalendar.TimeHasRunOut)
        {
            if (nextRewardText != null && nextRewardText.Value != ClaimText) nextRewardText.Value = ClaimText;
            // The timer is not reset here, so the calendar is checked again every frame and the
            // countdown returns as soon as time is left.
            return;
        }
        currentTime = 0f;
        if (nextRewardText != null) nextRewardText.Value = NextPrefix + DailyRewardCalendar.RemainingTimeText + "</color>";
    }
}
