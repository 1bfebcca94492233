using Furrowdale.Content;
using Furrowdale.Content.Scenes;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Platform.Scenes;
using Furrowdale.Services;

namespace Furrowdale.Smoke;

/// <summary>
/// The real game booted with no input: the splash with its bar, the menu scene once the bar is done, then the
/// start menu's Play (called by the script) and the gameplay scene of the selected map. The window runs on real time, capped at
/// 30 frames a second by the game; a slower machine reaches each scene in fewer frames, so every moment sits
/// well inside its scene.
/// </summary>
public static class BootMoments
{
    /// <summary>Schedules the boot from a frame on; returns the last frame it uses.</summary>
    public static int Add(SmokeScript script, int from, int width, int height)
    {
        // The game builds its own services; one left by earlier moments would stay in charge.
        script.At(from, () =>
        {
            if (AdsManager.Instance is { } ads) SceneObject.Destroy(ads.Object);
        });
        script.At(from + 2, () =>
        {
            LocalAdNetwork.Settings.AutoClose = true;            // the app-open ad of the first menu ends by itself
            SceneLoader.LoadAsync(GameBoot.FirstScene);
        });

        script.Moment("boot-splash", from + 150, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            InScene(SplashScene.Name),
            Probe.Near("sky", 40, 20, 60, 30, r: 0.47f, g: 0.72f, b: 0.9f, tolerance: 0.08f),
            Probe.Contains("bar filled on the left", 272, 626, 40, 14, r: 0.96f, g: 0.8f, b: 0.3f, tolerance: 0.1f, minPixels: 100),
            Probe.NotBlank("loading message", 300, 560, 400, 40),
            Probe.NotBlank("title", 400, 60, 480, 110),
        });

        script.Moment("boot-menu", from + 480, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            InScene(MenuScene.Name),
            StartMenuShown(),                                    // the start menu's own moments probe its layout
        });
        script.At(from + 485, () => SceneObject.FindObjectOfType<MainMenuManager>()?.LoadScene());
        script.Moment("boot-menu-loading", from + 530, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            InScene(MenuScene.Name),
            Probe.NotBlank("loading message", 300, 560, 400, 40),
        });

        int last = from + 760;
        script.Moment("boot-gameplay", last, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            InScene(GameplayScene.Name),
        });
        return last;
    }

    static Probe StartMenuShown() => new("start menu shown", 0, 0, 1, 1, (_, _, _, p) =>
        SceneObject.FindObjectOfType<MainMenuManager>() is { } m && m.CurrentMenuName == MenuNames.START_MENU
            && m.MenusList[(int)MenuNames.START_MENU] is { ActiveInHierarchy: true } ? null : $"{p.Name}: it is not");

    static Probe InScene(string scene) => new("scene " + scene, 0, 0, 1, 1,
        (_, _, _, p) => SceneLoader.ActiveSceneName == scene ? null : $"{p.Name}: the active scene is {SceneLoader.ActiveSceneName}");
}
