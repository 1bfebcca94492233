using System.Collections;
using Furrowdale.Data;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.UI;

namespace Furrowdale.World;

/// <summary>
/// A sound with a delay and repeats: played when enabled or disabled as set, or by the content; with
/// <see cref="loop"/> at −1 it repeats with a random pause until its object is switched off.
/// </summary>
public sealed class SoundEffect : Component
{
    public SoundSource? audioSource;
    public SoundClip? audioClip;
    public float wait;
    public bool outSideAudioSource;
    public Optional<int> loop;
    public bool OnEnableEvent;
    public bool OnDisableEvent;
    public UiEvent PlaySoundEvent = new();

    [NonSerialized] bool isOutSourceSet;
    [NonSerialized] readonly Random _random = new(23);

    protected override void OnCreate()
    {
        if (audioSource != null || outSideAudioSource) return;
        audioSource = GetComponent<SoundSource>() ?? Object.AddComponent<SoundSource>();
        audioSource.Clip = audioClip;
    }

    protected override void OnEnabled()
    {
        if (OnEnableEvent) PlaySoundEffect();
    }

    protected override void OnDisabled()
    {
        // Switched off, its routines stop; the sound plays at once if asked to.
        if (OnDisableEvent) PlayNow();
    }

    public void PlaySoundEffect()
    {
        if (wait == 0f && !(loop.Enabled && loop.Value == -1)) PlayNow();
        else StartRoutine(Timed());
    }

    void PlayNow()
    {
        if (!loop.Enabled) PlayOnce();
        else
            for (int i = 0; i < loop.Value; i++) PlayOnce();
    }

    IEnumerator Timed()
    {
        if (outSideAudioSource && !isOutSourceSet)
        {
            audioSource = Object.Transform.Parent?.Object.GetComponentInParent<SoundSource>();
            isOutSourceSet = audioSource != null;
        }
        if (!loop.Enabled)
        {
            PlayOnce();
            yield return Wait.Seconds(wait);
            PlaySoundEvent.Invoke();
            yield break;
        }
        if (loop.Value == -1)
        {
            var pause = new WaitSeconds(0f);          // one wait, yielded again with each pause
            while (true)
            {
                if (audioSource != null && !audioSource.IsPlaying) PlayOnce();
                // A pause of 0 still waits a frame.
                pause.Seconds = wait + (float)_random.NextDouble() * 2f;
                yield return pause;
                yield return null;
            }
        }
        for (int i = 0; i < loop.Value; i++)
        {
            PlayOnce();
            yield return Wait.Seconds(wait);
        }
        PlaySoundEvent.Invoke();
    }

    void PlayOnce()
    {
        var source = audioSource;
        if (source == null || !source.IsAlive) return;
        var clip = audioClip ?? source.Clip;
        if (clip != null) source.PlayOnce(clip);
    }

}
