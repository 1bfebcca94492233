using System.Text.Json;
using Furrowdale.Content.Services;
using Furrowdale.Data;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Analytics;
using Furrowdale.Services;
using Furrowdale.Tests.Game.Data;

namespace Furrowdale.Tests.Game.Services;

/// <summary>Builds the services a case needs, one object each, as the splash scene does.</summary>
public static class ServiceFixture
{
    /// <summary>The save-file store with a new game, loaded.</summary>
    public static PlayerData Store(HeadlessHost host)
    {
        var store = new SceneObject("PlayerDataController").AddComponent<PlayerDataController>(c => c.defaultPlayerData = SaveFixture.Defaults);
        host.RunFrame();
        return store.playerData;
    }

    /// <summary>The analytics service, with its dependency answer received.</summary>
    public static AnalyticsManager Analytics(HeadlessHost host)
    {
        var analytics = new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        host.RunFrame();
        return analytics;
    }

    /// <summary>The ad service with the default settings, started (the key set, the poll running), not initialised.</summary>
    public static AdsManager Ads(HeadlessHost host)
    {
        var ads = new SceneObject("AdsManager").AddComponent<AdsManager>(AdSettings.Default.ApplyTo);
        host.RunFrame();
        return ads;
    }

    public static List<JsonElement> AnalyticsLines() => File.Exists(LocalAnalytics.FilePath)
        ? File.ReadAllLines(LocalAnalytics.FilePath).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList()
        : new List<JsonElement>();

    public static string[] ParameterNames(JsonElement line) =>
        line.GetProperty("params").EnumerateArray().Select(p => p.GetProperty("name").GetString()!).ToArray();

    public static JsonElement Parameter(JsonElement line, string name) =>
        line.GetProperty("params").EnumerateArray().First(p => p.GetProperty("name").GetString() == name).GetProperty("value");
}
