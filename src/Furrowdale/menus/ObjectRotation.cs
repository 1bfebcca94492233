using System.Numerics;
using Furrowdale.Platform;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Menus;

/// <summary>Turns its object about its vertical axis by the vertical drag.</summary>
public sealed class ObjectRotation : Component
{
    public float speed = 5.0f;

    /// <summary>Each physics step: turns by the drag axis "Mouse Y".</summary>
    protected override void OnPhysicsStep()
    {
        float angle = -(Engine.Current.Input.GetAxis("Mouse Y") * speed);
        if (angle != 0f) Transform.Rotate(new Vector3(0, angle, 0));
    }
}
