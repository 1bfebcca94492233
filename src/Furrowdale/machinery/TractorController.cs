using Furrowdale.Flow;
using Furrowdale.Platform.Effects;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Machinery;

/// <summary>A tractor's exhaust smokes while the engine runs (every tractor follows every engine notice).</summary>
public sealed class TractorController : Component
{
    public VDR_CarControllerV3? vehicle;
    public ParticleSystem? exhastParticle;

    protected override void OnEnabled()
    {
        EventManager.OnVehicleStart += EngineStarted;
        EventManager.OnVehicleStop += EngineStopped;
        CallLater(nameof(CheckForEngine), 1f);
    }

    protected override void OnDisabled()
    {
        EventManager.OnVehicleStart -= EngineStarted;
        EventManager.OnVehicleStop -= EngineStopped;
    }

    void EngineStarted() => exhastParticle.Alive()?.Play();

    void EngineStopped() => exhastParticle.Alive()?.Stop();

    /// <summary>Called by name one second after enabling: smoke if the engine already runs.</summary>
    public void CheckForEngine()
    {
        if (vehicle.Alive() is { EngineRunning: true }) exhastParticle.Alive()?.Play();
    }
}
