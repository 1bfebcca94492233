using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;

namespace Furrowdale.Missions;

/// <summary>
/// A cart's load bed: loose items on the item layer that touch it are put into its slots one by one until
/// the cart is full; a full cart can complete the mission. While the bull is inside, the undo key puts the
/// player back at the loading spot.
/// </summary>
public sealed class CartLoader : Component
{
    public bool isCompleteOnLoad;
    /// <summary>The name of the layer that loadable items are on.</summary>
    public string itemTag = "item";
    public int maxItemsAllowed = 10;
    public Transform? playerTransform;
    /// <summary>A sample load shown until the first item is loaded.</summary>
    public SceneObject? demoitem;
    /// <summary>The loader's highlight.</summary>
    public SceneObject? particle;
    /// <summary>Highlights of the items still to load.</summary>
    public List<SceneObject> itemsParticle = new();
    /// <summary>The load slots, in loading order.</summary>
    public List<Transform> itemList = new();
    public bool isLoadOnStart;
    public SceneObject? itemToLoad;
    public UiEvent onLoadItems = new();
    public List<SceneObject> loaderItems = new();
    public int loadedItems;
    public AnimalCanvas? animalCanvas;
    public bool isDemoShow;
    public bool isPlayerEntered;

    protected override void OnEnabled() => CallLater(nameof(WaitForPlayer), 1f);

    protected override void OnStart()
    {
        loaderItems = new List<SceneObject>();
        animalCanvas ??= GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.animalCanvas.Alive();
        isDemoShow = false;
    }

    /// <summary>Called by name a second after enabling: a cart that starts loaded rides on the player's cart with every slot filled.</summary>
    public void WaitForPlayer()
    {
        if (!isLoadOnStart) return;
        var cart = PlayerInstantiateManager.Instance?.CurrentPlayer?.GetComponent<CartController>();
        if (cart?.loadItemTransform is { } bed)
        {
            Transform.SetParent(bed, false);
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalRotation = Quaternion.Identity;
        }
        else Log.Info("cartControlleris Null");
        if (itemToLoad != null)
            foreach (var slot in itemList)
                if (slot != null) SceneObject.Instantiate(itemToLoad, slot);
        isLoadOnStart = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Animal"))
        {
            isPlayerEntered = true;
            SetUndoActionButton(true);
        }
        int layer = LayerMask.NameToLayer(itemTag);
        if (layer >= 0 && other.Object.Layer == layer && loadedItems < maxItemsAllowed) LoadCart(other.Object);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Animal")) return;
        isPlayerEntered = false;
        SetUndoActionButton(false);
    }

    protected override void OnFrame()
    {
        if (!isPlayerEntered || !Engine.Current.Input.GetKeyDown(Key.Z)) return;
        SetUndoActionButton(false);
        if (playerTransform != null && PlayerInstantiateManager.Instance?.CurrentPlayer is { } player)
        {
            player.Transform.Position = playerTransform.Position;
            player.Transform.Rotation = playerTransform.Rotation;
        }
    }

    public void LoadCart(SceneObject item)
    {
        if (loaderItems.Contains(item)) return;
        if (!isDemoShow)
        {
            isDemoShow = true;
            demoitem.Alive()?.SetActive(false);
        }
        particle.Alive()?.SetActive(false);
        loaderItems.Add(item);
        if (loadedItems < itemList.Count)
        {
            var slot = itemList[loadedItems];
            item.Transform.SetParent(slot, false);
            item.Transform.LocalPosition = Vector3.Zero;
            item.Transform.LocalRotation = Quaternion.Identity;
            item.Transform.LocalScale = Vector3.One;
            loadedItems++;
            onLoadItems.Invoke();
        }
        if (loadedItems < maxItemsAllowed) SetItemsParticle();
        else if (isCompleteOnLoad) EventManager.MissionComplete(3);
    }

    public void SetItemsParticle()
    {
        particle.Alive()?.SetActive(false);
        foreach (var highlight in itemsParticle) highlight.Alive()?.SetActive(true);
    }

    public void SetLoaderParticle(SceneObject item)
    {
        itemsParticle.Remove(item);
        if (!isDemoShow) demoitem.Alive()?.SetActive(true);
        particle.Alive()?.SetActive(true);
        foreach (var highlight in itemsParticle) highlight.Alive()?.SetActive(false);
    }

    public void RemoveParticle(SceneObject item) => itemsParticle.Remove(item);

    public void SetUndoActionButton(bool isActive) => animalCanvas.Alive()?.SetUndoActionButton(isActive);
}
