/*
 * Checks how the player is replaced when a farmer boards a machine at an enter point or leaves it
 * at an exit point, and what happens to requests that are repeated, unfit or failing. A case
 * places its points through SwitchFixture, spawns the first player, walks it into a point and
 * presses the switch, or raises the events itself where no switch should follow. The spawner
 * compares requests with the static DataConstants.currentlySelectedGameType, while
 * GameStateMenusManager.gameplayType says what is wanted, so several cases set or check these two
 * directly.
 */
using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Storage;
using Furrowdale.World;

namespace Furrowdale.Tests.Game.Flow;

/// <summary>The player spawner and the enter and exit switch points.</summary>
[Collection("Game")]
public sealed class SpawnerTests
{
    /// <summary>
    /// The offset of 2 behind the origin is there to be recognised: the round-trip case checks that
    /// the copy under the exit point keeps it as its local position.
    /// </summary>
    static Prefab ParkedTractor() => new("Parked tractor", () =>
    {
        var obj = new SceneObject("Parked tractor");
        obj.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        obj.AddComponent<MeshRenderer>();
        return obj;
    });

    // On the ground plan: the body may have started to fall since.
    static void AssertAt(Vector3 expected, SceneObject player)
    {
        Assert.Equal(expected.X, player.Transform.Position.X, 3);
        Assert.Equal(expected.Z, player.Transform.Position.Z, 3);
    }

    [Fact]
    public void Farmer_to_tractor_to_farmer_replaces_the_player_each_time_with_fresh_hubs()
    {
        using var host = HeadlessHost.Start();
        var game = new SwitchFixture(host);
        var parked = new SceneObject("Parked tractor at the barn");
        // The enter point gets a machine that already stands in the scene and is hidden on
        // boarding, while the exit point gets a prefab from which a copy is made.
        var enter = game.EnterPoint(new Vector3(10f, 0f, 0f), GameplayType.Tractor, parked);
        var exit = game.ExitPoint(new Vector3(40f, 0f, 0f), ParkedTractor());
        int exitCalls = 0;
        exit.OnExitEvent.AddListener(() => exitCalls++);
        var announced = new List<SceneObject>();
        // Subscribing before the first spawn lets the list catch all three announcements, whose
        // order is checked at the end.
        EventManager.OnInstantiatePlayer += p => announced.Add(p);

        var farmer = game.SpawnFirst(GameplayType.ThirdPerson);
        var firstHub = game.Spawner.farmer;
        Assert.NotNull(farmer.GetComponent<FarmerComponents>());
        Assert.Same(farmer.GetComponent<FarmerComponents>(), firstHub);
        AssertAt(game.SpawnPoint.Position, farmer);
        Assert.False(game.VehicleCamera.ActiveSelf);          // the farmer brings his own camera

        game.Walk(enter);
        Assert.True(game.SwitchButtonShown);
        game.PressSwitchAndWait();

        var tractor = game.Player!;
        // The old player has to be destroyed and not just hidden, or two players would be left in
        // the scene.
        Assert.False(farmer.IsAlive);
        Assert.NotNull(tractor.GetComponent<VDR_CarControllerV3>());
        Assert.Equal(GameplayType.Tractor, GameStateMenusManager.gameplayType);
        Assert.Equal((int)GameplayType.Tractor, DataConstants.currentlySelectedGameType);
        Assert.Null(game.Spawner.farmer);                     // never the hub of the farmer that is gone
        Assert.False(parked.ActiveSelf);
        // The enter point stands at (10, 0, 0) and its seat 1 further along Z, so the tractor
        // belongs at X 10, Z 1.
        AssertAt(enter.spawnPosition!.Position, tractor);
        Assert.Same(tractor, game.Traffic.Player);
        Assert.True(game.VehicleCamera.ActiveSelf);
        Assert.False(game.SwitchButtonShown);

        game.Walk(exit);
        Assert.True(game.SwitchButtonShown);
        game.PressSwitchAndWait();

        var farmerAgain = game.Player!;
        Assert.False(tractor.IsAlive);
        Assert.NotSame(farmer, farmerAgain);
        Assert.Same(farmerAgain.GetComponent<FarmerComponents>(), game.Spawner.farmer);
        Assert.True(game.Spawner.farmer!.IsAlive);
        Assert.Equal(GameplayType.ThirdPerson, GameStateMenusManager.gameplayType);
        Assert.False(game.VehicleCamera.ActiveSelf);
        // The exit stands at X 40 and its step-down point 3.5 beside it, so the farmer belongs at
        // X 43.5, Z 0.
        AssertAt(exit.spawnPosition!.Position, farmerAgain);
        var copy = exit.Transform.Find("Parked tractor");
        Assert.NotNull(copy);
        // The copy hangs under the exit point with the prefab's own offset, which puts it at Z -2
        // in the world, beside the farmer and not on top of him.
        Assert.Equal(new Vector3(0f, 0f, -2f), copy!.LocalPosition);
        // A used exit switches itself off, and its event must have fired just once for the whole
        // way through.
        Assert.False(exit.Enabled);
        Assert.Equal(1, exitCalls);
        Assert.Equal(new[] { farmer, tractor, farmerAgain }, announced);
        Assert.False(game.SwitchButtonShown);
    }

    [Fact]
    public void After_a_switch_the_minimap_follows_the_new_player()
    {
        using var host = HeadlessHost.Start();
        var game = new SwitchFixture(host);
        var navigator = new SceneObject("Road Navigator").AddComponent<Furrowdale.Platform.Packages.RoadNavigator.RoadNavigator>();
        var enter = game.EnterPoint(new Vector3(10f, 0f, 0f), GameplayType.Tractor, new SceneObject("Parked tractor"));
        game.SpawnFirst(GameplayType.ThirdPerson);
        var elsewhere = new SceneObject("something the navigator followed");
        // The navigator is pointed away after the first spawn, so the last check can pass only if
        // the switch itself sets the new player.
        navigator.Player = elsewhere;

        game.Walk(enter);
        game.PressSwitchAndWait();

        Assert.NotNull(game.Player!.GetComponent<VDR_CarControllerV3>());
        Assert.Same(game.Player, navigator.Player);
    }

    [Fact]
    public void A_switch_point_listens_to_no_later_blink_and_shows_no_button_once_used()
    {
        using var host = HeadlessHost.Start();
        var game = new SwitchFixture(host);
        var enter = game.EnterPoint(new Vector3(10f, 0f, 0f), GameplayType.Tractor);
        game.SpawnFirst(GameplayType.ThirdPerson);
        game.Walk(enter);
        Assert.True(game.SwitchButtonShown);
        game.PressSwitchAndWait();
        var tractor = game.Player!;

        // another blink in the scene (a fuel station, an exit point) must not throw the player back into this machine
        GameStateMenusManager.gameplayType = GameplayType.ThirdPerson;
        // The fade events are raised without a switch press. A point still listening would answer
        // them by setting the type back to Tractor and spawning again, which the next two checks
        // would show.
        EventManager.FadeToBlack();
        EventManager.FadeToClear();
        host.RunFrames(5);
        Assert.Same(tractor, game.Player);
        Assert.Equal(GameplayType.ThirdPerson, GameStateMenusManager.gameplayType);

        game.Walk(enter);
        Assert.False(game.SwitchButtonShown);
    }

    [Fact]
    public void A_request_for_the_type_already_there_changes_nothing()
    {
        using var host = HeadlessHost.Start();
        var game = new SwitchFixture(host);
        var tractor = game.SpawnFirst(GameplayType.Tractor);
        // The static type is still Tractor from the first spawn, so this second request asks for
        // what is already there and must end in the log line alone.
        EventManager.ReadyGameplayUi(game.SpawnPoint);
        host.RunFrames(5);
        Assert.True(Log.Contains("currentlySelectedGameType == GameTypeIndex2"));
        Assert.Same(tractor, game.Player);
        Assert.True(tractor.IsAlive);
    }

    [Fact]
    public void A_new_scene_spawns_its_player_even_when_the_last_one_ended_with_the_same_type()
    {
        using var host = HeadlessHost.Start();
        // Stands for the value an earlier scene leaves in the static. If it outlived the start of
        // the new spawner, the first request would be taken for a repeat and no player would
        // appear.
        DataConstants.currentlySelectedGameType = (int)GameplayType.Tractor;
        var game = new SwitchFixture(host);
        Assert.NotNull(game.SpawnFirst(GameplayType.Tractor).GetComponent<VDR_CarControllerV3>());
    }

    [Fact]
    public void The_exit_point_ignores_the_farmer_on_foot()
    {
        using var host = HeadlessHost.Start();
        var game = new SwitchFixture(host);
        var exit = game.ExitPoint(new Vector3(20f, 0f, 0f), ParkedTractor());
        var farmer = game.SpawnFirst(GameplayType.ThirdPerson);
        game.Walk(exit);
        Assert.False(game.SwitchButtonShown);
        // The event is raised directly because PressSwitchAndWait would fail here: it waits for a
        // blueprint event that an ignored switch does not bring. 150 frames, or 3 s, give a wrong
        // switch time to show itself.
        EventManager.SwitchGameplay();
        host.RunFrames(150);
        Assert.Same(farmer, game.Player);
        Assert.True(exit.Enabled);
        Assert.Null(exit.Transform.Find("Parked tractor"));
    }

    [Fact]
    public void An_exit_without_a_parked_model_is_logged_and_still_puts_the_farmer_down()
    {
        using var host = HeadlessHost.Start();
        var game = new SwitchFixture(host);
        var exit = game.ExitPoint(new Vector3(20f, 0f, 0f), parked: null);
        var tractor = game.SpawnFirst(GameplayType.Tractor);
        game.Walk(exit);
        game.PressSwitchAndWait();
        // The missing model costs only the parked copy: the tractor still goes, the farmer still
        // comes and the exit still counts as used.
        Assert.True(Log.Contains("Error exiting from vehicle: no empty vehicle for Tractor"));
        Assert.False(tractor.IsAlive);
        Assert.NotNull(game.Player!.GetComponent<FarmerComponents>());
        Assert.False(exit.Enabled);
    }

    [Fact]
    public void A_mission_without_a_spawn_point_spawns_at_the_spawner()
    {
        using var host = HeadlessHost.Start();
        var game = new SwitchFixture(host);
        game.Spawner.Transform.Position = new Vector3(3f, 0f, 7f);
        GameStateMenusManager.gameplayType = GameplayType.ThirdPerson;
        // With null for the spawn point, the spawner falls back to its own position, moved away
        // from the origin above so that a player left at zero would be noticed.
        EventManager.ReadyGameplayUi(null);
        Assert.True(host.RunUntil(() => game.Player != null, 10));
        Assert.True(Log.Contains("Error spawning player: no spawn point"));
        AssertAt(new Vector3(3f, 0f, 7f), game.Player!);
    }

    [Fact]
    public void A_player_asset_that_fails_to_build_keeps_the_old_player_and_lets_a_later_request_try_again()
    {
        using var host = HeadlessHost.Start();
        var game = new SwitchFixture(host);
        var farmer = game.SpawnFirst(GameplayType.ThirdPerson);
        // Must come after the fixture, which registers the working templates: this registration
        // takes the place of the tractor's with a factory that throws.
        host.Engine.Assets.RegisterPrefab("Tractor", () => throw new InvalidOperationException("broken model"));
        GameStateMenusManager.gameplayType = GameplayType.Tractor;
        EventManager.ReadyGameplayUi(game.SpawnPoint);
        host.RunFrames(5);
        Assert.True(Log.Contains("Error spawning player: "));
        Assert.Same(farmer, game.Player);
        // The recorded type must stay that of the living player. Were it already Tractor, the next
        // request for a tractor would be dismissed as a repeat.
        Assert.Equal((int)GameplayType.ThirdPerson, DataConstants.currentlySelectedGameType);
    }
}
