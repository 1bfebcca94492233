/*
 * Drives the real menu scene through MenuFixture and checks which menus and popups are active,
 * what the stacks hold and how the gameplay scene is loaded. Each test starts its own headless
 * host, opens the scene, calls the manager or scripts input, then runs frames where the result
 * needs time. Menus, ordinary popups and the out-of-gold popup are tracked apart, and CloseMenu is
 * the single back action that decides which of them gives way. Frames last 0.02 s, so 50 frames
 * are one second. Clock, log, scene loader and DataConstants are static, so the tests rely on
 * running one after another.
 */
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Scenes;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;
using Furrowdale.Tests.Game.Data;

namespace Furrowdale.Tests.Game.Flow;

/// <summary>The menu scene's navigation: the stacks, back and close, the exit popup, the first menu and the gameplay load.</summary>
[Collection("Game")]
public sealed class MainMenuManagerTests
{
    [Fact]
    public void The_scene_opens_the_start_menu_with_every_other_slot_off()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuFixture(host);
        Assert.Equal(new[] { MenuNames.START_MENU }, game.Menu.MenusStack);
        Assert.Equal(new[] { MenuNames.START_MENU }, game.ShownMenus);
        Assert.Empty(game.ShownPopups);
        Assert.Equal(16, game.Menu.PopupList.Count);
        // The list is indexed by the numeric value of PopupNames, so these two empty slots keep
        // later popups at their own index. The fixture's ShownPopups would throw on a name that
        // pointed at an empty slot.
        Assert.Null(game.Menu.PopupList[13]);
        Assert.Null(game.Menu.PopupList[14]);
        Assert.Same(game.Data, game.Menu.PlayerData);
    }

    /// <summary>
    /// The stack grows to start, mission, farmer, mission. Back must take off only the top entry:
    /// removing by name could drop the lower mission entry instead and break the order farmer,
    /// mission, start. With one menu left there is nothing to go back to, so back opens the exit
    /// popup and leaves the start menu on the stack.
    /// </summary>
    [Fact]
    public void Back_pops_each_menu_even_when_it_stands_lower_too_and_then_opens_the_exit_popup()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuFixture(host);
        game.Menu.ShowMenu(MenuNames.MISSION_SELECTION);
        game.Menu.ShowMenu(MenuNames.FARMER_CUSTOMIZATION_SELECTION);
        game.Menu.ShowMenu(MenuNames.MISSION_SELECTION);

        var seen = new List<MenuNames>();
        for (int i = 0; i < 3; i++)
        {
            game.Menu.CloseMenu();
            seen.Add(game.Menu.CurrentMenuName);
            Assert.Equal(new[] { game.Menu.CurrentMenuName }, game.ShownMenus);
        }
        Assert.Equal(new[] { MenuNames.FARMER_CUSTOMIZATION_SELECTION, MenuNames.MISSION_SELECTION, MenuNames.START_MENU }, seen);
        Assert.False(game.ExitShown);

        game.Menu.CloseMenu();
        Assert.True(game.ExitShown);
        Assert.Equal(new[] { MenuNames.START_MENU }, game.ShownMenus);
        game.Menu.CloseMenu();                                // back does not dismiss it
        Assert.True(game.ExitShown);
        game.Menu.ExitMenuPopup!.OnClick_Cancel();
        Assert.False(game.ExitShown);
        Assert.False(host.Engine.QuitRequested);
    }

    [Fact]
    public void Showing_the_menu_already_shown_changes_nothing()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuFixture(host);
        game.Menu.ShowMenu(MenuNames.VEHICLE_SELECTION);
        // The panel is switched off by hand so that the next call can be seen to leave it off. If
        // showing the same menu again were counted, it would be the third count and switch the
        // panel on here, and the popup below would be only the fourth.
        game.ViewAd.SetActive(false);                         // the start menu and this one counted two
        game.Menu.ShowMenu(MenuNames.VEHICLE_SELECTION);
        Assert.Equal(new[] { MenuNames.START_MENU, MenuNames.VEHICLE_SELECTION }, game.Menu.MenusStack);
        Assert.Equal(MenuNames.START_MENU, game.Menu.PreviousMenuName);
        Assert.False(game.ViewAd.ActiveSelf);
        game.Menu.ShowPopup(PopupNames.SETTINGS);             // the third count
        Assert.True(game.ViewAd.ActiveSelf);
    }

    [Fact]
    public void Every_third_menu_or_popup_switches_the_view_ad_panel_on()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuFixture(host);
        var switchedOnAt = new List<int>();
        for (int i = 1; i <= 7; i++)
        {
            // Switching the panel off before each popup ties a later active state to that one
            // call. The start menu is count 1, so popup i is count i + 1: i = 2 gives 3 and i = 5
            // gives 6. Showing the same popup again does count, unlike showing the current menu
            // again.
            game.ViewAd.SetActive(false);
            game.Menu.ShowPopup(PopupNames.RATE_US);
            if (game.ViewAd.ActiveSelf) switchedOnAt.Add(i);
        }
        Assert.Equal(new[] { 2, 5 }, switchedOnAt);          // the start menu at the scene start was the first count
    }

    [Fact]
    public void Popups_stack_over_the_menu_and_back_shows_the_one_below()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuFixture(host);
        game.Menu.ShowMenu(MenuNames.VEHICLE_SELECTION);
        game.Menu.ShowPopup(PopupNames.UPGRADE_VEHICLE);
        game.Menu.ShowPopup(PopupNames.INFO_POPUP);
        Assert.Equal(new[] { PopupNames.INFO_POPUP }, game.ShownPopups);
        Assert.Equal(new[] { MenuNames.VEHICLE_SELECTION }, game.ShownMenus);
        Assert.Equal(PopupNames.UPGRADE_VEHICLE, game.Menu.PreviousPopup);

        // With popups open, back works through them first, one per call, and the menu stack stays
        // as it is. Only the third call, when no popup is left, takes off the vehicle menu.
        game.Menu.CloseMenu();
        Assert.Equal(new[] { PopupNames.UPGRADE_VEHICLE }, game.ShownPopups);
        Assert.Equal(PopupNames.UPGRADE_VEHICLE, game.Menu.CurrentPopup);
        game.Menu.CloseMenu();
        Assert.Empty(game.ShownPopups);
        Assert.False(game.Menu.IsPopupVisible);
        Assert.Equal(new[] { MenuNames.VEHICLE_SELECTION }, game.ShownMenus);
        game.Menu.CloseMenu();
        Assert.Equal(new[] { MenuNames.START_MENU }, game.ShownMenus);
    }

    /// <summary>
    /// What stands below the out-of-gold popup when it opens, which decides how much one back has
    /// to remove.
    /// </summary>
    public enum Under { Menu, OnePopup, TwoPopups }

    [Theory]
    [InlineData(Under.Menu, new PopupNames[0])]
    [InlineData(Under.OnePopup, new PopupNames[0])]
    [InlineData(Under.TwoPopups, new[] { PopupNames.PLAYER_PROFILE })]
    public void Back_from_out_of_gold_closes_it_with_the_popup_that_opened_it(Under under, PopupNames[] shownAfter)
    {
        using var host = HeadlessHost.Start();
        var game = new MenuFixture(host);
        game.Menu.ShowMenu(MenuNames.VEHICLE_SELECTION);
        // The order matters: the profile goes on first, so the upgrade popup is the opener in both
        // popup cases. With two popups, back removes out-of-gold and the upgrade popup together
        // and uncovers the profile. With one nothing is left, and straight over the menu there is
        // no opener to remove.
        if (under == Under.TwoPopups) game.Menu.ShowPopup(PopupNames.PLAYER_PROFILE);
        if (under != Under.Menu) game.Menu.ShowPopup(PopupNames.UPGRADE_VEHICLE);

        game.Menu.ShowPopup(PopupNames.OUT_OF_GOLD);
        Assert.Equal(new[] { PopupNames.OUT_OF_GOLD }, game.ShownPopups);   // its opener is hidden, still stacked
        Assert.Equal(new[] { PopupNames.OUT_OF_GOLD }, game.Menu.ExtraPopupStack);
        Assert.True(game.Menu.IsExtraPopupVisible);

        game.Menu.CloseMenu();
        Assert.Equal(shownAfter, game.ShownPopups);
        Assert.Empty(game.Menu.ExtraPopupStack);
        Assert.False(game.Menu.IsExtraPopupVisible);
        Assert.Equal(new[] { MenuNames.VEHICLE_SELECTION }, game.ShownMenus);
    }

    /// <summary>
    /// The start menu is alone on the stack, where back would normally open the exit popup. The
    /// extra popup has to be handled before that rule, and closing it must use up the whole call.
    /// </summary>
    [Fact]
    public void Out_of_gold_over_the_start_menu_closes_without_the_exit_popup()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuFixture(host);
        game.Menu.ShowPopup(PopupNames.OUT_OF_GOLD);
        game.Menu.CloseMenu();
        Assert.Empty(game.ShownPopups);
        Assert.False(game.ExitShown);
        Assert.Equal(new[] { MenuNames.START_MENU }, game.ShownMenus);
    }

    /// <summary>
    /// Mission selection opens on top of the start menu, giving two stacked entries, so back has
    /// somewhere to go. When the start menu is asked for it must not be stacked twice.
    /// </summary>
    [Theory]
    [InlineData(MenuNames.MISSION_SELECTION, MenuNames.MISSION_SELECTION, 2)]   // back from a mission by Next
    [InlineData(MenuNames.START_MENU, MenuNames.START_MENU, 1)]                 // by Quit
    public void The_scene_opens_on_the_menu_the_gameplay_scene_asked_for(MenuNames menuToShow, MenuNames opened, int stacked)
    {
        using var host = HeadlessHost.Start();
        var game = new MenuFixture(host, menuToShow: menuToShow);
        Assert.Equal(opened, game.Menu.CurrentMenuName);
        Assert.Equal(new[] { opened }, game.ShownMenus);
        Assert.Equal(stacked, game.Menu.MenusStack.Count);
        Assert.Equal(MenuNames.START_MENU, DataConstants.menuToShow);   // mission selection sets it back when it opens
        // With two entries this returns to the start menu; with one it leaves the start menu
        // current, as back on the last menu does not pop it.
        game.Menu.CloseMenu();
        Assert.Equal(MenuNames.START_MENU, game.Menu.CurrentMenuName);
    }

    [Fact]
    public void Escape_is_back()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuFixture(host);
        game.Menu.ShowMenu(MenuNames.PROGRESS_MENU);
        host.Engine.Input.Script.Press(Key.Escape);
        host.RunFrames(2);
        Assert.Equal(new[] { MenuNames.START_MENU }, game.ShownMenus);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Exit_and_closing_the_window_write_the_save_before_quitting(bool closeWindow)
    {
        using var host = HeadlessHost.Start();
        var game = new MenuFixture(host);
        game.Data.playerGold = 4321;
        // The handler reads the file at the moment "Quit" is logged, which is what checks the
        // order of saving and quitting. The assertions at the end see only the final state.
        Log.Written += e => { if (e.Message == "Quit") Assert.True(ReadSave(host).playerGold == 4321); };
        if (closeWindow) App.RequestClose();
        else
        {
            // The start menu is the only one stacked, so this back opens the exit popup whose
            // button is pressed next.
            game.Menu.CloseMenu();
            game.Menu.ExitMenuPopup!.OnClick_Exit();
        }
        Assert.True(host.Engine.QuitRequested);
        Assert.Equal(4321, ReadSave(host).playerGold);
    }

    /// <summary>
    /// Loads the save from disk through a new PlayerDataFile, so the result shows what was written
    /// and not what the running game holds in memory. A file that can't be loaded fails the test
    /// here.
    /// </summary>
    static PlayerData ReadSave(HeadlessHost host)
    {
        Assert.True(new PlayerDataFile(SaveFixture.SavePath(host)).TryLoad(out var saved));
        return saved;
    }

    [Fact]
    public void Play_pressed_twice_loads_the_selected_map_once_behind_the_loading_screen()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuFixture(host);
        game.Menu.LoadScene();
        var loading = game.Menu.LoadingMenuManager!;
        Assert.True(loading.Object.ActiveSelf);
        host.RunFrames(10);
        // The running load is kept so that it can be compared by reference after two more
        // requests, one through the menu and one straight to the screen. A restarted load would be
        // a different object, and a second finished one would raise GameplayBuilds above 1.
        var load = loading.CurrentLoad;
        game.Menu.LoadScene();
        loading.LoadScene();                                  // the screen itself refuses while it runs
        Assert.True(Log.Contains("a scene is already loading"));
        host.RunFrames(10);
        Assert.Same(load, loading.CurrentLoad);
        Assert.Equal(MenuFixture.GameplayScene, loading.CurrentAssetReference!.RuntimeKey);
        Assert.True(host.RunUntil(() => SceneLoader.ActiveSceneName == MenuFixture.GameplayScene, 300));
        Assert.Equal(1, game.GameplayBuilds);
    }

    [Fact]
    public void The_menu_loading_screen_runs_five_seconds_with_its_messages_at_each_fifth()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuFixture(host);
        game.Menu.LoadScene();
        var loading = game.Menu.LoadingMenuManager!;
        // Counting starts from the frame that shows the first message, so the frame numbers below
        // don't depend on how long the screen takes to open.
        Assert.True(host.RunUntil(() => loading.loadingMessageText!.Value == "Initializing...", 10));
        var changes = new List<(int Frame, string Message)>();
        string last = "Initializing...";
        for (int frame = 1; SceneLoader.ActiveSceneName != MenuFixture.GameplayScene && frame < 400; frame++)
        {
            host.RunFrame();
            // The assignment inside the tuple records the new message and makes it the one to
            // compare with, so each message is listed once, at the frame where it first appears.
            if (loading.loadingMessageText!.Value != last) changes.Add((frame, last = loading.loadingMessageText.Value));
        }
        // the first frame of the bar already counted 0.02 s: 20 % is reached 49 frames later
        Assert.Equal(new[] { (49, "Loading Assets..."), (99, "Optimizing ..."), (149, "Setting Gameplay"), (199, "Ready to Play..."), (250, "Welcome!") }, changes);
    }

    [Fact]
    public void A_failed_load_says_so_and_hides_the_medium_rectangle()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuFixture(host);
        game.Data.playerCurrentSelectedMap = 3;               // no scene for that map
        game.Menu.LoadScene();
        var loading = game.Menu.LoadingMenuManager!;
        // 300 frames are 6 s, longer than the five-second bar, so the screen has had time to
        // report the failure.
        host.RunFrames(300);
        Assert.Equal("Loading Failed", loading.loadingMessageText!.Value);
        Assert.True(Log.Contains("Failed to load scene: "));
        Assert.True(Log.Contains("Hide MREC..."));
        Assert.True(loading.Object.ActiveSelf);
        Assert.Equal(Furrowdale.Content.Scenes.MenuScene.Name, SceneLoader.ActiveSceneName);
    }

    [Fact]
    public void Offline_the_menu_scene_shows_the_popup_without_touching_time_until_a_retry_finds_the_network()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuFixture(host, online: false);
        Assert.True(game.Popup.Object.ActiveSelf);
        Assert.True(Log.Contains("Splash: Internet connection lost"));
        // The first retry runs while the device is still offline and must leave the popup open.
        // Time scale stays at 1 throughout, so this popup does not pause the game.
        game.Popup.OnClick_Retry();
        Assert.True(game.Popup.Object.ActiveSelf);
        Assert.Equal(1f, Clock.TimeScale);
        // The fixture's reachability provider reads this field on each query, so the next retry
        // finds the network without any other setup.
        game.Online = true;
        game.Popup.OnClick_Retry();
        Assert.False(game.Popup.Object.ActiveSelf);
        Assert.True(Log.Contains("RetryCallBack: Internet connection established"));
        Assert.Equal(new[] { MenuNames.START_MENU }, game.ShownMenus);
    }

    [Fact]
    public void A_connection_lost_soon_after_a_successful_retry_shows_the_popup_again()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuFixture(host, online: false);
        game.Online = true;
        game.Popup.OnClick_Retry();
        Assert.False(game.Popup.Object.ActiveSelf);

        game.Online = false;                      // dropped before any poll has seen the device online
        // 320 frames are 6.4 s, and no retry is pressed in that time: the popup has to come back
        // through the polling alone. The successful retry must therefore count as having been
        // online, or the drop would not be noticed as a change.
        host.RunFrames(320);

        Assert.True(game.Popup.Object.ActiveSelf);
        Assert.True(Log.Contains("Internet connection lost"));
    }

    [Fact]
    public void A_failed_load_offers_the_way_back_to_the_menu_which_opens_the_start_menu_again()
    {
        using var host = HeadlessHost.Start();
        // Starting from mission selection makes the return meaningful: that menu sets the request
        // back to the start menu when it opens, so the reloaded scene must open on the start menu
        // and not on mission selection again.
        var game = new MenuFixture(host, menuToShow: MenuNames.MISSION_SELECTION);
        game.Data.playerCurrentSelectedMap = 2;               // unlocked, but no scene for that map yet
        var loading = game.Menu.LoadingMenuManager!;
        var back = loading.backButton!;
        Assert.False(back.Object.ActiveSelf);
        game.Menu.LoadScene();
        host.RunFrames(300);
        Assert.Equal("Loading Failed", loading.loadingMessageText!.Value);
        Assert.True(back.Object.ActiveInHierarchy);
        Assert.True(Log.Contains("LoadingMenuManager: the failed load offers the way back to " + Furrowdale.Content.Scenes.MenuScene.Name));

        host.Engine.Input.Script.Click(back);
        var menu = game.Menu;
        // The menu scene is already the active one by name, so the name can't show that it was
        // reloaded. The wait looks for a different manager instance, and for a filled stack, which
        // means it has opened its first menu.
        Assert.True(host.RunUntil(() => Furrowdale.Platform.Objects.SceneObject.FindObjectOfType<MainMenuManager>() is { } m && m != menu && m.MenusStack.Count > 0, 300));

        var again = Furrowdale.Platform.Objects.SceneObject.FindObjectOfType<MainMenuManager>()!;
        Assert.Equal(Furrowdale.Content.Scenes.MenuScene.Name, SceneLoader.ActiveSceneName);
        Assert.Equal(MenuNames.START_MENU, again.CurrentMenuName);
        Assert.False(again.LoadingMenuManager!.Object.ActiveSelf);
        Assert.True(Log.Contains("LoadingMenuManager: back to " + Furrowdale.Content.Scenes.MenuScene.Name + " after the failed load"));
        Assert.Equal(0, game.GameplayBuilds);
    }
}
