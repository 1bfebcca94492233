using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Content.Missions;

/// <summary>Shows on the objective bar how many items a collect point has gathered of those it needs.</summary>
public sealed class CollectProgress : Component
{
    public string taskDiscription = "Collected";
    CollectItem? point;
    int shown = -1;

    protected override void OnStart() => point = GetComponent<CollectItem>();

    /// <summary>Frame.</summary>
    protected override void OnFrame()
    {
        if (point.Alive() is not { } p) return;
        int count = p.isReadyToBind || p.collectedItems.Count == 0 && shown == p.numOfItemNeed ? p.numOfItemNeed : p.collectedItems.Count;
        if (count == shown) return;
        shown = count;
        if (count > 0) GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.mainCanvas.Alive()?.ShowObjectiveBar(taskDiscription, count, p.numOfItemNeed);
    }
}
