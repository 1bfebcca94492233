using Furrowdale.Data;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.World;

/// <summary>
/// The hand props built into the farmer model (index = PropType − 1), of which one may be shown. The shown
/// prop is the run-wide <see cref="DataConstants.currentlyEquipedProp"/>, so a respawned farmer holds it again.
/// </summary>
public sealed class FarmerProps : Component
{
    static FarmerProps? _instance;

    SceneObject? currentProp;
    public SceneObject?[] props = Array.Empty<SceneObject?>();

    /// <summary>The live farmer's props; a destroyed farmer's are never returned.</summary>
    public static FarmerProps? Instance => _instance.Alive();

    public SceneObject? CurrentProp => currentProp.Alive();

    protected override void OnCreate() => Claim();

    protected override void OnEnabled()
    {
        Claim();
        SetProp(DataConstants.currentlyEquipedProp);
    }

    // The first live one keeps the claim; a farmer made while the old one still lives takes it once that one is gone.
    void Claim()
    {
        if (_instance.Alive() == null) _instance = this;
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    public void SetProp(int propIndex)
    {
        if (propIndex < 0) return;
        currentProp.Alive()?.SetActive(false);
        currentProp = null;
        DataConstants.currentlyEquipedProp = propIndex;
        if (propIndex >= props.Length || props[propIndex].Alive() == null)
        {
            Log.Error("Invalid prop type or index.");
            return;
        }
        currentProp = props[propIndex];
        currentProp!.SetActive(true);
    }

    public void SetProp(PropType propType) => SetProp((int)propType - 1);

    /// <summary>Hides the shown prop; the run-wide index stays, so the next enabling shows it again.</summary>
    public void DropProp()
    {
        currentProp.Alive()?.SetActive(false);
        currentProp = null;
    }

    [ResetOnHostDispose]
    static void Reset() => _instance = null;
}
