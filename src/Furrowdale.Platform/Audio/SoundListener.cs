using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Audio;

/// <summary>The ears of the scene, usually on the camera; its volume scales every sound. With none, sounds play at full volume.</summary>
public sealed class SoundListener : Component
{
    float _volume = 1f;

    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    protected override void OnEnabled() => Engine.Current.Core.Audio?.AddListener(this);
    protected override void OnDisabled() => Engine.Current.Core.Audio?.RemoveListener(this);
}
