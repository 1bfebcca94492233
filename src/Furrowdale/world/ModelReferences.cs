using Furrowdale.Data;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;

namespace Furrowdale.World;

/// <summary>The scene's registry of prop model templates, read from the prop model data by value.</summary>
public sealed class ModelReferences : Component
{
    static ModelReferences? _instance;

    public PropModelReferences? propReferences;

    /// <summary>The live registry; one of a scene that has gone is never returned.</summary>
    public static ModelReferences? Instance => _instance.Alive();

    protected override void OnCreate()
    {
        if (_instance.Alive() is { } held && held != this)
        {
            SceneObject.Destroy(Object);
            return;
        }
        _instance = this;
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    public Prefab? GetPropToInstantiate(PropModelEnum propModelEnum) => propReferences?.Get(propModelEnum);

    /// <summary>A copy of the template at its own pose; none for a value without one.</summary>
    public SceneObject? Instantiate(PropModelEnum propModelEnum) =>
        GetPropToInstantiate(propModelEnum) is { } template ? SceneObject.Instantiate(template) : null;

    [ResetOnHostDispose]
    static void Reset() => _instance = null;
}
