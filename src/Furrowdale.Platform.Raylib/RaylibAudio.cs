/*
 * Mirrors the engine's voices onto the audio device, once per call to Sync. Each voice that is not
 * stopped gets a playback object, opened on first sight, updated while it lasts and closed once a
 * pass no longer finds the voice active. Playback objects borrow clip data from a cache keyed by
 * clip id, and a user count keeps that data alive while anything plays it. The frame counter ties
 * this together: it marks which voices were seen and how long a clip has been idle.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Raylib;

/// <summary>
/// Makes the audio device follow the engine's voices after each frame. Short clips are loaded once as
/// sounds and each voice plays an alias of one, so a clip can sound on several sources at once; long clips
/// are streamed from an in-memory WAV, looping without a gap. Does nothing when no device could be opened.
/// </summary>
internal sealed unsafe class RaylibAudio : IDisposable
{
    /// <summary>
    /// The comparison is strict, so a clip of exactly 8 seconds is still loaded whole.
    /// </summary>
    const float StreamLongerThan = 8f;   // seconds
    /// <summary>
    /// Serves as both the sweep interval and the idle age to exceed, so a released clip is freed
    /// 601 to 1200 frames later.
    /// </summary>
    const int KeepFrames = 600;

    sealed class ClipEntry
    {
        public Sound Sound;
        /// <summary>
        /// Native memory, because an open stream goes on reading from this address; it must outlive
        /// each stream made from it. Null for clips that are not streamed.
        /// </summary>
        public byte* Wav;
        public int WavLength;
        public bool Streamed;
        /// <summary>
        /// Number of open playback objects on this clip; the sweep skips the clip until it is zero.
        /// </summary>
        public int Users;
        public long LastUsed;
    }

    sealed class Playing
    {
        public ClipEntry Clip = null!;
        public Sound Sound;
        public Music Music;
        /// <summary>
        /// The voice's start count last acted on; a different value on the voice means it was
        /// started again.
        /// </summary>
        public int Starts;
        public bool Paused;
        /// <summary>
        /// Outside the clamped range of 0 to 1, so the first Follow is certain to send the real
        /// volume.
        /// </summary>
        public float Volume = -1f;
        public float Pitch = -1f;
        public long Seen;
    }

    readonly Dictionary<int, ClipEntry> _clips = new();
    readonly Dictionary<SoundVoice, Playing> _playing = new();
    readonly List<SoundVoice> _gone = new(64);
    readonly List<int> _stale = new(64);
    // Kept for reuse, so that a voice or a clip coming back allocates nothing.
    readonly Stack<Playing> _sparePlaying = new();
    readonly Stack<ClipEntry> _spareClips = new();
    long _frame;

    public RaylibAudio()
    {
        // Must come before the device is opened, since the probing is what prints.
        QuietAlsa();
        Raylib_cs.Raylib.InitAudioDevice();
        IsReady = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!IsReady) Log.Info("No audio device could be opened; the game runs without sound");
    }

    public bool IsReady { get; }

    // Without a sound card the ALSA library prints dozens of lines while the device is probed; the
    // library's own warning says it well enough.
    static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        // The library handle is deliberately left open, as the handler is installed inside that
        // library.
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)set)(&IgnoreAlsaError);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static void IgnoreAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        // Silences the sound library's console noise on machines without a sound card.
    }

    /// <summary>After each frame: starts, pauses, resumes, loops and stops device playback to match the voices.</summary>
    public void Sync(AudioModule? module)
    {
        if (!IsReady || module == null) return;
        _frame++;
        float listener = module.ListenerVolume;
        var voices = module.Voices;
        for (int i = 0; i < voices.Count; i++)           // by index: an enumerator through the interface would allocate
        {
            var voice = voices[i];
            // A stopped voice gets no Seen stamp, so the loop below closes it just like one that
            // has left the list.
            if (voice.State == VoiceState.Stopped) continue;
            if (!_playing.TryGetValue(voice, out var p))
            {
                p = Open(voice);
                // Nothing is stored on failure, so the voice is tried again on the next frame.
                if (p == null) continue;
                _playing[voice] = p;
            }
            p.Seen = _frame;
            Follow(voice, p, listener);
        }
        _gone.Clear();
        foreach (var (voice, p) in _playing)
            if (p.Seen != _frame) _gone.Add(voice);
        foreach (var voice in _gone)
        {
            var p = _playing[voice];
            Close(p);
            _playing.Remove(voice);
            _sparePlaying.Push(p);
        }
        // Runs after the closing loop, so the user counts are already up to date.
        if (_frame % KeepFrames == 0) DropUnusedClips();
    }

    /// <summary>
    /// Prepares playback without starting it; Follow does that in the same pass. Spare objects
    /// still hold their previous values, so each field is reset here.
    /// </summary>
    Playing? Open(SoundVoice voice)
    {
        var clip = ClipFor(voice.Clip);
        if (clip == null) return null;
        var p = _sparePlaying.Count > 0 ? _sparePlaying.Pop() : new Playing();
        p.Clip = clip;
        p.Sound = default;
        p.Music = default;
        // One behind the voice, so Follow sees a difference and starts playback: a voice at 3
        // stores 2 here, then 3 once started.
        p.Starts = voice.Starts - 1;
        p.Paused = false;
        p.Volume = -1f;
        p.Pitch = -1f;
        p.Seen = 0;
        if (clip.Streamed)
        {
            // The library picks its decoder by file extension and expects a C string, hence the
            // explicit terminating zero.
            fixed (byte* ext = ".wav\0"u8)
                p.Music = Raylib_cs.Raylib.LoadMusicStreamFromMemory((sbyte*)ext, clip.Wav, clip.WavLength);
            if (p.Music.CtxData == null)
            {
                Log.Warning($"The sound {voice.Clip.Name} could not be streamed");
                _sparePlaying.Push(p);
                return null;
            }
        }
        else p.Sound = Raylib_cs.Raylib.LoadSoundAlias(clip.Sound);
        // Counted only once opening has succeeded, so each increment is matched by the decrement
        // in Close.
        clip.Users++;
        return p;
    }

    /// <summary>
    /// Compares the voice with what was last sent and calls the device only for differences. The
    /// start comes first and clears Paused, so a voice both started and paused since the last frame
    /// is started and then paused below.
    /// </summary>
    void Follow(SoundVoice voice, Playing p, float listener)
    {
        bool streamed = p.Clip.Streamed;
        if (p.Starts != voice.Starts)
        {
            p.Starts = voice.Starts;
            p.Paused = false;
            if (streamed)
            {
                Raylib_cs.Raylib.StopMusicStream(p.Music);
                Raylib_cs.Raylib.PlayMusicStream(p.Music);
            }
            else
            {
                Raylib_cs.Raylib.StopSound(p.Sound);
                Raylib_cs.Raylib.PlaySound(p.Sound);
            }
        }
        // A voice at 0.8 under a listener at 0.5 plays at 0.4; products above 1 are cut to 1.
        float volume = Math.Clamp(voice.Volume * listener, 0f, 1f);
        if (volume != p.Volume)
        {
            p.Volume = volume;
            if (streamed) Raylib_cs.Raylib.SetMusicVolume(p.Music, volume);
            else Raylib_cs.Raylib.SetSoundVolume(p.Sound, volume);
        }
        if (voice.Pitch != p.Pitch)
        {
            p.Pitch = voice.Pitch;
            if (streamed) Raylib_cs.Raylib.SetMusicPitch(p.Music, voice.Pitch);
            else Raylib_cs.Raylib.SetSoundPitch(p.Sound, voice.Pitch);
        }
        bool paused = voice.State == VoiceState.Paused;
        if (paused != p.Paused)
        {
            p.Paused = paused;
            if (streamed)
            {
                if (paused) Raylib_cs.Raylib.PauseMusicStream(p.Music);
                else Raylib_cs.Raylib.ResumeMusicStream(p.Music);
            }
            else if (paused) Raylib_cs.Raylib.PauseSound(p.Sound);
            else Raylib_cs.Raylib.ResumeSound(p.Sound);
        }
        // A stream needs its buffers refilled each frame or it runs dry, and it loops by itself. A
        // sound is restarted by hand when it has ended; the pause test matters there, because a
        // paused sound also reports that it is not playing.
        if (streamed)
        {
            p.Music.Looping = voice.Loop;
            Raylib_cs.Raylib.UpdateMusicStream(p.Music);
        }
        else if (!paused && voice.Loop && !Raylib_cs.Raylib.IsSoundPlaying(p.Sound))
        {
            Raylib_cs.Raylib.PlaySound(p.Sound);   // a loop ended: go round again
        }
    }

    /// <summary>
    /// Releases only the voice's own stream or alias; the clip's data stays cached. Its idle time
    /// is counted from this moment.
    /// </summary>
    void Close(Playing p)
    {
        if (p.Clip.Streamed)
        {
            Raylib_cs.Raylib.StopMusicStream(p.Music);
            Raylib_cs.Raylib.UnloadMusicStream(p.Music);
        }
        else
        {
            Raylib_cs.Raylib.StopSound(p.Sound);
            Raylib_cs.Raylib.UnloadSoundAlias(p.Sound);
        }
        p.Clip.Users--;
        p.Clip.LastUsed = _frame;
    }

    /// <summary>
    /// Returns the cached clip or loads it on the spot. An empty clip gives null and is not cached.
    /// </summary>
    ClipEntry? ClipFor(SoundClip clip)
    {
        if (_clips.TryGetValue(clip.Id, out var entry)) return entry;
        if (clip.FrameCount == 0) return null;
        entry = _spareClips.Count > 0 ? _spareClips.Pop() : new ClipEntry();
        entry.Streamed = clip.Length > StreamLongerThan;
        entry.LastUsed = _frame;
        entry.Users = 0;
        entry.Sound = default;
        entry.Wav = null;
        entry.WavLength = 0;
        if (entry.Streamed)
        {
            int length = Wav.Length(clip);
            entry.Wav = (byte*)NativeMemory.Alloc((nuint)length);
            Wav.Encode(clip, new Span<byte>(entry.Wav, length));
            entry.WavLength = length;
        }
        else
        {
            // Pinned only for the call, as the library copies the samples into a buffer of its
            // own; 32 bits per sample matches the float array.
            fixed (float* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.FrameCount,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = samples,
                };
                entry.Sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
            }
        }
        _clips[clip.Id] = entry;
        return entry;
    }

    void DropUnusedClips()
    {
        // Ids are gathered first and removed in a second pass, with the list reused between
        // sweeps.
        _stale.Clear();
        foreach (var (id, e) in _clips)
            if (e.Users == 0 && _frame - e.LastUsed > KeepFrames) _stale.Add(id);
        foreach (var id in _stale)
        {
            var e = _clips[id];
            Free(e);
            _clips.Remove(id);
            _spareClips.Push(e);
        }
    }

    /// <summary>
    /// Call only when no playback object uses the clip, since streams and aliases read the data
    /// released here.
    /// </summary>
    static void Free(ClipEntry e)
    {
        if (e.Streamed) NativeMemory.Free(e.Wav);
        else Raylib_cs.Raylib.UnloadSound(e.Sound);
    }

    public void Dispose()
    {
        // Without a device nothing was ever loaded. Otherwise the order matters: playback objects
        // first, then the clip data they read, and the device last.
        if (!IsReady) return;
        foreach (var p in _playing.Values) Close(p);
        _playing.Clear();
        foreach (var e in _clips.Values) Free(e);
        _clips.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
