/*
 * Hands reward records to the menu's CollectReward and checks what the player receives, which card
 * shows and what the save file holds. The reward is granted and saved when the popup opens;
 * claiming just closes it and refreshes the top bar. Most outcomes are therefore checked twice, in
 * the live data and in a copy loaded from disk by Reloaded. The tests also cover owned items
 * turned into gold, records that are refused whole, and the limits on spins and gold.
 */
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Storage;
using Furrowdale.Tests.Game.Data;

namespace Furrowdale.Tests.Game.Menus;

/// <summary>The reward popup: every kind granted once and kept in the save file, refunds, bad records and the claim.</summary>
[Collection("Game")]
public sealed class RewardPopupTests
{
    /// <summary>
    /// Names what a row of the first theory expects to change. Gold and Nothing have no branch of
    /// their own, since the gold column is compared in every row. It is public because a public
    /// test method takes it as a parameter.
    /// </summary>
    public enum Check { Nothing, Gold, Spins, FixedSkin, GearItem }

    /// <summary>
    /// Reads the save from disk with a new PlayerDataFile, so a grant that stayed in memory is
    /// caught; a save that cannot be loaded fails the test.
    /// </summary>
    static PlayerData Reloaded(HeadlessHost host)
    {
        Assert.True(new PlayerDataFile(SaveFixture.SavePath(host)).TryLoad(out var saved));
        return saved;
    }

    static CollectRewardPopup Popup(MenuRoadFixture game) => game.Menu.CollectRewardPopup!;

    /// <summary>
    /// The last column is the gold expected on top of the old amount. Day06 and Day07 carry no
    /// amount and still give 900 and 1200, so their gold is fixed by the kind. The skin is checked
    /// at FixedSkinIndex, whatever index the row passes.
    /// </summary>
    [Theory]
    [InlineData(enumRewardType.None, null, null, "Gold Card", Check.Nothing, 0)]
    [InlineData(enumRewardType.Gold, 250, null, "Gold Card", Check.Gold, 250)]
    [InlineData(enumRewardType.Spin, 3, null, "Spin Card", Check.Spins, 0)]
    [InlineData(enumRewardType.Day06, null, null, "Gold Card", Check.Gold, 900)]
    [InlineData(enumRewardType.Day07, null, null, "Gold Card", Check.FixedSkin, 1200)]
    [InlineData(enumRewardType.VehicleSkin, null, 2, "Vehicle Skin Card", Check.FixedSkin, 0)]
    [InlineData(enumRewardType.HeadSet, null, 1, "Customization Card", Check.GearItem, 0)]
    [InlineData(enumRewardType.FaceSkin, null, 2, "Customization Card", Check.GearItem, 0)]
    [InlineData(enumRewardType.ShirtSkin, null, 3, "Customization Card", Check.GearItem, 0)]
    [InlineData(enumRewardType.Bottom, null, 1, "Customization Card", Check.GearItem, 0)]
    [InlineData(enumRewardType.Shoes, null, 3, "Customization Card", Check.GearItem, 0)]
    public void Each_kind_is_granted_once_and_the_save_holds_it_after_a_reload(enumRewardType kind, int? amount, int? index, string card, Check check, int gold)
    {
        using var host = HeadlessHost.Start();
        // The skin is locked first, so that its unlocking can be seen and does not turn into a
        // refund.
        var game = new MenuRoadFixture(host, d => d.playerTractor[0].skins[CollectRewardPopup.FixedSkinIndex].isLocked = true);
        int goldBefore = game.Data.playerGold, spinsBefore = game.Data.playerLuckySpin;

        game.Menu.CollectReward(new RewardParameters(kind, amount, index, null, null, kind == enumRewardType.None ? "None" : null));

        Assert.True(game.Menu.PopupList[(int)PopupNames.COLLECT_REWARD]!.ActiveSelf);
        // Gathers the names of all active cards, so comparing with a single name also proves that
        // no second card is showing.
        var shown = new[] { Popup(game).noneCard, Popup(game).goldCard, Popup(game).vehicleSkinCard, Popup(game).customizationCard, Popup(game).spinCard }
            .Where(c => c!.Object.ActiveSelf).Select(c => c!.Object.Name).ToArray();
        // The None row does not use its card column; the None Card is expected instead.
        Assert.Equal(new[] { kind == enumRewardType.None ? "None Card" : card }, shown);
        var saved = Reloaded(host);
        foreach (var data in new[] { game.Data, saved })
        {
            Assert.Equal(goldBefore + gold, data.playerGold);
            // A spin reward adds its whole amount. Day06 adds 2 and Day07 adds 4 up to the
            // player's maximum, and the outer Max keeps a count that is already above it. With 9
            // spins and a maximum of 10, Day06 gives min(11, 10) = 10.
            Assert.Equal(check switch
            {
                Check.Spins => spinsBefore + amount!.Value,
                _ when kind is enumRewardType.Day06 or enumRewardType.Day07 => Math.Max(spinsBefore, Math.Min(spinsBefore + (kind == enumRewardType.Day06 ? 2 : 4), data.playerMaxLuckySpin)),
                _ => spinsBefore,
            }, data.playerLuckySpin);
            // The skin must stay locked for the kinds that do not grant it.
            Assert.Equal(check != Check.FixedSkin, data.playerTractor[0].skins[CollectRewardPopup.FixedSkinIndex].isLocked);
            if (check == Check.GearItem)
            {
                Assert.True(GearKinds.TryFromReward(kind, out var gear));
                Assert.False(GearKinds.Items(data, gear)[index!.Value].isLocked);
                Assert.Equal(0, GearKinds.Equipped(data, gear));          // owned, not equipped
            }
        }
    }

    [Fact]
    public void The_lines_follow_the_amount_the_text_and_the_empty_slot()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        var line = Popup(game).reward_Text!;

        game.Menu.CollectReward(RewardParameters.GoldOf(150));
        Assert.Equal("You Have Earned <color=#FFBA00><b>150</b></color> Gold", line.Value);
        game.Menu.CollectReward(new RewardParameters(enumRewardType.ShirtSkin, null, 1, null, null, "Denim Shirt"));
        Assert.Equal("You Have Earned <color=#FFBA00><b>Denim Shirt", line.Value);
        // PlainText is the line with its markup taken out, which is what the player reads.
        Assert.Equal("You Have Earned Denim Shirt", line.PlainText);
        game.Menu.CollectReward(new RewardParameters(enumRewardType.None, null, null, null, null, "None"));
        Assert.Equal("Unfortunately, this spin didn't bring any rewards, but don't give up!", line.Value);
        Assert.True(Popup(game).noneCard!.claimButtons!.ActiveSelf);           // the empty card offers its claim at once
    }

    /// <summary>
    /// The last column is gold the kind brings anyway: Day07 gives its 1200 and the price of the
    /// owned skin on top.
    /// </summary>
    [Theory]
    [InlineData(enumRewardType.HeadSet, 0)]
    [InlineData(enumRewardType.VehicleSkin, 0)]
    [InlineData(enumRewardType.Day07, 1200)]
    public void An_item_already_owned_is_refunded_with_its_gold_price_on_the_gold_card(enumRewardType kind, int fixedGold)
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d =>
        {
            d.gearHeadsets[1].isLocked = false;
            d.playerTractor[0].skins[CollectRewardPopup.FixedSkinIndex].isLocked = false;
        });
        int price = kind == enumRewardType.HeadSet ? game.Data.gearHeadsets[1].priceInGold : game.Data.playerTractor[0].skins[CollectRewardPopup.FixedSkinIndex].priceInGold;
        // A price of zero would let the sums below match even if no refund were made.
        Assert.True(price > 0);
        int before = game.Data.playerGold;

        game.Menu.CollectReward(new RewardParameters(kind, null, 1, null, null, null));

        Assert.Equal(before + fixedGold + price, game.Data.playerGold);
        Assert.Equal(before + fixedGold + price, Reloaded(host).playerGold);
        Assert.True(Popup(game).goldCard!.Object.ActiveSelf);
        Assert.False(Popup(game).customizationCard!.Object.ActiveSelf);
        // The line names the refunded price alone, so for Day07 the 1200 is in the balance but not
        // in the text.
        Assert.Equal("You Have Earned <color=#FFBA00><b>" + price + "</b></color> Gold", Popup(game).reward_Text!.Value);
        // The refund is shown as gold, yet the kind first asked for is the one remembered.
        Assert.Equal(kind, Popup(game).LastRewardType);                  // the claim sound is the first record's
    }

    /// <summary>
    /// The rows cover an index past the end, a negative one and a missing one, then a missing or
    /// negative amount, and last a number that is no member of the enum, which a C# cast allows.
    /// </summary>
    [Theory]
    [InlineData(enumRewardType.ShirtSkin, null, 99)]
    [InlineData(enumRewardType.Shoes, null, -1)]
    [InlineData(enumRewardType.HeadSet, null, null)]
    [InlineData(enumRewardType.Gold, null, null)]
    [InlineData(enumRewardType.Gold, -300, null)]
    [InlineData(enumRewardType.Spin, null, null)]
    [InlineData((enumRewardType)42, 10, 1)]
    public void A_record_that_cannot_be_granted_whole_is_logged_and_grants_nothing(enumRewardType kind, int? amount, int? index)
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        int gold = game.Data.playerGold, spins = game.Data.playerLuckySpin;
        // ToArray copies the locks now; a lazy query would read them after the reward and compare
        // the data with itself.
        var locks = GearKinds.All.SelectMany(k => GearKinds.Items(game.Data, k)).Select(i => i.isLocked).ToArray();

        game.Menu.CollectReward(new RewardParameters(kind, amount, index, null, null, null));

        // The start of the message is enough to match; for the undefined kind the enum prints as
        // 42.
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Error && e.Message.StartsWith("CollectRewardPopup: the reward " + kind + " is not granted"));
        // A refused record falls back to the empty card with its claim button ready, so the player
        // still has a way to close the popup.
        Assert.True(Popup(game).noneCard!.Object.ActiveSelf);
        Assert.True(Popup(game).noneCard!.claimButtons!.ActiveSelf);
        var saved = Reloaded(host);
        foreach (var data in new[] { game.Data, saved })
        {
            Assert.Equal(gold, data.playerGold);
            Assert.Equal(spins, data.playerLuckySpin);
            Assert.Equal(locks, GearKinds.All.SelectMany(k => GearKinds.Items(data, k)).Select(i => i.isLocked).ToArray());
        }
    }

    [Fact]
    public void Spins_above_the_cap_are_never_taken_away_and_gold_stops_at_the_largest_int()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d =>
        {
            d.playerMaxLuckySpin = 10;
            d.playerLuckySpin = 9;
        });
        game.Menu.CollectReward(new RewardParameters(enumRewardType.Day06, null, null, null, null, "Day 06"));
        // 9 + 2 = 11 is cut to the maximum of 10.
        Assert.Equal(10, game.Data.playerLuckySpin);
        game.Menu.CollectReward(new RewardParameters(enumRewardType.Spin, 3, null, null, null, null));
        // A plain spin reward is not held to the maximum: 10 + 3 = 13.
        Assert.Equal(13, game.Data.playerLuckySpin);
        game.Menu.CollectReward(new RewardParameters(enumRewardType.Day07, null, null, null, null, "Day 07"));
        // 13 + 4 cut to the maximum would be 10, less than the player has, so the count stays at
        // 13.
        Assert.Equal(13, game.Data.playerLuckySpin);

        // Adding 500 to this would overflow an int and turn negative; the balance must stop at
        // int.MaxValue, in the save too.
        game.Data.playerGold = int.MaxValue - 100;
        game.Menu.CollectReward(RewardParameters.GoldOf(500));
        Assert.Equal(int.MaxValue, Reloaded(host).playerGold);
    }

    [Fact]
    public void The_claim_button_appears_after_the_card_grows_and_claiming_closes_and_refreshes_the_bar()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        game.Menu.CollectReward(RewardParameters.GoldOf(250));
        var card = Popup(game).goldCard!;
        Assert.False(card.claimButtons!.ActiveSelf);
        Assert.Equal("500", game.TopBar.goldText!.Value);               // the bar waits for the claim
        // Twice the card's animation time and a small margin, after which the growing is over and
        // the claim button is shown.
        game.RunSeconds(card.animTime * 2 + 0.2f);
        Assert.True(card.claimButtons.ActiveSelf);

        Popup(game).OnClick_CollectReward();
        Assert.False(game.Menu.PopupList[(int)PopupNames.COLLECT_REWARD]!.ActiveSelf);
        Assert.False(game.Menu.IsPopupVisible);
        // 500 + 250 = 750: the bar catches up on the claim, and the save holds the same sum, so
        // claiming does not grant the gold a second time.
        Assert.Equal("750", game.TopBar.goldText.Value);
        Assert.Equal(750, Reloaded(host).playerGold);
    }
}
