/*
 * Checks data against content, so that indices stored in the player data can be used on the farmer
 * model and the menu buttons without running past a list. A gear item added in one place needs its
 * counterpart in the others, or this test fails.
 */
using Furrowdale.Content.Menus;
using Furrowdale.Data;
using Furrowdale.Menus;
using Furrowdale.Platform.Hosting;
using Furrowdale.Tests.Game.Data;

namespace Furrowdale.Tests.Game.Menus;

/// <summary>The gear content agrees with the new game's gear lists, and the fixed reward skin exists.</summary>
[Collection("Game")]
public sealed class GearContentTests
{
    [Fact]
    public void Every_gear_item_has_a_piece_a_button_and_enough_pips_and_the_fixed_skin_exists()
    {
        using var host = HeadlessHost.Start();
        var data = SaveFixture.NewGame();
        var farmer = MenuFarmerModel.Build().GetComponent<CharacterCustomization>()!;
        // Counts the model's pieces per kind; a kind in GearKinds.All without an entry here would
        // throw at the lookup below.
        var pieces = new Dictionary<enumGearCustomization, int>
        {
            [enumGearCustomization.Headset] = farmer.headSets.Count,
            [enumGearCustomization.Face] = farmer.faces.Count,
            [enumGearCustomization.Shirt] = farmer.shirt.Count,
            [enumGearCustomization.Bottom] = farmer.bottom.Count,
            [enumGearCustomization.Shoes] = farmer.shoes.Count,
        };
        foreach (var kind in GearKinds.All)
        {
            var items = GearKinds.Items(data, kind);
            Assert.Equal(items.Count, pieces[kind]);
            Assert.InRange(items.Count, 1, GearItemMenuLayout.ButtonsPerKind);
            // Ids must equal list positions (0, 1, 2 and so on), because items are picked by
            // index.
            Assert.Equal(Enumerable.Range(0, items.Count), items.Select(i => i.id));
            Assert.All(items, i => Assert.InRange(i.priceInAds, 0, GearItemMenuLayout.Pips));
            Assert.All(items, i => Assert.False(string.IsNullOrWhiteSpace(GearKinds.Name(i))));
            // Item 0 is the fallback look, so it has to be owned from the start.
            Assert.False(items[0].isLocked);
        }
        Assert.True(data.gearHeadsets.Count > GearSelectionMenuManager.TutorialHeadset);
        Assert.True(data.playerTractor[0].skins.Count > CollectRewardPopup.FixedSkinIndex);
    }
}
