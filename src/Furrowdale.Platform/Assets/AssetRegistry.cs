using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Assets;

/// <summary>
/// The content registry: keys to assets (templates, materials, pictures, data). Loads and instances
/// complete on a later frame; an unknown key fails the operation, it never throws into the frame.
/// </summary>
public sealed class AssetRegistry
{
    readonly Dictionary<string, Func<object>> _entries = new();
    readonly Dictionary<string, object> _loaded = new();
    readonly Dictionary<string, int> _refCounts = new();
    readonly Dictionary<string, int> _loadCounts = new();
    readonly List<Action> _pending = new();
    readonly List<Action> _running = new();
    readonly Engine _engine;

    internal AssetRegistry(Engine engine) => _engine = engine;

    public void Register(string key, object asset) => _entries[key] = () => asset;

    /// <summary>Registers an asset made on first load (a picture drawn in code, a table read from a file).</summary>
    public void RegisterLazy(string key, Func<object> make) => _entries[key] = make;

    public Prefab RegisterPrefab(string key, Func<SceneObject> build)
    {
        var prefab = new Prefab(key, build);
        _entries[key] = () => prefab;
        return prefab;
    }

    public bool Contains(string key) => _entries.ContainsKey(key);

    /// <summary>How many loads of this key were asked for since start (for tests).</summary>
    public int LoadCount(string key) => _loadCounts.GetValueOrDefault(key);

    /// <summary>How many handles of this key are held (loaded and not released).</summary>
    public int HeldCount(string key) => _refCounts.GetValueOrDefault(key);

    /// <summary>Synchronous read for content code that builds scenes; null when the key is unknown.</summary>
    public T? Get<T>(string key) where T : class
    {
        if (!TryResolve(key, out var asset, out _)) return null;
        return asset as T;
    }

    public AssetHandle<T> LoadAsync<T>(string key)
    {
        var handle = new AssetHandle<T>(key);
        _loadCounts[key] = LoadCount(key) + 1;
        _pending.Add(() =>
        {
            if (!TryResolve(key, out var asset, out var error)) { handle.Finish(default, error); return; }
            if (asset is not T typed) { handle.Finish(default, $"Asset '{key}' is a {asset.GetType().Name}, not a {typeof(T).Name}"); return; }
            _refCounts[key] = HeldCount(key) + 1;
            handle.Finish(typed, null);
        });
        return handle;
    }

    /// <summary>Loads a template and builds an instance of it; the instance carries its key for release.</summary>
    public AssetHandle<SceneObject> InstantiateAsync(string key, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var handle = new AssetHandle<SceneObject>(key);
        _loadCounts[key] = LoadCount(key) + 1;
        _pending.Add(() =>
        {
            if (!TryResolve(key, out var asset, out var error)) { handle.Finish(null, error); return; }
            if (asset is not Prefab prefab) { handle.Finish(null, $"Asset '{key}' is not a template"); return; }
            try
            {
                var obj = _engine.Instantiator.Build(prefab, parent, position, rotation);
                obj.AddComponent<AssetInstance>(a => a.Key = key);
                _refCounts[key] = HeldCount(key) + 1;
                handle.Finish(obj, null);
            }
            catch (Exception e)
            {
                Log.Exception($"Instantiating '{key}' failed: ", e);
                handle.Finish(null, e.Message);
            }
        });
        return handle;
    }

    readonly Dictionary<string, long> _remoteSizes = new(StringComparer.Ordinal);

    /// <summary>Marks a key as remote content that would need this many bytes downloaded (0 makes it local again).</summary>
    public void SetRemoteSize(string key, long bytes)
    {
        if (bytes > 0) _remoteSizes[key] = bytes;
        else _remoteSizes.Remove(key);
    }

    /// <summary>Bytes to download before the key can load: 0 for local content, which is all the game ships.</summary>
    public AssetHandle<long> GetDownloadSizeAsync(string key)
    {
        var handle = new AssetHandle<long>(key);
        _pending.Add(() =>
        {
            if (_entries.ContainsKey(key)) handle.Finish(_remoteSizes.GetValueOrDefault(key), null);
            else handle.Finish(0L, $"Invalid Key {key}");
        });
        return handle;
    }

    public void Release<T>(AssetHandle<T>? handle)
    {
        if (handle == null || !handle.IsValid) return;
        handle.IsValid = false;
        if (handle.Status == AssetStatus.Succeeded) Unref(handle.Key);
    }

    /// <summary>Destroys an instance made by <see cref="InstantiateAsync"/>; true when it was one.</summary>
    public bool ReleaseInstance(SceneObject? obj)
    {
        if (obj == null || !obj.IsAlive) return false;
        var marker = obj.GetComponent<AssetInstance>();
        SceneObject.Destroy(obj);
        return marker != null;
    }

    internal void ReleaseInstanceKey(string key) => Unref(key);

    void Unref(string key)
    {
        int n = HeldCount(key) - 1;
        if (n <= 0)
        {
            _refCounts.Remove(key);
            _loaded.Remove(key);
        }
        else _refCounts[key] = n;
    }

    bool TryResolve(string key, out object asset, out string? error)
    {
        asset = null!;
        error = null;
        if (string.IsNullOrEmpty(key) || !_entries.TryGetValue(key, out var make))
        {
            error = $"Invalid Key {key}";
            Log.Error($"Asset load failed: no asset has the key '{key}'");
            return false;
        }
        if (_loaded.TryGetValue(key, out var cached))
        {
            asset = cached;
            return true;
        }
        try
        {
            asset = make();
            _loaded[key] = asset;
            return true;
        }
        catch (Exception e)
        {
            error = e.Message;
            Log.Exception($"Asset '{key}' failed to load: ", e);
            return false;
        }
    }

    /// <summary>Commit phase: finishes the operations asked for before this frame.</summary>
    internal void CompletePending()
    {
        if (_pending.Count == 0) return;
        _running.Clear();
        _running.AddRange(_pending);
        _pending.Clear();
        foreach (var finish in _running)
        {
            try { finish(); }
            catch (Exception e) { Log.Exception("An asset callback failed: ", e); }
        }
        _running.Clear();
    }

    internal void Clear()
    {
        _pending.Clear();
        _loaded.Clear();
        _refCounts.Clear();
    }
}
