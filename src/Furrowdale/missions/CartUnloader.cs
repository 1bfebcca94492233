/*
 * Watches a trigger for a cart loader and, on the key press, runs one of two coroutines that
 * reparent the loader's items onto the drop places. The trigger callbacks only record the loader
 * and isPlayerEntered and switch the button; OnFrame reads that state, sets the latch, freezes the
 * player and picks UnloadRange when rangeToUnload is enabled, otherwise UnloadDelayed. Each
 * routine ends by either completing the mission or giving control back through Release.
 */
using System.Collections;
using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Storage;
using Furrowdale.Services;

namespace Furrowdale.Missions;

/// <summary>
/// An unloading zone for the bull cart: with the cart inside, the action key (E) puts the cart's items at the
/// zone's drop places one by one, half a second apart, once per zone; the unloading can complete the mission.
/// </summary>
public sealed class CartUnloader : Component
{
    public const float ItemInterval = 0.5f;

    public bool isCompleteOnLoad;
    public TaskToDo? navigation;
    /// <summary>Unload the first n items and take them off the cart.</summary>
    public Optional<int> rangeToUnload;
    /// <summary>Stop after this many items.</summary>
    public Optional<int> selectiveUnloadIndex;
    public List<Transform> unloadTransfrom = new();
    /// <summary>Raised before each item.</summary>
    public Optional<Notice> eventOnUnload;
    public bool unloading;
    public int unloadIndex;
    public bool isLoaded;
    public bool isItUnloaded;
    public bool isPlayerEntered;
    public CartLoader? cartLoader;
    public AnimalCanvas? animalCanvas;

    /// <summary>
    /// Looks the canvas up again through the menus manager when the cached one is missing or
    /// destroyed; a gap in that chain gives null, which callers skip.
    /// </summary>
    AnimalCanvas? Canvas => animalCanvas = animalCanvas.Alive() ?? GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.animalCanvas.Alive();

    protected override void OnTriggerEnter(Collider other)
    {
        if (unloading || isLoaded || FindLoader(other) is not { } loader) return;
        isPlayerEntered = true;
        cartLoader = loader;
        Canvas?.SetActionButton(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (unloading || isLoaded || FindLoader(other) == null) return;
        Canvas?.SetActionButton(false);
        isPlayerEntered = false;
    }

    /// <summary>
    /// Searches the collider's own object, then its children; null means it is no cart, and both
    /// triggers ignore it.
    /// </summary>
    static CartLoader? FindLoader(Collider other) =>
        other.Object.GetComponent<CartLoader>() ?? other.Object.GetComponentInChildren<CartLoader>();

    protected override void OnFrame()
    {
        if (!isPlayerEntered || isItUnloaded || !Engine.Current.Input.GetKeyDown(Key.E)) return;
        // Latched before the routine starts, so a second press cannot start another one; it stays
        // set even when no loader is found.
        isItUnloaded = true;
        unloading = true;
        if (navigation.Alive() is { } marker) TaskToDoHandler.Instance?.OnTaskCompletion(marker);
        Canvas?.SetActionButton(false);
        GameStateMenusManager.instance.Alive()?.SetPlayerControl(PlayerControl.Freeze, 0.25f);
        cartLoader = cartLoader.Alive() ?? SceneObject.FindObjectOfType<CartLoader>();
        if (cartLoader == null)
        {
            Log.Warning("No cart loader to unload");
            Release();
            return;
        }
        StartRoutine(rangeToUnload.Enabled ? UnloadRange(cartLoader) : UnloadDelayed(cartLoader));
    }

    IEnumerator UnloadRange(CartLoader loader)
    {
        var items = loader.itemList;
        // The smallest of item count, range (negative counts as 0) and drop places: 5 items, range
        // 3 and 2 places give 2. This keeps both indexers and RemoveRange in bounds.
        int n = Math.Min(Math.Min(items.Count, Math.Max(0, rangeToUnload.Value)), unloadTransfrom.Count);
        for (int i = 0; i < n; i++)
        {
            unloadIndex = i;
            RaiseUnloadEvent();
            Place(items[i], i);
            // The wait follows each item, so the first moves at once and 3 items take 1.5 s.
            yield return Wait.Seconds(ItemInterval);
        }
        // Removed only after the loop, because removing earlier would shift the items that i still
        // has to reach.
        items.RemoveRange(0, n);
        isLoaded = true;
        unloading = false;
        if (isCompleteOnLoad && items.Count == 0) EventManager.MissionComplete(3);
        else Release();
    }

    IEnumerator UnloadDelayed(CartLoader loader)
    {
        var items = loader.itemList;
        int count = items.Count;
        int stopAt = selectiveUnloadIndex.Enabled ? Math.Min(selectiveUnloadIndex.Value, count) : count;
        stopAt = Math.Min(stopAt, unloadTransfrom.Count);
        for (int i = 0; i < stopAt; i++)
        {
            yield return Wait.Seconds(ItemInterval);
            unloadIndex = i;
            RaiseUnloadEvent();
            // A selective unload takes items from the front, a full one from the back: with 4
            // items, i = 0 places items[3]. The list itself is left unchanged.
            Place(items[selectiveUnloadIndex.Enabled ? i : count - 1 - i], i);
        }
        unloading = false;
        if (isCompleteOnLoad) EventManager.MissionComplete(3);
        else Release();
    }

    void RaiseUnloadEvent()
    {
        if (eventOnUnload.Enabled) eventOnUnload.Value?.Invoke();
    }

    /// <summary>The item goes to drop place <paramref name="index"/>, its local pose reset.</summary>
    void Place(Transform? item, int index)
    {
        // A missing item or place skips only this move; the caller's loop and timing carry on.
        if (item is not { } t || !t.Object.IsAlive || unloadTransfrom[index] is not { } place || !place.Object.IsAlive) return;
        t.SetParentAndReset(place);
    }

    /// <summary>The item at <paramref name="index"/> goes to drop place <paramref name="index"/> and off the list.</summary>
    public void UnloadAndRemoveItem(List<Transform> items, int index)
    {
        if (index < 0 || index >= items.Count || index >= unloadTransfrom.Count) return;
        Place(items[index], index);
        // Later items shift down by one, so the same index then names the next item.
        items.RemoveAt(index);
    }

    void Release() => GameStateMenusManager.instance.Alive()?.SetPlayerControl(PlayerControl.UnFreeze, 0.5f);
}
