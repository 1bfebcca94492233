using Furrowdale.Platform.Routines;

namespace Furrowdale.Platform.Assets;

/// <summary>An asynchronous asset operation; its result arrives in the commit phase of a later frame.</summary>
public sealed class AssetHandle<T> : IAsyncOperation, IReleasableHandle
{
    Action<AssetHandle<T>>? _completed;

    internal AssetHandle(string key) => Key = key;

    public string Key { get; }
    public AssetStatus Status { get; private set; }
    public T? Result { get; private set; }
    public string? Error { get; private set; }
    public bool IsDone => Status != AssetStatus.None;
    public float Progress => IsDone ? 1f : 0f;
    public float PercentComplete => Progress;
    public bool IsValid { get; internal set; } = true;

    /// <summary>Raised once when the operation ends; added after it ended, it runs at once.</summary>
    public event Action<AssetHandle<T>> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Gives the loaded asset back to the registry.</summary>
    public void Release() => Engine.Current.Assets.Release(this);

    internal void Finish(T? result, string? error)
    {
        Result = result;
        Error = error;
        Status = error == null ? AssetStatus.Succeeded : AssetStatus.Failed;
        var callbacks = _completed;
        _completed = null;
        callbacks?.Invoke(this);
    }
}
