/*
 * Checks the analytics log that writes each event as a line of JSON to a local file. The tests log
 * events and then read the file back through Lines, so they judge what was written and not what
 * was passed in. Other tests cover the dependency check, which answers a frame later, and a file
 * that cannot be written.
 */
using System.Text.Json;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Packages.Analytics;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Tests.Platform.Packages;

/// <summary>
/// The tests share one static logger and its file path, so they must not run at the same time.
/// </summary>
[Collection("Game")]
public sealed class LocalAnalyticsTests
{
    /// <summary>
    /// Reads the whole file again at each call. Clone frees an element from its JsonDocument, so
    /// the list does not depend on the parsed documents.
    /// </summary>
    static List<JsonElement> Lines() =>
        File.ReadAllLines(LocalAnalytics.FilePath).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void Each_event_is_one_json_line_with_its_parameters_in_order()
    {
        using var host = HeadlessHost.Start();
        LocalAnalytics.LogEvent("main_menu_play");
        LocalAnalytics.LogEvent("ad_revenue", new Parameter("revenue", 0.02), new Parameter("currency", "USD"),
            new Parameter("count", 3L), new Parameter("ad_placement", (string?)null));

        var lines = Lines();
        Assert.Equal(2, lines.Count);
        Assert.Equal("main_menu_play", lines[0].GetProperty("name").GetString());
        // An event without parameters still has a params array of length 0, so a reader need not
        // handle a missing property.
        Assert.Equal(0, lines[0].GetProperty("params").GetArrayLength());
        Assert.Equal(1, lines[0].GetProperty("seq").GetInt64());
        Assert.Equal(2, lines[1].GetProperty("seq").GetInt64());
        // The sequence number grows from 1 with each event, while the run value is shared by
        // events of the same run.
        Assert.Equal(lines[0].GetProperty("run").GetString(), lines[1].GetProperty("run").GetString());
        Assert.EndsWith("Z", lines[0].GetProperty("time").GetString());

        var ps = lines[1].GetProperty("params").EnumerateArray().ToArray();
        Assert.Equal(new[] { "revenue", "currency", "count", "ad_placement" }, ps.Select(p => p.GetProperty("name").GetString()));
        // The type is written beside the value, so a reader can tell 3 as a long from a double. A
        // null string keeps its place and its type.
        Assert.Equal(new[] { "double", "string", "long", "string" }, ps.Select(p => p.GetProperty("type").GetString()));
        Assert.Equal(0.02, ps[0].GetProperty("value").GetDouble());
        Assert.Equal(3, ps[2].GetProperty("value").GetInt64());
        Assert.Equal("", ps[3].GetProperty("value").GetString());
    }

    [Fact]
    public void A_bad_event_name_is_warned_about_and_still_written()
    {
        using var host = HeadlessHost.Start();
        LocalAnalytics.LogEvent("9 lives");
        Assert.True(Log.Contains("[analytics] the event name \"9 lives\""));
        // The warning does not drop the event: the line is in the file all the same.
        Assert.Single(Lines());
    }

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.Unavailable)]
    public void The_dependency_check_answers_on_the_next_frame_with_the_setting(DependencyStatus setting)
    {
        using var host = HeadlessHost.Start();
        LocalAnalytics.DependencyStatusSetting = setting;
        host.RunFrame();
        var answers = new List<DependencyStatus>();
        var check = LocalAnalytics.CheckAndFixDependenciesAsync();
        // Attached before the check is done, so the continuation must wait. It then runs in the
        // same frame in which IsDone becomes true.
        check.ContinueOnMainThread(answers.Add);
        Assert.False(check.IsDone);
        Assert.Empty(answers);

        host.RunFrame();
        Assert.True(check.IsDone);
        Assert.Equal(new[] { setting }, answers);
    }

    [Fact]
    public void A_write_failure_is_logged_once_and_never_thrown()
    {
        using var host = HeadlessHost.Start();
        // A directory at that path makes every attempt to write the file fail, without needing
        // special access rights.
        Directory.CreateDirectory(LocalAnalytics.FilePath);          // a folder where the file should be
        LocalAnalytics.LogEvent("main_menu_play");
        LocalAnalytics.LogEvent("main_menu_play");
        // Two failed events give a single log entry, so a lasting fault does not flood the log,
        // and neither counts as written.
        Assert.Single(Log.Recent, e => e.Message.Contains("[analytics]") && e.Message.Contains("cannot be written"));
        Assert.Equal(0, LocalAnalytics.EventsWritten);
    }
}
