using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.UI;

/// <summary>Toggles of which at most one is on; turning one on turns the others off.</summary>
public sealed class ToggleGroup : Component
{
    /// <summary>False keeps the on toggle on when it is clicked again.</summary>
    public bool AllowSwitchOff;

    [NonSerialized] readonly List<Toggle> _toggles = new();

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyTogglesOn => _toggles.Any(t => t.IsOn);

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn);

    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in _toggles.ToArray())
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
    }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void TurnedOn(Toggle toggle, bool notify)
    {
        foreach (var other in _toggles.ToArray())
        {
            if (other == toggle || !other.IsOn) continue;
            if (notify) other.IsOn = false;
            else other.SetIsOnWithoutNotify(false);
        }
    }
}
