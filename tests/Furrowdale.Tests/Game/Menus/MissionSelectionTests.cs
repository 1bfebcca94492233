/*
 * Runs the mission selection menu, and the map mode menu that leads to it, in a headless game and
 * reads back cards, texts, pointers and popups. A test shapes the player data in the
 * MenuRoadFixture callback, opens a menu through ShowMenu, runs some frames and then calls the
 * click handlers directly. Choices that outlive a menu, such as mode, level and popup flags, sit
 * in the static DataConstants, so these classes share the "Game" collection, which xUnit does not
 * run in parallel with itself. The theories at the end check three pure helpers without a host:
 * card numbering, level gold and download sizes.
 */
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Hosting;

namespace Furrowdale.Tests.Game.Menus;

/// <summary>Mission selection's level buttons, locks, texts, gold, tutorial pointers and Play.</summary>
[Collection("Game")]
public sealed class MissionSelectionTests
{
    // the cards of the levels the mode has; the row keeps spare cards hidden
    static IEnumerable<MissionButtonUI> Shown(MissionSelectionMenuManager m) => m.level.Where(b => b.Object.ActiveSelf);
    /// <summary>
    /// Follows the order of the level array and skips hidden spare cards, so an expected array
    /// needs one entry per level of the mode, ten on map 1.
    /// </summary>
    static string[] Statuses(MissionSelectionMenuManager m) => Shown(m).Select(b => b.missionStatusText!.Value).ToArray();
    /// <summary>
    /// The lock icon is an object of its own beside the status text, so the two could disagree and
    /// are compared separately.
    /// </summary>
    static bool[] LockIcons(MissionSelectionMenuManager m) => Shown(m).Select(b => b.lockedIcon!.ActiveSelf).ToArray();

    [Fact]
    public void A_fresh_game_shows_the_first_level_selected_and_the_others_locked()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        game.Menu.ShowMenu(MenuNames.MISSION_SELECTION);
        game.RunSeconds(0.5f);
        var m = game.Missions;

        Assert.Equal(new[] { "Mission 01", "Mission 02", "Mission 03", "Mission 04", "Mission 05", "Mission 06", "Mission 07", "Mission 08", "Mission 09", "Mission 10" }, Shown(m).Select(b => b.missionCounterText!.Value));
        // "Selected" takes the place of "Unlocked" on the chosen card, so an open level has two
        // possible texts.
        Assert.Equal(new[] { "Selected", "Locked", "Locked", "Locked", "Locked", "Locked", "Locked", "Locked", "Locked", "Locked" }, Statuses(m));
        Assert.Equal(new[] { false, true, true, true, true, true, true, true, true, true }, LockIcons(m));
        Assert.Equal("TRADITIONAL FARMING", m.modeNameText!.Value);
        Assert.Equal("Level 1", m.levelCounterText!.Value);
        Assert.Equal("500", m.levelGoldRewardText!.Value);
        Assert.Equal("EXP: +20", m.levelExpText!.Value);
        // a player in the first-levels tutorial: Play waits for a level tap, the second level is pointed at
        Assert.False(m.playButton!.ActiveSelf);
        Assert.True(m.levelTwoHandGesture!.ActiveSelf);
        Assert.True(DataConstants.showingTutorial);
        // While the tutorial shows, the first top bar button does not react to presses.
        Assert.False(game.TopBar.topBarButtons[0].Interactable);
    }

    [Fact]
    public void After_two_levels_the_third_is_chosen_and_the_modern_tab_is_pointed_at()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d =>
        {
            d.isPlayedFirstLevel = d.isPlayedSecondLevel = true;
            var mode = d.maps[0].traditionalMode;
            mode.levels[1].isLocked = mode.levels[2].isLocked = false;
            // lastPlayedLevel counts from zero, so 2 chooses the third card and the counter reads
            // "Level 3".
            mode.lastPlayedLevel = 2;
        });
        game.Menu.ShowMenu(MenuNames.MISSION_SELECTION);
        game.RunSeconds(0.5f);
        var m = game.Missions;

        Assert.Equal(new[] { "Unlocked", "Unlocked", "Selected", "Locked", "Locked", "Locked", "Locked", "Locked", "Locked", "Locked" }, Statuses(m));
        // The icon follows the lock alone: the selected card and the two merely unlocked ones are
        // all without it.
        Assert.Equal(new[] { false, false, false, true, true, true, true, true, true, true }, LockIcons(m));
        Assert.Equal("Level 3", m.levelCounterText!.Value);
        Assert.Equal("700", m.levelGoldRewardText!.Value);     // 500 + 2 x 100
        // Unlike the level-two pointer of a fresh game, the pointer to the modern tab leaves Play
        // available.
        Assert.True(m.playButton!.ActiveSelf);
        Assert.False(m.playButtonLocked!.ActiveSelf);
        Assert.True(m.changeModeHandGesture!.ActiveSelf);
        Assert.False(m.levelTwoHandGesture!.ActiveSelf);
        // The tab that is pointed at becomes a child of the tutorial image, as the pointed-at
        // cards do in the next test.
        Assert.Same(m.tutorialImage, m.modernModeButton!.RectTransform.ParentRect);
    }

    [Theory]
    [InlineData(false)]     // the level-two pointer, traditional mode
    [InlineData(true)]      // the level-three pointer, modern mode
    public void While_a_tutorial_points_at_a_card_every_card_of_the_mode_keeps_its_place_in_the_row(bool levelThree)
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d =>
        {
            // The false row keeps fresh data, which is what brings up the level-two pointer; the
            // true row needs two played levels and an open modern mode.
            if (!levelThree) return;
            d.isPlayedFirstLevel = d.isPlayedSecondLevel = true;
            d.maps[0].modernFarmingMode.isLocked = false;
        });
        game.Menu.ShowMenu(MenuNames.MISSION_SELECTION);
        game.RunSeconds(0.5f);
        var m = game.Missions;
        if (levelThree)
        {
            m.OnClick_ChangeMode(1);
            game.RunSeconds(0.5f);
            Assert.True(m.levelThreeHandGesture!.ActiveSelf);
        }
        else Assert.True(m.levelTwoHandGesture!.ActiveSelf);
        // The level-three pointer sits on the first card of the modern mode, index 0, while the
        // level-two pointer sits on index 1 of the traditional mode.
        var pointed = m.level[levelThree ? 0 : 1];
        Assert.Same(m.tutorialImage, pointed.rectTransform!.ParentRect);   // drawn above the dimming
        host.RunFrame();

        // The cards come from the level array and not from the row's children, so the card moved
        // under the tutorial image is still counted and keeps its index.
        var cards = Shown(m).ToList();
        Assert.Equal(10, cards.Count);      // ten levels in each mode of map 1
        Assert.Equal(Enumerable.Range(0, cards.Count).Select(MissionButtonUI.CounterText).ToArray(),
            cards.Select(b => b.missionCounterText!.Value).ToArray());
        // Screen positions are compared because the pointed-at card has another parent, which
        // makes local positions incomparable.
        var xs = cards.Select(b => b.rectTransform!.ScreenPosition.X).ToArray();
        float step = xs[1] - xs[0];
        Assert.True(step > 0f);
        // Equal steps, within one unit, show that the row has not closed up over the moved card
        // and that the card has not drifted from its slot.
        for (int i = 1; i < xs.Length; i++) Assert.Equal(step, xs[i] - xs[i - 1], 1f);
        Assert.All(cards, b => Assert.Equal(cards[0].rectTransform!.ScreenPosition.Y, b.rectTransform!.ScreenPosition.Y, 1f));
    }

    [Fact]
    public void The_locked_modern_mode_shows_its_panel_and_a_locked_level_cannot_be_played()
    {
        using var host = HeadlessHost.Start();
        // Marking the first three levels as played keeps the test out of the tutorial, where a
        // fresh player has no Play button.
        var game = new MenuRoadFixture(host, d => d.isPlayedFirstLevel = d.isPlayedSecondLevel = d.isPlayedThirdLevel = true);
        game.Menu.ShowMenu(MenuNames.MISSION_SELECTION);
        host.RunFrames(5);
        var m = game.Missions;

        // Mode 1 is the modern one; a locked mode can still be looked at, but with its panel over
        // it and the locked Play button in place of the normal one.
        m.OnClick_ChangeMode(1);
        Assert.True(m.modeLockedPopup!.ActiveSelf);
        Assert.Equal("MODERN FARMING", m.lockedModeNameText!.Value);
        Assert.False(m.playButton!.ActiveSelf);
        Assert.True(m.playButtonLocked!.ActiveSelf);
        // The handler is called although its button is hidden, so the refusal has to come from the
        // handler itself.
        m.OnClick_PlayMission();
        // Two seconds is longer than the 1.6 that a successful Play is given below, so a late menu
        // change would be noticed.
        game.RunSeconds(2f);
        Assert.True(game.Shown(MenuNames.MISSION_SELECTION));
        Assert.False(DataConstants.isPlayLevelClicked);
    }

    [Fact]
    public void Play_records_the_level_and_opens_the_gear_overview_behind_the_curtain()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d =>
        {
            d.isPlayedFirstLevel = d.isPlayedSecondLevel = d.isPlayedThirdLevel = true;
            // The first level is open in fresh data, so opening index 1 gives Play a choice that
            // differs from the default.
            d.maps[0].traditionalMode.levels[1].isLocked = false;
        });
        game.Menu.ShowMenu(MenuNames.MISSION_SELECTION);
        host.RunFrames(5);
        var m = game.Missions;
        m.OnSelect_Mission(m.level[1]);
        Assert.Equal("Selected", m.level[1].missionStatusText!.Value);

        m.OnClick_PlayMission();
        Assert.Equal(1, DataConstants.currentlySelectedLevel);
        Assert.Equal(enumMapMode.TradionalMode, DataConstants.currentMapMode);
        // Level index 1 earns 500 + 1 x 100 = 600.
        Assert.Equal(600, DataConstants.missionGoldReward);
        Assert.True(DataConstants.isPlayLevelClicked);
        Assert.False(string.IsNullOrEmpty(DataConstants.levelTask));
        // The level is recorded at once, but the next menu comes up behind the curtain and needs
        // this time to appear.
        game.RunSeconds(1.6f);
        Assert.True(game.Shown(MenuNames.FARMER_CUSTOMIZATION_SELECTION));
    }

    [Fact]
    public void The_map_unlocked_popup_and_then_the_coming_soon_popup_open_once()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        // Both requests are set before the menu opens, because ShowMenu reads them and there are
        // no frames run in between.
        DataConstants.showMapUnlockedPopup = true;
        DataConstants.modesComingSoonPopup = true;
        game.Menu.ShowMenu(MenuNames.MISSION_SELECTION);
        Assert.Equal(new[] { PopupNames.MAP_UNLOCKED_POPUP, PopupNames.MODES_COMING_SOON }, game.Menu.PopupStack);
        // Opening the popups clears both flags, so a later visit to the menu does not open them
        // again.
        Assert.False(DataConstants.showMapUnlockedPopup);
        Assert.False(DataConstants.modesComingSoonPopup);
        // One close takes away the coming soon popup, which is last in the stack, and must leave
        // the map popup active.
        game.Menu.CloseMenu();
        Assert.True(game.Menu.PopupList[(int)PopupNames.MAP_UNLOCKED_POPUP]!.ActiveSelf);
    }

    [Fact]
    public void From_the_start_menu_the_saved_mode_shows_and_from_elsewhere_the_last_chosen_one()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d =>
        {
            d.isPlayedFirstLevel = d.isPlayedSecondLevel = d.isPlayedThirdLevel = true;
            d.maps[0].currentlySelectedMode = enumMapMode.ModernMode;
        });
        // The saved mode and the static one are made to differ, so the result shows which of them
        // the menu used; coming from the start menu it is the saved one.
        DataConstants.currentMapMode = enumMapMode.TradionalMode;
        game.Menu.ShowMenu(MenuNames.MISSION_SELECTION);
        Assert.Equal(enumMapMode.ModernMode, game.Missions.CurrentMapMode);
        // Sprite 1 is the look of the chosen tab for either button, as the last check of this test
        // shows for the traditional one.
        Assert.Same(game.Missions.modeButtonSprite[1], game.Missions.modernModeButton!.Sprite);

        game.Menu.ShowMenu(MenuNames.FARMER_CUSTOMIZATION_SELECTION);
        // Set once more so that it differs from the saved modern mode when the menu is reached
        // again by closing another menu.
        DataConstants.currentMapMode = enumMapMode.TradionalMode;
        game.Menu.CloseMenu();
        Assert.Equal(enumMapMode.TradionalMode, game.Missions.CurrentMapMode);
        Assert.Same(game.Missions.modeButtonSprite[1], game.Missions.traditionalModeButton!.Sprite);
    }

    [Fact]
    public void The_map_mode_menu_greys_a_locked_mode_and_opens_mission_selection_once_for_an_open_one()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d => d.isPlayedFirstLevel = true);
        game.Menu.ShowMenu(MenuNames.MODE_SELECTION);
        var modes = game.Menu.MenusList[(int)MenuNames.MODE_SELECTION]!.GetComponent<MapModeSelectionMenuManager>()!;
        var traditional = modes.mapModes.Single(m => m.mapMode == enumMapMode.TradionalMode);
        var modern = modes.mapModes.Single(m => m.mapMode == enumMapMode.ModernMode);
        Assert.False(modern.modeButton!.Interactable);
        Assert.True(modern.lockedImage!.ActiveSelf);
        Assert.True(traditional.modeButton!.Interactable);
        Assert.False(traditional.lockedImage!.ActiveSelf);

        // Starts on the other mode, so the check below can pass only if the press changes it.
        DataConstants.currentMapMode = enumMapMode.ModernMode;
        traditional.OnClick_SelectMode(traditional);
        traditional.OnClick_SelectMode(traditional);       // a second press while the curtain runs is ignored
        Assert.Equal(enumMapMode.TradionalMode, DataConstants.currentMapMode);
        game.RunSeconds(1.6f);
        Assert.True(game.Shown(MenuNames.MISSION_SELECTION));
        // A second press that was let through could put MISSION_SELECTION on the stack twice; the
        // exact list rules that out.
        Assert.Equal(new[] { MenuNames.START_MENU, MenuNames.MODE_SELECTION, MenuNames.MISSION_SELECTION }, game.Menu.MenusStack);
    }

    /// <summary>
    /// The id counts from zero and the number is padded to two digits: 8 gives 09, while 9 gives 10
    /// and needs no padding.
    /// </summary>
    [Theory]
    [InlineData(0, "Mission 01")]
    [InlineData(8, "Mission 09")]
    [InlineData(9, "Mission 10")]
    [InlineData(10, "Mission 11")]
    public void Level_buttons_count_from_Mission_01(int id, string text) => Assert.Equal(text, MissionButtonUI.CounterText(id));

    /// <summary>
    /// The level counts from zero, so level 3 gives 100 + 3 x 25 = 175 and level 0 gives the first
    /// reward alone.
    /// </summary>
    [Theory]
    [InlineData(100, 25, 3, 175)]
    [InlineData(500, 100, 0, 500)]
    public void A_level_grants_the_first_reward_plus_one_step_per_level(int first, int step, int level, int gold) =>
        Assert.Equal(gold, MissionSelectionMenuManager.MissionGold(new MapModeData { firstLevelReward = first, rewardUpgradeConstant = step }, level));

    /// <summary>
    /// Units change exactly at 1024 and 1024 x 1024, so 1023 is still in bytes. Bytes are whole
    /// numbers, and larger units have two decimals: 1536 / 1024 = 1.50.
    /// </summary>
    [Theory]
    [InlineData(0L, "0 B")]
    [InlineData(1023L, "1023 B")]
    [InlineData(1024L, "1.00 KB")]
    [InlineData(1536L, "1.50 KB")]
    [InlineData(1048576L, "1.00 MB")]
    [InlineData(2097152L, "2.00 MB")]
    public void Download_sizes_read_in_bytes_kilobytes_or_megabytes(long bytes, string text) => Assert.Equal(text, DownloadSizeText.Readable(bytes));
}
