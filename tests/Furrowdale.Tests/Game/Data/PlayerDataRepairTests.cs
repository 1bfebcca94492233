/*
 * Tests PlayerDataRepair, which mends a loaded PlayerData in place with the help of a freshly
 * built new game. Each Repair test damages or changes one graph, passes a second, untouched one as
 * the reference, and checks the return value, the graph and the log. Repair returns true when it
 * changed something and false for a sound graph. The headset migration at the end is a separate
 * call with no reference.
 */
using Furrowdale.Data;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Tests.Game.Data;

[Collection("Game")]
public class PlayerDataRepairTests
{
    /// <summary>
    /// Each row holds the index's path as the log writes it, a value that is valid for the
    /// fixture's content, and a setter and getter for the field. The valid value depends on the
    /// length of the matching list in SaveFixture, so shortening a list there can break a row here.
    /// </summary>
    public static TheoryData<string, int, Action<PlayerData, int>, Func<PlayerData, int>> Indices() => new()
    {
        { "playerCurrentSelectedMap", 2, (d, v) => d.playerCurrentSelectedMap = v, d => d.playerCurrentSelectedMap },
        { "currentlySelectedAvatar", 7, (d, v) => d.currentlySelectedAvatar = v, d => d.currentlySelectedAvatar },
        { "playerCurrentSelectedTractor", 0, (d, v) => d.playerCurrentSelectedTractor = v, d => d.playerCurrentSelectedTractor },
        { "playerCurrentSelectedWaterTank", 0, (d, v) => d.playerCurrentSelectedWaterTank = v, d => d.playerCurrentSelectedWaterTank },
        { "playerCurrentSelectedHeadset", 4, (d, v) => d.playerCurrentSelectedHeadset = v, d => d.playerCurrentSelectedHeadset },
        { "playerCurrentSelectedShoe", 3, (d, v) => d.playerCurrentSelectedShoe = v, d => d.playerCurrentSelectedShoe },
        { "playerHarvester[0].currentlySelectedSkin", 4, (d, v) => d.playerHarvester[0].currentlySelectedSkin = v, d => d.playerHarvester[0].currentlySelectedSkin },
        { "maps[1].modernFarmingMode.lastPlayedLevel", 3, (d, v) => d.maps[1].modernFarmingMode.lastPlayedLevel = v, d => d.maps[1].modernFarmingMode.lastPlayedLevel },
    };

    [Theory]
    [MemberData(nameof(Indices))]
    public void An_index_outside_its_list_becomes_0_and_one_inside_stays(string name, int inside, Action<PlayerData, int> set, Func<PlayerData, int> get)
    {
        using var host = HeadlessHost.Start();
        // One value below and one above the range, since a check of the upper end alone would let
        // -1 through.
        foreach (int bad in new[] { -1, 99 })
        {
            var data = SaveFixture.NewGame();
            set(data, bad);
            Assert.True(PlayerDataRepair.Repair(data, SaveFixture.NewGame()));
            Assert.Equal(0, get(data));
            Assert.True(Log.Contains($"Player data repaired: {name} was {bad}, outside its"), name);
        }
        // Uses a new graph for the valid value, so that the false returned by Repair concerns this
        // index and not an earlier repair.
        var fine = SaveFixture.NewGame();
        set(fine, inside);
        Assert.False(PlayerDataRepair.Repair(fine, SaveFixture.NewGame()));
        Assert.Equal(inside, get(fine));
    }

    [Fact]
    public void Missing_lists_and_records_are_rebuilt_from_the_new_game()
    {
        using var host = HeadlessHost.Start();
        var data = SaveFixture.NewGame();
        data.maps = null!;
        data.playerDrone = null!;
        data.gearShirts = null!;
        data.playerTractor[0].skins = null!;
        data.economyData = null!;
        data.progressData = null!;
        // An amount no new game would give: it shows that the repair fills the gaps and does not
        // replace the whole graph.
        data.playerGold = 999;

        Assert.True(PlayerDataRepair.Repair(data, SaveFixture.NewGame()));

        var expected = SaveFixture.NewGame();
        expected.playerGold = 999;
        // Comparing whole graphs also catches a repair that alters something which was not
        // missing.
        GraphAssert.Equal(expected, data);
        Assert.True(Log.Contains("Player data repaired: maps was missing; rebuilt from the new-game defaults"));
        Assert.True(Log.Contains("Player data repaired: playerTractor[0].skins was missing"));
        Assert.True(Log.Contains("Player data repaired: progressData was missing"));
    }

    [Fact]
    public void Short_lists_get_the_missing_items_and_keep_their_own()
    {
        using var host = HeadlessHost.Start();
        var data = SaveFixture.NewGame();
        data.maps[0].traditionalMode.levels[0].isLocked = true;        // a value of the player's own
        // Keeps the first two levels, so the log must speak of 2 items. The locked first level is
        // the player's own value and has to outlive the refill.
        data.maps[0].traditionalMode.levels.RemoveRange(2, data.maps[0].traditionalMode.levels.Count - 2);
        data.maps.RemoveAt(data.maps.Count - 1);
        data.gearHeadsets[0].watchAdsCounter = 3;
        data.gearHeadsets.RemoveAt(data.gearHeadsets.Count - 1);
        // Needs at least six skins on the fixture's first tractor.
        data.playerTractor[0].skins.RemoveAt(5);
        // The slice is a new array holding the same items, so the flag set next belongs to an item
        // that the repair must keep.
        data.progressData.timeProgress = data.progressData.timeProgress[..2];
        data.progressData.timeProgress[0].isFreeCollected = true;

        Assert.True(PlayerDataRepair.Repair(data, SaveFixture.NewGame()));

        var expected = SaveFixture.NewGame();
        expected.maps[0].traditionalMode.levels[0].isLocked = true;
        expected.gearHeadsets[0].watchAdsCounter = 3;
        expected.progressData.timeProgress[0].isFreeCollected = true;
        GraphAssert.Equal(expected, data);
        Assert.True(Log.Contains($"Player data repaired: gearHeadsets had {expected.gearHeadsets.Count - 1} items, the game has {expected.gearHeadsets.Count}"));
        Assert.True(Log.Contains("Player data repaired: maps[0].traditionalMode.levels had 2 items"));
    }

    [Fact]
    public void A_list_holding_an_empty_item_is_replaced_by_the_new_games()
    {
        using var host = HeadlessHost.Start();
        var data = SaveFixture.NewGame();
        data.avatars[1] = null!;
        // A change the player could have made. It is lost as well, because one empty item makes
        // the repair replace the whole list; the comparison below expects the new game's avatars
        // throughout.
        data.avatars[2].isLocked = false;

        Assert.True(PlayerDataRepair.Repair(data, SaveFixture.NewGame()));

        GraphAssert.Equal(SaveFixture.NewGame().avatars, data.avatars);
        Assert.True(Log.Contains("Player data repaired: avatars held an empty item"));
    }

    [Fact]
    public void A_sound_graph_is_left_alone()
    {
        using var host = HeadlessHost.Start();
        var data = SaveFixture.NewGame();
        // Gold and an unlocked headset differ from the reference but are ordinary progress, so
        // Repair must not treat a difference as damage.
        data.playerGold = 12;
        data.gearHeadsets[2].isLocked = false;

        Assert.False(PlayerDataRepair.Repair(data, SaveFixture.NewGame()));
        Assert.False(Log.Contains("Player data repaired"));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(3)]
    [InlineData(2)]       // fewer than three: nothing to do, and no crash
    public void The_headset_migration_unlocks_only_the_third_headset(int count)
    {
        using var host = HeadlessHost.Start();
        var data = SaveFixture.NewGame();
        // Cuts the list to the wanted length, then locks what is left, so that an unlocked headset
        // can only be the work of the migration.
        data.gearHeadsets.RemoveRange(count, data.gearHeadsets.Count - count);
        data.gearHeadsets.ForEach(h => h.isLocked = true);

        PlayerDataRepair.UnlockThirdHeadset(data);

        // Expects the lock everywhere but at index 2. With three headsets that is true, true,
        // false; with two there is no index 2 and both stay locked.
        Assert.Equal(Enumerable.Range(0, count).Select(i => i != 2), data.gearHeadsets.Select(h => h.isLocked));
    }
}
