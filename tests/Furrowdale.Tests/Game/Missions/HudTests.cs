/*
 * Checks percentage texts, progress bars, the objective bar and control panels by driving the real
 * HUD layout and reading back the widget state. Apart from the plain text test, a test starts a
 * headless host, gets the built layout from BuildHud, and calls methods on its Main or Hud part.
 * The chosen gameplay and machine types live in static fields of GameStateMenusManager, so they
 * must be set before the call that reads them. xUnit does not run classes of one collection in
 * parallel, which keeps tests sharing that static state apart.
 */
using Furrowdale.Content.Hud;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Tests.Game.Missions;

/// <summary>The HUD's bars, objective bar and control panels, on the real layout.</summary>
[Collection("Game")]
public sealed class HudTests
{
    /// <summary>
    /// The ratio is clamped to 0..1 and turned into a percentage, with halves going to the even
    /// neighbour: 0.125 gives 12.5 and then 12, while 0.375 gives 37.5 and then 38. NaN must end as
    /// 0%.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(0.625f, "62%")]
    [InlineData(0.335f, "34%")]
    [InlineData(0.005f, "0%")]
    [InlineData(1.7f, "100%")]
    [InlineData(0f, "0%")]
    [InlineData(-0.2f, "0%")]
    [InlineData(float.NaN, "0%")]
    public void Percent_text_rounds_the_clamped_share_half_to_even(float ratio, string expected)
    {
        Assert.Equal(expected, MainCanvas.PercentText(ratio));
    }

    [Theory]
    [InlineData(0.125f, 0.125f, "12%")]
    [InlineData(1.7f, 1f, "100%")]
    [InlineData(-0.2f, 0f, "0%")]
    public void Paint_bar_shows_fill_and_text(float ratio, float fill, string text)
    {
        using var host = HeadlessHost.Start();
        var hud = BuildHud(host);
        hud.Main.ShowPaintPercentage(ratio);
        Assert.Equal(fill, hud.Main.paintProgressBar!.taskProgressImage!.FillAmount, 4);
        Assert.Equal(text, hud.Main.paintProgressBar.taskProgresstext!.Value);
    }

    /// <summary>
    /// A total of zero counts as completed with a full slider, so 0 / 0 must not reach the slider
    /// as NaN. For 2 of 5 the slider stands at 2 / 5 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f, "Completed", 1f)]
    [InlineData(2f, 5f, "2 / 5", 0.4f)]
    [InlineData(0f, 0f, "Completed", 1f)]
    public void Objective_bar_counts_and_fills(float current, float total, string count, float slider)
    {
        using var host = HeadlessHost.Start();
        var hud = BuildHud(host);
        hud.Main.ShowObjectiveBar("Plant", current, total);
        Assert.True(hud.Main.objectiveBar!.ActiveSelf);
        Assert.Equal("Plant", hud.Main.objectiveText!.Value);
        Assert.Equal(count, hud.Main.countText!.Value);
        Assert.Equal(slider, hud.Main.objectiveSlider!.Value, 4);
    }

    [Fact]
    public void Tractor_shows_its_panel_auto_drive_and_camera_and_an_unknown_type_shows_nothing()
    {
        using var host = HeadlessHost.Start();
        var hud = BuildHud(host);
        GameStateMenusManager.gameplayType = GameplayType.Tractor;
        hud.Hud.EnableGUIButtons(GameplayType.Tractor);
        var vdr = hud.Hud.vdrCanvas!;
        Assert.True(vdr.Object.ActiveSelf);
        Assert.True(vdr.autoDriveButton!.ActiveSelf);
        Assert.True(vdr.cameraSlider!.ActiveSelf);
        Assert.False(vdr.doTaskButton!.ActiveSelf);
        Assert.False(hud.Hud.animalCanvas!.Object.ActiveSelf);

        // The static gameplay type is still Tractor here, so it is the argument 42 that has to
        // clear the panels and the buttons the tractor switched on.
        hud.Hud.EnableGUIButtons((GameplayType)42);
        Assert.False(vdr.Object.ActiveSelf);
        Assert.False(hud.Hud.animalCanvas.Object.ActiveSelf);
        Assert.False(hud.Hud.droneCanvas!.Object.ActiveSelf);
        Assert.False(hud.Hud.excavatorCanvas!.Object.ActiveSelf);
        Assert.All(vdr.gameplayButtons, b => Assert.False(b!.ActiveSelf));
    }

    [Fact]
    public void Progress_bar_follows_the_gameplay_type_and_resets_the_other_bars()
    {
        using var host = HeadlessHost.Start();
        var hud = BuildHud(host);
        GameStateMenusManager.gameplayType = GameplayType.Tractor;
        GameStateMenusManager.machineType = MachineType.Cultivator;
        hud.Main.ShowPaintPercentage(0.5f);
        hud.Main.EnableProgressBar(true);
        Assert.True(hud.Main.paintProgressBar!.Object.ActiveSelf);
        // Enabling the bar puts the tractor's own paint bar back from 50% to 0%, although it is
        // the bar being shown.
        Assert.Equal("0%", hud.Main.paintProgressBar.taskProgresstext!.Value);

        GameStateMenusManager.gameplayType = GameplayType.Harvestor;
        hud.Main.ShowCropPercentage(0.4f);
        hud.Main.EnableProgressBar(true);
        Assert.False(hud.Main.paintProgressBar.Object.ActiveSelf);
        Assert.True(hud.Main.cropProgressBar!.Object.ActiveSelf);
        Assert.Equal("40%", hud.Main.cropProgressBar.taskProgresstext!.Value);   // the crop bar keeps its progress
        Assert.Equal("0%", hud.Main.collectProgressBar!.taskProgresstext!.Value);
    }

    /// <summary>
    /// The construction scope is closed before the frame runs, so tests receive a layout that has
    /// already been through one frame.
    /// </summary>
    static GameplayHudLayout.Parts BuildHud(HeadlessHost host)
    {
        GameplayHudLayout.Parts parts;
        using (host.Engine.BeginConstruction()) parts = GameplayHudLayout.Build();
        host.RunFrame();
        return parts;
    }
}
