/*
 * Switches the animal canvas's undo button as colliders tagged Animal enter and leave the trigger.
 */
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Missions;

/// <summary>The undo button shows while the bull is inside this area.</summary>
public sealed class DumperArea : Component
{
    public AnimalCanvas? animalCanvas;

    /// <summary>
    /// An assigned canvas is kept; otherwise it is looked up once here, and a missing link leaves
    /// it null, so the button calls do nothing.
    /// </summary>
    protected override void OnStart() => animalCanvas ??= GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.animalCanvas.Alive();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Animal")) SetUndoActionButton(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Animal")) SetUndoActionButton(false);
    }

    public void SetUndoActionButton(bool isActive) => animalCanvas.Alive()?.SetUndoActionButton(isActive);
}
