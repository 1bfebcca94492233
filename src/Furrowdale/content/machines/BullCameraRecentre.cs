using Furrowdale.Platform;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.CinematicCamera;
using Furrowdale.Platform.Time;

namespace Furrowdale.Content.Machines;

/// <summary>The bull's free-look camera swings back behind the bull while the player is not dragging it.</summary>
public sealed class BullCameraRecentre : Component
{
    public FreeLookCamera? look;
    public Transform? bull;
    /// <summary>Degrees per second.</summary>
    public float speed = 90f;

    protected override void OnFrame()
    {
        if (look.Alive() is not { } camera || bull == null || !bull.Object.IsAlive) return;
        if (Engine.Current.Input.GetMouseButton(1)) return;
        float wanted = bull.EulerAngles.Y - 90f;
        float delta = MathUtil.DeltaAngle(camera.XAxisValue, wanted);
        float step = speed * Clock.DeltaTime;
        camera.XAxisValue += Math.Clamp(delta, -step, step);
    }
}
