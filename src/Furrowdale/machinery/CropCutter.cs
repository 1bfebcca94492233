/*
 * Hides crops on trigger contact and, apart from that, holds two timer values with a particle
 * effect that IncreaseTime starts and GameOver stops. The trigger path and the timing methods
 * share no state.
 */
using Furrowdale.Platform.Effects;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Machinery;

/// <summary>A plain cutter: every crop that enters its trigger is hidden. Its timing operations are for the content.</summary>
public sealed class CropCutter : Component
{
    public ParticleSystem? cutterParticle;
    public float timeIncreaseAmount = 3f;
    public float remainingTime;
    public float remainingParticleTime;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Crops")) other.Object.SetActive(false);
    }

    public void IncreaseTime()
    {
        if (remainingTime < 0.1f) Log.Info("Game ON");
        // Set, not added: two calls in a row with the default amount leave 3, not 6.
        remainingTime = timeIncreaseAmount;
        // A repeat call while 0.8 is still held skips Play, so a running effect is not restarted.
        if (remainingParticleTime < 0.1f) cutterParticle.Alive()?.Play();
        remainingParticleTime = 0.8f;
    }

    public void GameOver(string reason)
    {
        StopCutterParticle();
        Log.Info("Game Over - " + reason);
    }

    public void StopCutterParticle() => cutterParticle.Alive()?.Stop();
}
