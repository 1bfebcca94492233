using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;

namespace Furrowdale.Platform.Audio;

/// <summary>
/// Plays a clip: play, pause, resume, stop, loop, volume and pitch, plus overlapping one-shots. Playback
/// runs in real time (not scaled time), so it goes on while the game is paused by the time scale. Where no
/// audio device exists everything behaves the same, silently. Switching the source off stops it.
/// </summary>
public sealed class SoundSource : Component
{
    public SoundClip? Clip;
    public bool Loop;
    float _volume = 1f;
    float _pitch = 1f;

    [NonSerialized] SoundVoice? _voice;
    [NonSerialized] readonly List<SoundVoice> _oneShots = new();
    [NonSerialized] readonly List<SoundVoice> _spareShots = new();

    public float Volume { get => _volume; set => _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); }

    /// <summary>Playback speed (and pitch), 0.05..3.</summary>
    public float Pitch { get => _pitch; set => _pitch = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.05f, 3f); }

    /// <summary>True while the clip or a one-shot is sounding; false while paused.</summary>
    public bool IsPlaying => _voice?.State == VoiceState.Playing || _oneShots.Exists(v => v.State == VoiceState.Playing);

    public bool IsPaused => _voice?.State == VoiceState.Paused || _oneShots.Exists(v => v.State == VoiceState.Paused);

    /// <summary>Seconds into the clip; 0 when stopped.</summary>
    public float Time => _voice is { State: not VoiceState.Stopped } v ? v.Position : 0f;

    AudioModule? Module => Engine.Current.Core.Audio;

    // The clip's voice is made with the source, so that its first play allocates nothing.
    protected override void OnCreate()
    {
        if (Clip != null) _voice = new SoundVoice(Clip, oneShot: false);
    }

    /// <summary>Plays <see cref="Clip"/> from the start (again, if it was playing).</summary>
    public void Play()
    {
        if (!CanPlay("play")) return;
        if (Clip == null)
        {
            Log.Warning($"The sound source on {Name} has no clip to play");
            return;
        }
        _voice ??= new SoundVoice(Clip, oneShot: false);
        _voice.Clip = Clip;
        _voice.Position = 0f;
        _voice.Starts++;
        _voice.State = VoiceState.Playing;
        _voice.Volume = _volume;
        _voice.Pitch = _pitch;
        _voice.Loop = Loop;
        Module?.Track(_voice, this);
    }

    /// <summary>Plays a clip once over whatever is playing, at the source's volume times the scale.</summary>
    public void PlayOnce(SoundClip clip, float volumeScale = 1f)
    {
        if (!CanPlay("play a clip once")) return;
        var v = TakeSpareShot(clip) ?? new SoundVoice(clip, oneShot: true) { Starts = 1 };
        v.State = VoiceState.Playing;
        v.Scale = Math.Clamp(float.IsFinite(volumeScale) ? volumeScale : 0f, 0f, 1f);
        v.Volume = _volume * v.Scale;
        v.Pitch = _pitch;
        _oneShots.Add(v);
        Module?.Track(v, this);
    }

    // A finished one-shot sounds again from the frame after it ended, once the back end has let it go.
    SoundVoice? TakeSpareShot(SoundClip clip)
    {
        if (_spareShots.Count == 0 || _spareShots[0].FreedFrame >= Clock.FrameCount) return null;
        var v = _spareShots[0];
        _spareShots.RemoveAt(0);
        v.Clip = clip;
        v.Position = 0f;
        v.Starts++;
        return v;
    }

    /// <summary>Pauses what is playing; <see cref="UnPause"/> resumes it from there.</summary>
    public void Pause()
    {
        if (_voice is { State: VoiceState.Playing }) _voice.State = VoiceState.Paused;
        foreach (var v in _oneShots)
            if (v.State == VoiceState.Playing) v.State = VoiceState.Paused;
    }

    public void UnPause()
    {
        if (!IsActiveAndEnabled) return;
        if (_voice is { State: VoiceState.Paused }) _voice.State = VoiceState.Playing;
        foreach (var v in _oneShots)
            if (v.State == VoiceState.Paused) v.State = VoiceState.Playing;
    }

    public void Stop()
    {
        if (_voice != null) _voice.State = VoiceState.Stopped;
        foreach (var v in _oneShots) v.State = VoiceState.Stopped;
        _oneShots.Clear();
    }

    bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"The sound source on {Name} is switched off and cannot {what}");
        return false;
    }

    /// <summary>Phase 5 (from the audio module): copies the settings onto the voices and forgets finished one-shots.</summary>
    internal void Refresh(SoundVoice voice)
    {
        voice.Pitch = _pitch;
        voice.Volume = _volume * voice.Scale;
        if (voice == _voice) voice.Loop = Loop;
        else if (voice.State == VoiceState.Stopped)
        {
            _oneShots.Remove(voice);
            voice.FreedFrame = Clock.FrameCount;
            _spareShots.Add(voice);
        }
    }

    protected override void OnDisabled() => Stop();
}
