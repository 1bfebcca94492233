/*
 * Runs the key-value store, the log and the link opener inside a headless host, against files in
 * the data folder. Each test starts a host of its own and disposes it at the end. Calling Reset
 * makes the store read its file again, which is how the tests tell what reached the disk from what
 * was only in memory.
 */
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Tests.Platform;

/// <summary>
/// The store and the log are static, and xUnit does not run tests of one collection side by side.
/// </summary>
[Collection("Game")]
public sealed class StorageTests
{
    [Fact]
    public void Values_survive_a_reload_of_the_store()
    {
        using var host = HeadlessHost.Start();
        KeyValueStore.SetInt("DeviceTier", 2);
        KeyValueStore.SetFloat("volume", 0.25f);
        KeyValueStore.SetString("day", "2026-12-27");
        KeyValueStore.Reset();
        Assert.Equal(2, KeyValueStore.GetInt("DeviceTier"));
        Assert.Equal(0.25f, KeyValueStore.GetFloat("volume"));
        Assert.Equal("2026-12-27", KeyValueStore.GetString("day"));
        Assert.Equal(-1, KeyValueStore.GetInt("missing", -1));
        Assert.False(File.Exists(Path.Combine(DataFolder.Path, KeyValueStore.FileName + ".tmp")));
    }

    [Fact]
    public void A_damaged_store_is_logged_moved_aside_and_starts_empty()
    {
        using var host = HeadlessHost.Start();
        string path = Path.Combine(DataFolder.Path, KeyValueStore.FileName);
        // The JSON breaks off after a comma. Expecting 0 below, not the 2 that can be seen here,
        // shows that no part of it is salvaged.
        File.WriteAllText(path, "{ \"DeviceTier\": 2, ");
        KeyValueStore.Reset();

        Assert.Equal(0, KeyValueStore.GetInt("DeviceTier"));
        Assert.True(Log.Contains("damaged"));
        Assert.Single(Directory.GetFiles(DataFolder.Path, KeyValueStore.FileName + ".damaged-*"));

        // Setting a value now must produce a readable file again.
        KeyValueStore.SetInt("DeviceTier", 1);
        KeyValueStore.Reset();
        Assert.Equal(1, KeyValueStore.GetInt("DeviceTier"));
    }

    [Fact]
    public void A_value_of_another_kind_reads_as_the_fallback()
    {
        using var host = HeadlessHost.Start();
        KeyValueStore.SetString("DeviceTier", "high");
        Assert.Equal(7, KeyValueStore.GetInt("DeviceTier", 7));
    }

    [Fact]
    public void The_log_is_written_to_the_data_folder()
    {
        using var host = HeadlessHost.Start();
        Log.Info("hello 1.5");
        // The host is still running here, so the line has to reach the file without waiting for
        // shutdown.
        Assert.Contains("hello 1.5", File.ReadAllText(Path.Combine(DataFolder.Path, "furrowdale.log")).Replace("\r", ""));
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/a?b=c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf /", false)]
    [InlineData("", false)]
    public void Only_http_and_https_links_open(string url, bool opens)
    {
        using var host = HeadlessHost.Start();
        Assert.Equal(opens, App.OpenUrl(url));
        Assert.Equal(opens ? 1 : 0, App.OpenedLinks.Count);
    }
}
