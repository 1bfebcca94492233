namespace Furrowdale.Platform.Routines;

/// <summary>Something that finishes on a later frame; a routine can yield it to wait until it is done.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
    float Progress { get; }
}
