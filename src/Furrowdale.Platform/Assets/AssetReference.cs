/*
 * Turns a stored key into load and instantiate requests on the running engine's registry, which
 * finishes them in a later commit phase. Only loads are remembered here for ReleaseAsset; an
 * instance gives its count back when its object is destroyed.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Assets;

/// <summary>A reference to content by key, as set in a component field.</summary>
public class AssetReference
{
    public AssetReference() { }
    public AssetReference(string key) => RuntimeKey = key;

    public string RuntimeKey { get; set; } = "";

    /// <summary>The handle of the last load through this reference, until it is released.</summary>
    public object? OperationHandle { get; private set; }

    /// <summary>
    /// The empty test comes first because a dictionary lookup throws on a null key; true means the
    /// key is registered, not that loading it will succeed.
    /// </summary>
    public bool RuntimeKeyIsValid() => !string.IsNullOrEmpty(RuntimeKey) && Engine.Current.Assets.Contains(RuntimeKey);

    public AssetHandle<T> LoadAssetAsync<T>()
    {
        var handle = Engine.Current.Assets.LoadAsync<T>(RuntimeKey);
        OperationHandle = handle;
        return handle;
    }

    public AssetHandle<SceneObject> InstantiateAsync(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Current.Assets.InstantiateAsync(RuntimeKey, position, rotation, parent);

    public AssetHandle<SceneObject> InstantiateAsync(Transform? parent = null) =>
        Engine.Current.Assets.InstantiateAsync(RuntimeKey, Vector3.Zero, Quaternion.Identity, parent);

    public void ReleaseAsset()
    {
        (OperationHandle as IReleasableHandle)?.Release();
        // Dropping the handle makes a second call do nothing.
        OperationHandle = null;
    }

    public static void ReleaseInstance(SceneObject obj) => Engine.Current.Assets.ReleaseInstance(obj);

    public override string ToString() => "[" + RuntimeKey + "]";
}
