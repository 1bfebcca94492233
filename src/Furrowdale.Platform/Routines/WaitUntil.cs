namespace Furrowdale.Platform.Routines;

/// <summary>Resumes in the routine phase of the first frame in which the predicate holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> predicate) => Predicate = predicate;
    public Func<bool> Predicate { get; }
}
