/*
 * Covers the props a farmer holds, the pools that effects come from, and the skins on driven
 * vehicles. The Moment helper builds a farmer and a timed prop moment, which tests start with
 * DelayGetProp and then follow by counting frames of 0.02 s. Pool tests switch copies on to mark
 * them as taken, and skin tests write the saved choice before the tractor is built. Several checks
 * run a frame first, because a destroyed object or a started component only shows its effect after
 * one.
 */
using System.Numerics;
using Furrowdale.Content.Machines;
using Furrowdale.Content.Menus;
using Furrowdale.Content.Players;
using Furrowdale.Data;
using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Storage;
using Furrowdale.Tests.Game.Services;
using Furrowdale.World;

namespace Furrowdale.Tests.Game.World;

/// <summary>Prop models and moments, the effect pools, and the saved skin on the vehicles the player drives.</summary>
[Collection("Game")]
public sealed class PropAndSkinTests
{
    /// <summary>
    /// The last two rows use numbers for which no template is expected, so the lookup must answer
    /// null and not throw.
    /// </summary>
    [Theory]
    [InlineData(PropModelEnum.BullMattock, "BullMattock")]
    [InlineData(PropModelEnum.Pickup, "Pickup")]
    [InlineData(PropModelEnum.SeedParticle, "SeedParticle")]
    [InlineData((PropModelEnum)0, null)]
    [InlineData((PropModelEnum)29, null)]
    public void The_model_registry_gives_the_template_of_the_same_name(PropModelEnum model, string? name)
    {
        using var host = HeadlessHost.Start();
        var registry = PropModels.Registry();
        Assert.Equal(name, registry.GetPropToInstantiate(model)?.Name);
        Assert.Equal(name, registry.Instantiate(model)?.Name);
        // Every defined enum value needs a template, so a value added without one fails here.
        Assert.All(Enum.GetValues<PropModelEnum>(), m => Assert.NotNull(registry.GetPropToInstantiate(m)));
    }

    /// <summary>
    /// Builds the farmer first and then a moment that brings the model at 0.2 s and ends it 0.4 s
    /// later. An empty end means the model is kept. The two frames at the close let the components
    /// start before a caller triggers the moment.
    /// </summary>
    static (FarmerComponents Farmer, PropInteraction Moment) Moment(HeadlessHost host, Optional<PropInteractionType> end)
    {
        CarriedObjectTests.Ground();
        PropModels.Registry();
        var farmer = FarmerPlayerModel.Build().GetComponent<FarmerComponents>()!;
        CarriedObjectTests.Spawner(farmer);
        var pose = new SceneObject("Pose");
        pose.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        var moment = new SceneObject("Moment").AddComponent<PropInteraction>(p =>
        {
            p.propModelEnum = PropModelEnum.GasCan;
            p.propTransform = pose.Transform;
            p.spawnTime = 0.2f;
            p.interactionType = end;
            p.dropItTime = 0.4f;
        });
        host.RunFrames(2);
        return (farmer, moment);
    }

    [Fact]
    public void A_moment_without_an_end_leaves_the_model_in_the_hand()
    {
        using var host = HeadlessHost.Start();
        var (farmer, moment) = Moment(host, default);
        moment.DelayGetProp();
        // Eight frames are 0.16 s, short of the 0.2 s spawn time; the next four bring it to 0.24
        // s, just past it.
        host.RunFrames(8);
        Assert.Null(moment.Current);
        host.RunFrames(4);
        Assert.Same(farmer.playerHooks!.rightHand, moment.Current!.Transform.Parent);
        // Another 1.2 s goes far beyond the 0.4 s drop time, which must have no effect when no end
        // is set.
        host.RunFrames(60);
        Assert.Same(farmer.playerHooks.rightHand, moment.Current!.Transform.Parent);
    }

    [Theory]
    [InlineData(PropInteractionType.Drop, true)]
    [InlineData(PropInteractionType.Destroy, false)]
    public void A_moment_ending_in_a_drop_leaves_the_model_where_the_hand_was_and_a_destroy_removes_it(PropInteractionType end, bool left)
    {
        using var host = HeadlessHost.Start();
        var (_, moment) = Moment(host, new Optional<PropInteractionType>(end));
        int drops = 0;
        moment.OnDropEvent = new Optional<Furrowdale.Platform.UI.UiEvent>(new Furrowdale.Platform.UI.UiEvent());
        moment.OnDropEvent.Value.AddListener(() => drops++);
        moment.DelayGetProp();
        // At 0.24 s the model is already in the hand but not yet due to end, so its held position
        // can be noted. The reference is kept so that the model can still be checked after the
        // moment is over.
        host.RunFrames(12);
        var model = moment.Current!;
        var held = model.Transform.Position;
        host.RunFrames(25);
        // The event is raised once for either end, for Destroy as well as for Drop.
        Assert.Equal(1, drops);
        Assert.Equal(left, model.IsAlive);
        // A destroyed model has no parent or position worth checking.
        if (!left) return;
        Assert.Null(model.Transform.Parent);
        // The leeway of 0.3 allows the model or the hand to move a little between the two
        // readings.
        Assert.True(Vector3.Distance(held, model.Transform.Position) < 0.3f);
    }

    [Fact]
    public void A_moment_with_no_farmer_on_foot_makes_no_model_and_says_so()
    {
        using var host = HeadlessHost.Start();
        PropModels.Registry();
        var pose = new SceneObject("Pose");
        var moment = new SceneObject("Moment").AddComponent<PropInteraction>(p => p.propTransform = pose.Transform);
        moment.DelayGetProp();
        host.RunFrames(3);
        Assert.Null(moment.Current);
        Assert.True(Log.Contains("no farmer on foot"));
    }

    [Fact]
    public void A_full_growing_pool_hands_out_a_new_active_copy_and_refills_a_destroyed_place()
    {
        using var host = HeadlessHost.Start();
        var pool = new SceneObject("Pool").AddComponent<ObjectPooler>(p =>
        {
            p.m_pooledObject = new Prefab("Spark", () => new SceneObject("Spark"));
            p.m_pooledAmount = 2;
        });
        // A copy can be asked for before the pool has started, so the pool must fill itself on
        // demand. It comes back switched off, and the caller switches it on, which is also what
        // marks it as taken.
        var first = pool.GetPooledObject()!;       // before its first frame
        Assert.False(first.ActiveSelf);
        first.SetActive(true);
        var second = pool.GetPooledObject()!;
        second.SetActive(true);
        // Both stored copies are active, so the pool makes a third. Unlike a stored copy, the new
        // one is handed out already active.
        var grown = pool.GetPooledObject()!;
        Assert.True(grown.ActiveSelf);
        Assert.Equal(3, pool.Count);
        SceneObject.Destroy(first);
        host.RunFrames(1);
        // The other two copies are still active, so only the destroyed copy's place can be used.
        // The count stays at 3 because the place is refilled and not added to.
        var refill = pool.GetPooledObject()!;
        Assert.NotSame(first, refill);
        Assert.False(refill.ActiveSelf);
        Assert.Equal(3, pool.Count);

        var fixedPool = new SceneObject("Fixed").AddComponent<ObjectPooler>(p =>
        {
            p.m_pooledObject = new Prefab("Spark", () => new SceneObject("Spark"));
            p.m_pooledAmount = 1;
            p.m_willGrow = false;
        });
        fixedPool.GetPooledObject()!.SetActive(true);
        // With growth off and the only copy taken, callers get null and have to handle it.
        Assert.Null(fixedPool.GetPooledObject());
    }

    [Fact]
    public void The_pooler_of_the_run_keeps_the_first_copy_and_plays_effects_from_its_pools()
    {
        using var host = HeadlessHost.Start();
        PropModels.EffectPools();
        host.RunFrames(2);
        var first = PoolerRefernces.Instance;
        // A second pooler must remove itself within a frame and leave Instance pointing at the
        // first, whose pools are already filled.
        var second = new SceneObject("PoolerRefernces").AddComponent<PoolerRefernces>();
        host.RunFrames(1);
        Assert.False(second.IsAlive);
        Assert.Same(first, PoolerRefernces.Instance);
        var target = new SceneObject("Hit");
        target.Transform.Position = new Vector3(3f, 1f, 4f);
        first.MetalHit(target.Transform);
        // Single also proves that one hit switches on exactly one copy of the pool.
        var effect = first.MetalHitPooler!.Transform.Children.Select(c => c.Object).Single(o => o.ActiveSelf);
        Assert.Equal(target.Transform.Position, effect.Transform.Position);

        // a bare pooler has no pools: nothing happens, with a warning
        var bare = new SceneObject("Bare").AddComponent<PoolerRefernces>();
        SceneObject.Destroy(first.Object);
        host.RunFrames(1);
        // Instance still has to return something usable after the first pooler is gone; without an
        // explosion pool the call only logs.
        PoolerRefernces.Instance.Explosion(target.Transform);
        Assert.True(Log.Contains("no explosion pool"));
        _ = bare;
    }

    [Fact]
    public void A_prop_table_hides_its_own_copy_and_hands_the_farmer_the_matching_prop()
    {
        using var host = HeadlessHost.Start();
        var farmer = FarmerPlayerModel.Build().GetComponent<FarmerComponents>()!;
        var hammer = new SceneObject("Table Hammer");
        var table = new SceneObject("Table").AddComponent<PropTable>(t =>
        {
            t.propType = PropType.Hammer;
            t.delayTime = 0.1f;
            // The hammer sits at index 9 among twelve objects, so hiding it shows that the table
            // matched PropType.Hammer to that place.
            t.props = Enumerable.Range(0, 12).Select(i => i == 9 ? hammer : new SceneObject("Other " + i)).ToArray<SceneObject?>();
        });
        host.RunFrames(1);
        table.SetProp();
        // Three frames are 0.06 s, inside the 0.1 s delay; four more make 0.14 s, when the table
        // copy is hidden and the farmer has the prop.
        host.RunFrames(3);
        Assert.True(hammer.ActiveSelf);
        host.RunFrames(4);
        Assert.False(hammer.ActiveSelf);
        Assert.Equal("Hammer", farmer.farmerProps!.CurrentProp?.Name);
    }

    static MeshRenderer[] Painted(SceneObject tractor) =>
        tractor.GetComponent<VehicleCustomizationLoaderManager>()!.vehicleMesh.ToArray();

    [Theory]
    [InlineData(2, false, "TractorSkin_2")]
    [InlineData(3, true, "TractorSkin_0")]     // a skin that would need a download: the first skin
    [InlineData(40, false, "TractorSkin_0")]   // a skin the list does not have
    public void The_driven_tractor_wears_the_saved_skin_of_the_selected_tractor(int skin, bool remote, string material)
    {
        using var host = HeadlessHost.Start();
        MenuContent.Register(host.Engine);
        var data = ServiceFixture.Store(host);
        // The choice is saved before the tractor is built, so the loader finds it when it starts.
        data.playerTractor[data.playerCurrentSelectedTractor].currentlySelectedSkin = skin;
        // Giving the skin's asset a remote size makes it count as one that still has to be
        // downloaded.
        if (remote) host.Engine.Assets.SetRemoteSize(MenuContent.SkinKey(skin), 4096);
        var tractor = TractorModel.Build();
        host.RunFrames(4);
        // Assert.All passes on an empty list, so this check is needed to prove that there were
        // meshes to paint.
        Assert.NotEmpty(Painted(tractor));
        Assert.All(Painted(tractor), r => Assert.Equal(material, r.Material?.Name));
    }

    [Fact]
    public void The_bull_vehicles_keep_their_modelled_look()
    {
        using var host = HeadlessHost.Start();
        MenuContent.Register(host.Engine);
        ServiceFixture.Store(host);
        var bull = new SceneObject("Bull Cart");
        var hide = bull.AddComponent<MeshRenderer>(r => r.Color = new Color(0.6f, 0.4f, 0.3f));
        bull.AddComponent<VehicleCustomizationLoaderManager>(v =>
        {
            v.vehicleType = enumVehicleType.BullCart;
            v.vehicleMesh.Add(hide);
        });
        host.RunFrames(4);
        // Skins are registered and a store exists, yet the mesh has no material: the BullCart type
        // alone keeps the loader from painting it.
        Assert.Null(hide.Material);
    }
}
