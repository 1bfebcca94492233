namespace Furrowdale.Platform.Objects;

/// <summary>
/// A template: a named factory that builds a fresh object hierarchy. Hooks of the built objects run
/// once the factory returns, so the factory sets fields as an editor would.
/// </summary>
public sealed class Prefab
{
    public Prefab(string name, Func<SceneObject> build)
    {
        Name = name;
        BuildFunc = build;
    }

    public string Name { get; }
    internal Func<SceneObject> BuildFunc { get; }

    public override string ToString() => "Prefab " + Name;
}
