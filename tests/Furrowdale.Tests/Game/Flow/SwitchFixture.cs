/*
 * Builds the scene the spawner cases run in and offers the moves they are made of. The constructor
 * wires the HUD, fade, traffic, spawner and coordinator together and runs one frame, after which a
 * case adds its enter and exit points. SpawnFirst has to come before Walk, which needs a player to
 * move, and PressSwitchAndWait follows Walk. Spawning and switching go through the static
 * EventManager, so the components under test react as listeners and are not called directly.
 */
using System.Numerics;
using Furrowdale.Content.Players;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Network;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Traffic;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Tests.Game.Flow;

/// <summary>
/// A small gameplay scene for the spawner: the coordinator with a HUD whose main canvas has the switch button and
/// the fade image, the screen fade, the task list, traffic, the spawner with the game's player templates, and a
/// spawn point. Switch points are added by the case.
/// </summary>
sealed class SwitchFixture
{
    public readonly HeadlessHost Host;
    public readonly PlayerInstantiateManager Spawner;
    public readonly GameStateMenusManager Coordinator;
    public readonly MainCanvas Canvas;
    public readonly TrafficSystem Traffic;
    public readonly Transform SpawnPoint;
    public readonly SceneObject VehicleCamera;
    /// <summary>
    /// Counts blueprint events; PressSwitchAndWait takes a rise in this number as the sign that the
    /// switch went through.
    /// </summary>
    public int Blueprints;

    public SwitchFixture(HeadlessHost host)
    {
        Host = host;
        // A fixed answer keeps the cases independent of the network of the machine they run on.
        Reachability.Provider = () => NetworkReachability.ViaLocalAreaNetwork;
        // The player templates have to be registered before the first spawn request, which builds
        // its player from them.
        PlayerTemplates.Register(host.Engine);
        EventManager.OnBlueprintActivate += _ => Blueprints++;
        using (host.Engine.BeginConstruction())
        {
            var canvas = UiFactory.Canvas("HUD");
            Canvas = UiFactory.Rect("Main canvas", canvas).Object.AddComponent<MainCanvas>();
            Canvas.switchButton = UiFactory.Button("Switch", Canvas, "Switch");
            // The button starts hidden, so SwitchButtonShown turns true only once something in the
            // scene has shown it.
            Canvas.switchButton.Object.SetActive(false);
            Canvas.blackScreen = UiFactory.Image("Black", Canvas, Color.Black);
            Canvas.blackScreen.Object.SetActive(false);
            var hud = canvas.Object.AddComponent<GameplayUIManager>(h => h.mainCanvas = Canvas);
            new SceneObject("Blink").AddComponent<BlinkScreen>(b => b.mainCanvas = Canvas);
            new SceneObject("Tasks").AddComponent<TaskToDoHandler>();
            Traffic = new SceneObject("Traffic").AddComponent<TrafficSystem>();
            Spawner = new SceneObject("Spawner").AddComponent<PlayerInstantiateManager>();
            // The coordinator comes after the HUD, traffic and spawner because its initializer
            // hands it references to all three.
            Coordinator = new SceneObject("Coordinator").AddComponent<GameStateMenusManager>(c =>
            {
                c.gameplayUIManager = hud;
                c.playerInstantiateManager = Spawner;
                c.trafficComponent = Traffic;
            });
            SpawnPoint = new SceneObject("Spawn point").Transform;
            // The name comes from the spawner's own constant, so the two cannot drift apart.
            VehicleCamera = new SceneObject(PlayerInstantiateManager.VehicleCameraName);
            VehicleCamera.AddComponent<Camera>();
            var ground = new SceneObject("Ground");
            // A box 1 high centred at -0.5 has its top at height 0, where the points and players
            // stand, and it reaches 200 to each side.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 1f, 400f));
        }
        host.RunFrame();
    }

    public bool SwitchButtonShown => Canvas.switchButton!.Object.ActiveSelf;

    public SceneObject? Player => Spawner.CurrentPlayer;

    /// <summary>Spawns the first player of the mission, as the coordinator's ReadyGameplayUi does.</summary>
    public SceneObject SpawnFirst(GameplayType type)
    {
        // The type is set first because the event carries only the spawn point.
        GameStateMenusManager.gameplayType = type;
        EventManager.ReadyGameplayUi(SpawnPoint);
        // The player does not have to exist when the event returns, so up to ten frames are
        // allowed for it to appear.
        Assert.True(Host.RunUntil(() => Player != null, 10));
        return Player!;
    }

    public SpawnInGameplay EnterPoint(Vector3 at, GameplayType type, SceneObject? parked = null)
    {
        using (Host.Engine.BeginConstruction())
        {
            var obj = new SceneObject("Enter " + type);
            obj.Transform.Position = at;
            obj.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4f, 3f, 4f); c.IsTrigger = true; });
            var spawn = new SceneObject("Seat", obj.Transform).Transform;
            // The trigger reaches 2 to each side and the seat is only 1 from its centre, so the
            // new player starts inside the area of the point it has just used.
            spawn.LocalPosition = new Vector3(0f, 0f, 1f);
            return obj.AddComponent<SpawnInGameplay>(p =>
            {
                p.gameplayType = type;
                p.spawnPosition = spawn;
                // Hiding a parked machine is asked for only when there is one; without it the
                // point just switches the player.
                p.isDestroyItem = parked != null;
                p.destroyAfterSpawn = parked;
            });
        }
    }

    public VehicleExit ExitPoint(Vector3 at, Prefab? parked)
    {
        using (Host.Engine.BeginConstruction())
        {
            var obj = new SceneObject("Exit");
            obj.Transform.Position = at;
            obj.AddComponent<BoxCollider>(c => { c.Size = new Vector3(6f, 3f, 6f); c.IsTrigger = true; });
            var spawn = new SceneObject("Step down", obj.Transform).Transform;
            // The trigger reaches 3 to each side, so at 3.5 the farmer is put down just outside
            // it.
            spawn.LocalPosition = new Vector3(3.5f, 0f, 0f);
            return obj.AddComponent<VehicleExit>(p =>
            {
                p.spawnPosition = spawn;
                // The array is indexed by the gameplay type's number. A null here leaves the
                // tractor without a parked model, the case in which the exit logs an error.
                p.emptyVehicle[(int)GameplayType.Tractor] = parked;
            });
        }
    }

    /// <summary>Moves the player into a point and lets the physics see it.</summary>
    public void Walk(Component point)
    {
        var body = Player!.GetComponent<PhysicsBody>();
        // A player with a physics body is moved through the body, so the physics works from the
        // new place; otherwise the transform is moved. The three frames let the trigger notice the
        // player.
        if (body != null) body.Position = point.Transform.Position;
        else Player.Transform.Position = point.Transform.Position;
        Host.RunFrames(3);
    }

    /// <summary>Presses the HUD's switch button and runs the fade through to clear.</summary>
    public void PressSwitchAndWait()
    {
        // Read before the event is raised, so that blueprint events from earlier switches cannot
        // end the wait.
        int before = Blueprints;
        // Raises the switch event itself and does not click the button, so it would run even with
        // the button hidden; cases check SwitchButtonShown separately.
        EventManager.SwitchGameplay();
        Assert.True(Host.RunUntil(() => Blueprints > before, 200));
        // The blueprint event comes before the fade is over, and these 0.6 s let the screen clear
        // before the case looks at the result.
        Host.RunFrames(30);
    }
}
