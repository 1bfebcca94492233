namespace Furrowdale.Platform.Routines;

/// <summary>Resumes in the routine phase of the first frame in which the predicate no longer holds.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> predicate) => Predicate = predicate;
    public Func<bool> Predicate { get; }
}
