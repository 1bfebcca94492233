using Furrowdale.Data;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Missions;

/// <summary>
/// A collect point: items with its tag brought into it are gathered, and each full batch is turned into
/// one result object (after an optional delay, taking in what arrives meanwhile).
/// </summary>
public sealed class CollectItem : Component
{
    public string itemTag = "Collect";
    public int numOfItemNeed;
    /// <summary>Seconds to wait before the items become the result.</summary>
    public Optional<float> isDelayTime;
    public float itemScale = 1f;
    public SceneObject? collectedObject;
    public Transform? collectTransform;
    public bool isReadyToBind;
    public List<SceneObject> collectedItems = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(itemTag)) CheckItemToCollect(other.Object);
    }

    /// <summary>Gathers the item; a full batch binds at once or after the delay, with one bind pending at most.</summary>
    public void CheckItemToCollect(SceneObject item)
    {
        if (!AddToGameObjectList(item) || collectedItems.Count < numOfItemNeed || isReadyToBind) return;
        isReadyToBind = true;
        if (isDelayTime.Enabled) CallLater(nameof(BindTheItems), isDelayTime.Value);
        else BindTheItems();
    }

    /// <summary>True when the item was not gathered yet.</summary>
    public bool AddToGameObjectList(SceneObject item)
    {
        if (collectedItems.Contains(item)) return false;
        collectedItems.Add(item);
        return true;
    }

    /// <summary>Also called by name after the delay: every gathered item goes and the result appears.</summary>
    public void BindTheItems()
    {
        if (!isReadyToBind || collectedItems.Count == 0) return;
        isReadyToBind = false;
        foreach (var item in collectedItems) SceneObject.Destroy(item);
        if (collectedObject != null && collectTransform != null)
        {
            var result = SceneObject.Instantiate(collectedObject, collectTransform.Position, collectTransform.Rotation);
            result.Transform.LocalScale = new System.Numerics.Vector3(itemScale);
            result.SetActive(true);
        }
        collectedItems.Clear();
    }
}
