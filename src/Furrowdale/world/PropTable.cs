using Furrowdale.Data;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.World;

/// <summary>A table (or shelf) with props: hides its own copy of a prop and has the farmer hold the matching hand prop.</summary>
public sealed class PropTable : Component
{
    public PropType propType;
    public float delayTime;
    public Optional<SceneObject> onlyProp;
    public SceneObject?[] props = Array.Empty<SceneObject?>();

    public void SetProp() => CallLater(nameof(AssignProp), delayTime);

    public void AssignProp()
    {
        int index = (int)propType - 1;
        if (onlyProp.Enabled) onlyProp.Value.Alive()?.SetActive(false);
        else if (index >= 0 && index < props.Length) props[index].Alive()?.SetActive(false);
        var farmerProps = FarmerProps.Instance;
        if (farmerProps == null)
        {
            Log.Warning("PropTable: no farmer props to hand the prop to");
            return;
        }
        farmerProps.SetProp(propType);
    }
}
