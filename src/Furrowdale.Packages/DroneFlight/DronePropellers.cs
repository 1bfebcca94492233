/*
 * Each frame turns the lift last computed by DroneMovement's physics step into one shared angle,
 * which neighbouring rotors take with opposite signs.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;

namespace Furrowdale.Platform.Packages.DroneFlight;

/// <summary>The rotors spin in proportion to the drone's lift.</summary>
public sealed class DronePropellers : Component
{
    public DroneMovement? movement;
    public Transform[] rotors = Array.Empty<Transform>();
    /// <summary>Degrees per second at hover lift.</summary>
    public float hoverSpin = 1800f;

    float _angle;

    protected override void OnFrame()
    {
        var flight = movement.Alive() ?? GetComponent<DroneMovement>();
        float hover = flight?.Body is { } body ? body.Mass * DroneMovement.Gravity : 1f;
        // Hover lift gives 1 and full climb (9.81 + 4) / 9.81, about 1.41; without a drone the
        // rotors stand still.
        float ratio = flight == null || hover <= 0f ? 0f : Math.Clamp(flight.CurrentLift / hover, 0f, 2f);
        _angle = (_angle + hoverSpin * ratio * Clock.DeltaTime) % 360f;
        for (int i = 0; i < rotors.Length; i++)
            rotors[i].LocalRotation = MathUtil.FromEuler(0f, i % 2 == 0 ? _angle : -_angle, 0f);
    }
}
