/*
 * Tests the prize wheel alone first, then inside the lucky spin popup of a running menu. The wheel
 * tests feed Pick and TargetAngle chosen numbers, or seed the wheel's random, so that the results
 * repeat. The popup tests start from a set spin count, open the popup through the menu manager and
 * compare its texts with the player data, and in some cases with the save file.
 */
using Furrowdale.Content.Menus;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Platform.Packages.DailyRewards;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;
using Furrowdale.Tests.Game.Data;

namespace Furrowdale.Tests.Game.Menus;

/// <summary>The prize wheel's draw and turn, and the lucky spin popup's count, timer and video spin.</summary>
[Collection("Game")]
public sealed class LuckySpinTests
{
    /// <summary>
    /// Builds a bare wheel whose pieces differ only in their chance. Pieces and random are set in
    /// the AddComponent callback, so they are in place when the wheel works out its weights. The
    /// fixed seed keeps runs repeatable.
    /// </summary>
    static RewardWheel Wheel(params float[] chances)
    {
        var o = new SceneObject("Wheel");
        return o.AddComponent<RewardWheel>(w =>
        {
            w.wheelPieces = chances.Select(c => new RewardWheelPiece { Chance = c, Label = "x" }).ToArray();
            w.random = new Random(3);
        });
    }

    /// <summary>
    /// The chances add up to 100, so the uniform number is scaled to r between 0 and 100. 0.05
    /// gives r = 5, first reached by the 10 of piece 1; 0.99 gives r = 99, first reached by the 100
    /// of piece 3.
    /// </summary>
    [Theory]
    [InlineData(0.35, 2)]     // cumulative 0, 10, 40, 100: r = 35 picks the third piece
    [InlineData(0.05, 1)]
    [InlineData(0.99, 3)]
    public void The_draw_takes_the_first_piece_whose_cumulative_weight_reaches_the_number(double uniform, int piece)
    {
        using var host = HeadlessHost.Start();
        var wheel = Wheel(0f, 10f, 30f, 60f);
        Assert.Equal(piece, wheel.Pick(uniform));
    }

    [Fact]
    public void A_draw_landing_on_a_zero_chance_piece_takes_a_non_zero_one()
    {
        using var host = HeadlessHost.Start();
        var wheel = Wheel(0f, 10f, 30f, 60f);
        // Piece 0 has a cumulative weight of 0, so r = 0 would match it although it can't be won.
        // Repeating the call also catches a substitute choice that varies between calls.
        for (int i = 0; i < 50; i++) Assert.NotEqual(0, wheel.Pick(0.0));      // r = 0 reaches piece 0 first
    }

    [Fact]
    public void All_chances_zero_is_logged_and_every_spin_takes_piece_0()
    {
        using var host = HeadlessHost.Start();
        var wheel = Wheel(0f, 0f, 0f);
        // Building the wheel is enough to log this message; no draw has been made yet.
        Assert.Contains(Log.Recent, e => e.Message == "You can't set all pieces chance to zero");
        Assert.Equal(0, wheel.Pick(0.7));
    }

    [Fact]
    public void Eight_pieces_stop_inside_their_padded_wedge_after_sixteen_turns()
    {
        using var host = HeadlessHost.Start();
        var wheel = Wheel(1, 1, 1, 1, 1, 1, 1, 1);
        // Eight pieces share 360 degrees, 45 each. Half a piece is 22.5, and three quarters of
        // that, 16.875, is the furthest a stop may lie from the piece's centre.
        Assert.Equal(45f, wheel.pieceAngle);
        Assert.Equal(16.875f, wheel.halfPieceAngleWithPaddings);
        foreach (float u in new[] { 0f, 0.5f, 1f })
        {
            // 720 * 8 is 5760 degrees, sixteen full turns; taking them off leaves only the resting
            // angle. Piece 2 is centred at 2 * 45 = 90, so the range is -90 plus or minus 16.875,
            // and u = 0, 0.5 and 1 try both ends and the middle.
            float randomAngle = -wheel.TargetAngle(2, u) - 720f * 8;
            Assert.InRange(randomAngle, -106.875f, -73.125f);
        }
    }

    [Fact]
    public void Seeded_spins_follow_the_weights_of_the_game_wheel()
    {
        using var host = HeadlessHost.Start();
        var o = new SceneObject("Wheel");
        var pieces = RewardFeatureLayouts.WheelPieces();
        var wheel = o.AddComponent<RewardWheel>(w =>
        {
            w.wheelPieces = pieces;
            w.random = new Random(20261227);
        });
        // Enough draws to keep the sampling error small: for a piece with a quarter of the weight,
        // sd is about 0.0022, so its share must lie within about 0.011 of 0.25.
        const int draws = 40000;
        var counts = new int[pieces.Length];
        for (int i = 0; i < draws; i++) counts[wheel.Pick(wheel.random.NextDouble())]++;
        float total = pieces.Sum(p => p.Chance);
        for (int i = 0; i < pieces.Length; i++)
        {
            double expected = pieces[i].Chance / total;
            // Standard deviation of a binomial share. Five of them each way leave room for chance
            // while still showing a piece drawn by the wrong weight.
            double sd = Math.Sqrt(expected * (1 - expected) / draws);
            Assert.InRange(counts[i] / (double)draws, expected - 5 * sd, expected + 5 * sd);
        }
    }

    [Fact]
    public void A_turn_ends_on_the_drawn_piece_ticks_once_a_piece_and_marks_it()
    {
        using var host = HeadlessHost.Start();
        var o = new SceneObject("Wheel");
        var circle = UiFactory.Rect("Circle", UiFactory.Canvas("C"));
        circle.SizeDelta = new System.Numerics.Vector2(600, 600);
        var wheel = o.AddComponent<RewardWheel>(w =>
        {
            w.wheelPieces = RewardFeatureLayouts.WheelPieces();
            w.wheelCircle = circle;
            w.random = new Random(5);
        });
        RewardWheelPiece? won = null;
        wheel.SetSpinEndListener(p => won = p);
        wheel.Spin();
        Assert.True(wheel.IsSpinning);
        wheel.Spin();                                     // ignored while it turns
        // The turn must still be going after 7.9 seconds of game time, so no winner may have been
        // reported by then.
        host.RunFor(7.9f);
        Assert.Null(won);
        Assert.True(host.RunUntil(() => won != null, 20));
        Assert.False(wheel.IsSpinning);
        // The remainder keeps the sign of a negative angle, so a turn is added and the remainder
        // taken again to land in 0 to 360. For example -5670 becomes -270, then 90.
        float stop = ((wheel.WheelAngle % 360f) + 360f) % 360f;
        // The limit of 17 sits just above the 16.875 degree padded half wedge.
        Assert.InRange(Math.Abs(stop - won!.Index * 45f) % 360f, 0f, 17f);   // the piece sits under the pointer
        Assert.True(wheel.selectedWheelPiece[won.Index]!.selectPiece!.ActiveSelf);
        Assert.Equal(1, wheel.selectedWheelPiece.Count(b => b!.selectPiece!.ActiveSelf));
    }

    // ---- the popup ----

    static LuckySpinPopup Open(MenuRoadFixture game)
    {
        game.Menu.ShowPopup(PopupNames.LUCKY_SPIN);
        game.Host.RunFrames(2);
        return game.Menu.LuckySpinPopup!;
    }

    /// <summary>
    /// No timer has been started for this new player, which counts as run out, so opening the popup
    /// raises the count from 0 to 1 and leaves the countdown text empty.
    /// </summary>
    [Fact]
    public void The_first_opening_with_no_spin_and_a_run_out_timer_gives_the_free_spin()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d => d.playerLuckySpin = 0);
        var popup = Open(game);
        Assert.Equal("1 / 5", popup.luckySpinCounterText!.Value);
        Assert.Equal("", popup.nextLuckySpinTime!.Value);
    }

    [Fact]
    public void With_no_spin_left_Spin_says_so_and_nothing_changes()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d => d.playerLuckySpin = 0);
        // Pressing the timer's button before the popup opens sets the countdown going; otherwise
        // opening would hand out the free spin and the refusal could not be reached.
        RewardTimers.ButtonPressed(RewardTimerId.LuckySpinWheel, _ => { });    // the timer runs: no free spin now
        var popup = Open(game);
        Assert.Equal("0 / 5", popup.luckySpinCounterText!.Value);
        // The hour may read 03 or 04, because the countdown may already have dropped from 04:00:00
        // to 03:59:59 when the text is read.
        Assert.Matches(@"^NEXT LUCKY SPIN : <#12C0FF>0[34]:\d\d:\d\d$", popup.nextLuckySpinTime!.Value);
        popup.OnClick_SpinWheel();
        Assert.Equal(PopupNames.INFO_POPUP, game.Menu.CurrentPopup);
        Assert.Equal(LuckySpinPopup.NoSpinMessage, game.Menu.InfoPopup!.informationText!.Value);
        Assert.False(popup.IsSpinning);
        Assert.Equal(0, game.Data.playerLuckySpin);
    }

    [Fact]
    public void Winning_the_spin_piece_adds_the_video_step_then_the_reward()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d => d.playerLuckySpin = 3);
        var popup = Open(game);
        var wheel = popup.wheel!;
        // An amount of 2 tells the reward apart from the single spin that the video step adds.
        wheel.wheelPieces[2].Amount = 2;
        foreach (var (p, i) in wheel.wheelPieces.Select((p, i) => (p, i))) p.Chance = i == 2 ? 1f : 0f;
        // The wheel draws from stored cumulative weights, so they must be computed again once the
        // chances change. With piece 2 alone above zero, the draw is certain.
        wheel.ComputeWeights();
        popup.OnClick_SpinWheel();
        // The spin is paid for at the click, before the wheel has stopped.
        Assert.Equal("2 / 5", popup.luckySpinCounterText!.Value);
        Assert.True(popup.IsSpinning);
        host.Engine.Input.Script.Press(Key.Escape);                // no way out while it turns
        host.RunFrames(3);
        Assert.True(game.Menu.LuckySpinPopup!.Object.ActiveSelf);
        Assert.True(host.RunUntil(() => game.Menu.CurrentPopup == PopupNames.COLLECT_REWARD, 500));
        // 3, then 2 for the spin, 3 with the video step written as the popup hid, then the reward's 2 on top
        Assert.Equal(5, game.Data.playerLuckySpin);
        game.Menu.CollectRewardPopup!.OnClick_CollectReward();
        host.RunFrames(3);
        Assert.Equal(PopupNames.LUCKY_SPIN, game.Menu.CurrentPopup);
        Assert.Equal("5 / 5", game.Menu.LuckySpinPopup!.luckySpinCounterText!.Value);
        Assert.True(new PlayerDataFile(SaveFixture.SavePath(host)).TryLoad(out var saved));
        Assert.Equal(5, saved.playerLuckySpin);
    }

    /// <summary>
    /// Below 5 the count goes up by one; at 5 or above it stays as it is. The completion handler is
    /// called directly, so the cases at the maximum can run even though the recharge button is
    /// hidden there.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(5, 5)]
    [InlineData(7, 7)]        // above the maximum: a video never takes spins away
    public void A_video_adds_a_spin_up_to_the_maximum(int before, int after)
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d => d.playerLuckySpin = before);
        var popup = Open(game);
        Assert.Equal(before < 5, popup.rechargeAdButton!.ActiveSelf);
        popup.OnRewardAd_Completed();
        Assert.Equal(after, game.Data.playerLuckySpin);
        // Reading the file again shows that the spin was saved and not just changed in memory.
        Assert.True(new PlayerDataFile(SaveFixture.SavePath(host)).TryLoad(out var saved));
        Assert.Equal(after, saved.playerLuckySpin);
    }

    [Fact]
    public void A_video_closed_early_adds_no_spin()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d => d.playerLuckySpin = 2);
        RewardedVideoUnlockTests.InitialiseAds(host);
        // Closes an ad that may already be up, so the one found after the click must come from the
        // recharge button.
        if (LocalAdNetwork.Shown != null) LocalAdNetwork.CloseShownAd();
        var popup = Open(game);
        RewardedVideoUnlockTests.Click(host, popup.rechargeAdButton!.GetComponent<Button>()!);
        Assert.NotNull(LocalAdNetwork.Shown);
        host.RunFrames(2);
        LocalAdNetwork.CloseShownAd();
        host.RunFrames(3);
        Assert.Equal(InformationPopup.VideoCancelledMessage, game.Menu.InfoPopup!.informationText!.Value);
        Assert.Equal(2, game.Menu.LuckySpinPopup!.luckySpinCounter);
        Assert.Equal(2, game.Data.playerLuckySpin);
    }
}
