/*
 * Runs the tractor at full throttle into the map's edge and into scenery, and drops a player below
 * the ground to see it recovered. Obstacles come from the same builders that make the game's
 * scenes, placed in a MachineWorld. The checks use the final position after enough frames for the
 * tractor to arrive and come to rest.
 */
using System.Numerics;
using Furrowdale.Content.Machines;
using Furrowdale.Content.Scenes;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.World;

namespace Furrowdale.Tests.Game.Machinery;

/// <summary>The map's edge and its scenery are solid for the tractor, and a player that still falls is put back on the road.</summary>
[Collection("Game")]
public sealed class WorldBoundsAndSceneryTests
{
    /// <summary>
    /// Degrees about the vertical axis: 0 heads for the +Z edge, 90 for +X, and 225 for the corner
    /// where both are negative.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(225f)]
    public void Driving_at_the_edge_of_the_map_stays_inside_it(float heading)
    {
        using var w = new MachineWorld();
        // MachineWorld's own ground reaches 200 in each direction, so without a solid edge the
        // tractor would simply drive on past 39.
        GameplaySceneBuilder.Ground(40f);
        w.Tractor.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        w.Tractor.StartEngine(true);
        w.Axis("Vertical", 1f);
        w.Host.RunFrames(1500);
        var p = w.Position;
        Assert.True(MathF.Abs(p.X) < 39f && MathF.Abs(p.Z) < 39f, $"left the map at {p}");
        Assert.InRange(p.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void A_player_below_the_ground_is_put_back_at_the_safe_point_standing_still()
    {
        // Starts the tractor 6 below the surface, away from the safe point, so that both the
        // height and the place must change.
        using var w = new MachineWorld(new Vector3(12f, -6f, 30f));
        var spawner = new SceneObject("spawner").AddComponent<PlayerInstantiateManager>();
        // The spawner names the tractor as the current player, the object that is to be put back.
        spawner.CurrentPlayer = w.Tractor.Object;
        new SceneObject("bounds").AddComponent<WorldBounds>(b => b.safePoint = new Vector3(0f, 0f, 5f));
        w.Host.RunFrames(3);
        Assert.Equal(0f, w.Position.X, 2);
        Assert.Equal(5f, w.Position.Z, 2);
        // Gives the tractor time to settle on the ground; no throttle is set, so its speed must
        // read 0.
        w.Host.RunFrames(20);
        Assert.InRange(w.Position.Y, -0.05f, 0.15f);
        Assert.Equal(0f, w.Tractor.Speed);
    }

    public static TheoryData<string> Obstacles => new() { "fence", "tree", "bale", "barn", "cultivator" };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Scenery_and_parked_implements_stop_the_tractor(string obstacle)
    {
        using var w = new MachineWorld();
        var at = new Vector3(0f, 0f, 15f);
        switch (obstacle)
        {
            case "fence": GameplaySceneBuilder.Fence(new Vector3(-10f, 0f, 15f), new Vector3(10f, 0f, 15f)); break;
            case "tree": GameplaySceneBuilder.Tree(at); break;
            case "bale": GameplaySceneBuilder.HayBale(at, 0f); break;
            // Moved 7 further away than the other obstacles, since the barn's position is not that
            // of its near wall.
            case "barn": GameplaySceneBuilder.Barn(at + new Vector3(0f, 0f, 7f), 0f); break;
            default: ImplementModels.Cultivator().Transform.Position = at; break;
        }
        w.Tractor.StartEngine(true);
        w.Axis("Vertical", 1f);
        w.Host.RunFrames(400);
        Assert.True(w.Position.Z < 14f, $"{obstacle}: the tractor went on to z {w.Position.Z}");
        // The lower bound shows that the obstacle stopped it: a tractor that never got going would
        // pass the other two checks.
        Assert.True(w.Position.Z > 8f, $"{obstacle}: the tractor stopped early at z {w.Position.Z}");
        Assert.True(w.Tractor.Speed < 2f, $"{obstacle}: still {w.Tractor.Speed} km/h");
    }
}
