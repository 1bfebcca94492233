using Furrowdale.Flow;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Effects;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Machinery;

/// <summary>
/// The harvester's machine parts: the header with its cutter and field brush, the reel and other rotors,
/// the exhaust and the grain pipe. The last harvester to start owns the static cutter and pipe switches
/// that the HUD harvest button, the pipe and the dumper call; a destroyed one gives them up.
/// </summary>
public sealed class HarvesterComponents : Component
{
    /// <summary>The cutter switch of the last harvester that started; none before one does.</summary>
    public static Action<bool>? setCutterStates;
    /// <summary>The pipe switch of the last harvester that started; none before one does.</summary>
    public static Action<bool>? setPipeStates;

    public ParticleSystem? exhastParticle;
    /// <summary>The header: "Down" to cut, "Up" to travel.</summary>
    public Animator? front;
    public List<HarvesterRotation> harvesterRotation = new();
    public Collider? cutterCollider;
    /// <summary>One field brush per crop type.</summary>
    public PaintBrush?[] paintCollider = Array.Empty<PaintBrush?>();
    public PaintBrush? currentPaintCollider;
    public HarvestPipe? harvestPipe;
    /// <summary>The grain pipe: "Open" or "Closed".</summary>
    public Animator? pipeAnimator;
    public BoxCollider? pipeCollider;
    public CropType cropType;

    Action<bool>? _cutter, _pipe;
    bool _tookField;

    protected override void OnEnabled()
    {
        EventManager.OnVehicleStart += EngineStarted;
        EventManager.OnVehicleStop += EngineStopped;
    }

    protected override void OnDisabled()
    {
        EventManager.OnVehicleStart -= EngineStarted;
        EventManager.OnVehicleStop -= EngineStopped;
    }

    protected override void OnStart()
    {
        _cutter = SetCutterState;
        _pipe = SetPipeState;
        setCutterStates = _cutter;
        setPipeStates = _pipe;
        TakeFieldCropType();
    }

    protected override void OnDestroyed()
    {
        if (_cutter != null && ReferenceEquals(setCutterStates, _cutter)) setCutterStates = null;
        if (_pipe != null && ReferenceEquals(setPipeStates, _pipe)) setPipeStates = null;
    }

    /// <summary>The crop type of the scene's crop field, and the brush of that crop; once.</summary>
    public void TakeFieldCropType()
    {
        if (_tookField) return;
        _tookField = true;
        if (SceneObject.FindObjectOfType<PrefabGenerator>() is not { } field) return;
        cropType = field.cropType;
        int index = (int)cropType;
        if (index >= 0 && index < paintCollider.Length) currentPaintCollider = paintCollider[index];
    }

    /// <summary>Rotors on or off, the header down or up, the cutter trigger and the field brush with them.</summary>
    public void SetCutterState(bool on)
    {
        foreach (var rotor in harvesterRotation)
            if (rotor.Alive() is { } r) r.isOn = on;
        front.Alive()?.SetTrigger(on ? "Down" : "Up");
        if (cutterCollider.Alive() is { } cutter) cutter.Enabled = on;
        currentPaintCollider.Alive()?.Object.SetActive(on);
    }

    public void SetPipeState(bool open) => pipeAnimator.Alive()?.SetTrigger(open ? "Open" : "Closed");

    void EngineStarted() => exhastParticle.Alive()?.Play();

    /// <summary>The exhaust stops and the rotors stand; the header and the brush stay as they are.</summary>
    void EngineStopped()
    {
        exhastParticle.Alive()?.Stop();
        foreach (var rotor in harvesterRotation)
            if (rotor.Alive() is { } r) r.isOn = false;
    }

    [ResetOnHostDispose]
    static void Reset()
    {
        setCutterStates = null;
        setPipeStates = null;
    }
}
