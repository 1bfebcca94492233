using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Missions;

/// <summary>One planting spot of a zone.</summary>
public sealed class ZoneTask : Component
{
    public ZoneTaskController? zoneController;

    /// <summary>The farmer planted here (called by the content).</summary>
    public void Plant()
    {
        if (zoneController.Alive() is not { } zone)
        {
            Log.Warning("zoneController is null");
            return;
        }
        zone.Plant();
    }
}
