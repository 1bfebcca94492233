using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;

namespace Furrowdale.World;

/// <summary>Spins a set of tyres about their own axis at a steady rate; the content can pause it for a while.</summary>
public sealed class TireRotation : Component
{
    public RotationAxis rotationAxis = RotationAxis.Y;
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 100f;
    public SceneObject[] tires = Array.Empty<SceneObject>();
    public float pauseDuration = 1f;

    [NonSerialized] bool isRotationPaused;

    public bool IsRotationPaused => isRotationPaused;

    protected override void OnFrame()
    {
        if (isRotationPaused) return;
        var turn = Turn(rotationAxis, rotationSpeed * Clock.DeltaTime);
        if (turn == Quaternion.Identity) return;
        foreach (var tire in tires)
            if (tire != null) tire.Transform.LocalRotation *= turn;
    }

    public void PauseRotation()
    {
        isRotationPaused = true;
        CallLater(nameof(ResumeRotation), pauseDuration);
    }

    public void ResumeRotation() => isRotationPaused = false;

    /// <summary>A turn of some degrees about one own axis; none for an axis outside X, Y, Z.</summary>
    public static Quaternion Turn(RotationAxis axis, float degrees) => axis switch
    {
        RotationAxis.X => MathUtil.FromEuler(degrees, 0f, 0f),
        RotationAxis.Y => MathUtil.FromEuler(0f, degrees, 0f),
        RotationAxis.Z => MathUtil.FromEuler(0f, 0f, degrees),
        _ => Quaternion.Identity,
    };
}
