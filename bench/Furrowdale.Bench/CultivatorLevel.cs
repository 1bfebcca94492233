using Furrowdale.Content;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Network;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Scenes;

namespace Furrowdale.Bench;

/// <summary>
/// Map 1's cultivator level (traditional mode, the fourth) reached as a player reaches it: the game booted,
/// the menu opened, the level chosen, its mission started and the tractor spawned. The host's frames are
/// run through <c>runUntil</c> (a condition and at most so many frames; true once it holds).
/// </summary>
public static class CultivatorLevel
{
    public static (GameplaySceneBuilder.Systems Scene, VDR_CarControllerV3 Tractor) Start(Engine engine, Func<Func<bool>, int, bool> runUntil, string bench)
    {
        void Require(bool held, string what)
        {
            if (!held) throw new InvalidOperationException($"bench {bench}: {what} did not happen");
        }
        Reachability.Provider = () => NetworkReachability.ViaLocalAreaNetwork;
        GameBoot.Register(engine);
        SceneLoader.LoadAsync(GameBoot.FirstScene);
        Require(runUntil(() => SceneObject.FindObjectOfType<MainMenuManager>() is { } m && m.MenusStack.Count > 0, 3000), "the menu opens");

        const enumMapMode mode = enumMapMode.TradionalMode;
        const int level = 3;
        var texts = AssetStore.Get<MapObjective[]>(ReferenceDataKeys.MapObjectives)![0].GetLevel(mode, level)!;
        DataConstants.currentlySelectedMap = 0;
        DataConstants.currentMapMode = mode;
        DataConstants.currentlySelectedLevel = level;
        DataConstants.levelTask = texts.levelTask!;
        DataConstants.levelDescription = texts.levelDescription!;
        DataConstants.levelHint = texts.levelHint!;
        SceneObject.FindObjectOfType<MainMenuManager>()!.LoadScene();
        Require(runUntil(() => GameplayScene.Current?.Objective is { } o && o.IsAlive && o.Object.ActiveInHierarchy, 3000), "the objective panel shows");
        var scene = GameplayScene.Current!;
        scene.Coordinator.OnStartMission();
        Require(runUntil(() => VehicleSceneManager.Instance?.ActivePlayerVehicle is VDR_CarControllerV3, 1000), "the tractor spawns");
        return (scene, (VDR_CarControllerV3)VehicleSceneManager.Instance!.ActivePlayerVehicle!);
    }
}
