using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Missions;

/// <summary>A drop place: while an item (an object on the layer named <see cref="itemTag"/>) is inside, the undo button shows.</summary>
public sealed class OnAnimalTrigger : Component
{
    public string itemTag = "item";
    public SceneObject? particle;
    AnimalCanvas? animalCanvas;

    bool IsItem(Collider other)
    {
        int layer = LayerMask.NameToLayer(itemTag);
        return layer >= 0 && other.Layer == layer;
    }

    AnimalCanvas? Canvas() => animalCanvas = animalCanvas.Alive() ?? GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.animalCanvas.Alive();

    /// <summary>Physics step.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsItem(other)) return;
        Canvas()?.SetUndoActionButton(true);
        particle.Alive()?.SetActive(false);
    }

    /// <summary>Physics step.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (!IsItem(other)) return;
        Canvas()?.SetUndoActionButton(false);
        particle.Alive()?.SetActive(true);
    }
}
