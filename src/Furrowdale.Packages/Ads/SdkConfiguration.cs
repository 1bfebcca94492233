namespace Furrowdale.Platform.Packages.Ads;

/// <summary>The result of an SDK initialisation.</summary>
public sealed class SdkConfiguration
{
    public SdkConfiguration(bool isSuccessfullyInitialized) => IsSuccessfullyInitialized = isSuccessfullyInitialized;

    public bool IsSuccessfullyInitialized { get; }
}
