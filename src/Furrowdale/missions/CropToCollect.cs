using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Missions;

/// <summary>One crop of a crop collection: it reports itself when it is cut (hidden).</summary>
public sealed class CropToCollect : Component
{
    public CropCollection? cropCollection;
    public Transform? myTransform;

    protected override void OnStart()
    {
        myTransform = Transform;
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, (float)(Random.Shared.NextDouble() * 360.0), e.Z);
        cropCollection = SceneObject.FindObjectOfType<CropCollection>();
    }

    /// <summary>
    /// Only a crop hidden by itself counts as cut: a crop that goes because its scene or mission is torn
    /// down (its own active flag still on) reports nothing.
    /// </summary>
    protected override void OnDisabled()
    {
        if (Object.ActiveSelf || Object.IsDestroyRequested) return;
        cropCollection.Alive()?.RemoveCrop(Object);
    }
}
