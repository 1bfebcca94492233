using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Scenes;

/// <summary>A set of root objects. A scene being loaded is not live: its objects run no hooks until activation.</summary>
public sealed class Scene
{
    readonly List<SceneObject> _roots = new();

    internal Scene(string name, bool live, bool kept = false)
    {
        Name = name;
        IsLive = live;
        IsKeptScene = kept;
    }

    public string Name { get; }
    public bool IsLive { get; internal set; }
    /// <summary>The scene is being replaced: its objects are being destroyed.</summary>
    public bool IsUnloading { get; internal set; }
    public bool IsKeptScene { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    public override string ToString() => "Scene " + Name;
}
