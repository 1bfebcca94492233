using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Content.Missions;

/// <summary>
/// The excavator level's completion: a dig with the arm turned to the pit fills the bucket; a drop with the
/// arm turned to the truck bed empties it into the bed and plants the next spot of the bed's zone task (its
/// objective bar counts the loads). A drop anywhere else spills the soil and counts nothing.
/// </summary>
public sealed class TruckLoading : Component
{
    /// <summary>How far the arm may point off the pit or the bed, degrees.</summary>
    public const float Aim = 22f;
    /// <summary>Seconds into a drop when the bucket tips.</summary>
    public const float TipAt = 1.2f;
    /// <summary>Seconds into a dig when the bucket holds the soil.</summary>
    public const float FullAt = 2.6f;

    public Transform? pit;
    public Transform? bed;
    public ZoneTaskController? zone;
    public List<SceneObject> heaps = new();

    ExcavatorController? excavator;
    bool wasDig;
    bool loaded;
    int planted;

    public bool Loaded => loaded;

    protected override void OnFrame()
    {
        excavator = excavator.Alive() ?? PlayerInstantiateManager.Instance?.CurrentPlayer?.GetComponentInChildren<ExcavatorController>();
        if (excavator == null) return;
        bool dig = excavator.IsDig;
        if (dig && !wasDig && Aimed(excavator, pit))
        {
            loaded = true;
            CallLater(nameof(FillBucket), FullAt);
        }
        else if (!dig && wasDig && loaded)
        {
            loaded = false;
            CallLater(Aimed(excavator, bed) ? nameof(IntoTruck) : nameof(Spill), TipAt);
        }
        wasDig = dig;
    }

    static bool Aimed(ExcavatorController excavator, Transform? target)
    {
        if (target == null) return false;
        var from = excavator.Transform.Position;
        var to = target.Position - from;
        float wanted = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
        return MathF.Abs(MathUtil.DeltaAngle(excavator.Transform.EulerAngles.Y, wanted)) <= Aim;
    }

    Transform? Load => excavator.Alive()?.Transform.Find("Boom/Arm/Bucket/Load");

    public void FillBucket() => Load?.Object.SetActive(true);

    public void Spill() => Load?.Object.SetActive(false);

    public void IntoTruck()
    {
        Spill();
        if (planted < heaps.Count) heaps[planted].SetActive(true);
        planted++;
        if (zone.Alive() is { } z && planted <= z.zoneTask.Length) z.zoneTask[planted - 1].Plant();
    }
}
