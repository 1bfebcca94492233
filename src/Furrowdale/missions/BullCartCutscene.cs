using System.Collections;
using System.Numerics;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Time;

namespace Furrowdale.Missions;

/// <summary>
/// A scripted bull cart in a cutscene: walks while <see cref="isWalk"/> is set (the cutscene sets it), moves
/// forward when <see cref="isMove"/> is set, turns its wheels, and lets the farmer gesture now and then.
/// </summary>
public sealed class BullCartCutscene : Component
{
    public bool isWalk;
    public bool isMove;
    public float moveSpeed = 3f;
    public Animator? bullcartAnimator;
    public Animator? farmerAnimator;
    public List<Transform?> wheels = new();
    public float wheelRotateSpeedMultiplier = 100f;
    bool previousIsWalkState;
    bool isRandomAnimationPlaying;

    /// <summary>Seeded so that cutscenes play the same in tests and in the window.</summary>
    readonly Random random = new(7);

    protected override void OnCreate() => StartRoutine(FarmerGestures());

    protected override void OnFrame()
    {
        if (isWalk != previousIsWalkState)
        {
            if (isWalk)
            {
                bullcartAnimator.Alive()?.SetTrigger("Walk");
                isRandomAnimationPlaying = true;
            }
            else
            {
                bullcartAnimator.Alive()?.SetTrigger("Idle");
                farmerAnimator.Alive()?.SetTrigger("Idle");
                isRandomAnimationPlaying = false;
            }
            previousIsWalkState = isWalk;
        }
        if (isWalk && isMove) MoveForward();
        RotateWheels(moveSpeed);
    }

    public void MoveForward() => Transform.Position += Transform.Forward * (moveSpeed * Clock.DeltaTime);

    public void RotateWheels(float speed)
    {
        if (MathF.Abs(speed) < 0.1f || !isWalk) return;
        float degrees = wheelRotateSpeedMultiplier * speed * Clock.DeltaTime;
        foreach (var wheel in wheels)
            if (wheel != null && wheel.Object.IsAlive) wheel.Rotate(new Vector3(degrees, 0f, 0f));
    }

    IEnumerator FarmerGestures()
    {
        while (true)
        {
            if (isWalk && isRandomAnimationPlaying)
            {
                yield return new WaitSeconds(4f + (float)random.NextDouble());
                farmerAnimator.Alive()?.SetTrigger("Cord");
            }
            else yield return null;
        }
    }
}
