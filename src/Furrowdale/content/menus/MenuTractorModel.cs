using Furrowdale.Data;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Content.Menus;

/// <summary>The showroom tractor of the start menu and the garage.</summary>
public static class MenuTractorModel
{
    public const string Key = "MenuTractor";

    public static SceneObject Build() => ShowroomVehicles.Build(enumVehicleType.Tractor);
}
