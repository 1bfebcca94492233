/*
 * Works the player profile and avatar popups in a headless game, from typing a name to unlocking
 * avatars with gold or rewarded videos. A change is followed through up to three places: the live
 * game.Data, the save file read again from disk, and the top bar. OpenProfile opens its popup,
 * while Avatars merely looks one up, so a test must open the avatar popup first. SelectAvatar
 * previews an avatar, and the unlock and equip handlers then change the data. The video tests also
 * need the ads initialised before a click. The last test checks the layout of the avatar and
 * settings popups at two screen sizes.
 */
using Furrowdale.Content.Menus;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using Furrowdale.Tests.Game.Data;
using Furrowdale.Tests.Game.Layout;

namespace Furrowdale.Tests.Game.Menus;

/// <summary>The profile popup with its name field and statistics, and the avatar popup's views, unlocks and equips.</summary>
[Collection("Game")]
public sealed class ProfileAndAvatarTests
{
    /// <summary>
    /// Opens the popup with the handler of the top bar button and then fetches its component.
    /// PopupList is indexed by the enum value, so the list must keep the order of PopupNames.
    /// </summary>
    static PlayerProfilePopup OpenProfile(MenuRoadFixture game)
    {
        game.TopBar.OnClick_PlayerProfile();
        return game.Menu.PopupList[(int)PopupNames.PLAYER_PROFILE]!.GetComponent<PlayerProfilePopup>()!;
    }

    /// <summary>
    /// Does not open anything: call it after ShowPopup or after the profile's avatar button, or the
    /// popup will not show the current data.
    /// </summary>
    static AvatarSelectionPopup Avatars(MenuRoadFixture game) =>
        game.Menu.PopupList[(int)PopupNames.AVATAR_SELECTION]!.GetComponent<AvatarSelectionPopup>()!;

    /// <summary>
    /// Loads through a new PlayerDataFile, so the result holds what was written to disk and not the
    /// live game.Data. A missing or unreadable save fails the test here.
    /// </summary>
    static PlayerData Saved(HeadlessHost host)
    {
        Assert.True(new PlayerDataFile(SaveFixture.SavePath(host)).TryLoad(out var saved));
        return saved;
    }

    /// <summary>
    /// The second and third names are kept at exactly 20 characters: one loses the space and
    /// "Valley", the other its closing bracket and the X. In the first, three control characters
    /// are dropped without a space in their place, which joins the words.
    /// </summary>
    [Theory]
    [InlineData("Hanna\u0007\tof the\nHills", "Hannaof theHills")]          // control characters are refused
    [InlineData("Farmer of the Golden Valley", "Farmer of the Golden")]     // cut at the limit
    [InlineData("<size=500><color=red>X", "<size=500><color=red")]         // markup is only text
    public void The_name_field_keeps_printable_characters_up_to_the_limit(string typed, string kept)
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        var profile = OpenProfile(game);
        var field = profile.nameInputField!;
        // The click gives the field the focus, without which the keys below would not reach it.
        host.Engine.Input.Script.Click(field);
        // Six backspaces remove the name already there; a longer default name would leave letters
        // in front of the typed text and need more of them.
        for (int i = 0; i < 6; i++) host.Engine.Input.Script.Press(Furrowdale.Platform.Input.Key.Backspace).Wait(1);
        host.Engine.Input.Script.Type(typed);
        // The script only queues input, so frames must run until it is idle; the limit of 200
        // turns a stuck script into a failure.
        Assert.True(host.RunUntil(() => host.Engine.Input.Script.IsIdle, 200));

        Assert.Equal(ProfileLayouts.NameLimit, field.CharacterLimit);
        // The live name is already right while the popup is open; the save and the top bar are
        // checked after closing.
        Assert.Equal(kept, game.Data.playerName);
        Assert.All(game.Data.playerName!, c => Assert.False(char.IsControl(c)));

        profile.OnClick_Close();
        Assert.Equal(game.Data.playerName, Saved(host).playerName);
        Assert.Equal(game.Data.playerName, game.TopBar.playerNameText!.Value);
        // With rich text off, a name that contains markup is drawn letter by letter and cannot
        // change the label's size or colour.
        Assert.False(game.TopBar.playerNameText.RichText);
    }

    [Fact]
    public void The_profile_shows_the_level_experience_and_statistics()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d =>
        {
            // The numbers all differ, so a label bound to the wrong field shows up in the
            // comparison.
            d.playerCurrentLevel = 7;
            d.playerCurrentExp = 40;
            d.expereinceToNextLevel = 160;
            d.playerTotalCompletedMissions = 12;
            d.totalTimePlayed = 95;
            d.playerTotalMapsUnlocked = 2;
            d.playerTotalVehiclesUnlocked = 3;
            d.playerTotalFieldsUnlocked = 4;
            d.playerTotalAnimalUnlocked = 5;
            d.currentlySelectedAvatar = 3;
        });
        var profile = OpenProfile(game);
        Assert.Equal("7", profile.playerLevelText!.Value);
        // The slider works in raw experience, 40 of 160, and not in a fraction from 0 to 1.
        Assert.Equal((160f, 40f), (profile.playerExpSlider!.MaxValue, profile.playerExpSlider.Value));
        Assert.Equal(new[] { "12", "95", "2", "3", "4", "5" }, new[]
        {
            profile.taskCompletedText!.Value, profile.timeSpendText!.Value, profile.totalMapsUnlockedText!.Value,
            profile.totalVehicleUnlockedText!.Value, profile.totalFieldCompletedText!.Value, profile.totalAnimalOwnedText!.Value,
        });
        Assert.Same(profile.avatarSprites[3], profile.avatarImg!.Sprite);
    }

    [Fact]
    public void Choosing_an_avatar_saves_the_profile_first_and_closing_shows_the_profile_with_the_new_avatar()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d => d.playerGold = 1000);
        var profile = OpenProfile(game);
        // Set from code and not typed, and the profile is not closed, so the saved name below must
        // come from OnClick_ChooseAvatar.
        profile.nameInputField!.Text = "Hanna";
        profile.OnClick_ChooseAvatar();
        Assert.Equal("Hanna", Saved(host).playerName);
        Assert.False(profile.Object.ActiveSelf);

        var avatars = Avatars(game);
        Assert.Equal(0, avatars.avatarIndex);
        // Selecting a locked avatar shows its price and unlock buttons; the gold and the equipped
        // avatar change with the next handler.
        avatars.SelectAvatar(avatars.avatarButtons[2]!);
        Assert.True(avatars.unlockWithGoldButton!.ActiveSelf);
        Assert.Equal("500", avatars.goldPriceText!.Value);
        avatars.OnClick_UnlockWithGold();

        // 1000 - 500 = 500. The same press unlocks the avatar, equips it and writes the save, with
        // no separate equip step.
        Assert.Equal(500, game.Data.playerGold);
        Assert.Equal(2, game.Data.currentlySelectedAvatar);
        Assert.Same(game.TopBar.avatarSprites[2], game.TopBar.avatarImg!.Sprite);   // the top bar at once
        Assert.Equal("500", game.TopBar.goldText!.Value);
        var saved = Saved(host);
        Assert.False(saved.avatars[2].isLocked);
        Assert.Equal(2, saved.currentlySelectedAvatar);
        Assert.True(avatars.equippedButton!.ActiveSelf);
        Assert.False(avatars.unlockWithGoldButton.ActiveSelf);

        avatars.OnClick_Close();
        // The profile was hidden while the avatars were open; closing them brings it back with its
        // picture refreshed.
        Assert.True(profile.Object.ActiveSelf);
        Assert.Same(profile.avatarSprites[2], profile.avatarImg!.Sprite);
    }

    [Fact]
    public void Equipping_an_unlocked_avatar_reaches_the_top_bar_and_a_locked_one_cannot_be_equipped()
    {
        using var host = HeadlessHost.Start();
        // Avatar 5 starts unlocked, which leads to the equip button without spending gold.
        var game = new MenuRoadFixture(host, d => d.avatars[5].isLocked = false);
        game.Menu.ShowPopup(PopupNames.AVATAR_SELECTION);
        var avatars = Avatars(game);

        avatars.SelectAvatar(avatars.avatarButtons[5]!);
        Assert.True(avatars.equipButton!.ActiveSelf);
        Assert.False(avatars.avatarButtons[5]!.lockIcon!.ActiveSelf);
        avatars.OnClick_SelectAvatar();
        Assert.Equal(5, game.Data.currentlySelectedAvatar);
        Assert.Equal(5, Saved(host).currentlySelectedAvatar);
        Assert.Same(game.TopBar.avatarSprites[5], game.TopBar.avatarImg!.Sprite);
        Assert.True(avatars.equippedButton!.ActiveSelf);

        avatars.SelectAvatar(avatars.avatarButtons[1]!);
        Assert.True(avatars.avatarButtons[1]!.lockIcon!.ActiveSelf);
        // Avatar 1 is locked and the equip handler is called directly; it has to leave avatar 5 in
        // place.
        avatars.OnClick_SelectAvatar();
        Assert.Equal(5, game.Data.currentlySelectedAvatar);
    }

    [Fact]
    public void Short_of_gold_the_out_of_gold_popup_opens_and_nothing_changes()
    {
        using var host = HeadlessHost.Start();
        // Less gold than avatar 1 costs, so the unlock must be refused.
        var game = new MenuRoadFixture(host, d => d.playerGold = 299);
        game.Menu.ShowPopup(PopupNames.AVATAR_SELECTION);
        var avatars = Avatars(game);
        avatars.SelectAvatar(avatars.avatarButtons[1]!);
        avatars.OnClick_UnlockWithGold();

        Assert.Equal(PopupNames.OUT_OF_GOLD, game.Menu.CurrentPopup);
        Assert.True(game.Menu.IsExtraPopupVisible);
        // Gold, lock and equipped avatar are checked together, because a purchase that stops
        // halfway could change one without the others.
        Assert.Equal(299, game.Data.playerGold);
        Assert.True(game.Data.avatars[1].isLocked);
        Assert.Equal(0, game.Data.currentlySelectedAvatar);
    }

    /// <summary>
    /// The pips shown are the smaller of the video price and the five pips in the popup: a price of
    /// 9 shows 5, while the text still reads 0 / 9. Lit pips match the videos watched. A null text
    /// means there is no video text to check.
    /// </summary>
    [Theory]
    [InlineData(enumPurchaseType.Ads, 2, 1, false, true, "1 / 2", 2, 1)]
    [InlineData(enumPurchaseType.Gold_Ads, 4, 3, true, true, "3 / 4", 4, 3)]
    [InlineData(enumPurchaseType.Ads, 9, 0, false, true, "0 / 9", 5, 0)]     // more videos than pips: the pips present
    [InlineData(enumPurchaseType.Gold, 0, 0, true, false, null, 0, 0)]
    public void A_locked_avatar_shows_its_unlock_buttons_price_and_pips(enumPurchaseType type, int priceInAds, int watched,
        bool gold, bool video, string? videoText, int pipsShown, int lit)
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d =>
        {
            var a = d.avatars[4];
            (a.purchaseType, a.priceInAds, a.watchAdsCounter, a.priceInGold) = (type, priceInAds, watched, 700);
            // The second avatar selected below must have nothing watched for its expected count of
            // zero.
            d.avatars[5].watchAdsCounter = 0;
        });
        game.Menu.ShowPopup(PopupNames.AVATAR_SELECTION);
        var avatars = Avatars(game);
        avatars.SelectAvatar(avatars.avatarButtons[4]!);

        Assert.Equal(gold, avatars.unlockWithGoldButton!.ActiveSelf);
        Assert.Equal(video, avatars.unlockWithAdButton!.ActiveSelf);
        Assert.False(avatars.equipButton!.ActiveSelf || avatars.equippedButton!.ActiveSelf);
        if (videoText != null) Assert.Equal(videoText, avatars.adsPriceText!.Value);
        // The gold-only row ends here, since the pips belong to the video button it does not show.
        if (!video) return;
        Assert.Equal(pipsShown, avatars.adsBits.Count(p => p!.ActiveSelf));
        // The lit mark is a pip's first child. ActiveSelf is asked of the pip too, because a mark
        // can be active itself under a hidden pip.
        Assert.Equal(lit, avatars.adsBits.Count(p => p!.ActiveSelf && p.Transform.GetChild(0).Object.ActiveSelf));

        avatars.SelectAvatar(avatars.avatarButtons[5]!);                  // one watched, then one with none
        // Lit marks must be switched off as well as on, or those of the previous avatar would
        // stay.
        Assert.Equal(0, avatars.adsBits.Count(p => p!.ActiveSelf && p.Transform.GetChild(0).Object.ActiveSelf));
    }

    [Fact]
    public void The_last_video_unlocks_and_selects_the_avatar_and_refreshes_the_top_bar()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        // The ads are made ready before the popup opens and before the video button is pressed.
        RewardedVideoUnlockTests.InitialiseAds(host);
        game.Menu.ShowPopup(PopupNames.AVATAR_SELECTION);
        var avatars = Avatars(game);
        avatars.SelectAvatar(avatars.avatarButtons[4]!);                  // two videos
        var video = avatars.unlockWithAdButton!.GetComponent<Button>()!;

        RewardedVideoUnlockTests.Click(host, video);
        RewardedVideoUnlockTests.WatchToTheEnd(host);
        // The count is saved after the first video, so progress towards the second is kept; at 1
        // of 2 the avatar is still locked.
        Assert.Equal(1, Saved(host).avatars[4].watchAdsCounter);
        Assert.True(game.Data.avatars[4].isLocked);
        Assert.Equal("1 / 2", avatars.adsPriceText!.Value);

        RewardedVideoUnlockTests.Click(host, video);
        RewardedVideoUnlockTests.WatchToTheEnd(host);
        // The second video brings the count to the price of 2, which unlocks and equips the avatar
        // in one go, as a gold purchase does.
        Assert.False(game.Data.avatars[4].isLocked);
        Assert.Equal(4, game.Data.currentlySelectedAvatar);
        Assert.Same(game.TopBar.avatarSprites[4], game.TopBar.avatarImg!.Sprite);
        Assert.Equal(4, Saved(host).currentlySelectedAvatar);
        Assert.True(avatars.equippedButton!.ActiveSelf);
        Assert.False(avatars.unlockWithAdButton.ActiveSelf);
    }

    [Fact]
    public void A_video_closed_early_counts_nothing_and_says_so()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        RewardedVideoUnlockTests.InitialiseAds(host);
        game.Menu.ShowPopup(PopupNames.AVATAR_SELECTION);
        var avatars = Avatars(game);
        avatars.SelectAvatar(avatars.avatarButtons[5]!);
        RewardedVideoUnlockTests.Click(host, avatars.unlockWithAdButton!.GetComponent<Button>()!);
        host.RunFrames(3);
        // The three frames before this let the ad come up, so there is one to close; the two after
        // it let the result reach the popup.
        LocalAdNetwork.CloseShownAd();
        host.RunFrames(2);

        Assert.Equal(0, game.Data.avatars[5].watchAdsCounter);
        // The player is told by a message, and the counter stays at zero with no part credit.
        Assert.Equal(PopupNames.INFO_POPUP, game.Menu.CurrentPopup);
        Assert.Equal(InformationPopup.VideoCancelledMessage, game.Menu.InfoPopup!.informationText!.Value);
    }

    [Fact]
    public void A_recommended_value_label_shows_its_value_and_the_alert_only_when_asked()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiFactory.Canvas();
        var alert = new SceneObject("Alert", canvas.Transform);
        // The text and the icon are assigned in the callback, so both exist before Initialize
        // writes to them.
        var label = canvas.Object.AddComponent<RecomendedButtonUI>(r =>
        {
            r.valueText = UiFactory.Text("Value", canvas, "");
            r.alertIcon = alert;
        });
        label.Initialize(1.5f, true);
        Assert.Equal(("1.5", true), (label.valueText!.Value, alert.ActiveSelf));
        // The alert is still on from the call before, so Initialize has to hide it actively. The
        // three calls also cover a fraction, a whole number and a word.
        label.Initialize(42, false);
        Assert.Equal(("42", false), (label.valueText.Value, alert.ActiveSelf));
        label.Initialize("MAX", true);
        Assert.Equal(("MAX", true), (label.valueText.Value, alert.ActiveSelf));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_avatar_popup_reads_cleanly_with_both_unlock_buttons_and_the_settings_with_the_quality_notice(int width, int height)
    {
        using var host = HeadlessHost.Start();
        // The size is set before the fixture builds the menus, so they are laid out for it from
        // the start.
        Screen.SetSize(width, height);
        var game = new MenuRoadFixture(host, d => d.avatars[6].watchAdsCounter = 2);
        game.Menu.ShowPopup(PopupNames.AVATAR_SELECTION);
        var avatars = Avatars(game);
        avatars.SelectAvatar(avatars.avatarButtons[6]!);                  // gold or four videos
        host.RunFrames(2);
        Assert.True(avatars.unlockWithGoldButton!.ActiveSelf && avatars.unlockWithAdButton!.ActiveSelf);
        // Problems are collected in one list and asserted at the end, so a failure reports both
        // popups at once.
        var problems = LayoutCheck.Problems($"avatars at {width}x{height}", new[] { avatars.Object });

        // The avatar popup is closed first, which leaves the settings on their own for the second
        // check.
        game.Menu.CloseMenu();
        game.TopBar.OnClick_Settings();
        var settings = game.Menu.PopupList[(int)PopupNames.SETTINGS]!.GetComponent<SettingsPopup>()!;
        // Changing the quality brings up the notice, which adds to what must fit in the popup.
        settings.OnChange_Quality(1);
        host.RunFrames(2);
        Assert.True(settings.qualityWarning!.ActiveSelf);
        problems.AddRange(LayoutCheck.Problems($"settings at {width}x{height}", new[] { settings.Object }));
        Assert.Empty(problems);
    }
}
