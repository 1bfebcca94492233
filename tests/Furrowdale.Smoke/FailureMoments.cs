using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Scenes;
using Furrowdale.Platform.Time;

namespace Furrowdale.Smoke;

/// <summary>
/// What the player meets when something cannot be done: a map the game has no scene for ends on "Loading Failed" with
/// the way back to the menu, and a save that cannot be written is told in the menu and, in a mission, on the HUD.
/// </summary>
public static class FailureMoments
{
    static string BlockingFolder => PlayerDataController.SaveFilePath + ".tmp";

    // A folder where the save's temporary file goes makes the saves fail until it is removed.
    static void BlockSaves() => Directory.CreateDirectory(BlockingFolder);

    static void AllowSaves()
    {
        if (Directory.Exists(BlockingFolder)) Directory.Delete(BlockingFolder);
    }

    static MainMenuManager? Menu => SceneObject.FindObjectOfType<MainMenuManager>();

    static string? Shown(Component? c, string what) => c != null && c.Object.ActiveInHierarchy ? null : what + " is not shown";

    /// <summary>Schedules the moments from a frame on; returns the last frame it uses.</summary>
    public static int Add(SmokeScript script, int from, int width, int height)
    {
        script.At(from, () =>
        {
            Clock.TimeScale = 1f;
            DataConstants.menuToShow = MenuNames.START_MENU;
            SceneLoader.LoadAsync(MenuScene.Name);
        });
        from += 60;                                   // the menu scene is up
        script.At(from, () =>
        {
            var menu = Menu!;
            menu.PlayerData!.playerCurrentSelectedMap = 3;                 // a map the game has no scene for (an edited save)
            menu.LoadingMenuManager!.initialFakeLoadingDuration = 0.3f;   // the bar itself is shown elsewhere
            menu.LoadScene();
        });
        script.Moment("menu-loading-failed", from + 60, () => new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            new Probe("back button", 0, 0, 1, 1, (_, _, _, _) => Shown(Menu?.LoadingMenuManager?.backButton, "the back button")),
        });
        script.At(from + 62, () =>
        {
            Menu!.PlayerData!.playerCurrentSelectedMap = 0;
            Menu.LoadingMenuManager!.OnClick_Back();
        });

        script.At(from + 120, () =>
        {
            BlockSaves();
            PlayerDataController.instance!.Save();
        });
        script.Moment("menu-save-failed", from + 150, () => new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            new Probe("information popup", 0, 0, 1, 1, (_, _, _, _) => Shown(Menu?.InfoPopup, "the information popup")),
        });
        script.At(from + 152, () =>
        {
            AllowSaves();
            PlayerDataController.instance!.Save();
            Menu?.CloseMenu();
            MissionMoments.LoadLevel(enumMapMode.TradionalMode, 0);
        });

        script.At(from + 250, () =>
        {
            BlockSaves();
            PlayerDataController.instance!.Save();
        });
        int end = from + 270;
        script.Moment("mission-save-failed", end, () => new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            new Probe("notice line", 0, 0, 1, 1, (_, _, _, _) =>
                Shown(SceneObject.FindObjectOfType<SaveFailureNotice>()?.noticeLine, "the notice line")),
        });
        script.At(end + 2, () =>
        {
            AllowSaves();
            PlayerDataController.instance!.Save();
        });
        return end;
    }
}
