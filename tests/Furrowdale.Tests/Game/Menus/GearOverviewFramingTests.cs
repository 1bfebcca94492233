/*
 * Opens the farmer customisation menu by two roads, a start menu click soon after boot or a direct
 * ShowMenu call after 200 frames, then projects the farmer into screen pixels. The body must end
 * left of the Gear Card's left edge and stay right of the screen's left edge.
 */
using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;
using Furrowdale.Tests.Game.Flow;

namespace Furrowdale.Tests.Game.Menus;

/// <summary>The gear overview frames the showroom farmer beside its gear panel, whichever way it is opened.</summary>
[Collection("Game")]
public sealed class GearOverviewFramingTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_farmer_stands_beside_the_gear_panel_not_behind_it(bool fromTheStartMenu)
    {
        using var host = HeadlessHost.Start();
        var boot = new BootFixture(host);
        var menu = boot.UntilMenu();
        host.RunFrames(fromTheStartMenu ? 5 : 200);
        if (fromTheStartMenu) menu.StartMenuManager!.OnClick_FarmerSelection();
        else menu.ShowMenu(MenuNames.FARMER_CUSTOMIZATION_SELECTION);
        host.RunFrames(300);

        var registry = MenuItemReferencesManager.instance!;
        var farmer = registry.CurrentCharacterCustomization!;
        var camera = registry._cameraMain!;
        var d = farmer.Transform.Position - camera.Transform.Position;
        // OrthographicSize is half the view's height in world units, so the aspect ratio turns it
        // into half the width.
        float halfWidth = camera.OrthographicSize * Screen.Width / Screen.Height;
        // The offset along the camera's right axis, divided by halfWidth, runs from -1 to 1 across
        // the screen. An offset of -0.5 * halfWidth, for example, lands at a quarter of the screen
        // width.
        float farmerX = Screen.Width * 0.5f * (1f + Vector3.Dot(d, camera.Transform.Right) / halfWidth);
        var card = menu.MenusList[(int)MenuNames.FARMER_CUSTOMIZATION_SELECTION]!.Transform.Find("Gear Card")!.Object.GetComponent<RectTransform>()!;
        float farmerHalfWidth = 0.35f / halfWidth * Screen.Width * 0.5f;                  // shoulders to hands
        Assert.True(farmerX + farmerHalfWidth < card.ScreenBounds.XMin, $"the farmer at x {farmerX} reaches the gear panel at {card.ScreenBounds.XMin}");
        Assert.True(farmerX - farmerHalfWidth > 0f, $"the farmer at x {farmerX} is cut by the screen's edge");
    }
}
