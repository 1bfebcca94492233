/*
 * Plays two bull missions from the menu to the completion screen in a headless host. Each test has
 * BullFixture load the level and wait for the bull, then hands the started fixture to an internal
 * helper that holds the steps and assertions. The helpers act through DriveTank and Press, so
 * movement and actions pass through the game's input, and they read results back from
 * CartController and objects found in the scene. A helper expects a mission that has just started,
 * with the bull not yet driven.
 */
using System.Numerics;
using Furrowdale.Content.Missions;
using Furrowdale.Data;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;

namespace Furrowdale.Tests.Game.Bulls;

/// <summary>The bull missions of map 1 played from the menu with the keys: the cart delivery and the mattock's ploughing.</summary>
[Collection("Game")]
public sealed class BullEndToEndTests
{
    /// <summary>
    /// Gives false for null, so the fixture can poll it before a player exists.
    /// </summary>
    static bool IsBull(SceneObject? o) => o?.GetComponent<CartController>() != null;

    [Fact]
    public void The_cart_loads_the_sacks_on_the_road_and_unloads_them_at_the_mill_to_complete_the_mission()
    {
        using var host = HeadlessHost.Start();
        var p = BullFixture.Start(host, enumMapMode.TradionalMode, 7, IsBull);
        DeliverWithTheCart(p);
    }

    internal static void DeliverWithTheCart(BullFixture p)
    {
        var host = p.Host;
        var cart = p.Player.GetComponent<CartController>()!;
        Assert.True(cart.isCart);
        Assert.StartsWith("Seed Bags", cart.InstantiatedObject?.Name);     // the mission's seed bag rides as the load
        var loader = SceneObject.FindObjectOfType<CartLoader>()!;
        Assert.True(host.RunUntil(() => loader.Transform.Parent == cart.loadItemTransform, 120), "the loader rides on the cart bed");

        // up the road over the sacks, with a hit on the way
        p.Press(Key.F);
        Assert.True(cart.isPlaying);
        Assert.True(host.RunUntil(() => cart.CurrentSpeedIndex == 2, 120), "the bull runs after the hit");
        Assert.True(p.DriveTank(new[] { new Vector2(0f, 34f) }));
        Assert.Equal(BullMissions.SackPlaces.Length, loader.loadedItems);

        var unloader = SceneObject.FindObjectOfType<CartUnloader>()!;
        var action = p.Scene.Hud.Hud.animalCanvas!.actionButtons!;
        // Entering the zone ends this drive early with true; reaching the point without entering
        // gives false and fails the assertion.
        Assert.True(p.DriveTank(new[] { new Vector2(0f, BullMissions.MillYard.Z) }, () => unloader.isPlayerEntered));
        host.RunFrames(3);
        Assert.True(action.ActiveInHierarchy, "the USE button shows in the mill yard");
        p.Press(Key.E);
        Assert.True(unloader.unloading);
        Assert.False(action.ActiveInHierarchy);
        Assert.True(p.Completed(), "the mission completes once every sack is off the cart");
        Assert.Empty(loader.itemList);
        foreach (var place in unloader.unloadTransfrom) Assert.StartsWith("Grain Sack", place.GetChild(0).GetChild(0).Object.Name);   // slot and sack at each place
    }

    [Fact]
    public void The_mattock_ploughs_the_plot_until_the_share_completes_the_mission()
    {
        using var host = HeadlessHost.Start();
        var p = BullFixture.Start(host, enumMapMode.TradionalMode, 8, IsBull);
        PloughWithTheMattock(p);
    }

    internal static void PloughWithTheMattock(BullFixture p)
    {
        var host = p.Host;
        var mattock = p.Player.GetComponent<CartController>()!;
        Assert.False(mattock.isCart);
        Assert.Single(mattock.cartExtension);                 // the ploughing variant alone is kept
        Assert.Equal("Ploughing", mattock.cartExtension[0].Object.Name);
        Assert.True(mattock.isFixedUpdateNeed);

        var c = BullMissions.PlotCentre;
        var h = BullMissions.PlotSize / 2f;
        // Stops 2 units short of the plot's lower Z edge at the first lane's X, so the bull enters
        // that lane heading up.
        Assert.True(p.DriveTank(new[] { new Vector2(0f, 10f), new Vector2(c.X - h.X + 1f, c.Z - h.Y - 2f) }));
        var lanes = new List<Vector2>();
        bool up = true;
        // For a plot 8 wide centred on X 0, h.X is 4 and the lanes lie at -3, -1.4, 0.2, 1.8 and
        // 3.4. Flipping up makes a lane start at the end where the previous one stopped.
        for (float x = c.X - h.X + 1f; x < c.X + h.X; x += 1.6f, up = !up)
        {
            lanes.Add(new Vector2(x, up ? c.Z - h.Y + 0.5f : c.Z + h.Y - 0.5f));
            lanes.Add(new Vector2(x, up ? c.Z + h.Y - 0.5f : c.Z - h.Y + 0.5f));
        }
        // Latched on frame by frame, because the particles need not be playing at the moment the
        // drive ends.
        bool particleSeen = false;
        Assert.True(p.DriveTank(lanes, () => mattock.isTaskComplete, 12000, 0.8f,
            () => particleSeen |= mattock.isParticlePlaying));
        Assert.True(particleSeen, "soil flies while the bull ploughs");
        Assert.InRange(PaintCounter.Ratio((int)PaintChannel.Red), 0.49f, 0.7f);
        Assert.True(p.Completed());
    }
}
