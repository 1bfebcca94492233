/*
 * Draws a smoothed frame time, a caption and an optional picture through the immediate drawing
 * event, to which it is subscribed while enabled.
 */
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Time;

namespace Furrowdale.Smoke.Gallery;

/// <summary>A frame-time label drawn the way the game's overlay draws it, plus a small picture.</summary>
public sealed class FrameTimeLabel : Component
{
    public Texture2D? Picture;
    float _smoothed;

    protected override void OnEnabled() => ImmediateDraw.Drawing += Draw;
    protected override void OnDisabled() => ImmediateDraw.Drawing -= Draw;

    /// <summary>
    /// Moves a tenth of the way to the newest frame time, so single slow frames barely shake the
    /// number.
    /// </summary>
    protected override void OnFrame() => _smoothed += (Clock.UnscaledDeltaTime - _smoothed) * 0.1f;

    void Draw()
    {
        int h = Screen.Height;
        // The floor avoids dividing by zero before the first update; 0.02 s reads "20.0 ms (50
        // fps)".
        float dt = Math.Max(_smoothed, 1e-4f);
        ImmediateDraw.Label(new ScreenRect(0, 0, Screen.Width, h * 2 / 100), string.Format("{0:0.0} ms ({1:0.} fps)", dt * 1000f, 1f / dt), h * 6 / 100, Color.White);
        ImmediateDraw.Label(new ScreenRect(0, 0, Screen.Width - 16, h - 12), "Furrowdale gallery", h * 4 / 100, Color.Black, LabelAlignment.LowerRight);
        if (Picture != null) ImmediateDraw.Texture(new ScreenRect(Screen.Width - 80, 16, 64, 64), Picture, Color.White);
    }
}
