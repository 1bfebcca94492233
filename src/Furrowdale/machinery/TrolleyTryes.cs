using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Machinery;

/// <summary>The steerable front axle of a towed trolley: once coupled it steers against the tractor's front wheel at twice the angle and its wheel spins with the tractor's.</summary>
public sealed class TrolleyTryes : Component
{
    public VDR_TruckTrailer? truckTrailer;
    public Transform? wheelModel;
    public float steeringMultiplier = 1f;
    Transform? _front, _rear;

    /// <summary>Each frame: follow the towing vehicle's wheel models.</summary>
    protected override void OnFrame()
    {
        var vehicle = truckTrailer.Alive()?.vehicle;
        if (vehicle == null)
        {
            _front = _rear = null;
            return;
        }
        if (_front == null)
        {
            steeringMultiplier = 2f;
            _front = vehicle.WheelFL;
            _rear = vehicle.WheelRR;
        }
        if (_front != null) Transform.LocalEulerAngles = new Vector3(0f, -(_front.LocalEulerAngles.Y * steeringMultiplier), 0f);
        if (wheelModel != null && _rear != null) wheelModel.LocalEulerAngles = new Vector3(_rear.LocalEulerAngles.X, 0f, 0f);
    }
}
