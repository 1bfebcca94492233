using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.AnimalController;
using Furrowdale.Platform.Time;

namespace Furrowdale.World;

/// <summary>Plays an animal's movement sound while it moves: 0.25 s after it starts, if it still moves, and stops it when it stands.</summary>
public sealed class AnimalAudioController : Component
{
    public const float StartDelay = 0.25f;

    public AnimalBody? animal;
    public SoundSource? audioSource;

    [NonSerialized] bool wasMoving;
    [NonSerialized] bool soundPending;
    [NonSerialized] float soundAt;

    // A timer rather than a routine: an animal starts and stops often, and a routine is an allocation each time.
    protected override void OnFrame()
    {
        if (animal == null) return;
        bool moving = animal.MovementDetected;
        if (moving != wasMoving)
        {
            wasMoving = moving;
            if (moving)
            {
                soundPending = true;
                soundAt = Clock.GameTime + StartDelay;
                return;
            }
            soundPending = false;
            audioSource?.Stop();
            return;
        }
        if (soundPending && Clock.GameTime >= soundAt)
        {
            soundPending = false;
            if (moving) audioSource?.Play();
        }
    }
}
