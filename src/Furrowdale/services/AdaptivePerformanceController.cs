using System.Collections;
using Furrowdale.Data;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Services;

/// <summary>
/// Rates the device once, keeps the rating under "DeviceTier" in the key-value store, and at every start sets
/// the engine's quality level and the saved quality setting from it.
/// </summary>
public sealed class AdaptivePerformanceController : Component
{
    public enum DeviceTier
    {
        Low = 0,
        Medium = 1,
        High = 2,
        Unknown = 3,
    }

    const string TierKey = "DeviceTier";

    public DeviceTier deviceTier { get; set; } = DeviceTier.Unknown;

    protected override void OnStart() => StartRoutine(RateAndApply());

    IEnumerator RateAndApply()
    {
        yield return Wait.EndOfFrame;
        yield return Wait.PhysicsStep;
        if (KeyValueStore.HasKey(TierKey)) deviceTier = (DeviceTier)KeyValueStore.GetInt(TierKey, (int)DeviceTier.Unknown);
        else ProfileDevice();
        ApplySettingsForDeviceTier();
    }

    /// <summary>Rates the device from its graphics memory (MB) and processor count, and stores the tier.</summary>
    public void ProfileDevice()
    {
        int memory = SystemInfo.GraphicsMemorySize;
        int processors = SystemInfo.ProcessorCount;
        // The thresholds are compared with megabytes as they stand, so nearly every device rates High.
        if (memory <= 2 && processors <= 4) deviceTier = DeviceTier.Low;
        else if (memory >= 3 && memory <= 4 && processors >= 5 && processors <= 8) deviceTier = DeviceTier.Medium;
        else deviceTier = DeviceTier.High;
        KeyValueStore.SetInt(TierKey, (int)deviceTier);
    }

    /// <summary>Sets the engine's quality level and the save data's quality (not saved here) for the tier.</summary>
    public void ApplySettingsForDeviceTier()
    {
        Log.Info("Settings Quality: " + deviceTier);
        (int level, enumGameQuality quality) = deviceTier switch
        {
            DeviceTier.Low => (0, enumGameQuality.Low),
            DeviceTier.Medium => (2, enumGameQuality.Medium),
            DeviceTier.High => (4, enumGameQuality.High),
            _ => (2, enumGameQuality.Low),
        };
        QualitySettings.SetQualityLevel(level);
        var playerData = PlayerDataController.instance.Alive()?.playerData;
        if (playerData == null)
        {
            Log.Warning("PlayerDataController instance or playerData is null.");
            return;
        }
        playerData.gameQuality = quality;
    }
}
