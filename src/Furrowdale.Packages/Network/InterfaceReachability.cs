using System.Net.NetworkInformation;
using Furrowdale.Platform.Network;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;

namespace Furrowdale.Platform.Packages.Network;

/// <summary>
/// Online when a network interface other than loopback is up, like the local-network reachability a phone
/// reports (no internet needed). The answer is kept for at most one second of real time; a failing query
/// is logged and answers online, so that a platform quirk cannot block the game.
/// </summary>
public sealed class InterfaceReachability
{
    static readonly long CacheTicks = Clock.SecondsToTicks(1.0);
    readonly Func<bool> _anyInterfaceUp;
    NetworkReachability _cached;
    long _cachedAt = long.MinValue;

    public InterfaceReachability() : this(AnyNonLoopbackInterfaceUp)
    {
    }

    /// <summary>With a query of its own (tests).</summary>
    public InterfaceReachability(Func<bool> anyInterfaceUp) => _anyInterfaceUp = anyInterfaceUp;

    /// <summary>Reachability now; answers at once on the main thread.</summary>
    public NetworkReachability Query()
    {
        long now = Clock.RealtimeTicks;
        if (_cachedAt != long.MinValue && now >= _cachedAt && now - _cachedAt < CacheTicks) return _cached;
        bool up;
        try
        {
            up = _anyInterfaceUp();
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("[network] the network interfaces could not be read (" + e.Message + "); taken as online");
            up = true;
        }
        _cached = up ? NetworkReachability.ViaLocalAreaNetwork : NetworkReachability.NotReachable;
        _cachedAt = now;
        return _cached;
    }

    static bool AnyNonLoopbackInterfaceUp()
    {
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback) return true;
        return false;
    }
}
