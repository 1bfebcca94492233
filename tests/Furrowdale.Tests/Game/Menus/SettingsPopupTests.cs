/*
 * Tests the settings popup and the privacy and rate-us popups through the real menu objects. Open
 * goes through the top bar as a player would, and Click plays a scripted press until the input is
 * idle. Most tests use MenuRoadFixture, whose callback prepares the player data before the popup
 * reads it; the restart test instead boots the game twice on one data folder. Opened links, the
 * log and the quality level are read from statics, and timed effects are checked by running the
 * host for set spans.
 */
using Furrowdale.Content.Menus;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;
using Furrowdale.Services;
using Furrowdale.Tests.Game.Flow;

namespace Furrowdale.Tests.Game.Menus;

/// <summary>The settings popup: saved settings across a restart, the quality change, the links, privacy and the hidden debugger spot.</summary>
[Collection("Game")]
public sealed class SettingsPopupTests
{
    /// <summary>
    /// The popup list is indexed by the PopupNames value. The component is returned whether or not
    /// the popup has finished its animations, so tests of timed effects run their own time
    /// afterwards.
    /// </summary>
    static SettingsPopup Open(MainMenuManager menu)
    {
        menu.TopBarMenuManager!.OnClick_Settings();
        return menu.PopupList[(int)PopupNames.SETTINGS]!.GetComponent<SettingsPopup>()!;
    }

    static void Click(HeadlessHost host, Component element)
    {
        host.Engine.Input.Script.Click(element);
        Assert.True(host.RunUntil(() => host.Engine.Input.Script.IsIdle, 20));
    }

    [Fact]
    public void Every_setting_survives_closing_the_window_and_the_quality_returns_to_the_device_tier()
    {
        // Both hosts must share this folder for the restart to mean anything, and the GUID keeps
        // data from another run out of it.
        string folder = Path.Combine(Path.GetTempPath(), "furrowdale-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = HeadlessHost.Start(dataFolder: folder))
            {
                // Set before the boot, because the quality is taken from the device tier on the
                // way to the menu. The second host does not set it again.
                KeyValueStore.SetInt("DeviceTier", (int)AdaptivePerformanceController.DeviceTier.Medium);
                var menu = new BootFixture(host).UntilMenu();
                host.RunFrames(10);
                if (LocalAdNetwork.Shown != null) LocalAdNetwork.CloseShownAd();   // the app-open ad of the run
                Assert.Equal(enumGameQuality.Medium, PlayerDataController.instance!.playerData.gameQuality);
                var settings = Open(menu);
                Assert.True(settings.medQualityToggle!.IsOn);

                // The three sliders get different values, so two settings saved under each other's
                // names would show up after the restart.
                settings.bgMusicSlider!.Value = 0.2f;
                Assert.Equal(0.2f, AudioManager.Instance!.backgroundMusic!.Volume);   // the music follows at once
                settings.gameFxSoundSlider!.Value = 0.3f;
                settings.sensitivitySlider!.Value = 0.9f;
                Click(host, settings.vibrationToggle!);
                Click(host, settings.lowQualityToggle!);
                // The level follows the toggle only after about half a second, so frames must pass
                // before it is read.
                host.RunFrames(30);
                Assert.Equal(0, QualitySettings.Level);

                Click(host, settings.Object.Transform.Find("Card")!.Find("Close")!.Object.GetComponent<Button>()!);
                Assert.False(settings.Object.ActiveSelf);
                // The test never asks for a save itself, so what the second host finds was written
                // by changing the settings, closing the popup or quitting.
                App.RequestClose();
                Assert.True(host.Engine.QuitRequested);
            }

            // The first host is disposed before this one starts, so the settings can come only
            // from the folder.
            using (var host = HeadlessHost.Start(dataFolder: folder))
            {
                new BootFixture(host).UntilMenu();
                host.RunFrames(10);
                var data = PlayerDataController.instance!.playerData;
                Assert.Equal(0.2f, data.gameBgmVolume);
                Assert.Equal(0.3f, data.gameFxVolume);
                Assert.Equal(0.9f, data.touchSensitivity);
                Assert.False(data.isVibrationOn);
                // Low was chosen before the restart, yet Medium comes back: the device tier wins
                // over the saved choice at boot. The boot sets level 2 here, whereas choosing
                // Medium in the popup sets level 1.
                Assert.Equal(enumGameQuality.Medium, data.gameQuality);
                Assert.Equal(2, QualitySettings.Level);
                Assert.Equal(0.2f, AudioManager.Instance!.backgroundMusic!.Volume);
            }
        }
        finally
        {
            // Runs also when an assert fails. Both hosts are disposed by then, and the check
            // covers a failure before the folder was created.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(0, enumGameQuality.Low)]
    [InlineData(1, enumGameQuality.Medium)]
    [InlineData(2, enumGameQuality.High)]
    public void A_quality_shows_the_notice_at_once_applies_after_half_a_second_and_hides_the_notice_a_second_later(int value, enumGameQuality quality)
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d => d.gameQuality = enumGameQuality.High);
        // Level 4 belongs to none of the three choices, so the test can tell a level not yet
        // applied from one that is, even in the High case where the saved quality does not change.
        QualitySettings.SetQualityLevel(4);
        var settings = Open(game.Menu);
        Assert.False(settings.qualityWarning!.ActiveSelf);

        settings.OnChange_Quality(value);
        Assert.Equal(quality, game.Data.gameQuality);
        Assert.True(settings.qualityWarning.ActiveSelf);
        // The checks sit just before and just after each deadline. At 0.46 s the level is still 4
        // and at 0.52 s it is the new one, which brackets 0.5 s; at 1.42 s the notice still shows
        // and at 1.54 s it is gone, which brackets 1.5 s.
        game.RunSeconds(0.46f);
        Assert.Equal(4, QualitySettings.Level);
        game.RunSeconds(0.06f);
        Assert.Equal(value, QualitySettings.Level);
        game.RunSeconds(0.9f);
        Assert.True(settings.qualityWarning.ActiveSelf);
        game.RunSeconds(0.12f);
        Assert.False(settings.qualityWarning.ActiveSelf);
    }

    [Fact]
    public void A_quality_value_outside_the_three_keeps_the_setting()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d => d.gameQuality = enumGameQuality.Medium);
        var settings = Open(game.Menu);
        // The value 7 matches no quality, so the saved Medium must stay. Waiting 0.6 s passes the
        // half-second delay, after which the level is 1, the one that belongs to Medium.
        settings.OnChange_Quality(7);
        game.RunSeconds(0.6f);
        Assert.Equal(enumGameQuality.Medium, game.Data.gameQuality);
        Assert.Equal(1, QualitySettings.Level);
    }

    [Fact]
    public void The_popup_shows_the_saved_settings_with_one_quality_toggle_on()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d =>
        {
            d.gameBgmVolume = 0.25f;
            d.gameFxVolume = 0.75f;
            d.touchSensitivity = 0.4f;
            d.isVibrationOn = false;
            d.gameQuality = enumGameQuality.Low;
        });
        var settings = Open(game.Menu);
        Assert.Equal(0.25f, settings.bgMusicSlider!.Value);
        Assert.Equal(0.75f, settings.gameFxSoundSlider!.Value);
        Assert.Equal(0.4f, settings.sensitivitySlider!.Value);
        Assert.False(settings.vibrationToggle!.IsOn);
        // Comparing all three toggles at once proves that Low is on and also that the other two
        // are off.
        Assert.Equal(new[] { true, false, false }, new[] { settings.lowQualityToggle!.IsOn, settings.medQualityToggle!.IsOn, settings.highQualityToggle!.IsOn });
    }

    [Fact]
    public void The_tenth_press_of_the_hidden_spot_opens_the_debugger_and_reopening_starts_the_count_again()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        var settings = Open(game.Menu);
        var spot = settings.Object.Transform.Find("Card")!.Find("Debugger Spot")!.Object.GetComponent<Button>()!;
        // Nine presses stop one short of the limit.
        for (int i = 0; i < 9; i++) Click(host, spot);
        Assert.False(LocalAdNetwork.IsDebuggerVisible);

        game.Menu.CloseMenu();
        Open(game.Menu);
        // If the count had lived through the close, this would be the tenth press and the debugger
        // would open. Staying hidden shows that opening the popup sets the count back to zero.
        Click(host, spot);
        Assert.False(LocalAdNetwork.IsDebuggerVisible);
        // With the press above these make ten since the reopening. The count is then back at 0, so
        // opening the debugger again would take another ten.
        for (int i = 0; i < 9; i++) Click(host, spot);
        Assert.True(LocalAdNetwork.IsDebuggerVisible);
        Assert.Equal(0, settings.debuggerCount);
    }

    [Fact]
    public void The_link_buttons_open_their_links_and_the_empty_support_link_opens_nothing()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        var settings = Open(game.Menu);
        var card = settings.Object.Transform.Find("Card")!;
        foreach (var name in new[] { "Instagram", "Facebook", "Twitter", "More Games", "Support" })
            Click(host, card.Find(name)!.Object.GetComponent<Button>()!);
        // The whole list is compared, so the four links must open in the order of the clicks and
        // the fifth click, on Support, must add nothing.
        Assert.Equal(new[] { DataConstants.instagaramLink, DataConstants.facebookLink, DataConstants.twitterLink, DataConstants.moreGamesLink }, App.OpenedLinks);
        Assert.True(Log.Contains("The Support link is not set; nothing opens"));
    }

    /// <summary>
    /// Covers other schemes, an address with no scheme at all and an empty link. Each is refused
    /// without an error, and the popup still closes as it would after a normal press.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://furrowdale.example/games")]
    [InlineData("furrowdale.example/games")]
    [InlineData("")]
    public void A_link_that_is_not_http_or_https_is_never_opened(string link)
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        var rateUs = game.Menu.PopupList[(int)PopupNames.RATE_US]!.GetComponent<RateUsPopup>()!;
        // The link is replaced before the popup is shown and pressed, so OnClick_LikeUs works with
        // the test's value.
        rateUs.storeLink = link;
        game.Menu.ShowPopup(PopupNames.RATE_US);
        rateUs.OnClick_LikeUs();
        Assert.False(game.Menu.PopupList[(int)PopupNames.RATE_US]!.ActiveSelf);
        Assert.Empty(App.OpenedLinks);
    }

    [Fact]
    public void Privacy_opens_over_the_settings_and_ok_goes_back_to_them()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        var settings = Open(game.Menu);
        Click(host, settings.Object.Transform.Find("Card")!.Find("Privacy")!.Object.GetComponent<Button>()!);
        var privacy = game.Menu.PopupList[(int)PopupNames.PRIVACY_POLICY]!;
        Assert.True(privacy.ActiveSelf);
        // The settings popup is switched off while privacy is up, not left active beneath it, so
        // Ok has to bring it back and not merely close its own popup.
        Assert.False(settings.Object.ActiveSelf);

        privacy.GetComponent<PrivacyPolicyPopup>()!.OnClick_Ok();
        Assert.False(privacy.ActiveSelf);
        Assert.True(settings.Object.ActiveSelf);
    }

    [Fact]
    public void Rate_us_is_reached_from_the_start_menu_and_dislike_closes_it()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        game.Start.OnClick_RateUs();
        var rateUs = game.Menu.PopupList[(int)PopupNames.RATE_US]!;
        Assert.True(rateUs.ActiveSelf);
        // Unlike the like button, this one only closes the popup; the empty link list shows that
        // the store is not opened.
        rateUs.GetComponent<RateUsPopup>()!.OnClick_Dislike();
        Assert.False(rateUs.ActiveSelf);
        Assert.Empty(App.OpenedLinks);
    }

    [Fact]
    public void A_switch_that_starts_on_moves_its_handle_to_the_mirrored_side_and_back_when_turned_off()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d => d.isVibrationOn = true);
        var settings = Open(game.Menu);
        var animation = settings.vibrationToggle!.GetComponent<SwitchToggle>()!;
        var handle = animation.uiHandleRectTransform!;
        // Read before any time has run, while the handle still stands on its off side although the
        // switch is on. Reading it later would give the moved position and spoil both comparisons.
        var off = handle.AnchoredPosition;
        game.RunSeconds(0.5f);
        // Only X changes sign: a handle resting at (-20, 0), for example, ends at (20, 0).
        // Background sprite 1 goes with on and sprite 0 with off.
        Assert.Equal(new System.Numerics.Vector2(-off.X, off.Y), handle.AnchoredPosition);
        Assert.Same(animation.backgroundSprites[1], animation.backgroundImage!.Sprite);

        // The press must reach both the look and the data: the handle returns to the stored off
        // position, and the player's vibration setting turns false.
        Click(host, settings.vibrationToggle);
        game.RunSeconds(0.5f);
        Assert.Equal(off, handle.AnchoredPosition);
        Assert.Same(animation.backgroundSprites[0], animation.backgroundImage.Sprite);
        Assert.False(game.Data.isVibrationOn);
    }
}
