using Furrowdale.Data;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>Fills an experience slider from the record; a next-level threshold of 0 or less shows it empty.</summary>
public static class ExperienceBar
{
    public static void Show(Slider? slider, PlayerData data)
    {
        if (slider == null) return;
        slider.MinValue = 0;
        slider.MaxValue = Math.Max(0, data.expereinceToNextLevel);
        slider.SetValueWithoutNotify(data.expereinceToNextLevel > 0 ? data.playerCurrentExp : 0);
    }
}
