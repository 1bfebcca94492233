using Furrowdale.Platform.Hosting;

namespace Furrowdale.Platform.Network;

/// <summary>The device's connectivity, answered at once on the main thread. Reachable until a provider says otherwise.</summary>
public static class Reachability
{
    static Func<NetworkReachability>? _provider;

    /// <summary>Answers the reachability query; tests and the desktop rule set it.</summary>
    public static Func<NetworkReachability> Provider
    {
        get => _provider ?? Reachable;
        set => _provider = value;
    }

    public static NetworkReachability InternetReachability => Provider();

    public static bool IsOnline => InternetReachability != NetworkReachability.NotReachable;

    static NetworkReachability Reachable() => NetworkReachability.ViaLocalAreaNetwork;

    [ResetOnHostDispose]
    static void Reset() => _provider = null;
}
