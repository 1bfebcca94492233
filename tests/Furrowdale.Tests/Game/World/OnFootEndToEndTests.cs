/*
 * Plays whole missions through the menu, the loaded scene and the input system. Start boots, picks
 * a level and begins the mission, and returns the host, scene and farmer as a Played. The mission
 * methods then work through their targets with WalkTo and Press, wait on conditions under a frame
 * limit, and end with Completed. The level number and the method must match: 4 is the garden, 5
 * the sacks and 6 the crates.
 */
using System.Numerics;
using Furrowdale.Content.Missions;
using Furrowdale.Content.Players;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Tests.Game.Flow;
using Furrowdale.World;

namespace Furrowdale.Tests.Game.World;

/// <summary>
/// The on-foot missions of map 1 played headless from the menu: the farmer walks by the movement axes
/// (as WASD gives them, turned by where the camera looks), acts with E and puts things down with Z.
/// </summary>
[Collection("Game")]
public sealed class OnFootEndToEndTests
{
    /// <summary>
    /// Start fills the fields, hence the null! values. Farmer is the one alive at the start; a
    /// respawn does not update it, so later code must ask PlayerInstantiateManager again.
    /// </summary>
    internal sealed class Played
    {
        public HeadlessHost Host = null!;
        public GameplaySceneBuilder.Systems Scene = null!;
        public FarmerComponents Farmer = null!;
    }

    /// <summary>
    /// The steps wait for one another: an active objective, then a living farmer, then isStarted
    /// after OnStartMission. The frame numbers are ceilings, so a step that hangs fails here and
    /// not in the mission that follows.
    /// </summary>
    static Played Start(HeadlessHost host, int level, Action<PlayerData>? dress = null)
    {
        if (!host.Engine.Assets.Contains(ReferenceDataKeys.MissionAddressableReferences)) MissionRegistry.Register(host.Engine);
        var boot = new BootFixture(host);
        var menu = boot.UntilMenu();
        if (dress != null)
        {
            // The live player data is changed and saved before the level loads, so the farmer made
            // there wears it.
            dress(PlayerDataController.instance!.playerData!);
            PlayerDataController.instance.Save();
        }
        BootFixture.ChooseLevel(enumMapMode.TradionalMode, level);
        menu.LoadScene();
        Assert.True(host.RunUntil(() => GameplayScene.Current?.Objective is { } o && o.IsAlive && o.Object.ActiveInHierarchy, 1000));
        var scene = GameplayScene.Current!;
        Assert.True(host.RunUntil(() => PlayerInstantiateManager.Instance?.farmer.Alive() != null, 1000));
        scene.Coordinator.OnStartMission();
        Assert.True(host.RunUntil(() => GameStateMenusManager.isStarted, 20));
        // the app-open ad of the run takes the keyboard while it is on screen
        if (Furrowdale.Platform.Packages.Ads.LocalAdNetwork.Shown != null) Furrowdale.Platform.Packages.Ads.LocalAdNetwork.CloseShownAd();
        host.RunFrames(5);
        return new Played { Host = host, Scene = scene, Farmer = PlayerInstantiateManager.Instance!.farmer! };
    }

    /// <summary>Walks the farmer to a ground point with the movement axes; false when he does not get there.</summary>
    internal static bool WalkTo(Played p, Vector3 target, float within = 0.5f, int maxFrames = 2500, bool run = false)
    {
        var input = p.Host.Engine.Input;
        // The axes and the button are held under this object, and the finally block must pass the
        // same one to let them go.
        var source = new object();
        if (run) input.HoldVirtualButton("Sprint", source);
        try
        {
            for (int frame = 0; frame < maxFrames; frame++)
            {
                var at = p.Farmer.Transform.Position;
                var d = new Vector3(target.X - at.X, 0f, target.Z - at.Z);
                // Returning before the normalising below keeps a target he already stands on from
                // dividing by zero, as long as within is above 0. Height is left out of the
                // distance.
                if (d.Length() < within) return true;
                var f = p.Farmer.FreeLook!.Transform.Forward;
                // The camera can turn as he walks, so its direction is read again each frame. It
                // is flattened to the ground, which needs a camera that does not look straight
                // down. Right is a quarter turn from forward: (0, 0, 1) gives (1, 0, 0).
                var forward = Vector3.Normalize(new Vector3(f.X, 0f, f.Z));
                var right = new Vector3(forward.Z, 0f, -forward.X);
                var dir = Vector3.Normalize(d);
                // With the camera facing +Z and the target due +X this gives Horizontal 1 and
                // Vertical 0; halfway between, both are about 0.71.
                input.SetVirtualAxis("Horizontal", source, Vector3.Dot(dir, right));
                input.SetVirtualAxis("Vertical", source, Vector3.Dot(dir, forward));
                p.Host.RunFrame();
            }
            return false;
        }
        finally
        {
            // Runs on arrival, on timeout and on an exception alike, since a held axis would keep
            // him walking through the next steps. The three frames let the release take effect.
            input.ClearVirtualAxis("Horizontal", source);
            input.ClearVirtualAxis("Vertical", source);
            input.ReleaseVirtualButton("Sprint", source);
            p.Host.RunFrames(3);
        }
    }

    /// <summary>
    /// The two frames let the press be read before the caller looks at its result.
    /// </summary>
    static void Press(Played p, Key key)
    {
        p.Host.Engine.Input.Script.Press(key);
        p.Host.RunFrames(2);
    }

    static bool Completed(Played p) => p.Host.RunUntil(() => p.Scene.Complete.Object.ActiveInHierarchy, 400);

    [Fact]
    public void Sowing_every_spot_of_the_garden_with_the_seed_bag_completes_the_mission()
    {
        using var host = HeadlessHost.Start();
        var p = Start(host, 4);
        SowTheGarden(p);
    }

    internal static void SowTheGarden(Played p)
    {
        var host = p.Host;
        Assert.Equal("SeedBasket", p.Farmer.farmerProps!.CurrentProp?.Name);        // the mission's hand prop
        var zone = SceneObject.FindObjectOfType<ZoneTaskController>()!;
        var action = p.Scene.Hud.Hud.animalCanvas!.actionButtons!;
        // The particle may exist for only part of a sowing, so the hand is checked on each polled
        // frame, and one sighting in the whole garden is enough.
        bool seedsSeen = false;
        foreach (var spot in zone.zoneTask)
        {
            Assert.True(WalkTo(p, spot.Transform.Position, 0.35f), $"reached {spot.Name} from {p.Farmer.Transform.Position}");
            Assert.True(action.ActiveInHierarchy, "the USE button shows on a spot");
            Press(p, Key.E);
            Assert.Equal("Plant", p.Farmer.mAnimal!.PlayingAbility?.Name);
            Assert.False(p.Farmer.mAnimal.CanMove, "he stands still while sowing");
            Assert.True(host.RunUntil(() =>
            {
                seedsSeen |= p.Farmer.playerHooks!.rightHand!.Find("SeedParticle") != null;
                return spot.Transform.Find("Sprout")!.Object.ActiveSelf;
            }, 120), "sown");
            // The active sprout marks a spot as sown, and with its zone off it cannot be sown
            // twice.
            Assert.False(spot.GetComponent<Furrowdale.Platform.Packages.AnimalController.InteractionZone>()!.Enabled);
        }
        Assert.True(seedsSeen, "seeds are thrown from the hand");
        Assert.All(TaskToDoHandler.Instance!.navigationTasks, t => Assert.True(t.isCompleted));
        Assert.Equal("Completed", p.Scene.Hud.Main.countText!.Value);
        Assert.True(EventManager.isMissionCompleted);
        Assert.True(Completed(p));
    }

    [Fact]
    public void Carrying_the_sacks_to_the_store_completes_the_mission_and_a_sack_put_down_on_the_way_is_lifted_again()
    {
        using var host = HeadlessHost.Start();
        var p = Start(host, 5);
        CarryTheSacks(p);
    }

    /// <summary>
    /// The first sack takes a detour, which shows that a drop away from the store is not counted
    /// and that the sack can be lifted again. The DROP button is awaited before Z is pressed.
    /// </summary>
    internal static void CarryTheSacks(Played p)
    {
        var host = p.Host;
        var store = SceneObject.FindObjectOfType<DropPlace>()!;
        var undo = p.Scene.Hud.Hud.animalCanvas!.undoActionButtons!;
        for (int i = 0; i < store.objects.Count; i++)
        {
            var sack = store.objects[i];
            Assert.True(WalkTo(p, sack.Transform.Position, 0.8f), $"reached sack {i + 1}");
            Press(p, Key.E);
            Assert.True(host.RunUntil(() => sack.isPicked, 60), "lifted");
            Assert.Same(sack, p.Farmer.taskObjects);
            Assert.True(p.Farmer.isBusy);
            Assert.True(host.RunUntil(() => undo.ActiveInHierarchy, 40), "the DROP button shows");
            if (i == 0)
            {
                // put down half way, then lifted again
                Assert.True(WalkTo(p, new Vector3(-11f, 0f, -6f)));
                Assert.True(sack.isPicked, "still in hand away from its place");
                Press(p, Key.Z);
                Assert.True(host.RunUntil(() => !sack.isPicked, 30));
                // Gives the sack time to fall before its height is read.
                host.RunFrames(30);
                Assert.Null(sack.Transform.Parent);
                Assert.InRange(sack.Transform.Position.Y, -0.05f, 0.3f);
                Assert.Equal(0, store.Delivered);
                Assert.True(WalkTo(p, sack.Transform.Position, 0.8f));
                Press(p, Key.E);
                Assert.True(host.RunUntil(() => sack.isPicked, 60), "lifted again");
            }
            // Sets the sacks down side by side: 0.6 * (i - 1) gives x offsets of -0.6, 0 and 0.6
            // for the first three. The point is where the farmer stands, 1.4 along Z from the
            // store's centre.
            Assert.True(WalkTo(p, OnFootMissions.StoreCentre + new Vector3(0.6f * (i - 1), 0f, 1.4f), 0.3f), "reached the store");
            Press(p, Key.Z);
            Assert.True(host.RunUntil(() => store.Delivered == i + 1, 60), $"sack {i + 1} delivered");
            Assert.False(p.Farmer.isBusy);
            Assert.False(undo.ActiveInHierarchy);
        }
        Assert.All(TaskToDoHandler.Instance!.navigationTasks, t => Assert.True(t.isCompleted));
        Assert.True(Completed(p));
    }

    [Fact]
    public void Walking_out_of_a_sack_zone_keeps_the_sack_in_hand_and_a_respawn_puts_it_down_unharmed()
    {
        using var host = HeadlessHost.Start();
        var p = Start(host, 5);
        var sack = SceneObject.FindObjectOfType<DropPlace>()!.objects[0];
        Assert.True(WalkTo(p, sack.Transform.Position, 0.8f));
        Press(p, Key.E);
        Assert.True(host.RunUntil(() => sack.isPicked, 60));
        Assert.True(WalkTo(p, new Vector3(-9f, 0f, -2f), run: true));
        Assert.True(sack.isPicked);
        Assert.Same(p.Farmer.mWeaponManager!.RightHand, sack.Transform.Parent);
        Assert.False(sack.Zone!.Enabled, "no pick-up zone while carried");
        Assert.False(p.Scene.Hud.Hud.animalCanvas!.actionButtons!.ActiveInHierarchy);
        // Vector3 is a value type, so this keeps the place from before the respawn while the sack
        // moves on.
        var held = sack.Transform.Position;

        p.Scene.Coordinator.RespawnPlayer();
        // Being alive is not enough, as the old farmer may still be there for some frames; the
        // wait is for one other than p.Farmer.
        Assert.True(host.RunUntil(() => PlayerInstantiateManager.Instance!.farmer.Alive() is { } f && f != p.Farmer, 100));
        host.RunFrames(5);
        Assert.True(sack.IsAlive, "the sack outlives the farmer who held it");
        Assert.False(sack.isPicked);
        Assert.Null(sack.Transform.Parent);
        // Height is left out, because the sack comes down from the hand to the ground.
        Assert.True(Vector3.Distance(new Vector3(held.X, 0f, held.Z), new Vector3(sack.Transform.Position.X, 0f, sack.Transform.Position.Z)) < 0.5f);
        Assert.True(sack.Zone!.Enabled, "it can be lifted again");
    }

    [Fact]
    public void Gathering_the_crates_at_the_cart_turns_them_into_a_loaded_cart_and_completes_the_mission()
    {
        using var host = HeadlessHost.Start();
        var p = Start(host, 6);
        GatherTheCrates(p);
    }

    internal static void GatherTheCrates(Played p)
    {
        var host = p.Host;
        var point = SceneObject.FindObjectOfType<CollectItem>()!;
        // The list is taken before the loop and kept, since the crates are gone once the loaded
        // cart is made; only these references can then show that they are no longer alive.
        var crates = SceneObject.FindObjectsOfType<TaskObjects>();
        Assert.Equal(3, crates.Count);
        foreach (var crate in crates)
        {
            Assert.True(WalkTo(p, crate.Transform.Position, 0.8f));
            Press(p, Key.E);
            Assert.True(host.RunUntil(() => crate.isPicked, 60));
            Assert.True(WalkTo(p, OnFootMissions.CartCentre + new Vector3(0f, 0f, -1.6f), 0.3f), "at the cart");
            Press(p, Key.Z);
            Assert.True(host.RunUntil(() => !crate.isPicked, 30));
            host.RunFrames(20);
        }
        var emptyCart = SceneObject.Find("Farm Cart")!.Transform.Find("Cart Body")!.Object;
        Assert.True(host.RunUntil(() => !emptyCart.ActiveSelf, 120), "the crates make a loaded cart in place of the empty one");
        Assert.True(SceneObject.FindObjectsOfType<CompleteWhenMade>().Exists(c => c.Object.ActiveInHierarchy));
        Assert.All(crates, c => Assert.False(c.IsAlive));
        Assert.False(p.Farmer.isBusy);
        Assert.All(TaskToDoHandler.Instance!.navigationTasks, t => Assert.True(t.isCompleted));
        Assert.True(Completed(p));
    }

    [Fact]
    public void The_farmer_on_foot_wears_the_saved_gear()
    {
        using var host = HeadlessHost.Start();
        var p = Start(host, 4, data =>
        {
            data.playerCurrentSelectedHeadset = 3;
            data.playerCurrentSelectedShirt = 1;
            data.playerCurrentSelectedFace = 2;
            data.playerCurrentSelectedBottom = 0;
            data.playerCurrentSelectedShoe = 1;
        });
        var gear = p.Farmer.GetComponent<FarmerCustomizationLoaderManager>()!;
        // The chosen piece must be on and the rest off, so a piece shown on top of the default
        // fails too.
        void Shown(List<SceneObject> pieces, int index)
        {
            for (int i = 0; i < pieces.Count; i++) Assert.Equal(i == index, pieces[i].ActiveSelf);
        }
        Shown(gear.HeadSets, 3);
        Shown(gear.Shirt, 1);
        Shown(gear.Faces, 2);
        Shown(gear.Bottom, 0);
        Shown(gear.Shoes, 1);
        Assert.Equal("CowboyHat", gear.HeadSets[3].Name);
        // a piece spanning both legs or arms shows on both
        var twins = p.Farmer.GetComponent<GearTwins>()!;
        Assert.All(twins.TwinsOf(gear.Shirt[1]), t => Assert.True(t.ActiveInHierarchy));
        // Hidden twins are read by ActiveSelf: they must be switched off themselves, not merely
        // hang under something inactive.
        Assert.All(twins.TwinsOf(gear.Shirt[0]), t => Assert.False(t.ActiveSelf));
        Assert.All(twins.TwinsOf(gear.Shoes[1]), t => Assert.True(t.ActiveInHierarchy));
    }
}
