/*
 * Runs two countdowns that crop contacts refill and the frame update drains. OnStart picks the
 * brush and particles by the field's crop type and leaves the brush off. OnTriggerEnter hides the
 * crop, switches the effects on if they had lapsed and refills both timers; OnFrame switches them
 * off again. isGameStart holds back the shut-down until the first cut, and isGameOver idles the
 * frame update until the next one.
 */
using Furrowdale.Platform.Effects;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Time;

namespace Furrowdale.Machinery;

/// <summary>
/// The header's cutter trigger: every crop it touches is hidden, and each cut keeps the field brush
/// painting for <see cref="timeIncreaseAmount"/> seconds and the cutting particles going for 0.8 s.
/// </summary>
public sealed class HarvesterCutter : Component
{
    public HarvesterComponents? harvesterComponent;
    public PaintBrush? paintCollider;
    public ParticleSystem? cutterParticle;
    public SceneObject? wheatCutter;
    public SceneObject? cornCutter;
    public SceneObject? extensionParticle;
    /// <summary>The cutting particles, one per crop type.</summary>
    public ParticleSystem?[] cropsParticle = Array.Empty<ParticleSystem?>();
    public float timeIncreaseAmount = 3f;
    public float remainingTime;
    public float remainingParticleTime;
    public bool isGameOver;
    public bool isGameStart;

    const float ParticleTime = 0.8f;
    const float Lapsed = 0.1f;

    protected override void OnStart()
    {
        isGameOver = false;
        harvesterComponent ??= GetComponentInParent<HarvesterComponents>();
        var crop = CropType.Wheat;
        if (harvesterComponent.Alive() is { } harvester)
        {
            // Asked for here because the harvester's own OnStart may not have run yet; its
            // once-only guard makes the second request harmless. The brush and crop type must be
            // read after this call.
            harvester.TakeFieldCropType();
            paintCollider = harvester.currentPaintCollider;
            crop = harvester.cropType;
        }
        int index = (int)crop;
        if (index >= 0 && index < cropsParticle.Length) cutterParticle = cropsParticle[index];
        cutterParticle.Alive()?.Object.SetActive(true);
        bool corn = crop == CropType.Corn;
        cornCutter.Alive()?.SetActive(corn);
        wheatCutter.Alive()?.SetActive(!corn);
        if (paintCollider.Alive() is { } brush) brush.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Crops")) return;
        isGameStart = true;
        other.Object.SetActive(false);
        isGameOver = false;
        // A contact while the timer still runs only refills it: with 1.2 s left it goes back to 3
        // s by default, and the brush is not touched again.
        if (remainingTime < Lapsed)
        {
            if (paintCollider.Alive() is { } brush) brush.Enabled = true;
            extensionParticle.Alive()?.SetActive(true);
        }
        remainingTime = timeIncreaseAmount;
        if (remainingParticleTime < Lapsed) cutterParticle.Alive()?.Play();
        remainingParticleTime = ParticleTime;
    }

    protected override void OnFrame()
    {
        if (isGameOver) return;
        float dt = Clock.DeltaTime;
        if (remainingTime > 0f) remainingTime -= dt;
        if (remainingParticleTime > 0f) remainingParticleTime -= dt;
        if (!isGameStart) return;
        // The 0.1 s threshold shortens both spans: by default the brush stops about 2.9 s after
        // the last crop, the particles about 0.7 s after it.
        if (remainingTime < Lapsed)
        {
            isGameOver = true;
            if (paintCollider.Alive() is { } brush) brush.Enabled = false;
            extensionParticle.Alive()?.SetActive(false);
            cutterParticle.Alive()?.Stop();
        }
        else if (remainingParticleTime < Lapsed) cutterParticle.Alive()?.Stop();
    }
}
