using Furrowdale.Data;
using Furrowdale.Platform.Objects;
using Furrowdale.World;

namespace Furrowdale.Missions;

/// <summary>Sets the prop that the farmer holds when this part of a mission is switched on.</summary>
public sealed class EventOnStartMission : Component
{
    public PropType propType;

    protected override void OnEnabled()
    {
        DataConstants.currentlyEquipedProp = (int)propType - 1;
        FarmerProps.Instance?.SetProp(DataConstants.currentlyEquipedProp);
    }
}
