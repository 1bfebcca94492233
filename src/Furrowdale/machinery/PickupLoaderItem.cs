using Furrowdale.Platform.Objects;

namespace Furrowdale.Machinery;

/// <summary>Shows the first part of a set of objects by a share.</summary>
public sealed class PickupLoaderItem : Component
{
    public SceneObject?[] items = Array.Empty<SceneObject?>();
    public int numberOfGameObjectsToEnable;
    public List<float> requiredPercentage = new();

    protected override void OnCreate()
    {
        requiredPercentage.Clear();
        for (int i = 0; i < numberOfGameObjectsToEnable; i++) requiredPercentage.Add((float)i / numberOfGameObjectsToEnable);
    }

    /// <summary>With the share at or above <paramref name="required"/>, the first items.Length × share items are shown.</summary>
    public void EnableGameObjectsPercentage(float share, float required)
    {
        numberOfGameObjectsToEnable = (int)(items.Length * share);
        if (share < required) return;
        for (int i = 0; i < numberOfGameObjectsToEnable && i < items.Length; i++) items[i]?.SetActive(true);
    }
}
