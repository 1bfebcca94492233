namespace Furrowdale.Platform.Routines;

/// <summary>Shorthands for the things a routine can yield. Yielding null waits for the next frame.</summary>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);
    public static WaitPhysicsStep PhysicsStep => WaitPhysicsStep.Instance;
    public static WaitEndOfFrame EndOfFrame => WaitEndOfFrame.Instance;
    public static WaitUntil Until(Func<bool> predicate) => new(predicate);
    public static WaitWhile While(Func<bool> predicate) => new(predicate);
}
