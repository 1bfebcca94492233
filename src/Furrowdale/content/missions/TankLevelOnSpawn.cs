using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Content.Missions;

/// <summary>The mission's vehicle starts with this much fuel in its tank (tank units), so the refuel stop matters.</summary>
public sealed class TankLevelOnSpawn : Component
{
    public float level = 3f;

    protected override void OnEnabled() => EventManager.OnInstantiatePlayer += OnPlayer;

    protected override void OnDisabled() => EventManager.OnInstantiatePlayer -= OnPlayer;

    void OnPlayer(SceneObject player)
    {
        if (player.GetComponent<VDR_CarControllerV3>() is { } car) car.FuelTank = Math.Clamp(level, 0f, car.FuelTankCapacity);
    }
}
