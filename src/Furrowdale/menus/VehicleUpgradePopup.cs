/*
 * Shows one upgradable stat of the selected vehicle and sells its next level for gold. Enabling it
 * hides the floating upgrade buttons and fills it from the vehicle index and stat kind held in
 * DataConstants, so both must be set before it opens. A press runs from OnClick_Upgrade to
 * UnlockWithGold, which charges the price kept by the last fill, raises the level and fills the
 * popup again. Disabling it hands control back to the upgrade menu, which shows its buttons with
 * fresh pips.
 */
using System.Globalization;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Tweens;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Menus;

/// <summary>
/// The upgrade popup (UPGRADE_VEHICLE): one stat of the upgrade menu's vehicle with its value now and after the
/// next level, its maximum, a pip per level with the next one blinking, and the price of the next level, which
/// Upgrade buys with gold. At the maximum level it shows the value and the max-level label and sells nothing.
/// </summary>
public sealed class VehicleUpgradePopup : Component
{
    /// <summary>
    /// Opens a colour tag that Fill closes after the next value; the two must stay paired.
    /// </summary>
    public const string NextValueColour = " ><color=#FF5100>> ";

    public MainMenuManager? mainMenuManager;
    public Text? upgradeTitleText;
    public Text? upgradeDescriptionText;
    public Text? valueText;
    public Text? maxValueText;
    /// <summary>The level pips; child 0 of each is its lit mark.</summary>
    public SceneObject[] upgradeBits = Array.Empty<SceneObject>();
    public Text? maxLevelReachedText;
    /// <summary>The price; its parent is the price group (with Upgrade), hidden at the maximum level.</summary>
    public Text? upgradeGoldPriceText;
    /// <summary>
    /// Written by Fill below the maximum level and charged by UnlockWithGold, so the amount taken
    /// is the amount shown.
    /// </summary>
    int goldPrice;
    enumVehicleUpgradeType upgradeType;
    Sequence? blinkSequence;

    /// <summary>The price of the next level at the last fill.</summary>
    public int GoldPrice => goldPrice;
    public enumVehicleUpgradeType UpgradeType => upgradeType;
    public bool IsBlinking => blinkSequence is { IsActive: true };

    VehicleUpgradeTypeSelectionMenuManager? Menu => mainMenuManager?.VehicleUpgradeTypeSelectionMenuManager;

    /// <summary>The vehicle the popup sells for: the one the garage shows.</summary>
    public VehicleData? Vehicle
    {
        get
        {
            // The list belongs to the upgrade menu and the index to DataConstants, so the index is
            // checked against the list on every read; a missing menu, a missing list or an index
            // out of range gives null.
            var list = Menu?.vehicleData;
            int i = DataConstants.currentlySelectedVehicle;
            return list != null && i >= 0 && i < list.Count ? list[i] : null;
        }
    }

    protected override void OnEnabled()
    {
        Menu?.HideAllUpgradeButton(false);
        InitializeUpgradeType();
    }

    protected override void OnDisabled() => Menu?.OnDisable_Popup();

    public void InitializeUpgradeType()
    {
        // Read again at each fill, so the popup follows the button pressed last. A kind outside
        // the six matches no case and leaves the texts as they were.
        upgradeType = DataConstants.currentVehicleUpgradeType;
        switch (upgradeType)
        {
            case enumVehicleUpgradeType.FuelTank: InitializeFuelTankUpgrade(); break;
            case enumVehicleUpgradeType.Suspension: InitializeSuspensionUpgrade(); break;
            case enumVehicleUpgradeType.EnginePower: InitializeEnginePowerUpgrade(); break;
            case enumVehicleUpgradeType.Brakes: InitializeBrakesUpgrade(); break;
            case enumVehicleUpgradeType.Transmission: InitializeTransmissionUpgrade(); break;
            case enumVehicleUpgradeType.Hydraulics: InitializeHydraulicsUpgrade(); break;
        }
    }

    /// <summary>
    /// These six fill the popup but do not set upgradeType, which is what Upgrade buys. Going
    /// through InitializeUpgradeType keeps the shown and the sold stat the same.
    /// </summary>
    public void InitializeFuelTankUpgrade() => Fill(enumVehicleUpgradeType.FuelTank, "Fuel Tank", "Upgrade Your Fuel Tank");
    public void InitializeSuspensionUpgrade() => Fill(enumVehicleUpgradeType.Suspension, "Suspension", "Upgrade Your Suspension");
    public void InitializeEnginePowerUpgrade() => Fill(enumVehicleUpgradeType.EnginePower, "EnginePower", "Upgrade Your EnginePower");
    public void InitializeBrakesUpgrade() => Fill(enumVehicleUpgradeType.Brakes, "Brake", "Upgrade Your Brakes");
    public void InitializeTransmissionUpgrade() => Fill(enumVehicleUpgradeType.Transmission, "Transmission", "Upgrade Your Transmission");
    public void InitializeHydraulicsUpgrade() => Fill(enumVehicleUpgradeType.Hydraulics, "Hydraulics", "Upgrade Your Hydraulics");

    void Fill(enumVehicleUpgradeType kind, string title, string description)
    {
        if (upgradeTitleText != null) upgradeTitleText.Value = title;
        if (upgradeDescriptionText != null) upgradeDescriptionText.Value = description;
        // The old blink must stop before the pips are reset, or it would keep switching the pip of
        // the previous level or stat.
        if (blinkSequence is { IsActive: true }) blinkSequence.Kill();
        blinkSequence = null;
        HideAllBits();
        var v = Vehicle;
        if (v == null)
        {
            Log.Warning("VehicleUpgradePopup: no vehicle " + DataConstants.currentlySelectedVehicle + " to upgrade");
            return;
        }
        // The stat holds references into the vehicle's own fields, so it shows their present
        // values and no copy has to be written back.
        var stat = VehicleStat.Of(v, kind);
        var c = CultureInfo.InvariantCulture;
        var priceGroup = upgradeGoldPriceText?.Transform.Parent?.Object;
        if (stat.AtMaxLevel)
        {
            if (valueText != null) valueText.Value = stat.Value.ToString(c);
            maxValueText?.Object.SetActive(false);
            maxLevelReachedText?.Object.SetActive(true);
            priceGroup?.SetActive(false);
            Light(stat.Level);
            return;
        }
        // With a value of 40 and a step of 5 this shows 40, the arrow, and 45 in the highlight
        // colour.
        if (valueText != null) valueText.Value = stat.Value.ToString(c) + NextValueColour + (stat.Value + stat.Step).ToString(c) + "</color>";
        if (maxValueText != null)
        {
            maxValueText.Object.SetActive(true);
            maxValueText.Value = "<size=50>" + stat.MaxValue.ToString(c) + "</size> Max";
        }
        maxLevelReachedText?.Object.SetActive(false);
        // A first price of 100 and a price step of 50 at level 2 give 100 + 2 * 50 = 200.
        goldPrice = stat.Price;
        priceGroup?.SetActive(true);
        if (upgradeGoldPriceText != null) upgradeGoldPriceText.Value = goldPrice.ToString(c);
        // Lights the bought levels and the next one. At level 2 that is pips 0, 1 and 2, and the
        // pip at index 2, the level about to be bought, is the one that blinks below.
        Light(stat.Level + 1);
        if (stat.Level >= 0 && stat.Level < upgradeBits.Length && LitMark(upgradeBits[stat.Level]) is { } blink)
            blinkSequence = Tweening.Sequence()
                .AppendInterval(0.4f)
                .AppendCallback(() => blink.SetActive(true))
                .AppendInterval(0.4f)
                .AppendCallback(() => blink.SetActive(false))
                .SetLoops(-1);
    }

    void Light(int count)
    {
        // Stops at the shorter of the count and the pip array, so a stat with more levels than
        // pips is not an error.
        for (int i = 0; i < count && i < upgradeBits.Length; i++) LitMark(upgradeBits[i])?.SetActive(true);
    }

    public void HideAllBits()
    {
        foreach (var pip in upgradeBits) LitMark(pip)?.SetActive(false);
    }

    static SceneObject? LitMark(SceneObject pip) => pip.Transform.ChildCount > 0 ? pip.Transform.GetChild(0).Object : null;

    public void OnClick_Upgrade()
    {
        var v = Vehicle;
        // The kind is checked first because VehicleStat.Of throws for a value outside the six.
        if (v == null || !VehicleStat.IsKind(upgradeType)) return;
        var stat = VehicleStat.Of(v, upgradeType);
        if (stat.AtMaxLevel)
        {
            Log.Warning("VehicleUpgradePopup: " + upgradeType + " is at its maximum level " + stat.MaxLevel + "; nothing to buy");
            return;
        }
        // Passes the vehicle's fields by reference, so the purchase changes the vehicle itself.
        UnlockWithGold(ref stat.Level, ref stat.Value, ref stat.Step, enumVehicleUpgradeType.None);
    }

    public void UnlockWithGold(ref int currentUpgradeLevel, ref int currentUpgradeValue, ref int UpgradeValuesConstant, enumVehicleUpgradeType vehicleUpgrade)
    {
        var data = mainMenuManager?.PlayerData;
        if (data == null) return;
        // Too little gold ends here, before anything has changed; gold equal to the price is
        // enough and leaves zero.
        if (data.playerGold < goldPrice)
        {
            AudioManager.Instance?.WarningPopup();
            mainMenuManager!.ShowPopup(PopupNames.OUT_OF_GOLD);
            return;
        }
        AudioManager.Instance?.SpendGold();
        data.playerGold -= goldPrice;
        currentUpgradeLevel++;
        currentUpgradeValue += UpgradeValuesConstant;
        mainMenuManager!.TopBarMenuManager?.Initilize();
        // Saving comes after the gold, level and value have all changed, so it cannot catch the
        // charge without the level. The refill that follows shows the next price, or the
        // maximum-level look if this was the last one.
        PlayerDataController.instance.Alive()?.Save();
        InitializeUpgradeType();
    }
}
