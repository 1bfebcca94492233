using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;

namespace Furrowdale.Machinery;

/// <summary>A HUD bar of worked share: its fill image and its percent text.</summary>
public sealed class ProgressBar : Component
{
    public Image? taskProgressImage;
    public Text? taskProgresstext;
}
