using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Content.Hud;

/// <summary>Shows whether a HUD switch (work, auto-drive) is on: the button lights up and its state line reads ON or OFF.</summary>
public sealed class ButtonStateLook : Component
{
    public Func<bool>? isOn;
    public Image? image;
    public Text? stateText;
    public Color offColor;
    public Color onColor;

    /// <summary>The state shown in the last frame.</summary>
    public bool ShownOn { get; private set; }

    protected override void OnLateFrame()
    {
        bool on = isOn?.Invoke() ?? false;
        ShownOn = on;
        if (image != null) image.Color = on ? onColor : offColor;
        if (stateText != null) stateText.Value = on ? "ON" : "OFF";
    }
}
