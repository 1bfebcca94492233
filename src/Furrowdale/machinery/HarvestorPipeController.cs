/*
 * Fills a dumper through one timed routine. OnTriggerEnter accepts a collider tagged Dumper, hides
 * the destination object and starts Transfer. That opens the pipe through the static switch in
 * HarvesterComponents, freezes the player and the coupled trailer, waits through the effects and
 * the filling, then closes the pipe and undoes the holds. Delayed smoke runs in side routines, so
 * it appears while Transfer is itself waiting.
 */
using System.Collections;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Machinery;

/// <summary>
/// The grain trigger under the pipe's spout. A dumper brought under it is filled once: the player and
/// the dumper are held, the pipe opens, dust and grain show, the load rises, then the pipe closes and the
/// player may drive on half a second later.
/// </summary>
public sealed class HarvestorPipeController : Component
{
    public SceneObject? extensionParticle;
    public SceneObject? smokeParticle1;
    public SceneObject? smokeParticle2;
    public SceneObject? destinationPoint;
    public TaskToDo? navigation;
    public SceneObject? container;
    public DumperController? dumper;

    /// <summary>
    /// Set at the first dumper and never cleared, so a second tagged collider, even one arriving
    /// mid-fill, cannot start another transfer.
    /// </summary>
    bool _transferring;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Dumper") || _transferring) return;
        _transferring = true;
        destinationPoint.Alive()?.SetActive(false);
        container = other.Object;
        StartRoutine(Transfer());
    }

    /// <summary>Shows the object after the delay.</summary>
    public void ActivateParticleWithDelay(SceneObject? target, float delay) => StartRoutine(ShowLater(target, delay));

    static IEnumerator ShowLater(SceneObject? target, float delay)
    {
        yield return Wait.Seconds(delay);
        target.Alive()?.SetActive(true);
    }

    IEnumerator Transfer()
    {
        HarvesterComponents.setPipeStates?.Invoke(true);
        var coordinator = GameStateMenusManager.instance.Alive();
        // Kept in a local so that the body released at the end is the one frozen here, even if the
        // active vehicle or its trailer changes during the waits.
        var trailerBody = (VehicleSceneManager.Instance?.ActivePlayerVehicle as VDR_CarControllerV3)?.attachedTrailer.Alive()?.Body;
        if (coordinator == null) Log.Info("GameStateMenusManager.instance is missing");
        else
        {
            coordinator.SetPlayerControl(PlayerControl.Freeze, 0f);
            if (trailerBody != null) trailerBody.Constraints = BodyConstraints.FreezeAll;
            else Log.Warning("The grain pipe found no trailer coupled to the player's vehicle to hold");
        }
        if (navigation.Alive() is { } marker) TaskToDoHandler.Instance?.OnTaskCompletion(marker);
        if (GetComponent<BoxCollider>() is { } own) own.Enabled = false;
        dumper = container.Alive()?.GetComponentInParent<DumperController>();
        if (dumper == null) Log.Warning("The grain pipe's container has no DumperController; nothing is filled");

        // Counted from this step: first smoke at 2.5 s, grain and sound at 3 s, second smoke at
        // 3.5 s, filling at 4 s. The pipe closes after the dumper's own duration, so at 6 s with
        // the 2 s fallback used when there is no dumper.
        ActivateParticleWithDelay(smokeParticle1, 2.5f);
        yield return Wait.Seconds(3f);
        extensionParticle.Alive()?.SetActive(true);
        dumper.Alive()?.audioSource.Alive()?.Play();
        ActivateParticleWithDelay(smokeParticle2, 0.5f);
        yield return Wait.Seconds(1f);
        float duration = dumper.Alive()?.wheatFillingDuration ?? 2f;
        dumper.Alive()?.GetMaterialFromHarvester();
        yield return Wait.Seconds(duration);

        HarvesterComponents.setPipeStates?.Invoke(false);
        // Looked up afresh, since the manager found before the waits may be gone by now.
        if (GameStateMenusManager.instance.Alive() is { } c) c.SetPlayerControl(PlayerControl.UnFreeze, 0.5f);
        else Log.Info("GameStateMenusManager.instance is missing");
        if (trailerBody.Alive() is { } body) body.Constraints = BodyConstraints.None;
        extensionParticle.Alive()?.SetActive(false);
        smokeParticle1.Alive()?.SetActive(false);
        smokeParticle2.Alive()?.SetActive(false);
        dumper.Alive()?.audioSource.Alive()?.Stop();
    }
}
