/*
 * Schedules pictures of the three maps in two independent passes. AddSelections works in the live
 * menu scene, choosing each map in the player's data and opening mission selection on it. AddMaps
 * loads the scenes of the second and third map, starts their first level and checks that the
 * mission runs. Both move a frame counter on by a fixed step for each map and return where it
 * ends, so a caller can schedule its next moments from there.
 */
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Platform.Scenes;

namespace Furrowdale.Smoke;

/// <summary>Mission selection of each map with all its level cards, and each map's farm at a mission's start.</summary>
public static class MapMoments
{
    /// <summary>
    /// Indexed by the zero-based map number, so the order must match that of the map objectives and
    /// of the selected-map values.
    /// </summary>
    static readonly string[] Scenes = { GameplayScene.Name, RiversideScene.Name, SunnyHillsScene.Name };

    /// <summary>Menu moments; the menu scene must be live. Returns the last frame used.</summary>
    public static int AddSelections(SmokeScript script, int from, int width, int height)
    {
        MainMenuManager? menu = null;
        int at = from;
        for (int map = 0; map < 3; map++)
        {
            // The callbacks run long after the loop has ended, and a for loop shares one variable
            // among them, so without this copy each would see map as 3.
            int m = map;
            script.At(at, () =>
            {
                menu = SceneObject.FindObjectOfType<MainMenuManager>();
                while (menu != null && (menu.IsPopupVisible || menu.MenusStack.Count > 1)) menu.CloseMenu();
                // The map is written to the player's data before the menu opens, and the probe
                // then compares the index the menu shows with it.
                if (PlayerDataController.instance?.playerData is { } data) data.playerCurrentSelectedMap = m;
                menu?.ShowMenu(MenuNames.MISSION_SELECTION);
            });
            // Names count from 1: map 0 gives map-1-mission-selection. The menu has 40 frames to
            // settle before the picture, and the next map begins 10 frames after it.
            script.Moment($"map-{map + 1}-mission-selection", at + 40, new[]
            {
                Probe.NotBlank("whole frame", 0, 0, width, height),
                new Probe("map shown", 0, 0, 1, 1, (_, _, _, p) =>
                    menu?.MissionSelectionMenuManager?.MapIndex == m ? null : $"{p.Name}: mission selection shows map {menu?.MissionSelectionMenuManager?.MapIndex}"),
            });
            at += 50;
        }
        // Closes the last selection and puts the selected map back to 0, so the choices made here
        // do not carry over into later moments.
        script.At(at, () =>
        {
            while (menu != null && (menu.IsPopupVisible || menu.MenusStack.Count > 1)) menu.CloseMenu();
            if (PlayerDataController.instance?.playerData is { } data) data.playerCurrentSelectedMap = 0;
        });
        // Three maps at 50 frames each make this from + 150, the frame of the closing step above.
        return at;
    }

    /// <summary>Maps 2 and 3 at the start of their first traditional level. Returns the last frame used.</summary>
    public static int AddMaps(SmokeScript script, int from, int width, int height)
    {
        int at = from;
        for (int map = 1; map < 3; map++)
        {
            int m = map;
            script.At(at, () =>
            {
                if (LocalAdNetwork.Shown != null) LocalAdNetwork.CloseShownAd();
                var texts = AssetStore.Get<MapObjective[]>(ReferenceDataKeys.MapObjectives)?[m].GetLevel(enumMapMode.TradionalMode, 0);
                // The shared level data is set before the scene is requested, so the new scene
                // finds this map and level already chosen.
                DataConstants.currentlySelectedMap = m;
                DataConstants.currentlySelectedLevel = 0;
                DataConstants.currentMapMode = enumMapMode.TradionalMode;
                DataConstants.levelTask = texts?.levelTask ?? "";
                DataConstants.levelDescription = texts?.levelDescription ?? "";
                SceneLoader.LoadAsync(Scenes[m]);
            });
            // Leaves 150 frames for the load. If no gameplay scene is live by then the call is
            // skipped, and the probe at frame 200 can report that nothing started.
            script.At(at + 150, () => GameplayScene.Current?.Objective.OnClick_StartMission());
            script.Moment($"map-{map + 1}-mission-start", at + 200, new[]
            {
                Probe.NotBlank("whole frame", 0, 0, width, height),
                new Probe("started", 0, 0, 1, 1, (_, _, _, p) => GameStateMenusManager.isStarted ? null : $"{p.Name}: the mission has not started"),
            });
            at += 210;
        }
        // Two maps at 210 frames each give from + 420, ten frames past the last picture.
        return at;
    }
}
