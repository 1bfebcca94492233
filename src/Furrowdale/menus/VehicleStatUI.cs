/*
 * Turns one stat's current and maximum value into a text and a slider position, and passes a press
 * on to the vehicle selection menu. The six public fill methods differ in the number type they
 * take; they all end in Fill, which writes whichever of the two widgets is assigned.
 */
using System.Globalization;
using Furrowdale.Data;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>One stat row of the garage: "value/max" and a bar from 0 to the maximum value; pressing it opens the upgrades on this stat.</summary>
public sealed class VehicleStatUI : Component
{
    public enumVehicleUpgradeType upgradeButtonType;
    public VehicleSelectionMenuManager? _vehicleSelectionMenuManager;
    public Text? _currentLevelText;
    public Slider? _valueSlider;

    public VehicleSelectionMenuManager? VehicleSelectionMenuManager => _vehicleSelectionMenuManager;
    public Text? CurrentLevelText => _currentLevelText;
    public Slider? ValueSlider => _valueSlider;

    /// <summary>
    /// The text is made from the number in its own type before Fill takes it as a float for the
    /// bar, so whole values keep their exact digits.
    /// </summary>
    public void InitializeFuelTank(int currentLevel, int maxLevel, float currentValue, float maxValue) => Fill(Number(currentValue), Number(maxValue), currentValue, maxValue);
    public void InitializeSuspention(int currentLevel, int maxLevel, int currentValue, int maxValue) => Fill(Number(currentValue), Number(maxValue), currentValue, maxValue);
    public void InitializeEnginePower(int currentLevel, int maxLevel, int currentValue, int maxValue) => Fill(Number(currentValue), Number(maxValue), currentValue, maxValue);
    public void InitializeBrakes(int currentLevel, int maxLevel, int currentValue, int maxValue) => Fill(Number(currentValue), Number(maxValue), currentValue, maxValue);
    public void InitializeTransmission(int currentLevel, int maxLevel, float currentValue, float maxValue) => Fill(Number(currentValue), Number(maxValue), currentValue, maxValue);
    public void InitializeHydraulics(int currentLevel, int maxLevel, float currentValue, float maxValue) => Fill(Number(currentValue), Number(maxValue), currentValue, maxValue);

    void Fill(string current, string max, float currentValue, float maxValue)
    {
        if (_currentLevelText != null) _currentLevelText.Value = current + "/" + max;
        if (_valueSlider == null) return;
        // The maximum goes in before the value, so the value is placed in this stat's range and
        // not in that of the vehicle shown before.
        _valueSlider.MaxValue = maxValue;
        _valueSlider.SetValueWithoutNotify(currentValue);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every system: 12.5 never reads
    /// "12,5".
    /// </summary>
    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
    static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    public void OnClick_Upgrade() => _vehicleSelectionMenuManager?.OnClick_UpgradeVehicle(this);
}
