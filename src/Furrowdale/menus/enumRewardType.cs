namespace Furrowdale.Menus;

/// <summary>The kinds of reward the reward popup grants; the numbers are stored in no file.</summary>
public enum enumRewardType
{
    None = 0,
    Gold = 1,
    Day06 = 2,
    Day07 = 3,
    VehicleSkin = 4,
    FaceSkin = 5,
    HeadSet = 6,
    ShirtSkin = 7,
    Bottom = 8,
    Shoes = 9,
    Spin = 10,
}
