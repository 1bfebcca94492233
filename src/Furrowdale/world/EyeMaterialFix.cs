/*
 * Each enabling starts an asynchronous load of the referenced material, and the completion
 * callback writes it into slot 1 of the skin list. The load's handle is kept in _loaded until the
 * next enabling or the component's destruction releases it.
 */
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Storage;

namespace Furrowdale.World;

/// <summary>Loads the eye material and puts it on the second material slot of the farmer's skin renderer.</summary>
public sealed class EyeMaterialFix : Component
{
    public AssetReference? eyeMaterialAssetReference;
    /// <summary>The renderer's material slots; slot 1 takes the eyes.</summary>
    public List<Material>? skin;
    AssetHandle<Material>? _loaded;

    protected override void OnEnabled()
    {
        if (eyeMaterialAssetReference == null) return;
        if (!eyeMaterialAssetReference.RuntimeKeyIsValid())
        {
            Log.Warning("Invalid Key " + eyeMaterialAssetReference.RuntimeKey);
            return;
        }
        // Releases the handle of an earlier enabling before the field is overwritten, since
        // OnDestroyed can release only the latest one.
        AssetStore.Release(_loaded);
        _loaded = AssetStore.LoadAsync<Material>(eyeMaterialAssetReference.RuntimeKey);
        _loaded.Completed += h =>
        {
            // The load may finish after this component is destroyed, hence the IsAlive test.
            if (h.Status != AssetStatus.Succeeded || h.Result == null || !IsAlive) return;
            if (skin == null || skin.Count < 2)
            {
                Log.Warning("EyeMaterialFix: the skin renderer has fewer than 2 material slots; nothing changed");
                return;
            }
            // Replaces slot 1 in a copy, then refills the same list object, so other slots keep
            // their materials and order.
            var materials = new List<Material>(skin) { [1] = h.Result };
            skin.Clear();
            skin.AddRange(materials);
        };
    }

    protected override void OnDestroyed() => AssetStore.Release(_loaded);
}
