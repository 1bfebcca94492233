namespace Furrowdale.Platform.Routines;

/// <summary>Resumes after the next physics step (never while the time scale is 0).</summary>
public sealed class WaitPhysicsStep
{
    public static readonly WaitPhysicsStep Instance = new();
}
