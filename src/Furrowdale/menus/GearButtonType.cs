namespace Furrowdale.Menus;

/// <summary>The body part of the shown farmer that a screen element follows.</summary>
public enum GearButtonType
{
    HeadsetButton = 0,
    FaceButton = 1,
    ShirtButton = 2,
    BottomsButton = 3,
    ShoesButton = 4,
    EditMarksman = 5,
}
