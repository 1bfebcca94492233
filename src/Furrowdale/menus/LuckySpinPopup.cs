using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.DailyRewards;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Menus;

/// <summary>
/// The lucky spin (LUCKY_SPIN): the prize wheel, the "count / max" spin counter, the timer that gives one free
/// spin when none is left, and a spin for a rewarded video. A spin uses one spin and hands the won piece's
/// reward to the reward popup. The count is written back and saved whenever the popup is hidden.
/// </summary>
public sealed class LuckySpinPopup : Component
{
    public const string NextSpinPrefix = "NEXT LUCKY SPIN : <#12C0FF>";
    public const string NoSpinMessage = "<color=#FF0000>Sorry,</color> No Spin available";
    const float refreshTime = 0.3f;

    public MainMenuManager? mainMenuManager;
    public RewardTimerId buttonID = RewardTimerId.LuckySpinWheel;
    public Button? closeButton;
    public Button? uiSpinButton;
    public SceneObject? rechargeAdButton;
    /// <summary>[0] the Spin button while the wheel turns, [1] ready.</summary>
    public Sprite?[] uiSpinButtonSprites = new Sprite?[2];
    public Text? luckySpinCounterText;
    public Text? nextLuckySpinTime;
    public RewardWheel? wheel;
    public int luckySpinCounter;
    float currentTime;
    bool initialized;

    static PlayerData? Data => PlayerDataController.instance?.playerData;

    public bool IsSpinning => wheel.Alive()?.IsSpinning ?? false;

    protected override void OnEnabled()
    {
        SetButtons(true);
        luckySpinCounter = Data?.playerLuckySpin ?? 0;
        RefreshLuckySpinText();
        // each opening reads the timer again: a timer run out while the popup was hidden gives its free spin now
        RewardTimers.Initialize(buttonID, InitializationComplete);
    }

    protected override void OnDisabled()
    {
        var data = Data;
        if (data == null) return;
        data.playerLuckySpin = luckySpinCounter;
        PlayerDataController.instance?.Save();
        mainMenuManager.Alive()?.TopBarMenuManager?.InitializeSpinWheelButton();
    }

    /// <summary>Each frame while the timer runs: its text, every 0.3 s.</summary>
    protected override void OnFrame()
    {
        if (!initialized) return;
        currentTime += Platform.Time.Clock.UnscaledDeltaTime;
        if (currentTime <= refreshTime) return;
        currentTime = 0f;
        RefreshButton();
    }

    public void RefreshLuckySpinText()
    {
        int max = Data?.playerMaxLuckySpin ?? 0;
        if (luckySpinCounterText != null) luckySpinCounterText.Value = luckySpinCounter + " / " + max;
        // a video is offered only while it can add a spin
        rechargeAdButton.Alive()?.SetActive(luckySpinCounter < max && !IsSpinning);
    }

    public void InitializationComplete(string remaining)
    {
        if (nextLuckySpinTime != null) nextLuckySpinTime.Value = NextSpinPrefix + remaining;
        RefreshButton();
    }

    public void RefreshButton()
    {
        if (nextLuckySpinTime != null) nextLuckySpinTime.Value = NextSpinPrefix + RewardTimers.RemainingTimeText(buttonID);
        RefreshLuckySpinText();
        if (RewardTimers.HasRunOut(buttonID))
        {
            if (luckySpinCounter <= 0) luckySpinCounter += 1;      // the free spin; none while spins are left
            RefreshLuckySpinText();
            if (nextLuckySpinTime != null) nextLuckySpinTime.Value = "";
            if (uiSpinButton != null && !IsSpinning) uiSpinButton.Interactable = true;
            initialized = false;
        }
        else initialized = true;
    }

    public void OnClick_SpinWheel()
    {
        if (IsSpinning) return;
        RewardTimers.ButtonPressed(buttonID, ClickResult);
    }

    void ClickResult(bool hadRunOut)
    {
        if (luckySpinCounter <= 0)
        {
            var menu = mainMenuManager.Alive();
            menu?.ShowPopup(PopupNames.INFO_POPUP);
            menu?.InfoPopup?.InitializeInfoText(NoSpinMessage);
        }
        else
        {
            if (luckySpinCounter == 1) RewardTimers.Initialize(buttonID, InitializationComplete);
            luckySpinCounter -= 1;
            StartSpin();
        }
        RefreshLuckySpinText();
    }

    void StartSpin()
    {
        SetButtons(false);
        rechargeAdButton.Alive()?.SetActive(false);
        var w = wheel.Alive();
        if (w == null)
        {
            Log.Warning("LuckySpinPopup: the wheel is missing");
            SetButtons(true);
            return;
        }
        w.SetSpinEndListener(OnSpinEnd);
        w.Spin();
    }

    void SetButtons(bool ready)
    {
        if (closeButton != null) closeButton.Interactable = ready;
        if (uiSpinButton != null)
        {
            uiSpinButton.Interactable = ready;
            if (uiSpinButton.TargetGraphic is Image image && uiSpinButtonSprites.Length > 1) image.Sprite = uiSpinButtonSprites[ready ? 1 : 0] ?? image.Sprite;
        }
    }

    void OnSpinEnd(RewardWheelPiece piece)
    {
        Log.Info("Index: " + piece.Index + " Label: " + piece.Label + " Amount: " + piece.Amount + " Chance: " + piece.Chance + "%");
        var reward = RewardOf(piece);
        if (piece.Index == 2) OnRewardAd_Completed();       // the video-spin step of piece 2 comes first
        SetButtons(true);
        RefreshLuckySpinText();
        CallLater(nameof(CollectReward), 1f);
        if (reward != null) mainMenuManager.Alive()?.CollectReward(reward);
    }

    /// <summary>The reward of a won piece, by its place on the wheel; none for a place without a role.</summary>
    public static RewardParameters? RewardOf(RewardWheelPiece piece) => piece.Index switch
    {
        0 => new RewardParameters(enumRewardType.None, null, null, null, piece.RewardIcon, "None"),
        1 => new RewardParameters(enumRewardType.Gold, piece.Amount, null, null, null, null),
        2 => new RewardParameters(enumRewardType.Spin, piece.Amount, null, null, null, null),
        3 => new RewardParameters(enumRewardType.Gold, piece.Amount, null, null, piece.RewardIcon, null),
        4 => new RewardParameters(enumRewardType.Spin, piece.Amount, null, null, null, null),
        5 => new RewardParameters(enumRewardType.ShirtSkin, null, piece.Amount, null, piece.RewardIcon, piece.Label),
        6 => new RewardParameters(enumRewardType.VehicleSkin, null, piece.Amount, null, piece.RewardIcon, piece.Label),
        7 => new RewardParameters(enumRewardType.Gold, piece.Amount, null, null, piece.RewardIcon, null),
        _ => null,
    };

    /// <summary>Called by name a second after a spin: the top bar's spin icon follows the count.</summary>
    public void CollectReward() => mainMenuManager.Alive()?.TopBarMenuManager?.InitializeSpinWheelButton();

    public void OnClick_WatchAdForLuckySpin() =>
        RewardedVideoUnlock.Request(mainMenuManager, OnRewardAd_Completed, OnRewardedAd_FailedToLoad, OnRewardedAd_Cancelled, OnRewarded_NoInternet);

    public void OnClick_Close()
    {
        if (IsSpinning) return;
        mainMenuManager.Alive()?.CloseMenu();
    }

    /// <summary>Takes 60 hours off the spin timer.</summary>
    public void OnClick_RemoveTime() => RewardTimers.RemoveTime(buttonID, TimeSpan.FromHours(60));

    /// <summary>A video's spin: one more, up to the maximum and never fewer than before; with none, the timer runs out instead.</summary>
    public void OnRewardAd_Completed()
    {
        var data = Data;
        if (luckySpinCounter != 0)
        {
            int max = data?.playerMaxLuckySpin ?? luckySpinCounter;
            luckySpinCounter = Math.Max(luckySpinCounter, Math.Min(luckySpinCounter + 1, max));
            if (data != null)
            {
                data.playerLuckySpin = luckySpinCounter;
                PlayerDataController.instance?.Save();
            }
        }
        else
        {
            RewardTimers.RemoveTime(buttonID, RewardTimers.Period(buttonID));
            RefreshButton();
        }
        RefreshLuckySpinText();
    }

    public void OnRewardedAd_FailedToLoad() => RewardedVideoUnlock.ShowNoVideo(mainMenuManager);

    public void OnRewardedAd_Cancelled() => RewardedVideoUnlock.ShowCancelled(mainMenuManager);

    public void OnRewarded_NoInternet() => RewardedVideoUnlock.ShowNoInternet(mainMenuManager);
}
