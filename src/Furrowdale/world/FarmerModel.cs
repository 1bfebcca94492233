using Furrowdale.Platform.Objects;

namespace Furrowdale.World;

/// <summary>Removes listed prop objects from a farmer model at its first frame.</summary>
public sealed class FarmerModel : Component
{
    public List<SceneObject> destroyProp = new();

    protected override void OnStart()
    {
        foreach (var prop in destroyProp) SceneObject.Destroy(prop.Alive());
        destroyProp.Clear();
    }
}
