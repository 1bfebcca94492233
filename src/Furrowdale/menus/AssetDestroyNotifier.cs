using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Menus;

/// <summary>
/// The destroy notification of a model made from an asset reference: names the reference the model came from,
/// and tells its listeners when the model is destroyed (they decide what is released).
/// </summary>
public sealed class AssetDestroyNotifier : Component
{
    /// <summary>The asset reference the model was loaded from.</summary>
    public AssetReference? Reference;

    /// <summary>Raised once when the object is destroyed, with the reference and this notifier.</summary>
    public event Action<AssetReference?, AssetDestroyNotifier>? Destroyed;

    public void ClearListeners() => Destroyed = null;

    /// <summary>The model's own notifier with its listeners cleared, or a new one.</summary>
    public static AssetDestroyNotifier Attach(SceneObject model, AssetReference? reference)
    {
        var notifier = model.GetComponent<AssetDestroyNotifier>() ?? model.AddComponent<AssetDestroyNotifier>();
        notifier.ClearListeners();
        notifier.Reference = reference;
        return notifier;
    }

    /// <summary>True when the model carries a notifier that names <paramref name="reference"/> (same object or same key).</summary>
    public static bool Names(SceneObject? model, AssetReference? reference)
    {
        var notifier = model.Alive()?.GetComponent<AssetDestroyNotifier>();
        if (notifier == null || reference == null || notifier.Reference == null) return false;
        return ReferenceEquals(notifier.Reference, reference) || notifier.Reference.RuntimeKey == reference.RuntimeKey;
    }

    protected override void OnDestroyed()
    {
        var handlers = Destroyed;
        Destroyed = null;
        handlers?.Invoke(Reference, this);
    }
}
