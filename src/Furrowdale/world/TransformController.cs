/*
 * Every frame the type selects which of the target's properties are read, passed through Pick and
 * written back, so changes made elsewhere to a chosen axis are overwritten while unchosen axes
 * stay free. Clearing the switch stops the writing but restores nothing.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.World;

/// <summary>Each frame while <see cref="isUpdate"/> is set, holds chosen axes of a target's position, rotation or scale at set values.</summary>
public sealed class TransformController : Component
{
    public SetTransformType setTransformType;
    public bool isUpdate;
    public Transform? targetTransform;
    /// <summary>
    /// Read as a world position or a local one, depending on the type chosen.
    /// </summary>
    public Vector3 setPosition;
    /// <summary>Euler degrees.</summary>
    public Vector3 setRotation;
    public Vector3 setScale = Vector3.One;
    public bool useXAxis = true;
    public bool useYAxis = true;
    public bool useZAxis = true;

    protected override void OnFrame()
    {
        var t = targetTransform;
        if (!isUpdate || t == null) return;
        switch (setTransformType)
        {
            case SetTransformType.Position: t.Position = Pick(t.Position, setPosition); break;
            case SetTransformType.Rotation: t.EulerAngles = Pick(t.EulerAngles, setRotation); break;
            // Both scale types write the local scale, so under a scaled parent the resulting world
            // size differs from setScale.
            case SetTransformType.Scale:
            case SetTransformType.LocalScale: t.LocalScale = Pick(t.LocalScale, setScale); break;
            case SetTransformType.LocalPosition: t.LocalPosition = Pick(t.LocalPosition, setPosition); break;
            case SetTransformType.LocalRotation: t.LocalEulerAngles = Pick(t.LocalEulerAngles, setRotation); break;
            // Position and rotation are held in world space here, yet scale is still the local
            // one.
            case SetTransformType.Both:
                t.Position = Pick(t.Position, setPosition);
                t.EulerAngles = Pick(t.EulerAngles, setRotation);
                t.LocalScale = Pick(t.LocalScale, setScale);
                break;
            case SetTransformType.BothLocal:
                t.LocalPosition = Pick(t.LocalPosition, setPosition);
                t.LocalEulerAngles = Pick(t.LocalEulerAngles, setRotation);
                t.LocalScale = Pick(t.LocalScale, setScale);
                break;
        }
    }

    /// <summary>
    /// Takes each axis on its own: with only Y switched off, current (1, 2, 3) and wanted (10, 20,
    /// 30) give (10, 2, 30).
    /// </summary>
    Vector3 Pick(Vector3 current, Vector3 wanted) =>
        new(useXAxis ? wanted.X : current.X, useYAxis ? wanted.Y : current.Y, useZAxis ? wanted.Z : current.Z);
}
