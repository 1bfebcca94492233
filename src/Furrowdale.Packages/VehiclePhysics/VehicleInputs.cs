using Furrowdale.Platform.Input;

namespace Furrowdale.Platform.Packages.VehiclePhysics;

/// <summary>
/// Driving inputs: throttle 0..1, brake 0..1, steer (left −, right +), handbrake 0..1, boost 0..1, read from
/// the input layer in one place (<see cref="ReadFrom"/>): the keyboard's axes and buttons plus the driving
/// axes that the on-screen controls, the joystick, the wheel and the tilt feed. Not clamped.
/// </summary>
public sealed class VehicleInputs
{
    /// <summary>The driving axes; only sources feed them (the keys reach the vehicle through "Vertical", "Horizontal" and "Brake").</summary>
    public const string ThrottleAxis = "Throttle";
    public const string FootbrakeAxis = "Footbrake";
    public const string SteerAxis = "Steer";
    public const string HandbrakeAxis = "Handbrake";
    public const string BoostAxis = "Boost";

    public float Throttle;
    public float Brake;
    public float Steer;
    public float Handbrake;
    public float Boost;

    public void Clear() => Throttle = Brake = Steer = Handbrake = Boost = 0f;

    /// <summary>All that drives the player's vehicle this step: W/S and the pedals, A/D and every steering source, Space and the handbrake.</summary>
    public void ReadFrom(InputState input)
    {
        float vertical = input.GetAxis("Vertical");
        Throttle = MathF.Max(0f, vertical) + input.GetAxis(ThrottleAxis);
        Brake = MathF.Max(0f, -vertical) + input.GetAxis(FootbrakeAxis);
        Steer = input.GetAxis("Horizontal") + input.GetAxis(SteerAxis);
        Handbrake = (input.GetButton("Brake") ? 1f : 0f) + input.GetAxis(HandbrakeAxis);
        Boost = input.GetAxis(BoostAxis);
    }

    /// <summary>Only what the on-screen controls feed the driving axes now.</summary>
    public static VehicleInputs OnScreen(InputState input) => new()
    {
        Throttle = input.GetAxis(ThrottleAxis),
        Brake = input.GetAxis(FootbrakeAxis),
        Steer = input.GetAxis(SteerAxis),
        Handbrake = input.GetAxis(HandbrakeAxis),
        Boost = input.GetAxis(BoostAxis),
    };
}
