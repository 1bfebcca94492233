using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Machinery;

/// <summary>The trigger in front of the loader's closed door: goods brought up to it open the door.</summary>
public sealed class LoaderDoor : Component
{
    public LoaderController? controller;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Layer != LayerMask.NameToLayer("LoaderItem") || controller.Alive() is not { } loader) return;
        if (loader.isUp) loader.DOTask();
    }
}
