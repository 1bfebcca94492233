/*
 * Turns the sample arrays of GameSounds into named clips and hands them to the audio service. The
 * first use of Clip, ClipNames or a clip property runs Build, which synthesises all sixteen sounds
 * at once; later uses read the same dictionary. Fill wraps clips in events for an AudioManager,
 * and RunningEngine puts the engine loop on a vehicle.
 */
using Furrowdale.Platform.Audio;
using Furrowdale.Services;

namespace Furrowdale.Content.Audio;

/// <summary>The synthesised clips, made once per process, and the sound events of the audio service built from them.</summary>
public static class GameAudio
{
    /// <summary>
    /// Lazy runs Build once even when several threads ask together, so callers share the same clip
    /// objects.
    /// </summary>
    static readonly Lazy<Dictionary<string, SoundClip>> _clips = new(Build);

    /// <summary>
    /// The name must match a key in Build exactly, including case; an unknown one throws
    /// KeyNotFoundException.
    /// </summary>
    public static SoundClip Clip(string name) => _clips.Value[name];

    public static IReadOnlyCollection<string> ClipNames => _clips.Value.Keys;

    public static SoundClip MenuMusic => Clip("MenuMusic");
    public static SoundClip EngineLoop => Clip("EngineLoop");
    public static SoundClip Success => Clip("Success");
    public static SoundClip WheelTick => Clip("WheelTick");

    /// <summary>A vehicle's running-engine loop on a child of the vehicle, silent until the engine runs.</summary>
    public static SoundSource RunningEngine(Furrowdale.Platform.Objects.SceneObject vehicle) =>
        new Furrowdale.Platform.Objects.SceneObject("Engine Running Sound", vehicle.Transform).AddComponent<SoundSource>(a =>
        {
            a.Clip = EngineLoop;
            a.Loop = true;
            a.Volume = 0.6f;
        });

    /// <summary>Gives the service its twelve sound events and the music tracks; the music source is set by the caller.</summary>
    public static void Fill(AudioManager audio)
    {
        // The event names and clip names do not always agree: the out-of-cash popup plays
        // "Warning" and the weapon upgrade plays "Upgrade". The two button sounds get a pitch
        // range, 4 or 5 percent either way, where the others keep pitch 1.
        audio.ConisCounterClip = Event("CoinsCounting");
        audio.BackClickClip = Event("BackClick");
        audio.ButtonClickClip = Event("ButtonClick", 0.96f, 1.04f);
        audio.ClickBoxClip = Event("ClickBox", 0.95f, 1.05f);
        audio.SpendGoldClip = Event("SpendGold");
        audio.outOfCashPopupClip = Event("Warning");
        audio.WeaponUpgradeClip = Event("Upgrade");
        audio.ChangeRegionClip = Event("ChangeRegion");
        audio.SelectGearClip = Event("SelectGear");
        audio.RewardIconClip = Event("RewardIcon");
        audio.CollectGoldClip = Event("CollectGold");
        audio.CollectSpinClip = Event("CollectSpin");
        audio.bgMusicClips = new[] { MenuMusic };
    }

    static AudioEvent Event(string clip, float minPitch = 1f, float maxPitch = 1f) => new()
    {
        clips = new[] { Clip(clip) },
        pitch = new RangedFloat(minPitch, maxPitch),
    };

    static Dictionary<string, SoundClip> Build()
    {
        // A new sound needs an entry here; its key becomes both the clip's name and the name to
        // look it up by.
        var pcm = new Dictionary<string, float[]>
        {
            ["ButtonClick"] = GameSounds.ButtonClick(),
            ["BackClick"] = GameSounds.BackClick(),
            ["ClickBox"] = GameSounds.ClickBox(),
            ["WheelTick"] = GameSounds.WheelTick(),
            ["CoinsCounting"] = GameSounds.CoinsCounting(),
            ["SpendGold"] = GameSounds.SpendGold(),
            ["Warning"] = GameSounds.Warning(),
            ["Upgrade"] = GameSounds.Upgrade(),
            ["ChangeRegion"] = GameSounds.ChangeRegion(),
            ["SelectGear"] = GameSounds.SelectGear(),
            ["RewardIcon"] = GameSounds.RewardIcon(),
            ["CollectGold"] = GameSounds.CollectGold(),
            ["CollectSpin"] = GameSounds.CollectSpin(),
            ["Success"] = GameSounds.Success(),
            ["EngineLoop"] = GameSounds.EngineLoop(),
            ["MenuMusic"] = GameSounds.MenuMusic(),
        };
        var clips = new Dictionary<string, SoundClip>();
        // One channel, at the rate the samples were made for; another rate would change both pitch
        // and length.
        foreach (var (name, samples) in pcm) clips[name] = SoundClip.FromFloat(name, samples, 1, Synth.SampleRate);
        return clips;
    }
}
