namespace Furrowdale.Platform.Packages.Ads;

/// <summary>Where a banner or medium rectangle is anchored in the window.</summary>
public enum AdViewPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    CenterLeft,
    Centered,
    CenterRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
