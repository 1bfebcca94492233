/*
 * Tests the top bar, the menu curtain and the information popup on a headless host with the menu
 * fixture. The bar draws from the player data when it is initialised and switches its layout with
 * the shown menu. The curtain closes, waits, changes the menu while shut and then opens, so its
 * tests step time to just before and just after each stage. The closing time differs between the
 * curtain that brings a menu and the plain one.
 */
using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Tests.Game.Menus;

/// <summary>The top bar's details, titles, tint and spin icon, the curtain's timing and the information popup.</summary>
[Collection("Game")]
public sealed class TopBarAndCurtainTests
{
    [Fact]
    public void The_bar_shows_the_new_gold_after_a_change()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        Assert.Equal("500", game.TopBar.goldText!.Value);
        Assert.Equal("Farmer", game.TopBar.playerNameText!.Value);

        // The gold is changed directly in the data, so the bar is initialised again to draw the
        // new amount.
        game.Data.playerGold = 12345;
        game.Menu.InitializeTopBar();
        Assert.Equal("12345", game.TopBar.goldText.Value);
    }

    [Fact]
    public void The_start_menu_shows_the_player_and_other_menus_the_title_and_back()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        var bar = game.TopBar;
        // The two layouts exclude each other: player details with the half background on the start
        // menu, title and back button with the full background elsewhere.
        Assert.True(bar.userInfo!.ActiveSelf);
        Assert.False(bar.backButton!.ActiveSelf);
        Assert.True(bar.topbarHalf!.Object.ActiveSelf);
        Assert.False(bar.topbarFull!.Object.ActiveSelf);

        game.Menu.ShowMenu(MenuNames.MISSION_SELECTION);
        Assert.False(bar.userInfo.ActiveSelf);
        Assert.True(bar.backButton.ActiveSelf);
        Assert.Equal("MISSIONS", bar.menuTitle!.Value);
        Assert.True(bar.topbarFull.Object.ActiveSelf);
        Assert.False(bar.topbarHalf.Object.ActiveSelf);

        // Back returns to the start menu, and the layout has to switch back with it.
        bar.OnClick_BackButton();
        Assert.True(bar.userInfo.ActiveSelf);
        Assert.True(bar.topbarHalf.Object.ActiveSelf);
    }

    [Fact]
    public void Greying_tints_both_backgrounds_and_a_bad_avatar_index_shows_avatar_0()
    {
        using var host = HeadlessHost.Start();
        // Index 99 is meant to lie past the last avatar, as an old or damaged save might hold; the
        // bar falls back to the first sprite.
        var game = new MenuRoadFixture(host, d => d.currentlySelectedAvatar = 99);
        var bar = game.TopBar;
        Assert.Same(bar.avatarSprites[0], bar.avatarImg!.Sprite);
        Assert.Equal("1", bar.playerLevelText!.Value);

        // Both backgrounds are tinted although only one is showing, so the colour is still right
        // if the layout changes while the bar is greyed.
        bar.SetButtonsIntrection(false);
        Assert.Equal(bar.disabledColor, bar.topbarFull!.Color);
        Assert.Equal(bar.disabledColor, bar.topbarHalf!.Color);
        Assert.All(bar.topBarButtons, b => Assert.False(b.Interactable));
        bar.SetButtonsIntrection(true);
        Assert.Equal(bar.normalColor, bar.topbarFull.Color);
    }

    [Fact]
    public void The_spin_icon_turns_only_while_spins_are_left()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d => d.playerLuckySpin = 2);
        var spin = game.TopBar.SpinWheelButton!;
        host.RunFrames(5);
        Assert.True(spin.isPlayingAnimation);
        Assert.Same(spin.iconSprite[1], spin.iconImage!.Sprite);
        host.RunFrames(10);
        // Ten more frames must have turned the icon away from its rest; sprite 1 goes with turning
        // and sprite 0 with standing still.
        Assert.NotEqual(Quaternion.Identity, spin.iconImage.Transform.LocalRotation);

        game.Data.playerLuckySpin = 0;
        // No frame is run after this call, so the stop, the sprite and the upright rotation must
        // all be in place at once. An icon stopped in the middle of a turn would otherwise stay
        // tilted.
        game.TopBar.InitializeSpinWheelButton();
        Assert.False(spin.isPlayingAnimation);
        Assert.Same(spin.iconSprite[0], spin.iconImage.Sprite);
        Assert.Equal(Quaternion.Identity, spin.iconImage.Transform.LocalRotation);
    }

    [Fact]
    public void Settings_marks_its_first_press_and_opens_the_popup_each_time()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        game.TopBar.OnClick_Settings();
        Assert.True(game.Data.isSettingsPopupClicked);
        Assert.Equal(PopupNames.SETTINGS, game.Menu.CurrentPopup);
        game.Menu.CloseMenu();
        // The second press finds the flag already true. It must leave it so and still open the
        // popup, since the flag records the first press and does not gate the button.
        game.TopBar.OnClick_Settings();
        Assert.True(game.Data.isSettingsPopupClicked);
        Assert.True(game.Menu.IsPopupVisible);
    }

    [Fact]
    public void A_curtain_with_a_menu_closes_in_one_second_and_shows_the_menu_as_it_opens()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        var curtain = game.Curtain;
        game.Menu.ShowMenuWithCurtains(MenuNames.MISSION_SELECTION);
        Assert.True(curtain.Object.ActiveSelf);

        game.RunSeconds(1.04f);                     // closed after exactly 1 s, whatever curtainSpeed is
        Assert.Equal(0f, curtain.curtain01!.AnchoredPosition.Y);
        Assert.Equal(0f, curtain.curtain02!.AnchoredPosition.Y);
        Assert.False(game.Shown(MenuNames.MISSION_SELECTION));

        game.RunSeconds(0.3f);                      // still shut: the menu waits for delayInCurtainOpening (0.4 s)
        Assert.False(game.Shown(MenuNames.MISSION_SELECTION));
        // This brings the clock to 1.44 s, just past the 1.4 s at which the menu is due: 1 s of
        // closing and 0.4 s of waiting.
        game.RunSeconds(0.1f);
        Assert.True(game.Shown(MenuNames.MISSION_SELECTION));
        Assert.True(curtain.Object.ActiveSelf);

        // Opening starts at about 1.4 s and lasts curtainSpeed, so this ends roughly 0.1 s after
        // it. The halves must be back at 1280 and -1280, ready for the next run.
        game.RunSeconds(curtain.curtainSpeed + 0.06f);
        Assert.False(curtain.Object.ActiveSelf);
        Assert.Equal(1280f, curtain.curtain01.AnchoredPosition.Y);
        Assert.Equal(-1280f, curtain.curtain02.AnchoredPosition.Y);
    }

    [Fact]
    public void The_plain_curtain_closes_in_curtainSpeed_and_changes_no_menu()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        var curtain = game.Curtain;
        // A value other than the 1 s of the menu curtain shows that the plain one really uses
        // curtainSpeed: it is shut by 0.44 s. Closing, waiting and opening take 0.4 s each, 1.2 s
        // in all, so the curtain is gone by 1.44 s.
        curtain.curtainSpeed = 0.4f;
        game.Menu.PlayCurtainAnimation();
        game.RunSeconds(0.44f);
        Assert.Equal(0f, curtain.curtain01!.AnchoredPosition.Y);
        game.RunSeconds(1.0f);
        Assert.False(curtain.Object.ActiveSelf);
        Assert.True(game.Shown(MenuNames.START_MENU));
    }

    [Fact]
    public void A_second_request_while_the_curtain_closes_names_the_menu_and_the_menu_is_shown_once()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        game.Menu.ShowMenuWithCurtains(MenuNames.PROGRESS_MENU);
        game.RunSeconds(0.5f);
        // At 0.5 s the curtain is still closing, so this call changes the menu to be shown instead
        // of starting a second run.
        game.Menu.ShowMenuWithCurtains(MenuNames.MISSION_SELECTION);
        game.RunSeconds(2.2f);
        Assert.True(game.Shown(MenuNames.MISSION_SELECTION));
        Assert.False(game.Shown(MenuNames.PROGRESS_MENU));
        // The stack shows more than the visible menu: the progress menu was never pushed, and
        // mission selection was pushed only once despite two requests.
        Assert.Equal(new[] { MenuNames.START_MENU, MenuNames.MISSION_SELECTION }, game.Menu.MenusStack);
    }

    [Fact]
    public void The_information_popup_shows_its_message_with_the_colour_tags_drawn()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        game.Menu.ShowPopup(PopupNames.INFO_POPUP);
        game.Menu.InfoPopup!.InitializeInfoText(InformationPopup.NoSpinMessage);
        var text = game.Menu.InfoPopup.informationText!;
        // The message carries colour tags, so the test compares the text as it is drawn, without
        // them.
        Assert.Equal("Sorry, No Spin available", text.PlainText);
        host.RunFrames(60);                     // the shake has died away: the icon is back where it rests
        var rest = game.Menu.InfoPopup.networkIcon!.AnchoredPosition;
        game.Menu.InfoPopup.OnClick_Close();
        Assert.False(game.Menu.IsPopupVisible);
        game.Menu.ShowPopup(PopupNames.INFO_POPUP);
        // Three frames leave the icon in the middle of its shake when the menu closes. If the next
        // opening took that shifted place as the rest, the icon would drift a little with each
        // interrupted shake.
        host.RunFrames(3);
        game.Menu.CloseMenu();
        game.Menu.ShowPopup(PopupNames.INFO_POPUP);
        host.RunFrames(60);
        Assert.Equal(rest, game.Menu.InfoPopup.networkIcon.AnchoredPosition);
    }
}
