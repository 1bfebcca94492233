using System.Collections;
using Furrowdale.Flow;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Routines;

namespace Furrowdale.Machinery;

/// <summary>The game's drivable vehicle. Every engine start raises VehicleStart and every stop VehicleStop.</summary>
public sealed class VDR_CarControllerV3 : DrivableVehicle
{
    /// <summary>Engine off, then VehicleStop, even when the engine was already off.</summary>
    public void KillEngine()
    {
        EngineRunning = false;
        EventManager.VehicleStop();
    }

    /// <summary>Nothing if the engine runs; otherwise on at once, or (not instant) after its one-second start.</summary>
    public void StartEngine(bool instant)
    {
        if (EngineRunning) return;
        if (instant) EngineOn();
        else StartRoutine(DelayedStart());
    }

    IEnumerator DelayedStart()
    {
        if (!EngineRunning)
        {
            yield return Wait.Seconds(1f);
            EngineOn();
        }
        yield return Wait.Seconds(1f);
    }

    void EngineOn()
    {
        if (EngineRunning) return;
        EngineRunning = true;
        EventManager.VehicleStart();
    }
}
