/*
 * Tests which model stands in the showroom as menus change, and how that model, its turntable and
 * the camera behave. The start menu and mission selection share one farmer, while the garage
 * replaces it with a vehicle; the tests tell a moved object from a new one by identity, and a new
 * load from a held one by FarmerLoads. Loads and customization finish over frames, so each step
 * runs some before it asserts. The turntable test needs only a host and a bare object, not the
 * menus.
 */
using System.Numerics;
using Furrowdale.Content.Menus;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Tests.Game.Menus;

/// <summary>The showroom protocol between the start menu, mission selection and a garage vehicle; the turntable and views.</summary>
[Collection("Game")]
public sealed class ShowroomTests
{
    [Fact]
    public void The_farmer_is_loaded_once_and_reused_by_mission_selection_and_the_start_menu()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        host.RunFrames(5);
        // Assert.Single both demands that exactly one model is shown and returns it, so a farmer
        // left over from the previous menu would fail here.
        var farmer = Assert.Single(game.Showroom.CurrentObject);
        Assert.Equal(1, game.FarmerLoads);
        Assert.NotNull(farmer.GetComponent<CharacterCustomization>());
        Assert.True(game.Start.FarmerCustomization!.ActiveSelf);

        game.Menu.ShowMenu(MenuNames.MISSION_SELECTION);
        host.RunFrames(5);
        // The same instance must be found at another point: changing between these two menus moves
        // the farmer and does not build it again.
        Assert.Same(farmer, Assert.Single(game.Showroom.CurrentObject));
        Assert.Equal(ShowroomStage.MissionSelectionPoint, farmer.Transform.Position);

        game.Menu.CloseMenu();
        host.RunFrames(5);
        Assert.Same(farmer, Assert.Single(game.Showroom.CurrentObject));
        Assert.Equal(ShowroomStage.StartMenuPoint, farmer.Transform.Position);
        Assert.Equal(1, game.FarmerLoads);
    }

    [Fact]
    public void A_vehicle_clears_the_showroom_and_the_start_menu_brings_the_farmer_back_from_its_held_load()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        host.RunFrames(5);
        // Kept so that the test can later see that this instance was destroyed and that the one
        // brought back is a different object.
        var farmer = game.Showroom.CurrentObject[0];

        game.Menu.ShowMenu(MenuNames.VEHICLE_SELECTION);      // the garage loads and announces the tractor
        // The vehicle arrives after a number of frames that the test does not fix, so it waits for
        // the customization to be announced and then runs two more.
        Assert.True(host.RunUntil(() => game.Showroom.CurrentVehicleCustomization != null, 60));
        host.RunFrames(2);
        var tractor = Assert.Single(game.Showroom.CurrentObject);
        Assert.True(AssetDestroyNotifier.Names(tractor, game.Menu.CharacterReferences!.GetVehicleModel(enumVehicleType.Tractor, 0)));
        Assert.False(farmer.IsAlive);
        Assert.Equal(CameraFocus.VehicleZoomOutView, game.Showroom.CameraOrbit!.PreviousCameraFocus);

        game.Menu.CloseMenu();
        host.RunFrames(5);
        Assert.False(tractor.IsAlive);
        var again = Assert.Single(game.Showroom.CurrentObject);
        // The farmer is a new object, but the load count stays at 1: it is built again from the
        // asset that is still held.
        Assert.NotSame(farmer, again);
        Assert.Equal(1, game.FarmerLoads);
        Assert.Equal(2, DataConstants.currentGreetingAnimation);
    }

    [Theory]
    [InlineData(3, "TractorSkin_3")]
    [InlineData(0, null)]          // skin 0 is the model's own look
    public void A_tractor_shows_its_saved_skin(int skin, string? material)
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d => d.playerTractor[0].currentlySelectedSkin = skin);
        // The tractor is placed directly, without the garage, so the test itself has to call
        // LoadDefaultCustomization and run frames until the skin is on.
        var tractor = SceneObject.Instantiate(host.Engine.Assets.Get<Prefab>(MenuTractorModel.Key)!, ShowroomStage.VehiclePoint, Quaternion.Identity);
        var look = tractor.GetComponent<VehicleCustomization>()!;
        look.LoadDefaultCustomization();
        host.RunFrames(4);
        Assert.All(look.VehicleMeshRenderer, r => Assert.Equal(material, r.Material?.Name));
        Assert.Equal(skin, look.currentSkinIndex);
        // Taken as a starting count because others may hold the same skin. Destroying the model
        // must lower it by exactly one, and that goes for skin 0 too.
        int held = host.Engine.Assets.HeldCount(MenuContent.SkinKey(skin));
        SceneObject.Destroy(tractor);
        host.RunFrames(2);
        Assert.Equal(held - 1, host.Engine.Assets.HeldCount(MenuContent.SkinKey(skin)));   // the skin load ends with the model
    }

    [Fact]
    public void The_farmer_wears_the_saved_gear()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host, d =>
        {
            // Neither index is 0, so a farmer left in its first pieces would fail. Headset 0 must
            // also be off, since only the chosen one is to be seen.
            d.playerCurrentSelectedHeadset = 3;
            d.playerCurrentSelectedShirt = 1;
        });
        host.RunFrames(5);
        var look = game.Showroom.CurrentCharacterCustomization!;
        Assert.Equal(3, look.HeadSetIndex);
        Assert.True(look.HeadSets[3].ActiveSelf);
        Assert.False(look.HeadSets[0].ActiveSelf);
        Assert.True(look.Shirt[1].ActiveSelf);

        look.InitializeHeadsetCustomization(42);       // no such piece: the look stays
        Assert.Equal(3, look.HeadSetIndex);
        Assert.True(look.HeadSets[3].ActiveSelf);
    }

    [Fact]
    public void The_turntable_follows_the_drag_wraps_at_360_and_swings_back_to_its_rest_angle()
    {
        using var host = HeadlessHost.Start();
        var target = new SceneObject("model");
        var turntable = target.AddComponent<ObjectRotate>(r => r.speedX = 200f);
        host.RunFrame();
        // The angle runs against the axis: a drag of -1 at speed 200 turns the model by +200 in
        // one frame. The axis holds its value, so the next frame adds 200 more; a wrap by
        // remainder would give 40 there, not 0.
        host.Engine.Input.SetVirtualAxis("Mouse X", this, -1f);
        host.RunFrame();
        Assert.Equal(200f, turntable.VelocityX, 3);
        host.RunFrame();                               // 400 passes 360: back to 0
        Assert.Equal(0f, turntable.VelocityX, 3);
        // Without this the drag would still be held while the swing is tested.
        host.Engine.Input.ClearVirtualAxis("Mouse X", this);

        turntable.SetToSpecificAngle(60f);
        turntable.SetToSpecificAngle(90f);             // a second swing replaces the first
        // Dragging is locked for as long as the swing runs and is given back when it ends. The
        // final 90 shows that the swing to 60 neither finished later nor pulled the angle away.
        Assert.False(turntable.canMove);
        host.RunFrames(30);
        Assert.True(turntable.canMove);
        Assert.Equal(90f, turntable.VelocityX, 3);
        Assert.Equal(90f, target.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_view_applies_once_until_it_is_forgotten_and_the_backdrop_views_are_orthographic()
    {
        using var host = HeadlessHost.Start();
        var game = new MenuRoadFixture(host);
        // The frames let the start menu bring in the farmer and set its own view, which the first
        // checks then find.
        host.RunFrames(5);
        var orbit = game.Showroom.CameraOrbit!;
        var camera = game.Showroom.CameraMain!;
        Assert.Equal(CameraFocus.StartMenuView, orbit.PreviousCameraFocus);
        Assert.True(camera.Orthographic);
        Assert.Equal(1f, camera.OrthographicSize);

        game.Showroom.SetCharacterViewPoint(CameraFocus.CharacterFaceView);
        Assert.Equal(1f, orbit.WantedDistance);
        // The first call set the wanted distance to 1. Repeating the view does not set it to 1
        // again but leaves it at 3.5, and only after the view is forgotten does the same call
        // apply in full.
        game.Showroom.SetCharacterViewPoint(CameraFocus.CharacterFaceView);   // the same view: only the distance step
        Assert.Equal(3.5f, orbit.WantedDistance);
        orbit.ResetPreviousCameraFocus();
        game.Showroom.SetCharacterViewPoint(CameraFocus.CharacterFaceView);
        Assert.Equal(1f, orbit.WantedDistance);
        Assert.Equal(1.02f, camera.OrthographicSize);

        // Mission selection has its own size, 0.8, and puts the orbit back at the origin, so
        // nothing of the face view carries over.
        game.Showroom.ResetMissionSelectionMenuCharacters();
        Assert.Equal(0.8f, camera.OrthographicSize);
        Assert.Equal(Vector3.Zero, orbit.Transform.Position);
    }
}
