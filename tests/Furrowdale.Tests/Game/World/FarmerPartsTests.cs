/*
 * Checks the parts that hang on the farmer's hub component, building the player model in a fresh
 * headless host and reaching the parts through FarmerComponents. Two pieces of state live outside
 * the farmer: the equipped prop index, static in DataConstants, and the saved gear in the player
 * data. Tests that depend on their starting values set them before building him. The Farmer helper
 * makes no spawner, so the test that carries a sack adds its own.
 */
using System.Numerics;
using Furrowdale.Content.Players;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.AnimalController;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;
using Furrowdale.World;

namespace Furrowdale.Tests.Game.World;

/// <summary>The farmer's hub parts: hand props, the animation id, the saved gear, the head turn and the camera.</summary>
[Collection("Game")]
public sealed class FarmerPartsTests
{
    static FarmerComponents Farmer(HeadlessHost host)
    {
        CarriedObjectTests.Ground();
        var farmer = FarmerPlayerModel.Build().GetComponent<FarmerComponents>()!;
        host.RunFrames(2);
        return farmer;
    }

    [Theory]
    [InlineData(PropType.None, -1, null)]              // no prop: nothing changes
    [InlineData(PropType.WaterCan, 0, "WaterCan")]
    [InlineData(PropType.Saw, 11, "Saw")]
    public void A_prop_type_shows_the_prop_of_its_index(PropType type, int index, string? shown)
    {
        using var host = HeadlessHost.Start();
        // The index is static and outlives a test, so it is reset before the farmer is built; a
        // prop left from an earlier test would break the None row, which expects -1.
        DataConstants.currentlyEquipedProp = -1;
        var farmer = Farmer(host);
        farmer.farmerProps!.SetProp(type);
        Assert.Equal(index, DataConstants.currentlyEquipedProp);
        Assert.Equal(shown, farmer.farmerProps.CurrentProp?.Name);
        Assert.Equal(shown == null ? 0 : 1, farmer.farmerProps.props.Count(p => p!.ActiveSelf));
    }

    /// <summary>
    /// Saw has index 11 in the rows above, so 12 is just past it. Hammer is shown first to give the
    /// bad index something to hide. The index is stored even so, and CurrentProp becomes null
    /// instead of keeping the hammer.
    /// </summary>
    [Fact]
    public void An_index_beyond_the_props_is_stored_logged_and_shows_none()
    {
        using var host = HeadlessHost.Start();
        var props = Farmer(host).farmerProps!;
        props.SetProp(PropType.Hammer);
        props.SetProp(12);
        Assert.True(Log.Contains("Invalid prop type or index."));
        Assert.Equal(12, DataConstants.currentlyEquipedProp);
        Assert.Null(props.CurrentProp);
        Assert.All(props.props, p => Assert.False(p!.ActiveSelf));
    }

    /// <summary>
    /// DropProp empties the hand but leaves the static index at 1, and enabling the farmer shows
    /// the prop of that index again. A second farmer gets the basket from the same index.
    /// </summary>
    [Fact]
    public void A_dropped_prop_comes_back_when_the_farmer_is_enabled_again_and_a_respawned_farmer_holds_it()
    {
        using var host = HeadlessHost.Start();
        var farmer = Farmer(host);
        farmer.farmerProps!.SetProp(PropType.SeedBasket);
        farmer.farmerProps.DropProp();
        Assert.Null(farmer.farmerProps.CurrentProp);
        Assert.Equal(1, DataConstants.currentlyEquipedProp);
        farmer.Object.SetActive(false);
        farmer.Object.SetActive(true);
        Assert.Equal("SeedBasket", farmer.farmerProps.CurrentProp?.Name);

        // a new farmer made while the old one still lives takes the claim once the old one is gone
        var next = Farmer(host);
        Assert.Same(farmer.farmerProps, FarmerProps.Instance);
        SceneObject.Destroy(farmer.Object);
        host.RunFrames(1);
        Assert.Equal("SeedBasket", next.farmerProps!.CurrentProp?.Name);
        next.Object.SetActive(false);
        next.Object.SetActive(true);
        Assert.Same(next.farmerProps, FarmerProps.Instance);
    }

    /// <summary>
    /// State 3 is activated first so that the outcomes differ: id 0 frees him and returns to
    /// locomotion, while 1 and 7 hold him in the task stance and leave state 3 alone.
    /// </summary>
    [Theory]
    [InlineData(0, AnimationIDController.FreeStance, true)]
    [InlineData(1, AnimationIDController.TaskStance, false)]
    [InlineData(7, AnimationIDController.TaskStance, false)]
    public void The_animation_id_sets_the_animator_and_the_stance(int id, int stance, bool canMove)
    {
        using var host = HeadlessHost.Start();
        var farmer = Farmer(host);
        var body = farmer.mAnimal!;
        body.State_Activate(3);
        farmer.animationIDController!.SetAnimationID(id);
        Assert.Equal(id, farmer.animationIDController.AnimID);
        Assert.Equal(id, body.Animator!.GetInteger(AnimationIDController.AnimationIdParameter));
        Assert.Equal(stance, body.Stance);
        Assert.Equal(canMove, body.CanMove);
        Assert.Equal(id == 0 ? AnimalBody.LocomotionState : 3, body.ActiveStateId);
    }

    /// <summary>
    /// The store is filled before the farmer exists, so that his gear is loaded from it. Shirt 2
    /// replaces piece 0; shoe 9 matches no piece, so a line is logged and piece 0 stays on.
    /// </summary>
    [Fact]
    public void Saved_gear_index_0_keeps_the_default_piece_and_an_index_the_model_lacks_is_logged()
    {
        using var host = HeadlessHost.Start();
        var data = Furrowdale.Tests.Game.Services.ServiceFixture.Store(host);
        data.playerCurrentSelectedHeadset = 0;
        data.playerCurrentSelectedShoe = 9;
        data.playerCurrentSelectedShirt = 2;
        var gear = Farmer(host).GetComponent<FarmerCustomizationLoaderManager>()!;
        Assert.True(gear.HeadSets[0].ActiveSelf);
        Assert.True(Log.Contains("shoes piece 9 does not exist"));
        Assert.True(gear.Shoes[0].ActiveSelf);
        Assert.All(gear.Shoes.Skip(1), s => Assert.False(s.ActiveSelf));
        Assert.False(gear.Shirt[0].ActiveSelf);
        Assert.True(gear.Shirt[2].ActiveSelf);
    }

    [Fact]
    public void The_camera_starts_behind_the_farmer()
    {
        using var host = HeadlessHost.Start();
        var root = SceneObject.Instantiate(new Prefab("Farmer", FarmerPlayerModel.Build), Vector3.Zero, MathUtil.FromEuler(0f, 130f, 0f));
        var farmer = root.GetComponent<FarmerComponents>()!;
        host.RunFrames(2);
        var camera = farmer.FreeLook!;
        Assert.Equal(40f, camera.XAxisValue, 3);
        Assert.Equal(0.5f, camera.YAxisValue);
        // The expected place is Distance back along his facing. Heights are zeroed on both sides,
        // so only the horizontal gap must be under 0.05.
        var behind = root.Transform.Position - root.Transform.Forward * camera.Distance;
        Assert.True(Vector3.Distance(new Vector3(behind.X, 0f, behind.Z), new Vector3(camera.Transform.Position.X, 0f, camera.Transform.Position.Z)) < 0.05f);
    }

    [Theory]
    [InlineData(30f, 0f, 30f)]     // inside the limits: the target itself
    [InlineData(120f, 0f, 70f)]    // too far round: held at the yaw limit
    [InlineData(-150f, 0f, -70f)]
    public void The_head_turns_toward_a_target_within_its_limits(float bearing, float pitch, float expectedYaw)
    {
        using var host = HeadlessHost.Start();
        var farmer = Farmer(host);
        var head = farmer.playerHooks!.head!;
        var target = new SceneObject("Target");
        float b = bearing * MathUtil.Deg2Rad;
        // The bearing runs from +Z toward +X: 120 degrees gives an offset of about (3.46, 0, -2).
        // Pitch is 0 in these rows, which keeps the target level with the head.
        target.Transform.Position = head.Position + new Vector3(MathF.Sin(b), MathF.Tan(pitch * MathUtil.Deg2Rad), MathF.Cos(b)) * 4f;
        var ik = farmer.GetComponent<HeadIK>()!;
        ik.target = target.Transform;
        host.RunFrames(2);
        // Limited returns a point, so the head's position is taken off to get a direction, which
        // Atan2(X, Z) turns back into a bearing. This is checked to one decimal, the head itself
        // only to a whole degree.
        var look = ik.Limited(target.Transform.Position) - head.Position;
        Assert.Equal(expectedYaw, MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg, 1);
        var forward = head.Forward;
        Assert.Equal(expectedYaw, MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg, 0);
    }

    /// <summary>
    /// With empty hands the hub plays no ability. With a sack, taskObjects is null as soon as the
    /// call returns, while isPicked and isBusy are read two frames later, once the drop has run.
    /// </summary>
    [Fact]
    public void Dropping_through_the_hub_with_an_ability_plays_it_only_when_an_object_is_carried()
    {
        using var host = HeadlessHost.Start();
        var farmer = Farmer(host);
        farmer.DropObject(FarmerPlayerModel.DropAbility);
        Assert.Null(farmer.mAnimal!.PlayingAbility);

        var sack = CarriedObjectTests.Sack(new Vector3(1f, 0f, 0f));
        CarriedObjectTests.Spawner(farmer);
        host.RunFrames(2);
        sack.PickTaskObject();
        host.RunFrames(2);
        Assert.True(sack.isPicked);
        farmer.DropObject(FarmerPlayerModel.DropAbility);
        Assert.Equal("Drop", farmer.mAnimal.PlayingAbility?.Name);
        Assert.Null(farmer.taskObjects);
        host.RunFrames(2);
        Assert.False(sack.isPicked);
        Assert.False(farmer.isBusy);
    }
}
