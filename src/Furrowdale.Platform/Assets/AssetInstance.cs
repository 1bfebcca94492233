using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Assets;

/// <summary>Marks an object built from an asset key; releases the key when the object is destroyed.</summary>
public sealed class AssetInstance : Component
{
    public string Key { get; internal set; } = "";

    protected override void OnDestroyed() => Engine.Current.Assets.ReleaseInstanceKey(Key);
}
