using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Platform.Packages.Analytics;

namespace Furrowdale.Platform.Packages;

/// <summary>The engine modules the package stand-ins need; the game's boot adds them once to each engine.</summary>
public static class PackageModules
{
    /// <summary>Adds the analytics and ad modules after the engine's own, so the ad placeholder draws over everything.</summary>
    public static void AddTo(Engine engine)
    {
        if (engine.GetModule<AnalyticsModule>() == null) engine.AddModule(new AnalyticsModule());
        if (engine.GetModule<LocalAdModule>() == null) engine.AddModule(new LocalAdModule());
    }
}
