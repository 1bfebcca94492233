/*
 * Holds an on/off state and keeps it in step with a check mark and an optional ToggleGroup. Clicks
 * and property writes meet in Set, which stores the state, updates the mark, lets the group turn
 * the others off and then notifies. OnEnabled puts the toggle in the group's list and OnDisabled
 * takes it out.
 */
namespace Furrowdale.Platform.UI;

/// <summary>An on/off widget; a click flips it. Its <see cref="Graphic"/> (the check mark) shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    public Graphic? Graphic;

    bool _isOn;
    ToggleGroup? _group;

    [field: NonSerialized] public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            // An inactive toggle joins later, in OnEnabled.
            if (_group != null && IsActiveAndEnabled)
            {
                _group.Register(this);
                if (_isOn) _group.TurnedOn(this, notify: true);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            ShowGraphic();
            return;
        }
        _isOn = value;
        ShowGraphic();
        // Comes after the state is stored and before the event, so the group has turned the others
        // off when this toggle's handlers run.
        if (value) _group?.TurnedOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || !IsInteractable) return;
        // Blocks only the click; code can still turn the toggle off through IsOn.
        if (_isOn && _group != null && !_group.AllowSwitchOff) return;
        IsOn = !_isOn;
    }

    protected override void OnEnabled()
    {
        _group?.Register(this);
        ShowGraphic();
    }

    protected override void OnDisabled()
    {
        _group?.Unregister(this);
        base.OnDisabled();
    }

    void ShowGraphic()
    {
        if (Graphic != null && Graphic.IsAlive) Graphic.Enabled = _isOn;
    }
}
