/*
 * Queues two separate groups of steps on a SmokeScript. AddMenus walks through popups in the live
 * menu scene, closing each before or after the next picture so that the menu stack stays as the
 * following step expects. AddQuality works in a live gameplay scene: it stops time, keeps the
 * low-quality picture in a captured variable, and compares the high-quality one with it. Both
 * return their last frame so that the caller can place what follows.
 */
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;

namespace Furrowdale.Smoke;

/// <summary>
/// The settings popup with its privacy popup, the profile after a new name and a newly bought avatar, the rate-us popup, and one
/// gameplay moment drawn at the lowest and at the high quality level.
/// </summary>
public static class SettingsMoments
{
    /// <summary>Menu moments; the menu scene must be live. Returns the last frame used.</summary>
    public static int AddMenus(SmokeScript script, int from, int width, int height)
    {
        // Shared by the steps below and filled by the first of them; the later menu! uses need
        // that lookup to have succeeded.
        MainMenuManager? menu = null;
        script.At(from, () =>
        {
            menu = SceneObject.FindObjectOfType<MainMenuManager>();
            while (menu != null && (menu.IsPopupVisible || menu.MenusStack.Count > 1)) menu.CloseMenu();
            // Opened only after the loop has closed popups and stacked menus left by earlier
            // moments, so settings appears over the bottom menu.
            menu?.TopBarMenuManager?.OnClick_Settings();
        });
        script.Moment("menu-settings", from + 40, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Probe.Contains("close button", width / 2 - 80, height / 2 + 230, 160, 50, r: 0.38f, g: 0.72f, b: 0.2f, tolerance: 0.12f, minPixels: 300),
        });

        script.At(from + 42, () => SceneObject.FindObjectOfType<SettingsPopup>()?.OnClick_Privacy());
        script.Moment("menu-privacy", from + 50, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Probe.NotBlank("privacy text", width / 2 - 300, height / 2 - 120, 600, 200),
        });

        script.At(from + 52, () =>
        {
            // Two closes are needed: the first removes the privacy popup, the second the settings
            // popup beneath it.
            menu!.CloseMenu();
            menu.CloseMenu();
            menu.TopBarMenuManager?.OnClick_PlayerProfile();
            var profile = SceneObject.FindObjectOfType<PlayerProfilePopup>();
            if (profile?.nameInputField != null) profile.nameInputField.Text = "Harvest Hanna";
            profile?.OnClick_ChooseAvatar();
        });
        script.At(from + 56, () =>
        {
            var avatars = SceneObject.FindObjectOfType<AvatarSelectionPopup>();
            if (avatars == null) return;
            // Picks the third avatar, so the popup must hold at least three buttons; it is
            // selected first because the unlock call takes no avatar.
            avatars.SelectAvatar(avatars.avatarButtons[2]!);
            avatars.OnClick_UnlockWithGold();
        });
        script.Moment("menu-avatars", from + 80, new[] { Probe.NotBlank("whole frame", 0, 0, width, height) });
        // Closes the avatar popup so that the next picture shows the profile under it.
        script.At(from + 82, () => menu!.CloseMenu());
        script.Moment("menu-profile", from + 110, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Probe.NotBlank("name field", width / 2, height / 2 - 195, 200, 40),
        });

        script.At(from + 112, () =>
        {
            menu!.CloseMenu();
            menu.StartMenuManager?.OnClick_RateUs();
        });
        script.Moment("menu-rate-us", from + 190, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Probe.Contains("like button", width / 2 - 220, height / 2 + 130, 120, 50, r: 0.38f, g: 0.72f, b: 0.2f, tolerance: 0.12f, minPixels: 300),
        });
        script.At(from + 192, () => menu!.CloseMenu());
        return from + 192;
    }

    /// <summary>
    /// The live gameplay scene frozen and drawn at quality 0, then at quality 2; the second picture must differ
    /// from the first. Returns the last frame used.
    /// </summary>
    public static int AddQuality(SmokeScript script, int from, int width, int height)
    {
        // Carries the first picture from one probe to the other, so the low-quality moment must
        // run before the high-quality one.
        byte[]? low = null;
        script.At(from, () =>
        {
            // With game time stopped, movement between the two pictures is not mistaken for a
            // change of quality.
            Clock.TimeScale = 0f;
            QualitySettings.SetQualityLevel(0);
        });
        script.Moment("quality-low", from + 4, () => new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            new Probe("keep the picture", 0, 0, width, height, (pixels, _, _, _) =>
            {
                // This probe stores rather than checks: it clones the pixels so that the copy does
                // not depend on the captured buffer later, then returns null, which counts as a
                // pass.
                low = (byte[])pixels.Clone();
                return null;
            }),
        });
        script.At(from + 6, () => QualitySettings.SetQualityLevel(2));
        script.Moment("quality-high", from + 10, () => new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            new Probe("differs from low", 0, 0, width, height, (pixels, _, _, p) =>
            {
                // Fails when no first picture was kept, and equal lengths keep the indexing below
                // within both arrays.
                if (low == null || low.Length != pixels.Length) return $"{p.Name}: no low-quality picture to compare";
                long changed = 0;
                // Steps over four bytes per pixel and leaves the fourth out. Channel differences
                // of 10, 10 and 5 add up to 25 and count as changed; 8, 8 and 8 make 24 and do
                // not.
                for (int i = 0; i < pixels.Length; i += 4)
                    if (Math.Abs(pixels[i] - low[i]) + Math.Abs(pixels[i + 1] - low[i + 1]) + Math.Abs(pixels[i + 2] - low[i + 2]) > 24) changed++;
                float share = changed / (float)(pixels.Length / 4);
                // For a picture of 1280 by 720, which has 921600 pixels, about 46080 must have
                // changed.
                return share >= 0.05f ? null : $"{p.Name}: only {share:P1} of the pixels changed";
            }),
        });
        // Only time is restored here; the quality level is left at 2.
        script.At(from + 12, () => Clock.TimeScale = 1f);
        return from + 12;
    }
}
