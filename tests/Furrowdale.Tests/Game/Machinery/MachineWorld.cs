/*
 * Builds the small scene that the driving tests share and gives them handles on it. The
 * constructor hooks the engine notices, creates the objects and runs two frames, so a test begins
 * with started components. Tests then set axes or scripted keys, run frames on Host and read the
 * tractor's state.
 */
using System.Numerics;
using Furrowdale.Content.Machines;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Tests.Game.Machinery;

/// <summary>Flat ground, the vehicle manager, a follow camera and the tractor, counting engine notices.</summary>
sealed class MachineWorld : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host is up before the first
    /// SceneObject is made.
    /// </summary>
    public readonly HeadlessHost Host = HeadlessHost.Start();
    public readonly VehicleSceneManager Vehicles;
    public readonly VehicleCamera Camera;
    public readonly VDR_CarControllerV3 Tractor;
    public int Starts, Stops;

    public MachineWorld(Vector3? at = null)
    {
        EventManager.OnVehicleStart += () => Starts++;
        EventManager.OnVehicleStop += () => Stops++;
        Vehicles = new SceneObject("vehicles").AddComponent<VehicleSceneManager>();
        var ground = new SceneObject("ground");
        // The box is 1 high and centred at -0.5, which puts its top at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 1f, 400f));
        Camera = new SceneObject("camera").AddComponent<VehicleCamera>();
        var tractor = TractorModel.Build();
        tractor.Transform.Position = at ?? Vector3.Zero;
        Tractor = tractor.GetComponent<VDR_CarControllerV3>()!;
        // Must be set before the frames below, or the tractor's own start could add to Starts.
        Tractor.StartEngineAtStart = false;     // the tests start it themselves
        Host.RunFrames(2);
    }

    public Vector3 Position => Tractor.Transform.Position;
    public float Yaw => Tractor.Transform.EulerAngles.Y;

    /// <summary>Holds an axis on behalf of the test (as the joystick would).</summary>
    public void Axis(string name, float value) => Host.Engine.Input.SetVirtualAxis(name, this, value);

    public void Dispose() => Host.Dispose();
}
