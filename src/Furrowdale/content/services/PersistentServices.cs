using Furrowdale.Content.Audio;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Services;

namespace Furrowdale.Content.Services;

/// <summary>
/// Builds the run-wide services of the splash scene: audio (with its sounds and music), ads, analytics, the
/// device tier, the frame-rate cap and the frame-time overlay. Each keeps itself across scene changes; a
/// second build leaves the first services in charge.
/// </summary>
public static class PersistentServices
{
    public static void Build(AdSettings? adSettings = null)
    {
        var audioObject = new SceneObject("AudioManager");
        var music = new SceneObject("BackgroundMusic", audioObject.Transform).AddComponent<SoundSource>();
        audioObject.AddComponent<AudioManager>(audio =>
        {
            audio.backgroundMusic = music;
            GameAudio.Fill(audio);
        });

        new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        new SceneObject("AdsManager").AddComponent<AdsManager>((adSettings ?? AdSettings.Default).ApplyTo);

        var performance = new SceneObject("PerformanceSettings");
        performance.AddComponent<AdaptivePerformanceController>();
        performance.AddComponent<LimitFrames>();

        if (FPSDisplay.Requested) new SceneObject("FPSDisplay").AddComponent<FPSDisplay>();
    }
}
