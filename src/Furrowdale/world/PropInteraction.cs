/*
 * Runs a prop moment as a routine: wait, make the model, fire the action event, wait, fire the
 * drop event, then drop or destroy the model. The settings choose which model, where it is
 * attached and which later steps run. The steps are also public, so content can call them one by
 * one; they share the current model through one field. When a template, farmer, pose or hand is
 * missing, no model is made but the routine still goes on to its events.
 */
using System.Collections;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;

namespace Furrowdale.World;

/// <summary>
/// One timed prop moment: after a wait a prop model is made in one of the farmer's hands or under a
/// transform, the content's action list fires, and at the end the model is dropped or destroyed.
/// </summary>
public sealed class PropInteraction : Component
{
    public PropModelEnum propModelEnum = PropModelEnum.SprayBag;
    public PropTransformEnum propTransformEnum = PropTransformEnum.RightHand;
    public float spawnTime;
    public Transform? rightHooks;
    public Transform? leftHooks;
    public Transform? propTransform;
    public Optional<Transform> propRotaionTransform;
    public Optional<PropInteractionType> interactionType;
    public float dropItTime;
    public float eventDelayTime;
    public Optional<UiEvent> OnActionEvent;
    public Optional<UiEvent> OnDropEvent;
    SceneObject? CurrentProp;

    public SceneObject? Current => CurrentProp.Alive();

    /// <summary>Starts the moment; each start runs its own routine with its own model.</summary>
    public void DelayGetProp() => StartRoutine(Moment());

    /// <summary>
    /// The waits add up. With spawnTime 1, eventDelayTime 0.5 and dropItTime 2, the model comes at
    /// 1 s, the action at 1.5 s and the drop event at 3.5 s; with the action event disabled, the
    /// drop event comes at 3 s.
    /// </summary>
    IEnumerator Moment()
    {
        yield return Wait.Seconds(spawnTime);
        GetProp();
        if (OnActionEvent.Enabled)
        {
            yield return Wait.Seconds(eventDelayTime);
            DoActionEvent();
        }
        // Without an interaction type the moment ends here: the drop event does not fire and the
        // model stays attached.
        if (!interactionType.Enabled) yield break;
        yield return Wait.Seconds(dropItTime);
        DoDropEvent();
        switch (interactionType.Value)
        {
            case PropInteractionType.Destroy: DestroyProp(); break;
            case PropInteractionType.Drop: DropProp(); break;
        }
    }

    public void GetProp()
    {
        var template = ModelReferences.Instance?.GetPropToInstantiate(propModelEnum);
        if (template == null)
        {
            Log.Warning($"PropInteraction: no prop model {propModelEnum}; no model is made");
            return;
        }
        if (propTransformEnum == PropTransformEnum.ThisTransform)
        {
            // This case needs no farmer, so it is handled before the hooks are looked up; a
            // missing or destroyed propTransform falls back to this object.
            CurrentProp = SceneObject.Instantiate(template, Alive(propTransform) ?? Transform);
            return;
        }
        var hooks = PlayerInstantiateManager.Instance?.farmer.Alive()?.playerHooks.Alive();
        var pose = Alive(propTransform);
        if (hooks == null || pose == null)
        {
            Log.Warning("PropInteraction: no farmer on foot or no pose; no model is made");
            return;
        }
        if (propTransformEnum == PropTransformEnum.LeftHand)
        {
            leftHooks = hooks.leftHand;
            if (Alive(leftHooks) is not { } hand) return;
            CurrentProp = SceneObject.Instantiate(template, hand);
            CurrentProp.Transform.LocalPosition = pose.LocalPosition;
            // The separate rotation transform wins only when it is enabled and still alive;
            // otherwise the pose supplies the rotation too.
            CurrentProp.Transform.Rotation = (propRotaionTransform.Enabled && Alive(propRotaionTransform.Value) is { } r ? r : pose).Rotation;
        }
        else
        {
            rightHooks = hooks.rightHand;
            if (Alive(rightHooks) is not { } hand) return;
            CurrentProp = SceneObject.Instantiate(template, hand);
            CurrentProp.Transform.LocalPosition = pose.LocalPosition;
            CurrentProp.Transform.LocalRotation = pose.Rotation;
        }
    }

    /// <summary>
    /// Turns a transform whose object is destroyed into null, so that ?? and the null patterns
    /// above treat it as missing.
    /// </summary>
    static Transform? Alive(Transform? t) => t != null && t.Object.IsAlive ? t : null;

    public void DoActionEvent()
    {
        if (OnActionEvent.Enabled) OnActionEvent.Value?.Invoke();
    }

    public void DoDropEvent() => OnDropEvent.Value?.Invoke();

    public void DropProp()
    {
        if (CurrentProp.Alive() is not { } prop) return;
        try
        {
            // Only the parent link is cut. CurrentProp keeps the model, so a later DestroyProp can
            // still remove it.
            prop.Transform.SetParent(null, true);
        }
        catch (Exception ex)
        {
            Log.Error("Error in DropProp: " + ex.Message);
        }
    }

    public void DestroyProp()
    {
        if (CurrentProp.Alive() is not { } prop) return;
        try
        {
            SceneObject.Destroy(prop);
            CurrentProp = null;
        }
        catch (Exception ex)
        {
            Log.Error("Error in DestroyProp: " + ex.Message);
        }
    }

    /// <summary>Hides the object after the moment's spawn time.</summary>
    public void DisableProp(SceneObject? obj) => StartRoutine(HideAfter(obj));

    IEnumerator HideAfter(SceneObject? obj)
    {
        yield return Wait.Seconds(spawnTime);
        // Checked after the wait, because the object may have been destroyed meanwhile.
        obj.Alive()?.SetActive(false);
    }
}
