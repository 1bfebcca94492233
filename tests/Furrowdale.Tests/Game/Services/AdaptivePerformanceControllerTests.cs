/*
 * Checks how the performance controller turns graphics memory and processor count into a device
 * tier, stores it under "DeviceTier", and applies it as the quality level and the player's quality
 * setting. Each test puts hardware figures, and where wanted a stored tier, in place before Rate
 * adds the controller and runs three frames.
 */
using Furrowdale.Data;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Services;
using Tier = Furrowdale.Services.AdaptivePerformanceController.DeviceTier;

namespace Furrowdale.Tests.Game.Services;

/// <summary>
/// SystemInfo, QualitySettings and KeyValueStore are static; the shared collection keeps xUnit from
/// running these tests in parallel with others in it.
/// </summary>
[Collection("Game")]
public sealed class AdaptivePerformanceControllerTests
{
    static AdaptivePerformanceController Rate(HeadlessHost host)
    {
        var controller = new SceneObject("PerformanceSettings").AddComponent<AdaptivePerformanceController>();
        host.RunFrames(3);
        return controller;
    }

    // Graphics memory in MB against the thresholds as they stand: nearly every real device rates High.
    [Theory]
    [InlineData(4, 6, Tier.Medium, 2, enumGameQuality.Medium)]
    [InlineData(2, 4, Tier.Low, 0, enumGameQuality.Low)]
    [InlineData(3072, 4, Tier.High, 4, enumGameQuality.High)]
    [InlineData(3, 5, Tier.Medium, 2, enumGameQuality.Medium)]
    [InlineData(4, 8, Tier.Medium, 2, enumGameQuality.Medium)]
    [InlineData(4, 9, Tier.High, 4, enumGameQuality.High)]
    [InlineData(3, 4, Tier.High, 4, enumGameQuality.High)]
    [InlineData(2, 5, Tier.High, 4, enumGameQuality.High)]
    [InlineData(4096, 6, Tier.High, 4, enumGameQuality.High)]
    public void A_new_device_is_rated_stored_and_applied(int memoryMb, int processors, Tier tier, int level, enumGameQuality quality)
    {
        // Both figures count: 2 MB is Low with 4 processors but High with 5, and 4 MB is Medium up
        // to 8 processors and High at 9. Pairs outside the Low and Medium limits rate High.
        using var host = HeadlessHost.Start();
        var playerData = ServiceFixture.Store(host);
        SystemInfo.GraphicsMemorySize = memoryMb;
        SystemInfo.ProcessorCount = processors;
        var controller = Rate(host);

        Assert.Equal(tier, controller.deviceTier);
        // The default of -1 makes a missing key fail the comparison.
        Assert.Equal((int)tier, KeyValueStore.GetInt("DeviceTier", -1));
        Assert.Equal(level, QualitySettings.Level);
        Assert.Equal(quality, playerData.gameQuality);
        Assert.True(Log.Contains("Settings Quality: " + tier));
    }

    [Theory]
    [InlineData(3, 2, enumGameQuality.Low)]
    [InlineData(7, 2, enumGameQuality.Low)]
    [InlineData(0, 0, enumGameQuality.Low)]
    [InlineData(1, 2, enumGameQuality.Medium)]
    public void A_stored_tier_is_applied_without_rating_again(int stored, int level, enumGameQuality quality)
    {
        using var host = HeadlessHost.Start();
        var playerData = ServiceFixture.Store(host);
        KeyValueStore.SetInt("DeviceTier", stored);
        // This hardware would rate High and set level 4, so the lower levels expected here prove
        // that the stored number was used. Even 3 and 7 stay in the store unchanged.
        SystemInfo.GraphicsMemorySize = 8192;
        SystemInfo.ProcessorCount = 16;
        Rate(host);

        Assert.Equal(level, QualitySettings.Level);
        Assert.Equal(quality, playerData.gameQuality);
        Assert.Equal(stored, KeyValueStore.GetInt("DeviceTier"));
    }

    [Fact]
    public void Without_the_store_the_quality_level_is_still_set_and_the_gap_logged()
    {
        using var host = HeadlessHost.Start();
        // These figures rate Low, and no player store is created, so only the quality level can be
        // applied.
        SystemInfo.GraphicsMemorySize = 2;
        SystemInfo.ProcessorCount = 2;
        Rate(host);
        Assert.Equal(0, QualitySettings.Level);
        Assert.True(Log.Contains("PlayerDataController instance or playerData is null."));
    }
}
