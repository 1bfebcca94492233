/*
 * Drives the coordinator's freeze and unfreeze against a player body and checks the body's
 * constraints, the input lock and the counts of engine stops and starts. Each case starts its own
 * headless host and builds a GameplayFixture on it; all but one then call StartedMission, so that
 * a player body exists before the freeze. Game time moves only when a case runs frames, 0.02 s
 * each, which lets delays be checked to the exact step. Static state such as the gameplay type and
 * the event hub is used here, and the shared xUnit collection keeps these classes from running in
 * parallel.
 */
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.AnimalController;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Tests.Game.Flow;

/// <summary>The coordinator's player freeze.</summary>
[Collection("Game")]
public sealed class PlayerControlTests
{
    [Theory]
    [InlineData(0.05f, 0)]    // below 0.1 s: at once
    [InlineData(0.1f, 5)]     // otherwise after the delay, in game time (5 steps of 0.02 s)
    [InlineData(0.5f, 25)]
    public void Freeze_waits_its_delay(float delay, int framesUntilFrozen)
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        game.StartedMission();
        host.RunFrame();

        game.Coordinator.SetPlayerControl(PlayerControl.Freeze, delay);
        // A row with 0 runs no frame at all, so the freeze must hold by the time the call returns.
        // With 0.1 s, four frames must leave the body free and the fifth must freeze it, which
        // pins the delay from both sides.
        if (framesUntilFrozen > 0)
        {
            host.RunFrames(framesUntilFrozen - 1);
            Assert.False(game.PlayerBody!.IsFrozen(BodyConstraints.FreezeAll));
            host.RunFrame();
        }

        Assert.True(game.PlayerBody!.IsFrozen(BodyConstraints.FreezeAll));
    }

    [Fact]
    public void The_delay_of_a_freeze_stands_still_while_paused()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        game.StartedMission();
        game.Coordinator.SetPlayerControl(PlayerControl.Freeze, 0.1f);
        game.Coordinator.OnPauseGame();
        // 100 frames are 2 s, twenty times the delay, so a wait that went on counting during the
        // pause would have frozen the body by now.
        host.RunFrames(100);
        Assert.False(game.PlayerBody!.IsFrozen(BodyConstraints.FreezeAll));
        game.Coordinator.OnResumeGame();
        // No frame ran between the request and the pause, so the whole 0.1 s is still due: 5 steps
        // of 0.02 s.
        host.RunFrames(5);
        Assert.True(game.PlayerBody.IsFrozen(BodyConstraints.FreezeAll));
    }

    [Fact]
    public void The_farmer_on_foot_can_be_steered_again_after_a_freeze()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        game.StartedMission(GameplayType.ThirdPerson);
        var animal = game.Player!.GetComponent<AnimalBody>()!;

        game.Coordinator.SetPlayerControl(PlayerControl.Freeze, 0f);
        Assert.True(animal.LockInput);
        Assert.True(game.PlayerBody!.IsFrozen(BodyConstraints.FreezeAll));

        game.Coordinator.SetPlayerControl(PlayerControl.UnFreeze, 0f);
        Assert.False(animal.LockInput);
        Assert.Equal(BodyConstraints.None, game.PlayerBody.Constraints);
    }

    [Fact]
    public void An_unfreeze_gives_the_body_back_the_locks_it_had_before_the_freeze()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        // These locks must be on the stand before the mission starts, so that the body already has
        // them when the first freeze comes.
        game.Stand.Constraints = BodyConstraints.FreezeRotationX | BodyConstraints.FreezeRotationZ;   // keeps the farmer upright
        game.StartedMission();

        game.Coordinator.Freeze();
        game.Coordinator.Freeze();                 // a second freeze must not take FreezeAll for the body's own locks
        game.Coordinator.UnFreeze();

        // Exact equality rejects both a body left at FreezeAll and one cleared to None.
        Assert.Equal(BodyConstraints.FreezeRotationX | BodyConstraints.FreezeRotationZ, game.PlayerBody!.Constraints);
    }

    [Fact]
    public void A_tractor_freeze_stops_the_engine_and_the_unfreeze_starts_it_a_second_later()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        game.StartedMission(GameplayType.Tractor);

        game.Coordinator.SetPlayerControl(PlayerControl.Freeze, 0f);
        Assert.Equal(1, game.VehicleStops);

        game.Coordinator.SetPlayerControl(PlayerControl.UnFreeze, 0f);
        Assert.Equal(BodyConstraints.None, game.PlayerBody!.Constraints);
        // 49 steps are 0.98 s and the next one makes the full second. The body is released at
        // once; only the engine start waits.
        host.RunFrames(49);
        Assert.Equal(0, game.VehicleStarts);
        host.RunFrame();
        Assert.Equal(1, game.VehicleStarts);
        Assert.True(game.Vehicles.ActivePlayerVehicle!.EngineRunning);
    }

    [Fact]
    public void Without_a_body_a_freeze_logs_and_does_nothing_and_an_unfreeze_adopts_the_vehicles_body()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        var bodyless = new SceneObject("bodyless");
        // Announcing an object that has no PhysicsBody gives the coordinator a player with nothing
        // to freeze.
        EventManager.OnnInstantiatePlayer(bodyless);
        var car = GameplayFixture.BuildPlayer(GameplayType.Tractor);
        game.Vehicles.ActivePlayerVehicle = car.GetComponent<VDR_CarControllerV3>();
        GameStateMenusManager.gameplayType = GameplayType.Tractor;

        game.Coordinator.Freeze();
        Assert.True(Log.Contains("playerRigid is Null"));
        Assert.Equal(0, game.VehicleStops);

        game.Coordinator.UnFreeze();
        // This text differs from the freeze's message by one space, so the line logged earlier
        // cannot satisfy the check.
        Assert.True(Log.Contains("player Rigid is Null"));
        // The same call that did nothing before now works, because the unfreeze in between took
        // the body from the active vehicle.
        game.Coordinator.Freeze();
        Assert.True(car.GetComponent<PhysicsBody>()!.IsFrozen(BodyConstraints.FreezeAll));
    }

    [Fact]
    public void A_destroyed_player_reads_as_missing()
    {
        using var host = HeadlessHost.Start();
        var game = new GameplayFixture(host);
        game.StartedMission(GameplayType.ThirdPerson);
        SceneObject.Destroy(game.Player);
        // The frame between the destroy and the freeze means the coordinator is asked about a
        // player that is gone, not one that was never there.
        host.RunFrame();

        game.Coordinator.Freeze();

        Assert.True(Log.Contains("playerRigid is Null"));
    }
}
