namespace Furrowdale.Platform.Packages.Ads;

/// <summary>What a load of a format does: fill, fail with NoFill, or load and then fail to display.</summary>
public enum AdFill
{
    Fill,
    NoFill,
    FailDisplay,
}
