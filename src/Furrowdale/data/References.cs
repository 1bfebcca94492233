using System.Numerics;

namespace Furrowdale.Data;

/// <summary>The local pose of an item placed on a carrier: position, and rotation as Euler angles in degrees.</summary>
[Serializable]
public sealed class References
{
    public Vector3 position;
    public Vector3 rotation;
}
