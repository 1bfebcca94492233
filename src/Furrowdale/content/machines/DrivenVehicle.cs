using Furrowdale.Machinery;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.VehiclePhysics;

namespace Furrowdale.Content.Machines;

/// <summary>
/// What makes a model drivable: the vehicle controller with its handling and four wheels, the engine's start
/// sound and its running loop. The engine starts by itself once the vehicle is in the scene.
/// </summary>
public static class DrivenVehicle
{
    public readonly record struct Handling(float MaxSpeed, float Acceleration, float Wheelbase, float WheelRadius);

    public static VDR_CarControllerV3 Add(SceneObject root, VehicleType type, Handling handling,
        (Transform FL, Transform FR, Transform RL, Transform RR) wheels, Action<VDR_CarControllerV3>? more = null)
    {
        var sound = root.AddComponent<SoundSource>(a => a.Clip = Audio.GameAudio.EngineLoop);
        var running = Audio.GameAudio.RunningEngine(root);
        return root.AddComponent<VDR_CarControllerV3>(v =>
        {
            v.vehicleType = type;
            v.MaxSpeed = handling.MaxSpeed;
            v.StartEngineAtStart = true;
            v.Acceleration = handling.Acceleration;
            v.Wheelbase = handling.Wheelbase;
            v.WheelRadius = handling.WheelRadius;
            v.WheelFL = wheels.FL;
            v.WheelFR = wheels.FR;
            v.WheelRL = wheels.RL;
            v.WheelRR = wheels.RR;
            v.EngineStartSound = sound;
            v.EngineRunningSound = running;
            more?.Invoke(v);
        });
    }
}
