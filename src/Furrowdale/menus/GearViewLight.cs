using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Menus;

/// <summary>
/// Lights the farmer from the front while the showroom camera is on a gear view, which looks at him from the
/// far side of the sun; on every other view the showroom's own sun lights the scene again.
/// </summary>
public sealed class GearViewLight : Component
{
    public Light? frontLight;

    protected override void OnFrame()
    {
        if (frontLight == null) return;
        var focus = MenuItemReferencesManager.instance?.CameraOrbit.Alive()?.FocusOn;
        bool gearView = focus is >= CameraFocus.CharacterGearSelectionView and <= CameraFocus.CharacterShoesView;
        if (frontLight.Enabled != gearView) frontLight.Enabled = gearView;
    }
}
