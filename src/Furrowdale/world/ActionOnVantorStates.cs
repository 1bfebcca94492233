using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;

namespace Furrowdale.World;

/// <summary>Runs content actions when its object is switched on and off, and switches a list of objects together.</summary>
public sealed class ActionOnVantorStates : Component
{
    public List<SceneObject> gameObjects = new();
    public UiEvent OnEnableEvent = new();
    public UiEvent OnDisableEvent = new();

    protected override void OnEnabled() => OnEnableEvent.Invoke();
    protected override void OnDisabled() => OnDisableEvent.Invoke();

    public void SetActiveAllObjects(bool value)
    {
        foreach (var o in gameObjects)
            if (o != null && o.IsAlive) o.SetActive(value);
    }
}
