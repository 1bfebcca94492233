using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Data;

/// <summary>Placement helpers.</summary>
public static class TransformExtensions
{
    /// <summary>Makes <paramref name="child"/> a child of <paramref name="newParent"/>, sitting exactly at its pose with local scale one.</summary>
    public static void SetParentAndReset(this Transform child, Transform newParent)
    {
        child.SetParent(newParent, worldPositionStays: false);
        child.LocalPosition = Vector3.Zero;
        child.LocalRotation = Quaternion.Identity;
        child.LocalScale = Vector3.One;
    }
}
