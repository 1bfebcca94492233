namespace Furrowdale.Platform.Packages.VehiclePhysics;

/// <summary>
/// Driving inputs: throttle 0..1, brake 0..1, steer (left −, right +), handbrake 0..1, boost 0..1.
/// The shared record that touch controls write is <see cref="Shared"/>; it is not clamped.
/// </summary>
public sealed class VehicleInputs
{
    public float Throttle;
    public float Brake;
    public float Steer;
    public float Handbrake;
    public float Boost;

    static VehicleInputs? _shared;

    /// <summary>The record the on-screen controls fill, created once per run.</summary>
    public static VehicleInputs Shared => _shared ??= new VehicleInputs();

    public void Clear() => Throttle = Brake = Steer = Handbrake = Boost = 0f;

    [Hosting.ResetOnHostDispose]
    static void Reset() => _shared = null;
}
