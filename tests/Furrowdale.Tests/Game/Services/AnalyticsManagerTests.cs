/*
 * Checks that analytics events reach the local event file once the dependency check has succeeded,
 * and are dropped before the answer or when it is unfavourable. The cases run on a headless host
 * whose frames are stepped by hand; a frame has to pass after the service is created or enabled
 * again before it accepts events. Results are read back from the event file, through
 * ServiceFixture.AnalyticsLines, and from the recent log, where a dropped event leaves one line.
 * Log, file and dependency setting are reached through static members, so the class joins the Game
 * collection, whose classes xUnit does not run in parallel with one another.
 */
using Furrowdale.Data;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Analytics;
using Furrowdale.Platform.Storage;
using Furrowdale.Services;

namespace Furrowdale.Tests.Game.Services;

[Collection("Game")]
public sealed class AnalyticsManagerTests
{
    static int NotInitializedLines() => Log.Recent.Count(e => e.Message == "Metricore is not initialized");

    [Fact]
    public void Mission_and_menu_events_reach_the_file_with_their_names_and_parameters()
    {
        using var host = HeadlessHost.Start();
        var analytics = ServiceFixture.Analytics(host);
        Assert.True(analytics.MetricoreInitialized);
        Assert.True(Log.Contains("Metricore Initialized"));

        analytics.LogMissionStart($"{enumMapMode.ModernMode} - {1 + 1}");
        analytics.LogCustomEvent("main_menu_vechile_selection");
        analytics.LogMissionCompleted($"{enumMapMode.TradionalMode} - {1}");
        analytics.LogCustomEvent("mission_selection_mode_modern", Array.Empty<Parameter>());

        var lines = ServiceFixture.AnalyticsLines();
        Assert.Equal(new[] { "mission_start", "main_menu_vechile_selection", "mission_completed", "mission_selection_mode_modern" },
            lines.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal(new[] { "mission_info" }, ServiceFixture.ParameterNames(lines[0]));
        Assert.Equal("ModernMode - 2", ServiceFixture.Parameter(lines[0], "mission_info").GetString());
        Assert.Equal("TradionalMode - 1", ServiceFixture.Parameter(lines[2], "mission_info").GetString());
        Assert.Empty(ServiceFixture.ParameterNames(lines[1]));
        Assert.True(Log.Contains("ModernMode - 2"));                  // the info also goes to the log
    }

    [Fact]
    public void Events_sent_before_the_dependency_answer_are_dropped_with_the_log_line()
    {
        using var host = HeadlessHost.Start();
        // Added directly, because ServiceFixture.Analytics runs a frame and the answer would
        // already be in.
        var analytics = new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        analytics.LogCustomEvent("main_menu_play");
        analytics.LogMissionStart("TradionalMode - 1");
        Assert.Equal(2, NotInitializedLines());

        host.RunFrame();
        analytics.LogCustomEvent("main_menu_play");
        // Three events were sent but one line is written: the two early ones were not queued for
        // later.
        Assert.Single(ServiceFixture.AnalyticsLines());
        Assert.Equal(2, NotInitializedLines());
    }

    [Fact]
    public void Unavailable_dependencies_log_the_error_and_drop_every_event_until_a_later_enable_succeeds()
    {
        using var host = HeadlessHost.Start();
        // Set before the service is created, so that its first check already gets this answer.
        LocalAnalytics.DependencyStatusSetting = DependencyStatus.Unavailable;
        var analytics = ServiceFixture.Analytics(host);
        Assert.False(analytics.MetricoreInitialized);
        Assert.Single(Log.Recent, e => e.Level == LogLevel.Error && e.Message == "Could not resolve all Metricore dependencies: Unavailable");

        analytics.LogCustomEvent("main_menu_play");
        analytics.LogMissionCompleted("ModernMode - 3");
        analytics.LogCustomEvent("ad_revenue", new Parameter("revenue", 0.02));
        Assert.Equal(3, NotInitializedLines());
        Assert.Empty(ServiceFixture.AnalyticsLines());

        LocalAnalytics.DependencyStatusSetting = DependencyStatus.Available;
        // Switching the object off and on makes the service ask again, and the next frame brings
        // the new answer.
        analytics.Object.SetActive(false);
        analytics.Object.SetActive(true);
        host.RunFrame();
        analytics.LogCustomEvent("main_menu_play");
        Assert.Single(ServiceFixture.AnalyticsLines());
    }
}
