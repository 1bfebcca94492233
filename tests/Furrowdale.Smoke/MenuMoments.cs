/*
 * Schedules the menu part of the smoke run: it queues steps and pictures on a SmokeScript at frame
 * offsets from a given start, and nothing touches the game until those frames come. The steps
 * share one captured menu manager, found once the menu scene has loaded, and edit its player data
 * to unlock levels. Each picture waits some frames after the step that opens its screen, so the
 * order and gaps of the offsets matter.
 */
using Furrowdale.Content.Missions;
using Furrowdale.Content.Scenes;
using Furrowdale.Content.Services;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Scenes;
using Furrowdale.Services;

namespace Furrowdale.Smoke;

/// <summary>
/// The menu road in the window: the start menu with the farmer, mission selection with locked and unlocked
/// levels (a player who has played two levels), and the information popup with a coloured message.
/// </summary>
public static class MenuMoments
{
    public static void Add(SmokeScript script, int from, int width, int height)
    {
        // Assigned inside a later callback, not while scheduling; the steps that use menu! rely on
        // the lookup having found a manager.
        MainMenuManager? menu = null;
        script.At(from, () =>
        {
            // Earlier moments may already have created the player data, so the controller and
            // services are built only when no instance exists.
            if (PlayerDataController.instance == null)
            {
                new SceneObject("PlayerDataController").AddComponent<PlayerDataController>();
                PersistentServices.Build();
            }
            // Registers the missions only if their objectives are not yet among the assets, which
            // keeps a second registration out.
            if (!Furrowdale.Platform.Engine.Current.Assets.Contains(ReferenceDataKeys.MapObjectives)) MissionRegistry.Register(Furrowdale.Platform.Engine.Current);
        });
        script.At(from + 2, () =>
        {
            // the frame-time overlay is the developers' readout; the pictures show the menus alone
            FPSDisplay.instance?.Object.SetActive(false);
            DataConstants.menuToShow = MenuNames.START_MENU;
            SceneLoader.LoadAsync(MenuScene.Name);
        });
        // The load was requested 18 frames earlier and is asynchronous, so the search waits until
        // the scene's objects can exist.
        script.At(from + 20, () => menu = SceneObject.FindObjectOfType<MainMenuManager>());

        script.Moment("menu-start", from + 70, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Probe.Near("play button", width - 75, height - 45, 20, 10, r: 0.36f, g: 0.68f, b: 0.2f, tolerance: 0.2f),
            Probe.Near("top bar", 300, 20, 40, 10, r: 0.3f, g: 0.19f, b: 0.1f, tolerance: 0.15f),
        });

        script.At(from + 72, () =>
        {
            // The data is edited before InitializeTopBar and ShowMenu, so both run with the new
            // gold and unlocked levels.
            var data = menu!.PlayerData!;
            data.isPlayedFirstLevel = data.isPlayedSecondLevel = data.isPlayedThirdLevel = true;
            data.isCustomizationSelected = true;       // past the gear tutorial too
            var levels = data.maps[0].traditionalMode.levels;
            levels[1].isLocked = false;
            levels[2].isLocked = false;
            data.maps[0].traditionalMode.lastPlayedLevel = 2;
            data.playerGold = 2450;
            menu.InitializeTopBar();
            menu.TopBarMenuManager?.SetButtonsIntrection(true);
            menu.ShowMenu(MenuNames.MISSION_SELECTION);
        });
        script.Moment("menu-missions", from + 130, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Probe.Near("play button", width - 60, height - 75, 16, 10, r: 0.36f, g: 0.68f, b: 0.2f, tolerance: 0.2f),
        });

        script.At(from + 132, () =>
        {
            menu!.ShowPopup(PopupNames.INFO_POPUP);
            menu.InfoPopup?.InitializeInfoText(InformationPopup.NoInternetMessage);
        });
        script.Moment("menu-info-popup", from + 160, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Probe.Near("card", width / 2 - 300, height / 2 - 60, 20, 20, r: 0.88f, g: 0.85f, b: 0.78f, tolerance: 0.12f),
        });
        // Closes the information popup two frames before the next menu is opened.
        script.At(from + 162, () => menu!.CloseMenu());

        script.At(from + 164, () =>
        {
            DataConstants.isPlayLevelClicked = true;
            menu!.ShowMenu(MenuNames.FARMER_CUSTOMIZATION_SELECTION);
        });
        script.Moment("menu-gear-overview", from + 200, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Probe.Near("start button", width - 60, height - 75, 16, 10, r: 0.36f, g: 0.68f, b: 0.2f, tolerance: 0.2f),
        });
    }
}
