using System.Numerics;
using Furrowdale.Content.Machines;
using Furrowdale.Content.Missions;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Tests.Game.Flow;

namespace Furrowdale.Tests.Game.Machinery;

/// <summary>
/// The loading missions of map 1 played headless from the menu as a player would: the fork lifter and the
/// loader trailer with the tractor, and the pickup's delivery with a loading bay and a refuel stop.
/// </summary>
[Collection("Game")]
public sealed class LoadingEndToEndTests
{
    sealed class Played
    {
        public HeadlessHost Host = null!;
        public GameplaySceneBuilder.Systems Scene = null!;
        public VDR_CarControllerV3 Car = null!;
        public VDRCanvas Panel = null!;
    }

    static Played Start(HeadlessHost host, int level)
    {
        var assets = host.Engine.Assets;
        if (!assets.Contains(TractorModel.Key)) assets.RegisterPrefab(TractorModel.Key, TractorModel.Build);
        if (!assets.Contains(ReferenceDataKeys.MissionAddressableReferences)) MissionRegistry.Register(host.Engine);
        if (!host.Engine.Scenes.IsRegistered(GameplayScene.Name)) host.Engine.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        var boot = new BootFixture(host);
        var menu = boot.UntilMenu();
        var texts = AssetStore.Get<MapObjective[]>(ReferenceDataKeys.MapObjectives)![0].GetLevel(enumMapMode.ModernMode, level)!;
        DataConstants.currentlySelectedMap = 0;
        DataConstants.currentMapMode = enumMapMode.ModernMode;
        DataConstants.currentlySelectedLevel = level;
        DataConstants.levelTask = texts.levelTask!;
        DataConstants.levelDescription = texts.levelDescription!;
        DataConstants.levelHint = texts.levelHint!;
        menu.LoadScene();
        Assert.True(host.RunUntil(() => GameplayScene.Current?.Objective is { } o && o.IsAlive && o.Object.ActiveInHierarchy, 1000));
        var scene = GameplayScene.Current!;
        Assert.True(host.RunUntil(() => VehicleSceneManager.Instance?.ActivePlayerVehicle is VDR_CarControllerV3, 1000));
        scene.Coordinator.OnStartMission();
        Assert.True(host.RunUntil(() => GameStateMenusManager.isStarted, 20));
        var car = (VDR_CarControllerV3)VehicleSceneManager.Instance!.ActivePlayerVehicle!;
        if (!car.EngineRunning) car.StartEngine(false);
        Assert.True(host.RunUntil(() => car.EngineRunning, 100));
        return new Played { Host = host, Scene = scene, Car = car, Panel = scene.Hud.Hud.vdrCanvas! };
    }

    /// <summary>Drives slowly along a line of constant x, forward (+z) or backing (−z), until the condition holds, then stops.</summary>
    static bool Along(Played p, float lineX, Func<bool> until, bool reverse = false, float kmh = 9f, int maxFrames = 4000)
    {
        var input = p.Host.Engine.Input;
        try
        {
            for (int frame = 0; frame < maxFrames; frame++)
            {
                if (until()) return true;
                var t = p.Car.Transform;
                float heading = MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;
                float steer;
                if (reverse) steer = Math.Clamp((heading - Math.Clamp((t.Position.X - lineX) * 6f, -25f, 25f)) / 15f, -1f, 1f);
                else
                {
                    float wanted = MathF.Atan2(lineX - t.Position.X, 5f) * 180f / MathF.PI;
                    steer = Math.Clamp((wanted - heading) / 15f, -1f, 1f);
                }
                input.SetVirtualAxis("Horizontal", p, steer);
                input.SetVirtualAxis("Vertical", p, p.Car.Speed < kmh ? (reverse ? -1f : 1f) : 0f);
                p.Host.RunFrame();
            }
            return false;
        }
        finally
        {
            input.ClearVirtualAxis("Horizontal", p);
            input.ClearVirtualAxis("Vertical", p);
            Stop(p);
        }
    }

    /// <summary>Brakes to a crawl, then lets the vehicle roll to a stop.</summary>
    static void Stop(Played p)
    {
        var input = p.Host.Engine.Input;
        while (MathF.Abs(p.Car.SignedSpeed) > 0.4f)
        {
            input.SetVirtualAxis("Vertical", p, p.Car.SignedSpeed > 0f ? -1f : 1f);
            p.Host.RunFrame();
        }
        input.ClearVirtualAxis("Vertical", p);
        Assert.True(p.Host.RunUntil(() => MathF.Abs(p.Car.SignedSpeed) < 0.01f, 200));
    }

    static void Press(SceneObject button)
    {
        Assert.True(button.ActiveInHierarchy, button.Name + " is shown");
        button.GetComponent<Furrowdale.Platform.UI.Button>()!.OnClick.Invoke();
    }

    /// <summary>Lowered forks meet the pallet on the line x and take it; the forks rise.</summary>
    static void LiftPallet(Played p, LifterController lifter, LifterObject pallet)
    {
        Assert.True(Along(p, pallet.Transform.Position.X, () => lifter.isLoaded), $"reached the pallet from {p.Car.Transform.Position}");
        Assert.Same(pallet, lifter.lifterObject);
        Assert.Same(lifter.Transform.Find("Forks"), pallet.Transform.Parent);
        Assert.True(p.Host.RunUntil(() => lifter.isActivate && lifter.isSwitchable, 200), "the forks are up");
    }

    [Fact]
    public void Lifting_each_pallet_into_the_loaders_next_slot_then_hauling_it_to_the_crossroads_completes_the_mission()
    {
        using var host = HeadlessHost.Start();
        var p = Start(host, 6);
        var tasks = TaskToDoHandler.Instance!;
        var lifter = SceneObject.FindObjectOfType<LifterController>()!;
        var loader = SceneObject.FindObjectOfType<LoaderController>()!;
        var pallets = SceneObject.FindObjectsOfType<LifterObject>();
        Assert.Equal(3, pallets.Count);
        Assert.Equal(2, loader.maxItemCanLoad);
        Assert.True(lifter.navigation!.Object.ActiveSelf, "the lifter's marker shows first");
        Assert.All(pallets, o => Assert.True(o.particle!.ActiveSelf));

        // Take up the lifter.
        Assert.True(Along(p, 0f, () => p.Panel.attachFrontButton!.ActiveInHierarchy), "the front attach button shows at the lifter");
        Press(p.Panel.attachFrontButton!);
        Assert.True(lifter.isAttach);
        Assert.Same(p.Car.Transform, lifter.Transform.Parent);
        Assert.Same(lifter, p.Car.frontComponent);
        Assert.True(p.Panel.doFrontTaskButton!.ActiveInHierarchy);
        Assert.False(p.Panel.attachFrontButton!.ActiveInHierarchy);
        Assert.True(loader.dummyWheat!.Object.ActiveSelf, "the load marker at the trailer shows next");

        var order = new[] { pallets.Single(o => o.Transform.Position.X == 0f), pallets.Single(o => o.Transform.Position.X < 0f), pallets.Single(o => o.Transform.Position.X > 0f) };
        for (int i = 0; i < order.Length; i++)
        {
            var pallet = order[i];
            if (i > 0) Assert.True(Along(p, 0f, () => p.Car.Transform.Position.Z < 8f, reverse: true), "backed away from the trailer");
            LiftPallet(p, lifter, pallet);
            Assert.All(pallets.Where(o => !o.isLoadedAtLoader), o => Assert.False(o.particle!.ActiveSelf));
            Assert.True(Along(p, 0f, () => loader.itemCollected.Count == i + 1), $"carried pallet {i + 1} into the trailer");
            Assert.False(loader.isUp, "the door opened for the goods");
            Assert.True(host.RunUntil(() => !loader.isItemCarried, 100));
            Assert.Same(loader.Transform, pallet.Transform.Parent);
            Assert.True(Vector3.Distance(loader.itemsTransfrom[i].Position, pallet.Transform.Position) < 0.01f, $"pallet {i + 1} sits in slot {i + 1}");
            Assert.Equal(i + 1, loader.currentItemIndex);
            Assert.False(pallet.Enabled);
            Assert.True(host.RunUntil(() => !lifter.isLoaded && !lifter.isActivate && lifter.isSwitchable, 300), "the forks went down without the pallet");
            Assert.Same(loader.Transform, pallet.Transform.Parent);
            Assert.Equal(i == 2, loader.loaderCover!.ActiveSelf);
        }
        Assert.Null(loader.dummyWheat);
        Assert.True(loader.navigation!.Object.ActiveSelf, "the trailer's hitch marker shows once it is full");

        // Round the trailer, then back onto its drawbar and hitch it.
        Assert.True(Along(p, 0f, () => p.Car.Transform.Position.Z < 34f, reverse: true));
        Assert.True(Along(p, 5f, () => p.Car.Transform.Position.Z > 60f, kmh: 12f));
        Assert.True(Along(p, 0f, () => p.Car.Transform.Position.Z > 68f, kmh: 12f));
        Assert.True(Along(p, 0f, () => p.Panel.attachTrailerButton!.ActiveInHierarchy, reverse: true), $"the hitch button shows at the trailer, stopped at {p.Car.Transform.Position}");
        Press(p.Panel.attachTrailerButton!);
        Assert.True(host.RunUntil(() => p.Car.attachedTrailer == loader.trailer && loader.isReadyToGo, 600), "coupled");
        Assert.True(host.RunUntil(() => loader.isUp, 5), "the door closes for the road");
        Assert.False(loader.loaderRB!.IsKinematic);
        Assert.Null(loader.navigation);
        Assert.All(loader.itemList, o => Assert.Equal(10f, o.GetComponent<Furrowdale.Platform.Physics.PhysicsBody>()!.Mass));

        var drive = new Autopilot(host, p.Car);
        Assert.True(drive.Drive(new[] { new Vector2(0f, 104f) }, () => EventManager.isMissionCompleted, 4000), $"stopped at {p.Car.Transform.Position}");
        Assert.True(EventManager.isMissionCompleted);
        Assert.Equal(3, loader.itemCollected.Count);
        Assert.True(host.RunUntil(() => p.Scene.Complete.Object.ActiveInHierarchy, 400));
    }
}
