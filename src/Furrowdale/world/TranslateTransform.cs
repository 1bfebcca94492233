/*
 * Each frame turns the chosen direction into a unit vector and moves the object by that vector
 * times speed and frame time.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;

namespace Furrowdale.World;

/// <summary>Moves its object steadily along one of its own directions while <see cref="isMove"/> is set.</summary>
public sealed class TranslateTransform : Component
{
    public bool isMove = true;
    public TranslateDirection movement;
    public float moveSpeed = 5f;

    protected override void OnFrame()
    {
        if (!isMove) return;
        // Scaling by frame time keeps the speed independent of frame rate: 5 per second over a
        // 0.02 s frame is a step of 0.1.
        Transform.Translate(Direction(movement) * (moveSpeed * Clock.DeltaTime));
    }

    /// <summary>
    /// A value outside the enum gives zero, so the object stays put.
    /// </summary>
    static Vector3 Direction(TranslateDirection d) => d switch
    {
        TranslateDirection.Forward => Vector3.UnitZ,
        TranslateDirection.Backward => -Vector3.UnitZ,
        TranslateDirection.Left => -Vector3.UnitX,
        TranslateDirection.Right => Vector3.UnitX,
        TranslateDirection.Up => Vector3.UnitY,
        TranslateDirection.Down => -Vector3.UnitY,
        _ => Vector3.Zero,
    };
}
