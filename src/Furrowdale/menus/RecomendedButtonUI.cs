/*
 * Writes a value into a label and switches its alert icon. The numeric overloads format with the
 * invariant culture, so 1.5 keeps its point in any locale, and hand over to the string overload.
 */
using System.Globalization;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>A value label with an alert icon, for screens that flag a value.</summary>
public sealed class RecomendedButtonUI : Component
{
    public Text? valueText;
    public SceneObject? alertIcon;

    public void Initialize(int value, bool showWarning) => Initialize(value.ToString(CultureInfo.InvariantCulture), showWarning);

    public void Initialize(float value, bool showWarning) => Initialize(value.ToString(CultureInfo.InvariantCulture), showWarning);

    public void Initialize(string value, bool showWarning)
    {
        if (valueText != null) valueText.Value = value;
        alertIcon.Alive()?.SetActive(showWarning);
    }
}
