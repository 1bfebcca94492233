/*
 * Keeps the share timer's text current while the timer runs. OnEnabled starts the timer with
 * InitializationComplete as its callback, which calls RefreshButton; that method sets initialized,
 * and OnFrame repeats the refresh only while it is true.
 */
using Furrowdale.Data;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.DailyRewards;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>The start menu's share button: the time left on the share timer and a mark; pressing it does nothing.</summary>
public sealed class InviteFriendButton : Component
{
    public const string NextPrefix = "NEXT REWARD : <#23EDAA>";
    const float refreshTime = 0.3f;

    public StartMenuManager? startMenu;
    public Text? nextRewardTime;
    public RewardTimerId shareRewardID = RewardTimerId.ShareReward;
    public SceneObject? InviteFriendClickedIcon;
    public float currentTime;
    public bool initialized;

    protected override void OnEnabled()
    {
        RewardTimers.Initialize(shareRewardID, InitializationComplete);
        bool clicked = PlayerDataController.instance?.playerData.isInviteFriendsPopupClicked ?? false;
        // The mark shows until the player data says the invite popup was clicked; missing data
        // counts as not clicked.
        InviteFriendClickedIcon.Alive()?.SetActive(!clicked);
    }

    public void InitializationComplete(string remaining)
    {
        if (nextRewardTime != null) nextRewardTime.Value = NextPrefix + remaining;
        RefreshButton();
    }

    public void RefreshButton()
    {
        if (nextRewardTime != null) nextRewardTime.Value = NextPrefix + RewardTimers.RemainingTimeText(shareRewardID);
        // Once the timer has run out the text is emptied and initialized goes false, which stops
        // the refresh in OnFrame until the timer is initialized again.
        if (RewardTimers.HasRunOut(shareRewardID))
        {
            if (nextRewardTime != null) nextRewardTime.Value = "";
            initialized = false;
        }
        else initialized = true;
    }

    protected override void OnFrame()
    {
        if (!initialized) return;
        currentTime += Platform.Time.Clock.UnscaledDeltaTime;
        // With frames of 0.125 s the sum reaches 0.125, 0.25 and 0.375, so the third frame
        // refreshes and the count restarts at zero.
        if (currentTime <= refreshTime) return;
        currentTime = 0f;
        RefreshButton();
    }

    /// <summary>Sharing has no target on the desktop; the button only shows its timer.</summary>
    public void OnClick_ShareAndInvite()
    {
    }
}
