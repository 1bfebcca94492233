using Furrowdale.Platform.Routines;

namespace Furrowdale.Platform.Scenes;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 while loading and stays there until
/// <see cref="AllowActivation"/> is set; activation happens at a frame end, then progress is 1.
/// </summary>
public sealed class SceneLoad : IAsyncOperation
{
    internal SceneLoad(string name) => SceneName = name;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool Failed { get; internal set; }
    public string? Error { get; internal set; }
    public bool AllowActivation { get; set; } = true;

    /// <summary>Raised at the frame end when the load ends, activated or failed.</summary>
    public event Action<SceneLoad>? Completed;

    internal Scene? Staged { get; set; }
    internal bool Built { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
