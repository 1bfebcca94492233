using System.Collections;
using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>What the garage and the upgrade menu share about showroom vehicle models: finding, placing and the download widget.</summary>
public static class ShowroomVehicleModels
{
    /// <summary>The model in the showroom that was made from <paramref name="reference"/>, or none.</summary>
    public static SceneObject? Shown(AssetReference? reference)
    {
        var registry = MenuItemReferencesManager.instance.Alive();
        if (registry == null) return null;
        foreach (var model in registry.CurrentObject)
            if (AssetDestroyNotifier.Names(model, reference)) return model;
        return null;
    }

    /// <summary>
    /// Makes a loaded model at the showroom's vehicle point with its turntable free, announces it (the registry takes
    /// it in as the current vehicle) and tags it with its reference; <paramref name="remove"/> hears its end.
    /// </summary>
    public static SceneObject Place(Prefab prefab, AssetReference reference, Action<AssetReference?, AssetDestroyNotifier> remove)
    {
        var point = MenuItemReferencesManager.instance.Alive()?.EventCharacterInstantiatePoint;
        var model = SceneObject.Instantiate(prefab, point?.Position ?? Vector3.Zero, point?.Rotation ?? Quaternion.Identity);
        var turntable = model.GetComponent<VehicleCustomization>()?.RotationScript.Alive();
        if (turntable != null) turntable.canMove = true;
        EventManager.OnInstantiateVehicle(model);
        AssetDestroyNotifier.Attach(model, reference).Destroyed += remove;
        return model;
    }

    /// <summary>Releases a destroyed model's instance; false (logged) when that fails.</summary>
    public static bool Release(AssetDestroyNotifier notifier)
    {
        try
        {
            AssetStore.ReleaseInstance(notifier.Object);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("An error occurred while releasing the instance: " + e.Message);
            return false;
        }
    }

    /// <summary>The download widget over one load: size line, bar and percentage until the load is done.</summary>
    public static IEnumerator DownloadWidget(IAsyncOperation handle, AssetReference reference,
        SceneObject? animation, Text? sizeText, Slider? slider, Text? percent)
    {
        foreach (var o in new[] { animation, sizeText?.Object, slider?.Object, percent?.Object }) o?.SetActive(true);
        var size = AssetStore.GetDownloadSizeAsync(reference.RuntimeKey);
        yield return size;
        long bytes = size.Status == AssetStatus.Succeeded ? size.Result : 0;
        if (sizeText != null) sizeText.Value = "Downloading... " + (bytes > 0 ? DownloadSizeText.Readable(bytes) : " ");
        slider?.SetValueWithoutNotify(0f);
        if (percent != null) percent.Value = "0%";
        while (!handle.IsDone)
        {
            slider?.SetValueWithoutNotify(handle.Progress);
            if (percent != null) percent.Value = DownloadSizeText.Percent(handle.Progress);
            yield return null;
        }
        slider?.SetValueWithoutNotify(1f);
        if (percent != null) percent.Value = "100%";
        Hide(animation, sizeText, slider, percent);
    }

    public static void Hide(SceneObject? animation, Text? sizeText, Slider? slider, Text? percent)
    {
        foreach (var o in new[] { animation, sizeText?.Object, slider?.Object, percent?.Object }) o?.SetActive(false);
    }
}
