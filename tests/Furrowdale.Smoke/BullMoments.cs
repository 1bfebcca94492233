using Furrowdale.Content.Machines;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.CinematicCamera;
using Furrowdale.Platform.Time;

namespace Furrowdale.Smoke;

/// <summary>The bull cart walking up the farm road of map 1 with its load and the first grain sack ahead.</summary>
public static class BullMoments
{
    static readonly object Driver = new();

    static CartController? Cart => PlayerInstantiateManager.Instance?.CurrentPlayer?.GetComponent<CartController>();

    static Probe Check(string name, Func<string?> check) => new(name, 0, 0, 1, 1, (_, _, _, _) => check());

    /// <summary>Schedules the moments from a frame on; returns the last frame it uses.</summary>
    public static int Add(SmokeScript script, int from, int width, int height)
    {
        script.At(from, () =>
        {
            Clock.TimeScale = 1f;
            MissionMoments.LoadLevel(enumMapMode.TradionalMode, 7);
        });
        script.At(from + 90, () =>
        {
            GameplayScene.Current?.Objective.OnClick_StartMission();
            if (Cart is not { } cart) return;
            // seen from the front left, a three-quarter view of bull, farmer and cart
            if (cart.GetComponentInChildren<BullCameraRecentre>() is { } recentre) recentre.Enabled = false;
            if (cart.framewrightFreeLook is FreeLookCamera look)
            {
                look.XAxisValue = cart.Transform.EulerAngles.Y - 90f + 140f;
                look.YAxisValue = 0.35f;
            }
            Furrowdale.Platform.Engine.Current.Input.SetVirtualAxis("Vertical", Driver, 1f);
        });
        script.Moment("bull-cart-on-road", from + 150, new[]
        {
            Probe.NotBlank("whole frame", 0, 0, width, height),
            Check("walking", () => Cart?.animal?.MovementDetected == true ? null : "the bull is not walking"),
            Check("load", () => Cart?.InstantiatedObject != null ? null : "the cart shows no load"),
        });
        script.At(from + 152, () => Furrowdale.Platform.Engine.Current.Input.ClearVirtualAxis("Vertical", Driver));
        return from + 152;
    }
}
