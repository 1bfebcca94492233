namespace Furrowdale.Platform.Network;

/// <summary>How the device can reach the internet now.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ViaCarrierDataNetwork = 1,
    ViaLocalAreaNetwork = 2,
}
