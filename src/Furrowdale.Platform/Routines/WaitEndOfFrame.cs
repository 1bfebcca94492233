namespace Furrowdale.Platform.Routines;

/// <summary>Resumes at the end of this frame, after destroys and scene activation.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}
