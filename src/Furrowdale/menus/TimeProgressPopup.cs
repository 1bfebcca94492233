/*
 * Wires the collect buttons of the reward bars to the player's time steps and pays gold for a step
 * once it is reached. The first enable adds the click listeners, and later enables just refresh
 * the slider. A click goes through Step, which finds the record by id, and Reached, which compares
 * the total time played with the step's value; then the step's flag is set, the main menu is asked
 * to pay, and the slider is refreshed.
 */
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Menus;

/// <summary>The play-time page of the progress menu: each reached step pays 150 gold and 15 gold, each once.</summary>
public sealed class TimeProgressPopup : Component
{
    public const int FreeReward = 150;
    public const int VipReward = 15;

    public ProgressMenuManager? progressMenuManager;
    public ProgressSlider? timeProgressSlider;
    public ProgressRewardBar?[] rewardBars = Array.Empty<ProgressRewardBar?>();

    /// <summary>
    /// Stays true after the first enable, as a second set of listeners would run the handlers twice
    /// per click.
    /// </summary>
    bool bound;

    protected override void OnEnabled()
    {
        if (!bound)
        {
            bound = true;
            foreach (var bar in rewardBars)
            {
                if (bar?.freePassRewardButton is { rewardButton: { } free } f) free.OnClick.AddListener(() => OnCollectFreeReward(f.id));
                if (bar?.vipPassRewardButton is { rewardButton: { } vip } v) vip.OnClick.AddListener(() => OnCollectVipReward(v.id));
            }
        }
        InitializeTimeProgressMenu();
    }

    public void InitializeTimeProgressMenu() => timeProgressSlider.Alive()?.InitializeTimeProgress();

    /// <summary>
    /// Yields null for missing player data or an id outside the array, and the collect handlers
    /// then pay nothing.
    /// </summary>
    static Data.ProgressType? Step(int id)
    {
        var steps = Data.PlayerDataController.instance?.playerData?.progressData?.timeProgress;
        return steps != null && id >= 0 && id < steps.Length ? steps[id] : null;
    }

    static bool Reached(Data.ProgressType step) =>
        (Data.PlayerDataController.instance?.playerData?.totalTimePlayed ?? 0) >= step.progressValue;

    public void OnCollectFreeReward(int id)
    {
        Log.Info("Collect Free");
        if (Step(id) is not { } step || step.isFreeCollected || !Reached(step)) return;
        // The flag goes up before the payout, so a repeated call for this step stops at the check
        // above.
        step.isFreeCollected = true;
        progressMenuManager?.mainMenuManager.Alive()?.CollectReward(RewardParameters.GoldOf(FreeReward));
        InitializeTimeProgressMenu();
    }

    public void OnCollectVipReward(int id)
    {
        Log.Info("Collect VIP");
        if (Step(id) is not { } step || step.isVipCollected || !Reached(step)) return;
        step.isVipCollected = true;
        progressMenuManager?.mainMenuManager.Alive()?.CollectReward(RewardParameters.GoldOf(VipReward));
        InitializeTimeProgressMenu();
    }
}
