/*
 * Checks that free gold is paid for a rewarded video only when the video is watched to its end,
 * and that the player is otherwise told why nothing came. Each test starts its own headless host
 * and menu fixture, then calls InitialiseAds before anything asks for a video. A request leads to
 * a shown ad, which WatchToTheEnd or an early close brings to an outcome, and the asserts read the
 * gold, the current popup or the listener counts. The ad network and AdsManager are reached
 * through statics, so the ad settings are made only once the host is running.
 */
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Network;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Platform.UI;
using Furrowdale.Services;
using Furrowdale.Tests.Game.Data;

namespace Furrowdale.Tests.Game.Menus;

/// <summary>The menus' one rewarded-video flow, met through the out-of-gold popup's free gold.</summary>
[Collection("Game")]
public sealed class RewardedVideoUnlockTests
{
    public enum Outcome { Completes, ClosedEarly, NoVideo, Offline }

    /// <summary>The ad service set up with a short video; with no fill nothing can be shown.</summary>
    internal static void InitialiseAds(HeadlessHost host, bool fill = true)
    {
        // Zero latency lets the video load within the two frames run below, and 0.2 s is short
        // enough to be over in the 15 frames of WatchToTheEnd. A longer video would also need more
        // frames there.
        LocalAdNetwork.Settings.LoadLatency = 0f;
        LocalAdNetwork.Settings.RewardedLength = 0.2f;
        if (!fill) LocalAdNetwork.Settings.SetFill(AdFormat.Rewarded, AdFill.NoFill);
        AdsManager.Instance!.InitializeAds();
        host.RunFrames(2);
    }

    /// <summary>The player watches the shown video to its end and closes the card.</summary>
    internal static void WatchToTheEnd(HeadlessHost host)
    {
        // Stops the test here when no video came up, instead of at a later gold check that would
        // say less about the cause.
        Assert.NotNull(LocalAdNetwork.Shown);
        host.RunFrames(15);
        LocalAdNetwork.CloseShownAd();
        host.RunFrames(2);
    }

    internal static void Click(HeadlessHost host, Component element)
    {
        // The click is scripted input, so it takes effect only as frames run; the wait lasts until
        // the script is idle, and one more frame follows before the caller asserts.
        host.Engine.Input.Script.Click(element);
        Assert.True(host.RunUntil(() => host.Engine.Input.Script.IsIdle, 20));
        host.RunFrame();
    }

    static Button FreeGoldButton(MenuRoadFixture game) =>
        game.Menu.PopupList[(int)PopupNames.OUT_OF_GOLD]!.Transform.Find("Card/Free Gold")!.Object.GetComponent<Button>()!;

    [Theory]
    [InlineData(Outcome.Completes, null)]
    [InlineData(Outcome.ClosedEarly, InformationPopup.VideoCancelledMessage)]
    [InlineData(Outcome.NoVideo, InformationPopup.NoVideoMessage)]
    [InlineData(Outcome.Offline, InformationPopup.NoInternetMessage)]
    public void Free_gold_is_granted_only_for_a_video_watched_to_its_end(Outcome outcome, string? message)
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        // Only the NoVideo case leaves the network without an ad. The offline case has one to
        // offer, so there it is the missing connection that must stop the request.
        InitialiseAds(host, fill: outcome != Outcome.NoVideo);
        int gold = game.Data.playerGold;
        game.TopBar.OnClick_FreeGold();
        Assert.True(game.Menu.IsExtraPopupVisible);
        // The connection goes only after the ads are set up and the popup is open, so it is the
        // press itself that meets the offline state.
        if (outcome == Outcome.Offline) Reachability.Provider = () => NetworkReachability.NotReachable;

        Click(host, FreeGoldButton(game));
        if (outcome == Outcome.Completes) WatchToTheEnd(host);
        else if (outcome == Outcome.ClosedEarly)
        {
            // Three frames end well short of the 0.2 s video, so this close comes before the
            // reward is earned.
            host.RunFrames(3);
            LocalAdNetwork.CloseShownAd();
            host.RunFrames(2);
        }
        else Assert.Null(LocalAdNetwork.Shown);

        // The save is read back from disk, so a reward that reached only the data in memory would
        // fail. The refused outcomes must leave both copies at the starting gold.
        Assert.True(new PlayerDataFile(SaveFixture.SavePath(host)).TryLoad(out var saved));
        if (outcome == Outcome.Completes)
        {
            Assert.Equal(PopupNames.COLLECT_REWARD, game.Menu.CurrentPopup);
            Assert.Equal(gold + 500, game.Data.playerGold);
            Assert.Equal(gold + 500, saved.playerGold);
            return;
        }
        Assert.Equal(PopupNames.INFO_POPUP, game.Menu.CurrentPopup);
        Assert.Equal(message, game.Menu.InfoPopup!.informationText!.Value);
        Assert.Equal(gold, game.Data.playerGold);
        Assert.Equal(gold, saved.playerGold);
    }

    [Fact]
    public void One_video_grants_once_even_when_its_reward_is_announced_twice_and_the_next_video_grants_again()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        InitialiseAds(host);
        int gold = game.Data.playerGold;
        var popup = game.Menu.PopupList[(int)PopupNames.OUT_OF_GOLD]!.GetComponent<OutOfGoldPopup>()!;

        game.Menu.ShowPopup(PopupNames.OUT_OF_GOLD);
        popup.OnClick_FreeGold();
        WatchToTheEnd(host);
        // Both events are raised by hand after the video has already paid. The request must have
        // stopped listening by then: a second grant would make +1000, and the no-reward event
        // would replace the reward popup with a message.
        AdsManager.Instance!.OnUserEarnedRewardEvent.Invoke();
        AdsManager.Instance.OnVideoLoadedButNoRewardEvent.Invoke();
        Assert.Equal(gold + 500, game.Data.playerGold);
        Assert.Equal(PopupNames.COLLECT_REWARD, game.Menu.CurrentPopup);

        // claiming closes the reward and the out-of-gold popup it came from
        game.Menu.CollectRewardPopup!.OnClick_CollectReward();
        Assert.False(game.Menu.IsPopupVisible);
        Assert.False(game.Menu.IsExtraPopupVisible);
        Assert.Equal((gold + 500).ToString(), game.TopBar.goldText!.Value);

        // The same popup asks a second time, so whatever blocks a double grant must end with its
        // own request. With 500 gold at the start the total goes to 1000 and then 1500.
        game.Menu.ShowPopup(PopupNames.OUT_OF_GOLD);
        popup.OnClick_FreeGold();
        WatchToTheEnd(host);
        Assert.Equal(gold + 1000, game.Data.playerGold);
    }

    [Fact]
    public void Later_closes_the_popup_and_leaving_the_menu_scene_takes_the_listeners_off()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        InitialiseAds(host);
        game.Menu.ShowPopup(PopupNames.OUT_OF_GOLD);
        game.Menu.PopupList[(int)PopupNames.OUT_OF_GOLD]!.GetComponent<OutOfGoldPopup>()!.OnClick_Later();
        Assert.False(game.Menu.IsExtraPopupVisible);
        Assert.False(game.Menu.PopupList[(int)PopupNames.OUT_OF_GOLD]!.ActiveSelf);

        RewardedVideoUnlock.Request(game.Menu, () => { });
        // The request is left open with no video watched, so its listener is still on. The count
        // of 1 gives meaning to the zeros checked after the menu is destroyed.
        Assert.Equal(1, AdsManager.Instance!.OnUserEarnedRewardEvent.ListenerCount);
        SceneObject.Destroy(game.Menu.Object);
        host.RunFrame();
        Assert.Equal(0, AdsManager.Instance.OnUserEarnedRewardEvent.ListenerCount);
        Assert.Equal(0, AdsManager.Instance.OnNoVideoAvailableEvent.ListenerCount);
        Assert.Equal(0, AdsManager.Instance.OnVideoLoadedButNoRewardEvent.ListenerCount);
    }
}
