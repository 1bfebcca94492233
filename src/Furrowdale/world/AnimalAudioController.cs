using System.Collections;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.AnimalController;
using Furrowdale.Platform.Routines;

namespace Furrowdale.World;

/// <summary>Plays an animal's movement sound while it moves: 0.25 s after it starts, if it still moves, and stops it when it stands.</summary>
public sealed class AnimalAudioController : Component
{
    public const float StartDelay = 0.25f;

    public AnimalBody? animal;
    public SoundSource? audioSource;

    [NonSerialized] bool wasMoving;
    [NonSerialized] Routine? audioStartCoroutine;

    protected override void OnFrame()
    {
        if (animal == null) return;
        bool moving = animal.MovementDetected;
        if (moving == wasMoving) return;
        wasMoving = moving;
        if (moving)
        {
            audioStartCoroutine = StartRoutine(StartSound());
            return;
        }
        if (audioStartCoroutine != null)
        {
            StopRoutine(audioStartCoroutine);
            audioStartCoroutine = null;
        }
        audioSource?.Stop();
    }

    IEnumerator StartSound()
    {
        yield return Wait.Seconds(StartDelay);
        audioStartCoroutine = null;
        if (animal != null && animal.MovementDetected) audioSource?.Play();
    }
}
