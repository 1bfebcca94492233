/*
 * Numbers the camera views explicitly, so reordering the lines leaves each view's value unchanged.
 */
namespace Furrowdale.Menus;

/// <summary>The fixed views of the showroom's orbit camera.</summary>
public enum CameraFocus
{
    CharacterFullBodyView = 0,
    CharacterGearSelectionView = 1,
    CharacterHeadsetView = 2,
    CharacterFaceView = 3,
    CharacterShirtView = 4,
    CharacterBottomsView = 5,
    CharacterShoesView = 6,
    VehicleZoomOutView = 7,
    VehicleFullBodyView = 8,
    VehicleGearSelectionView = 9,
    StartMenuView = 10,
    MissionSelectionMenu = 11,
    /// <summary>
    /// Not 0, so an unset field of this type means CharacterFullBodyView, not None.
    /// </summary>
    None = 12,
}
