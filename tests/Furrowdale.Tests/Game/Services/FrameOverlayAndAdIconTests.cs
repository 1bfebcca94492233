/*
 * Checks three small screen helpers: the frame-rate overlay, the panel that is hidden whenever its
 * menu is enabled, and the turning ad icon. The cases step a headless host by hand and compare the
 * state after a known number of frames; a frame lasts 20 ms, so 50 frames make a second. The
 * overlay is read both from its own text and from the immediate draw list of the engine, and its
 * launch switch is tested as a plain function as well as through the building of the services.
 */
using System.Globalization;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Services;

namespace Furrowdale.Tests.Game.Services;

[Collection("Game")]
public sealed class FrameOverlayAndAdIconTests
{
    [Fact]
    public void The_overlay_smooths_the_frame_time_and_prints_it_with_a_point_in_any_culture()
    {
        // The culture is kept and put back in the finally block, so that a failed check does not
        // leave German number formatting to later code.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            using var host = HeadlessHost.Start();
            var overlay = new SceneObject("FPSDisplay").AddComponent<FPSDisplay>();
            host.RunFrame();
            // The average starts at zero and takes in a tenth of each new frame time: 0.1 × 20 ms
            // = 2.0 ms, which reads as 1000 / 2 = 500 fps.
            Assert.Equal("2.0 ms (500 fps)", overlay.Text);           // one tenth of the first frame: a very large rate
            // After 300 more frames the share of the zero start is 0.9 to the power 301, far below
            // the printed digit. German formatting would give 20,0 here.
            host.RunFrames(300);
            Assert.Equal("20.0 ms (50 fps)", overlay.Text);

            var label = host.Engine.RenderList.Immediate.Single(i => i.Text == overlay.Text);
            Assert.Equal(new ScreenRect(0, 0, 1920, 21), label.Rect);
            Assert.Equal(64, label.FontSize);
            Assert.Equal(Color.White, label.Color);
            Assert.Equal(LabelAlignment.UpperLeft, label.Alignment);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Either source is enough. The option ignores case but needs its dashes, and the environment
    /// value may have spaces around it; 0 and yes do not count as a request.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, false)]
    [InlineData(new[] { "--fps" }, null, true)]
    [InlineData(new[] { "--FPS" }, "", true)]
    [InlineData(new string[0], "1", true)]
    [InlineData(new string[0], " true ", true)]
    [InlineData(new string[0], "0", false)]
    [InlineData(new[] { "fps" }, "yes", false)]
    public void The_overlay_is_asked_for_by_the_launch_option_or_the_environment(string[] args, string? environment, bool requested) =>
        Assert.Equal(requested, FPSDisplay.IsRequested(args, environment));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_services_build_the_overlay_only_when_it_is_asked_for(bool requested)
    {
        using var host = HeadlessHost.Start();
        // Has to be set before Build, which decides by it whether the overlay is created.
        FPSDisplay.Requested = requested;
        Furrowdale.Content.Services.PersistentServices.Build();
        host.RunFrame();
        Assert.Equal(requested, FPSDisplay.instance != null);
        Assert.Equal(requested, host.Engine.RenderList.Immediate.Any(i => i.Text?.Contains("fps") == true));
    }

    [Fact]
    public void The_view_ad_panel_switches_its_panel_off_whenever_it_is_switched_on()
    {
        using var host = HeadlessHost.Start();
        var panel = new SceneObject("panel");
        var menuObject = new SceneObject("ViewAdMenu");
        // Switched off before the component is added, so that its first enabling is the
        // SetActive(true) below.
        menuObject.SetActive(false);
        menuObject.AddComponent<ViewAdMenuManager>(m => m.panel = panel);
        menuObject.SetActive(true);
        Assert.False(panel.ActiveSelf);

        panel.SetActive(true);
        menuObject.SetActive(false);
        menuObject.SetActive(true);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_ad_icon_turns_half_way_rests_in_real_time_and_turns_on()
    {
        using var host = HeadlessHost.Start();
        var icon = new SceneObject("icon");
        icon.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 45);
        icon.AddComponent<ViewAdIconRotation>();
        float Z()
        {
            // For a turn about Z alone, atan2(Z, W) is half the angle. The last line brings it
            // into 0 to 360: an angle of -90 degrees becomes 270.
            var q = icon.Transform.LocalRotation;                      // a turn about the forward axis only
            float degrees = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
            return (degrees % 360f + 360f) % 360f;
        }
        // Enabling has already replaced the 45 degrees set above with zero.
        Assert.Equal(0f, Z(), 2);

        host.RunFrames(25);                                            // 0.5 s
        Assert.Equal(90f, Z(), 1);
        host.RunFrames(25);
        Assert.Equal(180f, Z(), 1);
        host.RunFrames(7);                                             // resting (0.15 s of real time)
        Assert.Equal(180f, Z(), 1);
        // The rest ends about 0.15 s after the half turn. These 33 frames make 0.66 s, which
        // leaves roughly 0.5 s of turning at 180 degrees a second, hence 270; whole degrees are
        // compared because the rest ends on a frame boundary.
        host.RunFrames(26);
        Assert.Equal(270f, Z(), 0);

        icon.SetActive(false);
        float stopped = Z();
        icon.SetActive(true);                                          // enabled again: from zero
        Assert.Equal(0f, Z(), 2);
        // Shows that the icon stood elsewhere when switched off, so the zero comes from enabling
        // it again.
        Assert.NotEqual(0f, stopped);
    }
}
