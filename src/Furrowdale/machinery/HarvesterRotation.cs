using System.Numerics;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;

namespace Furrowdale.Machinery;

/// <summary>A rotor of the harvester (the reel, the threshing drum): turns while on, with its sound if it has one.</summary>
public sealed class HarvesterRotation : Component
{
    public bool isOn;
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 10f;
    public Vector3 rotationAxis = Vector3.UnitX;
    public bool isSoundFxNeed;
    public SoundSource? audioSource;

    /// <summary>Late in the frame, after the machine has moved: the turn and the sound.</summary>
    protected override void OnLateFrame()
    {
        if (isOn && rotationAxis.LengthSquared() > 0f)
        {
            float radians = rotationSpeed * Clock.DeltaTime * (MathF.PI / 180f);
            Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(rotationAxis), radians));
        }
        if (!isSoundFxNeed || audioSource.Alive() is not { } sound) return;
        if (isOn && !sound.IsPlaying) sound.Play();
        else if (!isOn && sound.IsPlaying) sound.Stop();
    }
}
