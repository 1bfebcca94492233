/*
 * Checks how the desktop build decides whether the network is reachable. A text setting picks a
 * mode, the mode gives a provider for Reachability, and the interface mode asks the machine
 * through a query that the tests replace with a lambda. The answer of that query is cached for a
 * second, which the tests pass by running frames.
 */
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Network;
using Furrowdale.Platform.Packages.Network;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Tests.Platform.Packages;

/// <summary>
/// The provider is a static property and the log is shared, so these tests must not run beside
/// others that use them.
/// </summary>
[Collection("Game")]
public sealed class DesktopReachabilityTests
{
    [Theory]
    [InlineData(null, ConnectivityMode.Interface)]
    [InlineData("", ConnectivityMode.Interface)]
    [InlineData("interface", ConnectivityMode.Interface)]
    [InlineData("online", ConnectivityMode.Online)]
    [InlineData(" Offline ", ConnectivityMode.Offline)]
    [InlineData("sometimes", ConnectivityMode.Interface)]
    public void The_setting_picks_the_mode(string? value, ConnectivityMode mode)
    {
        using var host = HeadlessHost.Start();
        // Case and surrounding spaces are ignored, and null or an unknown word falls back to
        // Interface.
        Assert.Equal(mode, DesktopReachability.ModeFromSetting(value));
        // The warning must appear for the unknown word and for no other case, so the check
        // compares two booleans.
        Assert.Equal(value == "sometimes", Log.Contains("FURROWDALE_CONNECTIVITY=\"sometimes\""));
    }

    [Theory]
    [InlineData(ConnectivityMode.Online, NetworkReachability.ViaLocalAreaNetwork)]
    [InlineData(ConnectivityMode.Offline, NetworkReachability.NotReachable)]
    public void Forced_modes_answer_as_forced(ConnectivityMode mode, NetworkReachability expected)
    {
        using var host = HeadlessHost.Start();
        Reachability.Provider = DesktopReachability.ProviderFor(mode);
        Assert.Equal(expected, Reachability.InternetReachability);
    }

    [Fact]
    public void The_interface_rule_keeps_its_answer_for_one_second_of_real_time()
    {
        using var host = HeadlessHost.Start();
        bool up = true;
        int queries = 0;
        var rule = new InterfaceReachability(() => { queries++; return up; });
        Assert.Equal(NetworkReachability.ViaLocalAreaNetwork, rule.Query());

        up = false;
        host.RunFrames(49);                                           // 0.98 s
        Assert.Equal(NetworkReachability.ViaLocalAreaNetwork, rule.Query());
        // The 50th frame completes 1.00 s, so the next call asks again and sees the interface
        // down.
        host.RunFrame();
        Assert.Equal(NetworkReachability.NotReachable, rule.Query());
        // Three calls made two queries: the one at 0.98 s was answered from the kept value.
        Assert.Equal(2, queries);
    }

    [Fact]
    public void A_failing_interface_query_is_logged_and_taken_as_online()
    {
        using var host = HeadlessHost.Start();
        var rule = new InterfaceReachability(() => throw new System.Net.NetworkInformation.NetworkInformationException());
        // The exception does not reach the caller. An error in reading the interfaces counts as
        // online, so it cannot block play by itself.
        Assert.Equal(NetworkReachability.ViaLocalAreaNetwork, rule.Query());
        Assert.True(Log.Contains("[network] the network interfaces could not be read"));
    }
}
