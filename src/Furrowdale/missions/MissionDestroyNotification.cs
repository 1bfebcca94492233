using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Missions;

/// <summary>Sits on a loaded mission object and tells its loader when the object is destroyed.</summary>
public sealed class MissionDestroyNotification : Component
{
    public AssetReference? reference;
    public MissionLoaderManager? loader;

    protected override void OnDestroyed()
    {
        if (reference != null) loader.Alive()?.Remove(reference, this);
    }
}
