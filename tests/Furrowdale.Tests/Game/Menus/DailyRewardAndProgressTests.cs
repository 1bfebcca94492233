/*
 * Drives the menu code in a headless host and checks the outcome on the widgets, in the live
 * player data and, where a reward is paid, in the save file. The tests that need a fixed time
 * override SystemClock with a lambda over a local variable, so assigning that variable moves the
 * clock, and frames must run afterwards before the timer texts catch up. MenuRoadFixture builds
 * the menus, and its optional lambda edits the player data a test starts from. Clock, log and
 * timers are reached through statics, and xUnit does not run tests of one collection in parallel.
 */
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Packages.DailyRewards;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;
using Furrowdale.Platform.UI;
using Furrowdale.Tests.Game.Data;

namespace Furrowdale.Tests.Game.Menus;

/// <summary>The daily reward's claims, the start menu's timer texts, the play-time track and the play-time count.</summary>
[Collection("Game")]
public sealed class DailyRewardAndProgressTests
{
    /// <summary>
    /// The value text is parsed into Amount for the gold and spin days: day 3 with "2" gives a Spin
    /// reward of 2. Days 6 and 7 have kinds of their own, so their parsed number is dropped: day 7
    /// with "5" gives a null Amount and the text "Day 07".
    /// </summary>
    [Theory]
    [InlineData(1, "100", enumRewardType.Gold, 100, null)]
    [InlineData(3, "2", enumRewardType.Spin, 2, null)]
    [InlineData(5, "3", enumRewardType.Spin, 3, null)]
    [InlineData(6, "0", enumRewardType.Day06, null, "Day 06")]
    [InlineData(7, "5", enumRewardType.Day07, null, "Day 07")]
    public void A_claimed_day_becomes_its_reward(int day, string value, enumRewardType kind, int? amount, string? text)
    {
        using var host = HeadlessHost.Start();
        var picture = new Sprite(new Furrowdale.Platform.Rendering.Texture2D(2, 2));
        var reward = DailyRewardPopup.RewardOf(day, value, picture)!;
        Assert.Equal(kind, reward.RewardType);
        Assert.Equal(amount, reward.Amount);
        Assert.Equal(text, reward.Text);
        Assert.Same(picture, reward.Sprite);
        Assert.Contains(Log.Recent, e => e.Message == $"Day {day} Reward is collected");
    }

    /// <summary>
    /// A value that does not parse is reported by a null reward and a log line, not by an
    /// exception, so callers of RewardOf have to handle null.
    /// </summary>
    [Theory]
    [InlineData(4, "ten")]
    [InlineData(6, "")]
    public void A_day_value_that_is_not_a_whole_number_gives_nothing(int day, string value)
    {
        using var host = HeadlessHost.Start();
        Assert.Null(DailyRewardPopup.RewardOf(day, value, null));
        Assert.Contains(Log.Recent, e => e.Message == $"Failed Day {day} Parsing");
    }

    [Fact]
    public void Claiming_today_in_the_popup_grants_the_reward_once_and_the_start_menu_counts_down()
    {
        using var host = HeadlessHost.Start();
        // Built as local noon and then converted to UTC, because the countdown runs to local
        // midnight. This keeps the expected 12 hours independent of the time zone of the machine.
        var now = new DateTime(2026, 12, 27, 12, 0, 0, DateTimeKind.Local).ToUniversalTime();
        SystemClock.Override(() => now);
        var game = new MenuRoadFixture(host);
        var start = game.Menu.StartMenuManager!.Object;
        var button = start.GetComponentInChildren<DailyRewardButton>()!;
        host.RunFrames(25);                                    // 0.5 s: refreshed once
        Assert.Equal(DailyRewardButton.ClaimText, button.nextRewardText!.Value);

        int gold = game.Data.playerGold;
        game.Menu.ShowPopup(PopupNames.DAILY_REWARD);
        host.RunFrames(2);
        var view = game.Menu.DailyRewardPopup!.calendarPopup!;
        Assert.Equal(DailyRewardDayState.Claimable, view.Day(1)!.State);
        // The click itself pays the 100 gold and opens the collect popup. Collecting there adds
        // nothing more, which is why the later checks still expect gold + 100.
        RewardedVideoUnlockTests.Click(host, view.Day(1)!.button!);
        Assert.Equal(PopupNames.COLLECT_REWARD, game.Menu.CurrentPopup);
        Assert.Equal(gold + 100, game.Data.playerGold);
        game.Menu.CollectRewardPopup!.OnClick_CollectReward();
        host.RunFrames(2);
        Assert.Equal(DailyRewardDayState.Claimed, view.Day(1)!.State);
        Assert.Equal(DailyRewardDayState.Waiting, view.Day(2)!.State);
        // Calls the handler directly, so the refusal has to come from the day's Waiting state and
        // not from a disabled button.
        view.OnDayPressed(2);                                   // not open until midnight
        Assert.Equal(gold + 100, game.Data.playerGold);
        // Read back through a new PlayerDataFile, so this compares what was written to disk and
        // not the object in memory.
        Assert.True(new PlayerDataFile(SaveFixture.SavePath(host)).TryLoad(out var saved));
        Assert.Equal(gold + 100, saved.playerGold);

        game.Menu.CloseMenu();
        // The button refreshes its text on an interval, so half a second of frames has to pass.
        // The overridden clock stands still meanwhile, which makes the remaining time exactly
        // 12:00:00.
        host.RunFrames(25);
        Assert.Equal(DailyRewardButton.NextPrefix + "12:00:00</color>", button.nextRewardText.Value);
    }

    [Fact]
    public void The_share_button_shows_its_timer_and_its_mark_and_does_nothing_when_pressed()
    {
        using var host = HeadlessHost.Start();
        var now = new DateTime(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc);
        SystemClock.Override(() => now);
        // The press is recorded at 12:00, before the menus exist, so the share button finds a
        // timer that is already running. One hour later 23:00:00 is left, as the timer lasts 24
        // hours.
        RewardTimers.ButtonPressed(RewardTimerId.ShareReward, _ => { });
        now = now.AddHours(1);
        var game = new MenuRoadFixture(host);
        var share = game.Menu.StartMenuManager!.Object.GetComponentInChildren<InviteFriendButton>()!;
        host.RunFrames(2);
        Assert.Equal(InviteFriendButton.NextPrefix + "23:00:00", share.nextRewardTime!.Value);
        Assert.True(share.InviteFriendClickedIcon!.ActiveSelf);
        // 1 + 23 hours reach the end of the timer exactly, and the text must already be empty at
        // that boundary.
        now = now.AddHours(23);
        host.RunFrames(20);
        Assert.Equal("", share.nextRewardTime.Value);
        share.OnClick_ShareAndInvite();
        Assert.Equal(game.Data.playerGold, SaveFixture.NewGame().playerGold);
    }

    // ---- the play-time track ----

    static ProgressMenuManager OpenProgress(MenuRoadFixture game)
    {
        // MenusList is indexed by the numeric value of MenuNames, so the order of the list has to
        // follow the enum.
        game.Menu.ShowMenu(MenuNames.PROGRESS_MENU);
        game.Host.RunFrames(2);
        return game.Menu.MenusList[(int)MenuNames.PROGRESS_MENU]!.GetComponent<ProgressMenuManager>()!;
    }

    [Fact]
    public void With_no_play_time_every_step_is_locked_and_the_track_runs_to_the_last_step()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d => d.totalTimePlayed = 0);
        var menu = OpenProgress(game);
        var page = menu.timeProgressPopup!;
        var steps = game.Data.progressData.timeProgress;
        // The slider's range comes from the last step's progressValue, which makes that step the
        // end of the track.
        Assert.Equal(steps[^1].progressValue, page.timeProgressSlider!.slider!.MaxValue);
        Assert.Equal(0f, page.timeProgressSlider.slider.Value);
        Assert.All(page.rewardBars, b =>
        {
            Assert.Equal(ProgressRewardState.Locked, b!.freePassRewardButton!.State);
            Assert.Equal(ProgressRewardState.Locked, b.vipPassRewardButton!.State);
        });
        Assert.Equal(steps.Select(s => s.progressValue.ToString()), page.timeProgressSlider.progressText.Select(t => t!.Value));
        page.OnCollectFreeReward(0);                               // a locked step pays nothing
        Assert.Equal(SaveFixture.NewGame().playerGold, game.Data.playerGold);
    }

    [Fact]
    public void A_reached_step_pays_each_of_its_rewards_once()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d =>
        {
            // Play time equal to the step's value already counts as reached. The free reward is
            // marked as collected beforehand, so the two buttons of one step must show different
            // states.
            d.totalTimePlayed = d.progressData.timeProgress[0].progressValue;
            d.progressData.timeProgress[0].isFreeCollected = true;
        });
        int gold = game.Data.playerGold;
        var page = OpenProgress(game).timeProgressPopup!;
        var bar = page.rewardBars[0]!;
        Assert.Equal(ProgressRewardState.Claimed, bar.freePassRewardButton!.State);
        Assert.Equal(ProgressRewardState.ToClaim, bar.vipPassRewardButton!.State);
        Assert.Equal(ProgressRewardState.Locked, page.rewardBars[1]!.freePassRewardButton!.State);

        RewardedVideoUnlockTests.Click(host, bar.vipPassRewardButton.rewardButton!);
        Assert.Equal(gold + TimeProgressPopup.VipReward, game.Data.playerGold);
        // Both handlers are called directly, past the buttons, so the collected flags alone have
        // to stop a second payment.
        page.OnCollectVipReward(0);
        page.OnCollectFreeReward(0);
        Assert.Equal(gold + TimeProgressPopup.VipReward, game.Data.playerGold);
        Assert.True(new PlayerDataFile(SaveFixture.SavePath(host)).TryLoad(out var saved));
        Assert.True(saved.progressData.timeProgress[0].isVipCollected);
        Assert.Equal(gold + TimeProgressPopup.VipReward, saved.playerGold);
    }

    [Fact]
    public void An_empty_track_shows_an_empty_slider()
    {
        using var host = HeadlessHost.Start();
        // With no steps there is no last element to take the maximum from, so the page must handle
        // the empty array and use 0.
        var game = new MenuRoadFixture(host, d => d.progressData.timeProgress = Array.Empty<ProgressType>());
        var page = OpenProgress(game).timeProgressPopup!;
        Assert.Equal(0f, page.timeProgressSlider!.slider!.MaxValue);
    }

    [Fact]
    public void Play_time_counts_whole_minutes_and_carries_the_rest()
    {
        using var host = HeadlessHost.Start();
        var data = ServiceFixtureStore(host);
        long second = Clock.TicksPerSecond;
        // 59 s stay below a minute and are carried; 2 s more make 61 s, which counts one minute
        // and carries 1 s.
        PlayTime.Add(59 * second);
        Assert.Equal(0, data.totalTimePlayed);
        PlayTime.Add(2 * second);
        Assert.Equal(1, data.totalTimePlayed);
        PlayTime.Add(119 * second);                                 // 1 s carried + 119 s: two more minutes
        Assert.Equal(3, data.totalTimePlayed);
        // A negative span must not lower the minutes already counted.
        PlayTime.Add(-5 * second);
        Assert.Equal(3, data.totalTimePlayed);
    }

    static PlayerData ServiceFixtureStore(HeadlessHost host) => Services.ServiceFixture.Store(host);
}
