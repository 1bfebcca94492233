using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Time;

namespace Furrowdale.Platform.Packages.AnimalController;

/// <summary>
/// An interaction zone of the animal-controller package: a trigger on its object. While a character
/// (<see cref="AnimalBody"/>) free to act stands inside, the "Action" button (key E or the HUD's action
/// button) activates the zone; with <see cref="AutoActivate"/> the entry itself does. An activation plays
/// the zone's ability on the character (when <see cref="ModeId"/> names a mode), lasts
/// <see cref="ActionTime"/> seconds of game time, and counts one repetition; after the last of
/// <see cref="Repetitions"/> + 1 the zone is finished and switches itself off. Switching it on again
/// starts its count afresh. The zone does nothing while the character's input is locked.
/// </summary>
public sealed class InteractionZone : Component
{
    /// <summary>Extra activations after the first (0: the zone is done after one).</summary>
    public int Repetitions;
    public float ActionTime;
    public bool AutoActivate;
    /// <summary>The mode and ability the character plays at each activation; mode 0 plays none.</summary>
    public int ModeId;
    public int AbilityIndex;

    /// <summary>The character came in or went out (for highlights and HUD buttons).</summary>
    public event Action<InteractionZone, AnimalBody>? AnimalEntered;
    public event Action<InteractionZone, AnimalBody>? AnimalExited;
    /// <summary>An activation began: the repetitions done before it and the repetitions needed after the first.</summary>
    public event Action<InteractionZone, int, int>? Activated;
    /// <summary>Share 0..1 of the current activation's action time.</summary>
    public event Action<InteractionZone, float>? Progress;
    /// <summary>The last activation ended: the zone's action is finished.</summary>
    public event Action<InteractionZone>? Finished;

    AnimalBody? _animal;
    bool _rescan;
    int _done;
    bool _acting;
    float _elapsed;

    public AnimalBody? CurrentAnimal => _animal.Alive();
    public int Done => _done;
    public bool IsActing => _acting;

    protected override void OnEnabled()
    {
        _done = 0;
        _acting = false;
        SetTriggers(true);
        _rescan = true;
    }

    // An off zone keeps no trigger, so a character standing in it when it comes on again enters afresh.
    protected override void OnDisabled()
    {
        _acting = false;
        _animal = null;
        SetTriggers(false);
    }

    void SetTriggers(bool on)
    {
        foreach (var c in GetComponents<Collider>())
            if (c.IsTrigger) c.Enabled = on;
    }

    /// <summary>Physics step: a character entering.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var animal = other.GetComponentInParent<AnimalBody>();
        if (animal == null || animal == _animal) return;
        _animal = animal;
        AnimalEntered?.Invoke(this, animal);
        if (AutoActivate) TryActivate();
    }

    /// <summary>Physics step: a character already inside when the zone took no one.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (_animal.Alive() == null) OnTriggerEnter(other);
    }

    /// <summary>Physics step: a character leaving.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        var animal = other.GetComponentInParent<AnimalBody>();
        if (animal == null || animal != _animal) return;
        _animal = null;
        AnimalExited?.Invoke(this, animal);
    }

    // A character standing in the zone when it comes on (an object put down at his feet) gets no new entry.
    void Rescan()
    {
        _rescan = false;
        if (CurrentAnimal != null) return;
        foreach (var c in GetComponents<Collider>())
        {
            if (!c.IsTrigger || !c.Enabled) continue;
            var b = c.Bounds;
            foreach (var other in PhysicsWorld.OverlapBox(b.Center, b.Extents, Quaternion.Identity))
            {
                var animal = other.GetComponentInParent<AnimalBody>();
                if (animal == null || other.IsTrigger) continue;
                _animal = animal;
                AnimalEntered?.Invoke(this, animal);
                return;
            }
        }
    }

    /// <summary>Frame: the action key, and the time of an activation.</summary>
    protected override void OnFrame()
    {
        if (_rescan) Rescan();
        if (_acting)
        {
            _elapsed += Clock.DeltaTime;
            float share = ActionTime > 0f ? Math.Clamp(_elapsed / ActionTime, 0f, 1f) : 1f;
            Progress?.Invoke(this, share);
            if (share >= 1f) EndActivation();
            return;
        }
        if (CurrentAnimal != null && Engine.Current.Input.GetButtonDown("Action")) TryActivate();
    }

    /// <summary>Activates the zone for the character inside; false when there is none or it may not act.</summary>
    public bool TryActivate()
    {
        var animal = CurrentAnimal;
        if (!IsActiveAndEnabled || _acting || animal == null || animal.LockInput) return false;
        _acting = true;
        _elapsed = 0f;
        if (ModeId != 0) animal.Mode_Activate(ModeId, AbilityIndex);
        Activated?.Invoke(this, _done, Repetitions);
        if (ActionTime <= 0f && _acting) EndActivation();
        return true;
    }

    void EndActivation()
    {
        _acting = false;
        _done++;
        if (_done <= Repetitions) return;
        Finished?.Invoke(this);
        Enabled = false;
    }
}
