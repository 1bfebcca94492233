/*
 * Drives the main canvas's objective line from the enable and disable callbacks, both reaching it
 * through one lookup that tolerates a missing canvas.
 */
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Missions;

/// <summary>A line of objective text on the HUD while this object is enabled.</summary>
public sealed class ObjectiveHandler : Component
{
    public string TaskDiscription = "";
    public MainCanvas? mainCanvas;

    protected override void OnEnabled() => ShowObjectiveTaskToDo(TaskDiscription);

    protected override void OnDisabled() => DisableObjective();

    /// <summary>
    /// Keeps a live canvas; a null or destroyed one is searched for again on each call, through the
    /// menus manager.
    /// </summary>
    MainCanvas? Canvas() =>
        mainCanvas = mainCanvas.Alive() ?? GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.mainCanvas.Alive();

    public void ShowObjectiveTaskToDo(string text) => Canvas()?.ShowObjectiveTaskToDo(text);

    public void DisableObjective() => Canvas()?.EnableObjectiveTaskToDo(false);
}
