/*
 * Forwards calls to the asset registry and keeps no state of its own. LoadAsync and
 * InstantiateAsync only queue work, so their results come through the handle, while Get resolves
 * at once and adds no reference count.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Assets;

/// <summary>The content registry of the running engine, for game code.</summary>
public static class AssetStore
{
    /// <summary>
    /// Looked up on every call, so it follows whichever engine is current.
    /// </summary>
    static AssetRegistry Registry => Engine.Current.Assets;

    public static AssetHandle<T> LoadAsync<T>(string key) => Registry.LoadAsync<T>(key);

    public static AssetHandle<SceneObject> InstantiateAsync(string key, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Registry.InstantiateAsync(key, position, rotation, parent);

    public static AssetHandle<long> GetDownloadSizeAsync(string key) => Registry.GetDownloadSizeAsync(key);

    public static void Release<T>(AssetHandle<T>? handle) => Registry.Release(handle);

    public static bool ReleaseInstance(SceneObject? obj) => Registry.ReleaseInstance(obj);

    public static T? Get<T>(string key) where T : class => Registry.Get<T>(key);
}
