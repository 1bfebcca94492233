/*
 * Checks the showroom content in two ways. The theory registers the game content on a headless
 * engine, instantiates the prefab of each vehicle type straight from the assets and inspects its
 * parts, anchors and skin colours, without opening a menu. The fact needs the menu scene, so it
 * builds a menu fixture on its host, lets a few frames pass, and compares positions on the start
 * menu's garage button before and after simulated time. Each test starts a host of its own.
 */
using Furrowdale.Content.Menus;
using Furrowdale.Data;
using Furrowdale.Menus;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Tests.Game.Data;

namespace Furrowdale.Tests.Game.Garage;

/// <summary>The showroom models of every vehicle type and their skins.</summary>
[Collection("Game")]
public sealed class GarageContentTests
{
    /// <summary>
    /// Built from the enum itself, so a new vehicle type is tested without an edit here and fails
    /// until it has a showroom prefab.
    /// </summary>
    public static TheoryData<enumVehicleType> Types()
    {
        var data = new TheoryData<enumVehicleType>();
        foreach (var t in Enum.GetValues<enumVehicleType>()) data.Add(t);
        return data;
    }

    /// <summary>
    /// Straight-line distance over red, green and blue; alpha is left out. Colours that differ by
    /// 0.15 in red and 0.2 in green are 0.25 apart, the least the skin check accepts.
    /// </summary>
    static float Distance(Color a, Color b) => MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    [Theory]
    [MemberData(nameof(Types))]
    public void Every_type_has_a_model_with_anchors_paint_and_skins_that_look_apart(enumVehicleType type)
    {
        using var host = HeadlessHost.Start();
        Furrowdale.Content.GameBoot.Register(host.Engine);
        var model = SceneObject.Instantiate(host.Engine.Assets.Get<Prefab>(ShowroomVehicles.Key(type))!);
        var look = model.GetComponent<VehicleCustomization>()!;
        Assert.Equal(type, look.vehicleType);
        Assert.NotNull(look.RotationScript);
        foreach (var anchor in new[] { look.FullBodyView, look.FuelTankView, look.SuspensionView, look.EnginePowerView, look.BrakesView, look.TransmissionView, look.HydraulicsView })
            Assert.True(anchor != null && anchor.IsChildOf(look.RotationScript!.objectToRotate!.Transform), "the anchors turn with the model");
        Assert.NotEmpty(look.VehicleMeshRenderer);
        Assert.True(model.GetComponentsInChildren<MeshRenderer>().Count >= 8, "a readable model has parts");
        // The body anchor is expected at half the model's height, so twice its Y may not exceed
        // the showroom height; 0.01 absorbs rounding.
        Assert.True(look.FullBodyView!.LocalPosition.Y * 2f <= ShowroomVehicles.Height + 0.01f);

        // each skin of the default data paints the model a colour of its own, apart from the factory paint
        var skins = PlayerVehicleLists.Get(SaveFixture.NewGame(), type)[0].skins;
        // The factory paint takes index 0 and the loop adds skins from 1, so an index in this list
        // is also the skin index named in the failure message.
        var colours = new List<Color> { ShowroomVehicles.FactoryPaint(model) };
        for (int i = 1; i < skins.Count; i++) colours.Add(MenuContent.SkinColor(i));
        for (int i = 0; i < colours.Count; i++)
            for (int j = i + 1; j < colours.Count; j++)
                Assert.True(Distance(colours[i], colours[j]) >= 0.25f, $"{type}: skin {i} and skin {j} look alike");
    }

    [Fact]
    public void The_start_menu_garage_button_turns_through_the_skins_and_its_shine_slides()
    {
        using var host = HeadlessHost.Start();
        var game = new Furrowdale.Tests.Game.Menus.MenuRoadFixture(host);
        host.RunFrames(3);
        var button = game.Menu.MenusList[(int)Furrowdale.Flow.MenuNames.START_MENU]!.Transform.Find("Vehicles")!.Object;
        var skins = button.GetComponent<ZoomedSkinButton>()!;
        Assert.Equal(MenuContent.Skins, skins.skinIcons.Count);
        var content = skins.scrollRect!.Content!;
        var shine = button.GetComponentsInChildren<ButtonImageScroller>().Single().GetComponent<Furrowdale.Platform.UI.RectTransform>()!;
        var shineAt = shine.AnchoredPosition;
        game.RunSeconds(1.2f);
        Assert.NotEqual(shineAt, shine.AnchoredPosition);
        // Measured only after the first 1.2 seconds, so the skin strip has to move within the
        // following second.
        var next = content.AnchoredPosition;
        game.RunSeconds(1f);
        Assert.NotEqual(next, content.AnchoredPosition);
    }
}
