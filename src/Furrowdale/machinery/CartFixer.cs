/*
 * Clamps the cart's world height each frame, leaving X and Z alone: a height of 0.2 becomes
 * 0.07481384 by default.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Machinery;

/// <summary>Keeps a cart's world height within ±<see cref="yLimit"/>.</summary>
public sealed class CartFixer : Component
{
    public float yLimit = 0.07481384f;

    protected override void OnFrame()
    {
        var p = Transform.Position;
        if (MathF.Abs(p.Y) > yLimit) Transform.Position = new Vector3(p.X, Math.Clamp(p.Y, -yLimit, yLimit), p.Z);
    }
}
