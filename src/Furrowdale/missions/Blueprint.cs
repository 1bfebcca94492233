using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Missions;

/// <summary>Puts a copy of a building blueprint on the current player after each switch, and hides it on request.</summary>
public sealed class Blueprint : Component
{
    public Prefab? blueprintPrefab;
    public SceneObject? currentBlueprint;

    protected override void OnEnabled() => EventManager.OnBlueprintActivate += ShowBlueprint;
    protected override void OnDisabled() => EventManager.OnBlueprintActivate -= ShowBlueprint;

    /// <summary>Bus event BlueprintActivate. Each true makes a new copy; earlier ones stay hidden under the player they were made for.</summary>
    public void ShowBlueprint(bool showBlueprint)
    {
        if (!showBlueprint)
        {
            currentBlueprint.Alive()?.SetActive(false);
            return;
        }
        var player = PlayerInstantiateManager.Instance?.CurrentPlayer;
        if (player == null || blueprintPrefab == null)
        {
            Log.Warning("Blueprint: no player or no blueprint template");
            return;
        }
        currentBlueprint = SceneObject.Instantiate(blueprintPrefab, player.Transform);
    }
}
