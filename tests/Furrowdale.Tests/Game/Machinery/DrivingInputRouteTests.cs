using System.Numerics;
using Furrowdale.Content.Missions;
using Furrowdale.Data;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Packages.Ads;

namespace Furrowdale.Tests.Game.Machinery;

/// <summary>Every driving control reaches the tractor by the same route: a pedal press acts in the same physics step as a key.</summary>
[Collection("Game")]
public sealed class DrivingInputRouteTests
{
    const int Held = 120;

    /// <summary>The tractor's distance from its start after each frame, with the throttle held from the second frame for <see cref="Held"/>+1 frames.</summary>
    static List<float> Drive(bool pedal)
    {
        using var host = HeadlessHost.Start();
        var p = FieldWorkEndToEndTests.Start(host, enumMapMode.TradionalMode, 0,
            () => CheckpointMissions.Route("Mission 1-1", "Drive up the farm road", new[] { new Vector2(0f, 150f) }));
        if (LocalAdNetwork.Shown != null) LocalAdNetwork.CloseShownAd();       // the player closes the app-open ad
        host.RunFrames(2);
        var gas = p.Controls.gasButton!;
        Assert.True(gas.Object.ActiveInHierarchy, "the gas pedal shows");
        var script = host.Engine.Input.Script;
        if (pedal) script.Drag(gas, Vector2.Zero, frames: Held);   // aims, presses on the next frame, holds, lets go
        else script.Wait(1).Hold(Key.W, Held + 1);
        var start = p.Tractor.Transform.Position;
        var distances = new List<float>();
        for (int i = 0; i < Held + 40; i++)
        {
            host.RunFrame();
            distances.Add(Vector3.Distance(start, p.Tractor.Transform.Position));
        }
        return distances;
    }

    [Fact]
    public void The_gas_pedal_and_the_W_key_move_the_tractor_the_same_distance_in_the_same_steps()
    {
        var byKey = Drive(pedal: false);
        var byPedal = Drive(pedal: true);
        Assert.True(byKey[Held] > 5f, $"the key drove it {byKey[Held]} m");
        Assert.Equal(0f, byKey[0]);
        for (int i = 0; i < byKey.Count; i++)
            Assert.True(MathF.Abs(byKey[i] - byPedal[i]) < 1e-4f, $"frame {i}: key {byKey[i]} m, pedal {byPedal[i]} m");
    }
}
