/*
 * Pins the byte layout of the player's save file, so that a renamed, moved or added field fails
 * here before it breaks existing saves. The first three tests compare the member names of the
 * schema's layouts with lists written out by hand. The others write a new game from SaveFixture
 * through PlayerDataFormat.Write and look at the raw header, at the records as the platform's own
 * NRBF decoder sees them, at a full round trip, and at the refusal of a foreign class name. Names
 * are compared letter for letter, so misspelled ones such as expereinceToNextLevel must stay as
 * they are.
 */
using System.Formats.Nrbf;
using System.Text;
using Furrowdale.Data;

namespace Furrowdale.Tests.Game.Data;

public class SaveFileFormatTests
{
    /// <summary>
    /// The names come back in layout order and are not sorted, so comparing them with an expected
    /// list checks order as well as spelling.
    /// </summary>
    static string[] Members<T>() => PlayerDataFormat.Schema.GetLayout(typeof(T)).Members.Select(m => m.StreamName).ToArray();

    /// <summary>
    /// Dropping empty entries lets the lists below be wrapped and indented over several lines
    /// without the indentation turning into names.
    /// </summary>
    static string[] Words(string s) => s.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Enum.GetNames sorts by the constants' unsigned values, not by where they are declared, so
    /// renaming or renumbering a vehicle type changes the expected member list.
    /// </summary>
    static readonly string[] VehicleTypes = Enum.GetNames<enumVehicleType>();

    [Fact]
    public void PlayerData_members_are_in_save_order()
    {
        var expected = new List<string> { "playerName" };
        expected.AddRange(Words(@"playerCurrentLevel playerCurrentExp expereinceToNextLevel expereinceToAddAfterLevelUp
            currentlySelectedAvatar totalTimePlayed playerTotalCompletedMissions playerTotalMapsUnlocked playerTotalVehiclesUnlocked
            playerTotalFieldsUnlocked playerTotalAnimalUnlocked playerGold playerLuckySpin playerMaxLuckySpin"));
        // One field per vehicle type, placed between the spin counters and the selected map; the
        // matching vehicle lists follow later as a second run in the same order.
        expected.AddRange(VehicleTypes.Select(t => "playerCurrentSelected" + t));
        expected.AddRange(Words(@"playerCurrentSelectedMap playerCurrentSelectedHeadset playerCurrentSelectedFace
            playerCurrentSelectedShirt playerCurrentSelectedBottom playerCurrentSelectedShoe gameBgmVolume gameFxVolume
            touchSensitivity isVibrationOn gameQuality economyData"));
        expected.AddRange(VehicleTypes.Select(t => "player" + t));
        expected.AddRange(Words(@"maps avatars progressData gearFaces gearShoes gearHeadsets gearBottoms gearShirts
            isSettingsPopupClicked isInviteFriendsPopupClicked isFarmerCustomizationButtonClicked
            isVehicleCustomizationButtonClicked isFirstTimeOpened lastPlayedChapter isCustomizationSelected
            isPlayedFirstLevel isPlayedSecondLevel isPlayedThirdLevel"));

        // The fixed names come to 1 + 14 + 12 + 18 = 45, and the two runs of 14 vehicle types add
        // 28, which makes 73. A new vehicle type therefore adds two members and fails here first.
        Assert.Equal(73, expected.Count);
        Assert.Equal(expected, Members<PlayerData>());
    }

    [Fact]
    public void VehicleData_members_are_in_save_order()
    {
        var expected = Words("ID vehicleName isLocked mapBadge vehicleType purchaseType priceInGold priceInAds canBeCustomized skins canBeUpgraded").ToList();
        // Engine power is spelled out and kept out of the loop because its order differs: its max
        // value comes before the upgrade constant, while the other stats have it after.
        expected.AddRange(Words(@"currentEnginePowerLevel maxEnginePowerLevel minEnginePowerValue currentEnginePowerValue
            maxEnginePowerValue enginePowerUpgradeValuesConstant enginePowerFirstUpgradePrice enginePowerUpgradePriceConstant"));
        foreach (var stat in new[] { "FuelTank", "Transmission", "Suspension", "Hydraulics", "Break" })
        {
            // Only the first letter is lowered, so FuelTank gives currentFuelTankLevel but
            // fuelTankUpgradeValuesConstant.
            string lower = char.ToLowerInvariant(stat[0]) + stat[1..];
            expected.AddRange([$"current{stat}Level", $"max{stat}Level", $"min{stat}Value", $"current{stat}Value",
                $"{lower}UpgradeValuesConstant", $"max{stat}Value", $"{lower}FirstUpgradePrice", $"{lower}UpgradePriceConstant"]);
        }
        expected.AddRange(["currentlySelectedSkin", "upgradeCounter", "totalAvailableUpgrades"]);

        // 11 general members, 8 for engine power, 5 stats of 8 each and 3 at the end make 62.
        Assert.Equal(62, expected.Count);
        Assert.Equal(expected, Members<VehicleData>());
    }

    [Fact]
    public void The_other_records_are_in_save_order()
    {
        Assert.Equal(Words("id skinName isLocked purchaseType priceInGold priceInAds watchAdsCounter"), Members<VehicleSkinData>());
        Assert.Equal(Words(@"id mapName currentlySelectedMode isLocked mapUnlockType previousMapMissionRequiredToUnlockThisMode
            unlockMapAfterHours traditionalMode modernFarmingMode isThisChapterComplted"), Members<MapData>());
        Assert.Equal(Words(@"isLocked modeName mapUnlockType previousMapModeMissionRequiredToUnlockThisMode firstLevelReward
            rewardUpgradeConstant missionExp levels lastPlayedLevel lastSelectedLevel"), Members<MapModeData>());
        Assert.Equal(Words("id isLocked"), Members<LevelData>());
        Assert.Equal(Words("id isLocked purchaseType priceInGold priceInGems priceInAds watchAdsCounter"), Members<AvatarData>());
        Assert.Equal(Words("goldRewardOnShare"), Members<EconomyData>());
        Assert.Equal(Words("timeProgress"), Members<ProgressData>());
        Assert.Equal(Words("progressValue isFreeCollected isVipCollected"), Members<ProgressType>());
        // The leading space separates these names from the gear's own name field, which is stored
        // first; the seven shared fields follow it under the GearData+ prefix.
        string gear = " GearData+id GearData+isLocked GearData+purchaseType GearData+priceInGold GearData+priceInGems GearData+priceInAds GearData+watchAdsCounter";
        Assert.Equal(Words("faceName" + gear), Members<GearFaceData>());
        Assert.Equal(Words("shoeName" + gear), Members<GearShoeData>());
        Assert.Equal(Words("headsetName" + gear), Members<GearHeadsetData>());
        Assert.Equal(Words("bottomName" + gear), Members<GearBottomData>());
        Assert.Equal(Words("shirtName" + gear), Members<GearShirtData>());
    }

    [Fact]
    public void A_save_starts_with_the_header_and_the_game_library()
    {
        byte[] bytes = PlayerDataFormat.Write(SaveFixture.NewGame());
        string library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

        // 46 is the library name's length, 70, and 0A is that of PlayerData, 10; both are one-byte
        // prefixes. 49000000 is the member count 73 in little-endian order, so it must change
        // together with the count in the member test above.
        Assert.Equal("0001000000FFFFFFFF0100000000000000" + "0C02000000" + "46" + Convert.ToHexString(Encoding.ASCII.GetBytes(library))
            + "0501000000" + "0A" + Convert.ToHexString(Encoding.ASCII.GetBytes("PlayerData")) + "49000000",
            Convert.ToHexString(bytes, 0, 17 + 76 + 5 + 11 + 4));
    }

    [Fact]
    public void Records_enums_and_lists_carry_the_save_names()
    {
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(PlayerDataFormat.Write(SaveFixture.NewGame())));

        Assert.Equal("PlayerData", root.TypeName.FullName);
        var quality = root.GetClassRecord("gameQuality")!;
        Assert.Equal("enumGameQuality", quality.TypeName.FullName);
        // An enum is stored as a record of its own with the single field value__, the name .NET
        // gives to an enum's underlying value.
        Assert.Equal(["value__"], quality.MemberNames);
        var tractors = root.GetClassRecord("playerTractor")!;
        Assert.Equal("System.Collections.Generic.List`1[[VehicleData, Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null]]",
            tractors.TypeName.FullName);
        // These are the private fields of List<T>, so a list is stored as its backing array plus a
        // count, and the array may be longer than the count.
        Assert.Equal(["_items", "_size", "_version"], tractors.MemberNames);
        var headset = (ClassRecord)((SZArrayRecord<SerializationRecord>)root.GetClassRecord("gearHeadsets")!.GetArrayRecord("_items")!).GetArray()[0]!;
        Assert.Equal("GearHeadsetData", headset.TypeName.FullName);
        Assert.Equal("enumPurchaseType", headset.GetClassRecord("GearData+purchaseType")!.TypeName.FullName);
        Assert.Equal("ProgressType[]", root.GetClassRecord("progressData")!.GetArrayRecord("timeProgress")!.TypeName.FullName);
    }

    [Fact]
    public void A_full_new_game_reads_back_equal_and_writes_the_same_bytes_again()
    {
        var data = SaveFixture.NewGame();
        data.playerName = null;                                   // text may be none
        data.maps[1].mapName = data.maps[0].mapName;              // and shared
        // Capacity is the length of the backing array. Setting it below the number of skins would
        // throw, so the first tractor must not have more than 12.
        data.playerTractor[0].skins.Capacity = 12;                // spare capacity
        data.gearHeadsets[1].watchAdsCounter = 2;
        data.progressData.timeProgress[3].isVipCollected = true;
        data.gameBgmVolume = 0.123f;
        data.gameQuality = enumGameQuality.Medium;
        byte[] bytes = PlayerDataFormat.Write(data);

        Assert.True(PlayerDataFormat.TryRead(bytes, out var read, out string error), error);
        GraphAssert.Equal(data, read);
        Assert.Equal(12, read.playerTractor[0].skins.Capacity);
        // Reference equality, not just equal text: the shared string has to come back as one
        // object, or the second write could not repeat the same bytes.
        Assert.Same(read.maps[0].mapName, read.maps[1].mapName);
        Assert.Equal(bytes, PlayerDataFormat.Write(read));
    }

    [Fact]
    public void The_save_reader_refuses_a_class_outside_the_save_records()
    {
        // Same-length rename of a record class: the stream stays well formed.
        byte[] bytes = PlayerDataFormat.Write(SaveFixture.NewGame());
        // Both names have 11 letters, so the length prefixes stay true. The match is
        // case-sensitive, which leaves the member name economyData alone and changes only the
        // class name, wherever it occurs.
        byte[] from = Encoding.ASCII.GetBytes("EconomyData"), to = Encoding.ASCII.GetBytes("EvilPayload");
        for (int i = 0; i + from.Length <= bytes.Length; i++)
            if (bytes.AsSpan(i, from.Length).SequenceEqual(from)) to.CopyTo(bytes, i);

        Assert.False(PlayerDataFormat.TryRead(bytes, out _, out string error));
        // The error has to name the refused class, which shows that the read failed over the type
        // and not over a damaged stream.
        Assert.Contains("EvilPayload", error);
    }
}
