using System.Globalization;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Time;

namespace Furrowdale.Services;

/// <summary>
/// The persistent frame-time overlay: the smoothed frame time and rate at the top left of the window. A developer
/// readout: the services build it only when <see cref="Requested"/> (the launch option "--fps" or FURROWDALE_FPS=1).
/// </summary>
public sealed class FPSDisplay : Component
{
    public const string LaunchOption = "--fps";
    public const string EnvironmentSetting = "FURROWDALE_FPS";

    static FPSDisplay? _instance;

    /// <summary>The overlay was asked for at launch.</summary>
    public static bool Requested { get; set; }

    /// <summary>True when the launch options hold "--fps" or the environment value is "1" (or "true").</summary>
    public static bool IsRequested(IEnumerable<string> args, string? environmentValue) =>
        args.Any(a => string.Equals(a, LaunchOption, StringComparison.OrdinalIgnoreCase))
        || environmentValue?.Trim() is "1" || string.Equals(environmentValue?.Trim(), "true", StringComparison.OrdinalIgnoreCase);

    float deltaTime;

    /// <summary>The one live overlay; none when it is missing or destroyed.</summary>
    public static FPSDisplay? instance => _instance.Alive();

    /// <summary>The overlay's text, formatted with the invariant culture.</summary>
    public string Text => string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);

    protected override void OnCreate()
    {
        if (instance != null && instance != this)
        {
            SceneObject.Destroy(this);                 // a second overlay removes only itself
            return;
        }
        _instance = this;
        SceneObject.DontDestroyOnLoad(Object);
    }

    protected override void OnEnabled() => ImmediateDraw.Drawing += OnGUI;
    protected override void OnDisabled() => ImmediateDraw.Drawing -= OnGUI;

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    protected override void OnFrame() => deltaTime += (Clock.UnscaledDeltaTime - deltaTime) * 0.1f;

    /// <summary>Phase 7, each immediate-mode pass: the label in a strip as wide as the screen.</summary>
    void OnGUI()
    {
        if (instance != this) return;
        int w = Screen.Width, h = Screen.Height;
        var rect = new ScreenRect(0, 0, w, h * 2 / 100);
        ImmediateDraw.Label(rect, Text, h * 6 / 100, Color.White, LabelAlignment.UpperLeft);
    }

    [ResetOnHostDispose]
    static void ResetStatics()
    {
        _instance = null;
        Requested = false;
    }
}
