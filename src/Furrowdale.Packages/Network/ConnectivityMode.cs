namespace Furrowdale.Platform.Packages.Network;

/// <summary>The values of the connectivity setting: follow the network interfaces, or force online or offline.</summary>
public enum ConnectivityMode
{
    Interface,
    Online,
    Offline,
}
