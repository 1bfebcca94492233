using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Machinery;

/// <summary>Measures how long a vehicle needs from a start to its top speed; keeps the last times (at most 11).</summary>
public sealed class VehicleBehaviourAnazyler : Component
{
    public VDR_CarControllerV3? vehicle;
    public float timer;
    public float LastTime;
    public bool canStopOnHighest;
    public List<float> lastTimeList = new();
    public bool isAcheiveMax;

    protected override void OnStart() => vehicle ??= GetComponent<VDR_CarControllerV3>();

    protected override void OnFrame()
    {
        if (vehicle.Alive() is not { } v) return;
        float speed = v.Speed;
        bool atTop = speed >= v.MaxSpeed - 0.01f;   // the speed reads back within rounding of its cap
        if (speed > 1f && !atTop) timer += Platform.Time.Clock.DeltaTime;
        else if (!isAcheiveMax && atTop && timer > 2f)
        {
            isAcheiveMax = true;
            if (canStopOnHighest && v.Body is { } body)
            {
                body.Constraints = BodyConstraints.FreezeAll;
                body.Constraints = BodyConstraints.None;
            }
            LastTime = timer;
            if (lastTimeList.Count >= 11) lastTimeList.Clear();
            lastTimeList.Add(LastTime);
        }
        if (v.Speed < 1f)
        {
            timer = 0f;
            isAcheiveMax = false;
        }
    }
}
