namespace Furrowdale.Menus;

/// <summary>The five kinds of farmer gear, in the order of the gear menu.</summary>
public enum enumGearCustomization
{
    Headset = 0,
    Face = 1,
    Shirt = 2,
    Bottom = 3,
    Shoes = 4,
}
