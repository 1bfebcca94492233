using Furrowdale.Data;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Machinery;

/// <summary>Puts goods on the pickup's load bed when its object is enabled, at once or after a delay.</summary>
public sealed class PickupLoadOnEnable : Component
{
    public PickupLoadType pickupLoadType;
    public bool isOnEnable;
    public Optional<float> delayLoadItem;
    /// <summary>Looked up in the scene when not set.</summary>
    public PickupLoader? pickupLoader;

    protected override void OnEnabled()
    {
        if (!isOnEnable) return;
        if (delayLoadItem.Enabled) CallLater(nameof(LoadPickup), delayLoadItem.Value);
        else LoadPickup();
    }

    /// <summary>Called by name after the delay: loads <see cref="pickupLoadType"/>.</summary>
    public void LoadPickup() => LoadItemInPickup(pickupLoadType);

    public void LoadItemInPickup(PickupLoadType type)
    {
        pickupLoader = pickupLoader.Alive() ?? SceneObject.FindObjectOfType<PickupLoader>();
        if (pickupLoader == null)
        {
            Log.Error("PickupLoader not found in the scene.");
            return;
        }
        pickupLoader.LoadPickup(type);
    }
}
