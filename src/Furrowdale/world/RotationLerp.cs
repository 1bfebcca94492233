/*
 * Slides the object in a straight line between two listed points, restarting as soon as a pass
 * ends. Points between the first and last are not used.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;

namespace Furrowdale.World;

/// <summary>Moves its object over and over from the last listed point to the first, in a set time, then back to the start.</summary>
public sealed class RotationLerp : Component
{
    public Transform[] itemsTransform = Array.Empty<Transform>();
    public float lerpDuration = 1f;

    [NonSerialized] float currentLerpFloat;
    [NonSerialized] int firstPlace;
    [NonSerialized] float elapsedTime;
    [NonSerialized] bool isLerping;

    /// <summary>
    /// An empty list gives -1, which makes OnFrame do nothing.
    /// </summary>
    protected override void OnStart() => firstPlace = itemsTransform.Length - 1;

    protected override void OnFrame()
    {
        if (firstPlace < 0 || itemsTransform[firstPlace] == null || itemsTransform[0] == null) return;
        if (!isLerping)
        {
            isLerping = true;
            elapsedTime = 0f;
        }
        elapsedTime += Clock.DeltaTime;
        // With a duration of 2 s, 0.5 s elapsed gives 0.25; a duration of zero or less finishes
        // the pass at once.
        currentLerpFloat = lerpDuration > 0f ? Math.Clamp(elapsedTime / lerpDuration, 0f, 1f) : 1f;
        var from = itemsTransform[firstPlace].Position;
        var to = itemsTransform[0].Position;
        Transform.Position = Vector3.Lerp(from, to, currentLerpFloat);
        if (currentLerpFloat < 1f) return;
        // The jump back happens in the frame that reaches the end.
        Transform.Position = from;
        Transform.LocalRotation = Quaternion.Identity;
        isLerping = false;
    }
}
