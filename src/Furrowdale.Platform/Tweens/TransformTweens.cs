/*
 * Starts tweens on a transform's position, rotation and scale and returns each tween so that
 * settings can be chained onto it. Moves and scales pass a getter and setter through V3 or Axis to
 * Tweening.Make; rotations, punches and shakes wrap their own value object in a Tweener and hand
 * it to Tweening.Start. The transform is always the tween's target, so the tween dies with its
 * object and Tweening.Kill can find it.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Tweens;

/// <summary>Tweens of a transform's position, rotation and scale; the transform is the target.</summary>
public static class TransformTweens
{
    static Tweener V3(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration, bool snapping)
    {
        var tween = Tweening.Make(get, set, to, duration, t, Tweening.Lerp, (a, b) => a + b, Vector3.Distance, Tweening.Round);
        // Snapping is read at each step, so a later SetSnapping on the returned tween still
        // overrides this argument.
        return snapping ? tween.SetSnapping() : tween;
    }

    /// <summary>
    /// Tweens one component of a vector property as a float: axis 0 is X, 1 is Y and any other
    /// value is Z.
    /// </summary>
    static Tweener Axis(Transform t, Func<Vector3> get, Action<Vector3> set, int axis, float to, float duration, bool snapping)
    {
        float Get() => axis switch { 0 => get().X, 1 => get().Y, _ => get().Z };
        void Set(float v)
        {
            // The vector is read again at every write, so the other two components keep their
            // current values. This lets TweenMoveX and TweenMoveY run together on one transform
            // without undoing each other.
            var p = get();
            set(axis switch { 0 => p with { X = v }, 1 => p with { Y = v }, _ => p with { Z = v } });
        }
        // The distance must be absolute because a speed-based tween divides it by the speed: going
        // from 10 to 4 at 3 units per second lasts 2 seconds, while a negative length would end at
        // once.
        var tween = Tweening.Make(Get, Set, to, duration, t, Tweening.Lerp, (a, b) => a + b, (a, b) => MathF.Abs(b - a), MathF.Round);
        return snapping ? tween.SetSnapping() : tween;
    }

    public static Tweener TweenMove(this Transform t, Vector3 to, float duration, bool snapping = false) =>
        V3(t, () => t.Position, v => t.Position = v, to, duration, snapping);

    public static Tweener TweenMoveX(this Transform t, float to, float duration, bool snapping = false) =>
        Axis(t, () => t.Position, v => t.Position = v, 0, to, duration, snapping);

    public static Tweener TweenMoveY(this Transform t, float to, float duration, bool snapping = false) =>
        Axis(t, () => t.Position, v => t.Position = v, 1, to, duration, snapping);

    public static Tweener TweenMoveZ(this Transform t, float to, float duration, bool snapping = false) =>
        Axis(t, () => t.Position, v => t.Position = v, 2, to, duration, snapping);

    public static Tweener TweenLocalMove(this Transform t, Vector3 to, float duration, bool snapping = false) =>
        V3(t, () => t.LocalPosition, v => t.LocalPosition = v, to, duration, snapping);

    public static Tweener TweenLocalMoveX(this Transform t, float to, float duration, bool snapping = false) =>
        Axis(t, () => t.LocalPosition, v => t.LocalPosition = v, 0, to, duration, snapping);

    public static Tweener TweenLocalMoveY(this Transform t, float to, float duration, bool snapping = false) =>
        Axis(t, () => t.LocalPosition, v => t.LocalPosition = v, 1, to, duration, snapping);

    public static Tweener TweenLocalMoveZ(this Transform t, float to, float duration, bool snapping = false) =>
        Axis(t, () => t.LocalPosition, v => t.LocalPosition = v, 2, to, duration, snapping);

    /// <summary>To world Euler angles (degrees).</summary>
    public static Tweener TweenRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweening.Start(new Tweener(new RotationValue(t, false, euler, mode), duration, t));

    /// <summary>To local Euler angles (degrees); with <see cref="RotateMode.LocalAxisAdd"/>, by them.</summary>
    public static Tweener TweenLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweening.Start(new Tweener(new RotationValue(t, true, euler, mode), duration, t));

    /// <summary>
    /// Snapping is off because whole-unit rounding would turn a scale going from 1 to 1.5 into a
    /// jump.
    /// </summary>
    public static Tweener TweenScale(this Transform t, Vector3 to, float duration) =>
        V3(t, () => t.LocalScale, v => t.LocalScale = v, to, duration, false);

    public static Tweener TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to), duration);

    public static Tweener TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false)
    {
        var tween = Tweening.Start(new Tweener(new PunchValue(() => t.LocalPosition, v => t.LocalPosition = v, punch, vibrato, elasticity), duration, t));
        return snapping ? tween.SetSnapping() : tween;
    }

    public static Tweener TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweening.Start(new Tweener(new PunchValue(() => t.LocalScale, v => t.LocalScale = v, punch, vibrato, elasticity), duration, t));

    public static Tweener TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        // Captured at the call, before any delay. The tweened value is only an Euler offset from
        // zero, and each write composes it with this rotation, replacing whatever the local
        // rotation was by then.
        var baseRotation = t.LocalRotation;
        return Tweening.Start(new Tweener(new PunchValue(() => Vector3.Zero, v => t.LocalRotation = baseRotation * MathUtil.FromEuler(v), punch, vibrato, elasticity), duration, t));
    }

    public static Tweener TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        t.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// Shakes the local position with a separate strength per axis. With duration 0.5 and vibrato
    /// 10 the path has 5 segments: four random offsets, faded to 0.8, 0.6, 0.4 and 0.2 of full
    /// strength, then back to the start. Randomness 90 makes each turn between 90° and 270°.
    /// </summary>
    public static Tweener TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        var tween = Tweening.Start(new Tweener(new ShakeValue(() => t.LocalPosition, v => t.LocalPosition = v, strength, vibrato, randomness, fadeOut), duration, t));
        return snapping ? tween.SetSnapping() : tween;
    }

    public static Tweener TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        // Fixed at the call, so the shake's last offset, zero, brings the transform back to
        // exactly this rotation.
        var baseRotation = t.LocalRotation;
        return Tweening.Start(new Tweener(new ShakeValue(() => Vector3.Zero, v => t.LocalRotation = baseRotation * MathUtil.FromEuler(v), strength, vibrato, randomness, fadeOut), duration, t));
    }

    /// <summary>
    /// The strength is added to the local scale, not multiplied: 0.2 on a scale of 1 stays between
    /// 0.8 and 1.2.
    /// </summary>
    public static Tweener TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweening.Start(new Tweener(new ShakeValue(() => t.LocalScale, v => t.LocalScale = v, strength, vibrato, randomness, fadeOut), duration, t));
}
