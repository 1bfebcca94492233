/*
 * Holds the state a front implement shares with its vehicle; the virtual task, attach and detach
 * methods only log, so an implement overrides them to act.
 */
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Machinery;

/// <summary>Base behaviour of a front implement.</summary>
public class FrontComponent : Component
{
    public bool isActivate;
    public bool isAttach;
    public bool isAttachable;
    public VDR_CarControllerV3? vehicle;

    public virtual void DOTask() => Log.Info("Show VehicleComponents");

    public virtual void Detach() => Log.Info("Detach Vehicle");

    public virtual void Attach() => Log.Info("Attach Vehicle");
}
