namespace Furrowdale.Platform.Audio;

/// <summary>Keeps the sounding voices and advances them; the back end, if any, makes the device follow them.</summary>
public sealed class AudioModule : EngineModule
{
    readonly List<SoundVoice> _voices = new();
    readonly List<SoundSource> _owners = new();
    readonly List<SoundListener> _listeners = new();

    /// <summary>Voices playing or paused, plus those stopped since phase 5; the back end reads them after each frame.</summary>
    public IReadOnlyList<SoundVoice> Voices => _voices;

    /// <summary>The volume of the listener enabled last; 1 with none.</summary>
    public float ListenerVolume => _listeners.Count == 0 ? 1f : _listeners[^1].Volume;

    internal void Track(SoundVoice voice, SoundSource owner)
    {
        if (voice.Tracked) return;
        voice.Tracked = true;
        _voices.Add(voice);
        _owners.Add(owner);
    }

    internal void AddListener(SoundListener l) => _listeners.Add(l);
    internal void RemoveListener(SoundListener l) => _listeners.Remove(l);

    /// <summary>Phase 5: playing voices move on by the real frame time times their pitch; finished ones stop or loop.</summary>
    protected internal override void Animate(float deltaTime, float unscaledDeltaTime)
    {
        int kept = 0;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            var owner = _owners[i];
            if (!owner.IsAlive) v.State = VoiceState.Stopped;
            if (v.State == VoiceState.Playing) Advance(v, unscaledDeltaTime);
            owner.Refresh(v);
            if (v.State == VoiceState.Stopped)
            {
                v.Tracked = false;
                continue;
            }
            _voices[kept] = v;
            _owners[kept] = owner;
            kept++;
        }
        _voices.RemoveRange(kept, _voices.Count - kept);
        _owners.RemoveRange(kept, _owners.Count - kept);
    }

    static void Advance(SoundVoice v, float seconds)
    {
        float length = v.Clip.Length;
        v.Position += seconds * v.Pitch;
        if (v.Position < length) return;
        if (v.Loop && !v.OneShot && length > 0f) v.Position %= length;
        else
        {
            v.Position = 0f;
            v.State = VoiceState.Stopped;
        }
    }

    protected internal override void Shutdown()
    {
        foreach (var v in _voices)
        {
            v.State = VoiceState.Stopped;
            v.Tracked = false;
        }
        _voices.Clear();
        _owners.Clear();
        _listeners.Clear();
    }
}
