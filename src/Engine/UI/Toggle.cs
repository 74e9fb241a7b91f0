using Engine.Input;

namespace Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/> and runs the value-changed listeners.
/// <see cref="Checkmark"/> is drawn only while on, <see cref="OffGraphic"/> (if any) only while off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler, IPressable
{
    private readonly List<Action<bool>> _onValueChanged = [];
    private bool _isOn;
    private Graphic? _checkmark;
    private Graphic? _offGraphic;

    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowState();
        }
    }

    public Graphic? OffGraphic
    {
        get => _offGraphic;
        set
        {
            _offGraphic = value;
            ShowState();
        }
    }

    /// <summary>The state; setting a different value runs the listeners.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state and its graphics without running the listeners (for loading saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void AddListener(Action<bool> listener) => _onValueChanged.Add(listener);
    public void RemoveAllListeners() => _onValueChanged.Clear();

    public void OnPointerClick(PointerEvent e) => Press();

    public void Press()
    {
        if (IsInteractable()) IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowState();
        if (!notify) return;
        foreach (var listener in _onValueChanged.ToArray()) listener(value);
    }

    private void ShowState()
    {
        if (_checkmark is not null) _checkmark.Enabled = _isOn;
        if (_offGraphic is not null) _offGraphic.Enabled = !_isOn;
    }
}
