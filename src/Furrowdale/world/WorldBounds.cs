using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;

namespace Furrowdale.World;

/// <summary>
/// Keeps the player on the map: when the current player (farmer or machine) ends up below the ground or past
/// the playable square, it is put back at the mission's spawn point on the road, standing still.
/// </summary>
public sealed class WorldBounds : Component
{
    /// <summary>Half the side of the playable square around the origin, metres.</summary>
    public float halfSize = 250f;
    /// <summary>Below this height the player has fallen through the ground.</summary>
    public float lowest = -3f;
    /// <summary>Where the player goes back to when no mission gives a spawn point.</summary>
    public Vector3 safePoint = Vector3.Zero;

    public bool IsInside(Vector3 p) => p.Y >= lowest && MathF.Abs(p.X) <= halfSize && MathF.Abs(p.Z) <= halfSize;

    protected override void OnPhysicsStep()
    {
        if (PlayerInstantiateManager.Instance?.CurrentPlayer is not { } player) return;
        if (IsInside(player.Transform.Position)) return;
        var spawn = GameStateMenusManager.instance.Alive()?.currentMission.Alive()?.playerSpawnPosition;
        if (spawn != null && !spawn.Object.IsAlive) spawn = null;
        var at = spawn?.Position ?? safePoint;
        var rotation = spawn?.Rotation ?? Quaternion.Identity;
        Log.Warning($"The player left the map at {player.Transform.Position}; it is put back at {at}.");
        Reset(player, at, rotation);
    }

    /// <summary>Puts the object at the point, still, and its coupled trailer behind it.</summary>
    public static void Reset(SceneObject player, Vector3 at, Quaternion rotation)
    {
        var lifted = at + new Vector3(0f, 0.1f, 0f);
        if (player.GetComponent<PhysicsBody>() is { } body)
        {
            body.Position = lifted;
            body.Rotation = rotation;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        else player.Transform.SetPositionAndRotation(lifted, rotation);
        if (player.GetComponent<DrivableVehicle>() is { } vehicle)
        {
            vehicle.StopAtOnce();
            if (vehicle.TrailerBody is { } trailer)
            {
                trailer.Position = lifted - Vector3.Transform(new Vector3(0f, 0f, 4f), rotation);
                trailer.Rotation = rotation;
            }
        }
    }
}
