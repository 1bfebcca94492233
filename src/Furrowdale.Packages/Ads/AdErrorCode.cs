namespace Furrowdale.Platform.Packages.Ads;

/// <summary>Error codes of load and display failures; the game logs their names.</summary>
public enum AdErrorCode
{
    NoFill,
    NoNetwork,
    DisplayFailed,
    AdNotReady,
}
