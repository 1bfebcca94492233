using System.Collections;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Menus;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Services;

/// <summary>
/// The persistent service of the interface sounds and the background music. Sounds play on a pool of hidden
/// sources (the first idle one, the pool growing when all are busy) at the player's effect volume; the music
/// plays on its own source at the music volume.
/// </summary>
public sealed class AudioManager : Component
{
    const string SourcePrefix = "AudioSource ";
    const int PoolWarningSize = 32;
    static AudioManager? _instance;

    public SoundSource? backgroundMusic;
    public SoundClip[]? bgMusicClips;

    public AudioEvent? ConisCounterClip;
    public AudioEvent? BackClickClip;
    public AudioEvent? ButtonClickClip;
    public AudioEvent? ClickBoxClip;
    public AudioEvent? SpendGoldClip;
    public AudioEvent? outOfCashPopupClip;
    public AudioEvent? WeaponUpgradeClip;
    public AudioEvent? ChangeRegionClip;
    public AudioEvent? SelectGearClip;
    public AudioEvent? RewardIconClip;
    public AudioEvent? CollectGoldClip;
    public AudioEvent? CollectSpinClip;

    public int maxAudioSources = 10;
    public HideFlags m_hideFlags = HideFlags.HideInHierarchy;

    /// <summary>The pool, in creation order; it only grows.</summary>
    public readonly List<SoundSource> audioSources = new();

    // One token per play and source: a release only acts on the play that scheduled it.
    readonly Dictionary<SoundSource, int> playTokens = new();

    /// <summary>The one live service; none when it is missing or destroyed.</summary>
    public static AudioManager? Instance => _instance.Alive();

    protected override void OnCreate()
    {
        if (Instance != null && Instance != this)
        {
            SceneObject.Destroy(Object);
            return;
        }
        _instance = this;
        SceneObject.DontDestroyOnLoad(Object);
        for (int i = 0; i < maxAudioSources; i++)
        {
            var source = NewSource(i);
            source.Enabled = false;
        }
    }

    protected override void OnStart()
    {
        if (Instance == this) CallLater(nameof(InitializeVolume), 0.1f);
    }

    protected override void OnEnabled() => EventManager.OnMissionEnd += OnMissonEnd;
    protected override void OnDisabled() => EventManager.OnMissionEnd -= OnMissonEnd;

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    // Subscribed to the mission's end while enabled; the service has nothing to do then.
    void OnMissonEnd()
    {
    }

    // ---- the interface sounds ----

    public void CoinsCounting() => PlayClip(ConisCounterClip);
    public void BackClick() => PlayClip(BackClickClip);
    public void ButtonClick() => PlayClip(ButtonClickClip);
    public void ClickBox() => PlayClip(ClickBoxClip);
    public void SpendGold() => PlayClip(SpendGoldClip);
    public void WarningPopup() => PlayClip(outOfCashPopupClip);
    public void WeaponUpgrade() => PlayClip(WeaponUpgradeClip);
    public void ChangeRegion() => PlayClip(ChangeRegionClip);
    public void SelectCostumes() => PlayClip(SelectGearClip);
    public void RewardIcon() => PlayClip(RewardIconClip);

    /// <summary>The collect sound of a reward kind; the kinds without one play nothing.</summary>
    public void CollectReward(enumRewardType rewardType)
    {
        switch (rewardType)
        {
            case enumRewardType.None: PlayClip(outOfCashPopupClip); break;
            case enumRewardType.Gold: PlayClip(CollectGoldClip); break;
            case enumRewardType.FaceSkin or enumRewardType.HeadSet or enumRewardType.ShirtSkin or enumRewardType.Bottom or enumRewardType.Shoes:
                PlayClip(SelectGearClip);
                break;
            case enumRewardType.Spin: PlayClip(CollectSpinClip); break;
        }
    }

    /// <summary>Plays the event on the first idle pooled source, growing the pool when every source is busy.</summary>
    public void PlayClip(AudioEvent? audioEvent)
    {
        if (audioEvent == null || audioSources == null) return;
        var source = IdleSource() ?? NewSource(audioSources.Count);
        var playerData = PlayerDataController.instance.Alive()?.playerData;
        if (playerData == null) return;

        source.Enabled = true;
        source.Volume = playerData.gameFxVolume;
        var clip = audioEvent.Play(source);
        if (clip == null || source.Loop) return;               // a looping source is never released here
        int token = playTokens[source] = playTokens.GetValueOrDefault(source) + 1;
        StartRoutine(Release(source, token, clip.Length / source.Pitch));
    }

    // A source paused by the pause screen still holds its sound, so it counts as busy.
    SoundSource? IdleSource()
    {
        foreach (var source in audioSources)
            if (source.Exists() && !source.IsPlaying && !source.IsPaused) return source;
        return null;
    }

    SoundSource NewSource(int number)
    {
        var child = new SceneObject(SourcePrefix + number, Transform);
        var source = child.AddComponent<SoundSource>();
        audioSources.Add(source);
        if (audioSources.Count == PoolWarningSize + 1)
            Log.Warning($"The sound pool has grown past {PoolWarningSize} sources");
        return source;
    }

    // Waits in game time for the play to end (its length at its pitch); acts only if the source still holds that play.
    IEnumerator Release(SoundSource source, int token, float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (!source.Exists() || playTokens.GetValueOrDefault(source) != token) yield break;
        var playerData = PlayerDataController.instance.Alive()?.playerData;
        if (playerData == null) yield break;
        source.Enabled = false;
        source.Clip = null;
        source.Volume = playerData.gameFxVolume;
    }

    // ---- music ----

    /// <summary>Loops the track on the music source; nothing when the tracks or the source are missing.</summary>
    public void PlayBackgroundMusic(int trackIndex)
    {
        if (bgMusicClips == null || !backgroundMusic.Exists()) return;
        if (trackIndex < 0 || trackIndex >= bgMusicClips.Length || bgMusicClips[trackIndex] == null)
        {
            Log.Warning($"There is no music track {trackIndex}");
            return;
        }
        backgroundMusic!.Clip = bgMusicClips[trackIndex];
        backgroundMusic.Loop = true;
        backgroundMusic.Play();
    }

    public void StopBackgroundMusic() => backgroundMusic.Alive()?.Stop();

    /// <summary>Applies the saved music and effect volumes to the music source and every pooled source.</summary>
    public void InitializeVolume()
    {
        var playerData = PlayerDataController.instance.Alive()?.playerData;
        if (playerData == null)
        {
            Log.Warning("PlayerDataController instance or playerData is null.");
            return;
        }
        if (backgroundMusic.Exists()) backgroundMusic!.Volume = playerData.gameBgmVolume;
        else Log.Warning("backgroundMusic is null.");
        if (audioSources == null)
        {
            Log.Warning("audioSources is null.");
            return;
        }
        foreach (var source in audioSources)
        {
            if (!source.Exists()) Log.Warning("An item in audioSources is null.");
            else source.Volume = playerData.gameFxVolume;
        }
    }

    [ResetOnHostDispose]
    static void ResetStatics() => _instance = null;
}
