using System.Globalization;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;
using Furrowdale.Tests.Game.Data;
using Furrowdale.Tests.Game.Flow;
using Xunit.Abstractions;

namespace Furrowdale.Tests.Game.Menus;

/// <summary>
/// The reasons to come back, played by a new player on a clock the test moves: the daily reward, two spins
/// (the new game's one and a video's), the next day's reward, a mission long enough for the first play-time
/// step, and that step's reward. The top bar, the record and the save file agree after each.
/// </summary>
[Collection("Game")]
public sealed class DailyRewardsEndToEndTests(ITestOutputHelper output)
{
    DateTime now = new(2026, 12, 27, 10, 0, 0, DateTimeKind.Local);

    static PlayerData Data => PlayerDataController.instance!.playerData;

    static void Click(HeadlessHost host, Component element) => RewardedVideoUnlockTests.Click(host, element);

    void Agree(HeadlessHost host, MainMenuManager menu, string step)
    {
        Assert.True(new PlayerDataFile(SaveFixture.SavePath(host)).TryLoad(out var saved), step);
        Assert.Equal(Data.playerGold, saved.playerGold);
        Assert.Equal(Data.playerLuckySpin, saved.playerLuckySpin);
        menu.TopBarMenuManager!.Initilize();
        Assert.Equal(Data.playerGold.ToString(CultureInfo.InvariantCulture), menu.TopBarMenuManager.goldText!.Value);
        output.WriteLine($"{step}: gold {Data.playerGold}, spins {Data.playerLuckySpin}, minutes {Data.totalTimePlayed}");
    }

    /// <summary>The reward popup is up with a reward; the player claims it and is back where it was.</summary>
    static void Claim(HeadlessHost host, MainMenuManager menu)
    {
        Assert.Equal(PopupNames.COLLECT_REWARD, menu.CurrentPopup);
        menu.CollectRewardPopup!.OnClick_CollectReward();
        host.RunFrames(3);
    }

    [Fact]
    public void A_new_player_collects_the_daily_reward_two_spins_the_next_day_and_a_play_time_step()
    {
        using var host = HeadlessHost.Start();
        SystemClock.Override(() => now.ToUniversalTime());
        var boot = new BootFixture(host);
        var menu = boot.UntilMenu();
        RewardedVideoUnlockTests.InitialiseAds(host);
        if (LocalAdNetwork.Shown != null) LocalAdNetwork.CloseShownAd();
        host.RunFrames(2);
        var start = menu.StartMenuManager!;
        int gold = Data.playerGold;

        // the daily reward: day 1
        Click(host, start.Object.Transform.Find("Left Column/Daily Reward")!.Object.GetComponent<Button>()!);
        var calendar = menu.DailyRewardPopup!.calendarPopup!;
        Click(host, calendar.Day(1)!.button!);
        Assert.Equal(gold + 100, Data.playerGold);
        Claim(host, menu);
        Agree(host, menu, "day 1");
        menu.CloseMenu();

        // the new game's spin, then a spin for a video
        Assert.Equal(1, Data.playerLuckySpin);
        menu.TopBarMenuManager!.OnClick_SpinWheel();
        host.RunFrames(2);
        var spin = menu.LuckySpinPopup!;
        spin.wheel!.random = new Random(11);
        Click(host, spin.uiSpinButton!);
        Assert.True(spin.IsSpinning);
        Assert.True(host.RunUntil(() => menu.CurrentPopup == PopupNames.COLLECT_REWARD, 600), "the first spin ends");
        Claim(host, menu);
        Agree(host, menu, "first spin");
        int spinsLeft = Data.playerLuckySpin;
        if (spinsLeft > 0) Assert.Equal(PopupNames.LUCKY_SPIN, menu.CurrentPopup);
        else
        {
            Assert.Equal("0 / 5", spin.luckySpinCounterText!.Value);
            Assert.True(spin.rechargeAdButton!.ActiveInHierarchy);
            Click(host, spin.rechargeAdButton.GetComponent<Button>()!);
            RewardedVideoUnlockTests.WatchToTheEnd(host);
            host.RunFrames(20);
            Assert.Equal("1 / 5", spin.luckySpinCounterText.Value);       // the video ran the timer out: the free spin
        }
        int goldBefore = Data.playerGold;
        Click(host, spin.uiSpinButton!);
        Assert.True(host.RunUntil(() => menu.CurrentPopup == PopupNames.COLLECT_REWARD, 600), "the second spin ends");
        Claim(host, menu);
        Agree(host, menu, "second spin");
        Assert.True(Data.playerGold >= goldBefore);
        menu.CloseMenu();

        // the next day: day 2
        now = now.AddDays(1);
        menu.StartMenuManager!.OnClick_DailyReward();
        host.RunFrames(2);
        int beforeDay2 = Data.playerGold;
        Click(host, calendar.Day(2)!.button!);
        Assert.Equal(beforeDay2 + 200, Data.playerGold);
        Claim(host, menu);
        Agree(host, menu, "day 2");
        menu.CloseMenu();

        // a first mission (the new player's Play goes straight into it), played past the first step's minutes, then quit
        int step = Data.progressData.timeProgress[0].progressValue;
        menu.StartMenuManager!.OnClick_MapModeSelection();
        Assert.True(host.RunUntil(() => GameplayScene.Current?.Objective is { } o && o.IsAlive && o.Object.ActiveInHierarchy, 1500));
        var scene = GameplayScene.Current!;
        if (LocalAdNetwork.Shown != null) LocalAdNetwork.CloseShownAd();
        host.RunFrames(2);
        Click(host, scene.Objective.startButton!);
        Assert.True(host.RunUntil(() => GameStateMenusManager.isStarted, 20));
        scene.Coordinator.OnPauseGame();
        host.RunFrames(600);                                          // paused time is not play time
        Assert.Equal(0, Data.totalTimePlayed);
        scene.Coordinator.OnResumeGame();
        host.RunFor(step * 60f + 1f);
        Assert.Equal(step, Data.totalTimePlayed);
        scene.Coordinator.OnPauseGame();
        scene.Pause.OnClick_Quit();
        menu = boot.Menu!;
        Assert.True(host.RunUntil(() => boot.Menu is { } m && m.MenusStack.Count > 0 && GameplayScene.Current?.Coordinator.IsAlive != true, 1500));
        menu = boot.Menu!;
        if (LocalAdNetwork.Shown != null) LocalAdNetwork.CloseShownAd();
        host.RunFrames(2);

        // the play-time track: the first step's reward
        menu.StartMenuManager!.OnClick_Progress();
        host.RunFrames(2);
        var page = menu.MenusList[(int)MenuNames.PROGRESS_MENU]!.GetComponent<ProgressMenuManager>()!.timeProgressPopup!;
        var first = page.rewardBars[0]!.freePassRewardButton!;
        Assert.Equal(ProgressRewardState.ToClaim, first.State);
        Assert.Equal(ProgressRewardState.Locked, page.rewardBars[1]!.freePassRewardButton!.State);
        int beforeStep = Data.playerGold;
        Click(host, first.rewardButton!);
        Assert.Equal(beforeStep + TimeProgressPopup.FreeReward, Data.playerGold);
        Claim(host, menu);
        Agree(host, menu, "play-time step");
        Assert.True(new PlayerDataFile(SaveFixture.SavePath(host)).TryLoad(out var saved));
        Assert.Equal(step, saved.totalTimePlayed);
        Assert.True(saved.progressData.timeProgress[0].isFreeCollected);
    }
}
