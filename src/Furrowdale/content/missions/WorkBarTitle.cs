using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;

namespace Furrowdale.Content.Missions;

/// <summary>
/// While a loading bay or fuel station of the mission runs the HUD work bar, the bar's title names that work;
/// the field title comes back when the mission ends.
/// </summary>
public sealed class WorkBarTitle : Component
{
    public string loadingTitle = "LOADING";
    public string fuelTitle = "FUEL TANK";

    Text? _title;
    string? _original;
    LoadPickup[] _bays = Array.Empty<LoadPickup>();
    VDR_FuelStation[] _stations = Array.Empty<VDR_FuelStation>();

    protected override void OnStart()
    {
        _bays = Object.GetComponentsInChildren<LoadPickup>(true).ToArray();
        _stations = Object.GetComponentsInChildren<VDR_FuelStation>(true).ToArray();
        _title = GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.mainCanvas.Alive()?.paintProgressBar.Alive()?.Transform.Find("Title")?.Object.GetComponent<Text>();
        _original = _title?.Value;
    }

    protected override void OnFrame()
    {
        if (_title.Alive() is not { } title) return;
        if (_stations.Any(s => s.isStartFilling || s.isVehicleFulled && s.IsCalling(nameof(VDR_FuelStation.DisablePercentage)))) title.Value = fuelTitle;
        else if (_bays.Any(b => b.isStartLoading || b.isVehicleFulled)) title.Value = loadingTitle;
    }

    protected override void OnDisabled()
    {
        if (_title.Alive() is { } title && _original != null) title.Value = _original;
    }
}
