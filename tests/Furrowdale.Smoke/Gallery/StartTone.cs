using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Smoke.Gallery;

/// <summary>Starts the object's sound source on its first frame.</summary>
public sealed class StartTone : Component
{
    protected override void OnStart() => Object.GetComponent<SoundSource>()?.Play();
}
