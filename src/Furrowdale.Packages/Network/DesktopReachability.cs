using Furrowdale.Platform.Network;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Packages.Network;

/// <summary>
/// The desktop's rule for reachability: the setting FURROWDALE_CONNECTIVITY = online | offline | interface
/// (the default: online while a non-loopback network interface is up). The game's composition root installs
/// it; headless hosts keep the engine's default (reachable) and tests swap the provider directly.
/// </summary>
public static class DesktopReachability
{
    public const string SettingName = "FURROWDALE_CONNECTIVITY";

    /// <summary>Reads the setting's text; an unknown value is logged and taken as the default.</summary>
    public static ConnectivityMode ModeFromSetting(string? value)
    {
        switch (value?.Trim().ToLowerInvariant())
        {
            case null or "" or "interface": return ConnectivityMode.Interface;
            case "online": return ConnectivityMode.Online;
            case "offline": return ConnectivityMode.Offline;
            default:
                Log.Warning($"[network] {SettingName}=\"{value}\" is not online, offline or interface; following the network interfaces");
                return ConnectivityMode.Interface;
        }
    }

    public static Func<NetworkReachability> ProviderFor(ConnectivityMode mode) => mode switch
    {
        ConnectivityMode.Online => static () => NetworkReachability.ViaLocalAreaNetwork,
        ConnectivityMode.Offline => static () => NetworkReachability.NotReachable,
        _ => new InterfaceReachability().Query,
    };

    /// <summary>Makes the engine's reachability follow the setting of this process's environment.</summary>
    public static ConnectivityMode Install()
    {
        var mode = ModeFromSetting(Environment.GetEnvironmentVariable(SettingName));
        Reachability.Provider = ProviderFor(mode);
        Log.Info("[network] connectivity: " + mode.ToString().ToLowerInvariant());
        return mode;
    }
}
