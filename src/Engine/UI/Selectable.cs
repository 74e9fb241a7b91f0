using Engine.Core;
using Engine.Graphics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Base of the controls: reacts only while <see cref="Interactable"/> and every canvas group above lets it,
/// tints its target graphic grey while disabled and shrinks a little while pressed.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler
{
    private bool _interactable = true;
    private bool _pressed;

    public Graphic? TargetGraphic { get; set; }
    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 1f);

    /// <summary>Scale while held down; 1 turns the press feedback off.</summary>
    public float PressedScale { get; set; } = 0.95f;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>Whether a press would be taken now.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.IsInteractable(Owner);

    /// <summary>The tint the renderer multiplies into the target graphic.</summary>
    public Color CurrentTint => _interactable ? Color.White : DisabledTint;

    protected internal override void Awake() => TargetGraphic ??= Owner.GetComponent<Graphic>();

    public void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable() || _pressed) return;
        _pressed = true;
        if (PressedScale != 1f) Owner.LocalScale *= PressedScale;
    }

    public void OnPointerUp(PointerEvent e) => Release();

    protected internal override void OnDisable() => Release();

    private void Release()
    {
        if (!_pressed) return;
        _pressed = false;
        if (PressedScale != 1f) Owner.LocalScale /= PressedScale;
    }
}

/// <summary>A control the keyboard can press: Enter on it does what a tap on it does.</summary>
public interface IPressable
{
    void Press();
}

/// <summary>A control that runs its click listeners when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler, IPressable
{
    private readonly List<Action> _onClick = [];

    public void AddListener(Action listener) => _onClick.Add(listener);
    public void RemoveAllListeners() => _onClick.Clear();

    public void OnPointerClick(PointerEvent e) => Press();

    public void Press()
    {
        if (IsInteractable()) Click();
    }

    /// <summary>Runs the listeners as a click would (scenario runners and keyboard shortcuts use this).</summary>
    public void Click()
    {
        foreach (var listener in _onClick.ToArray()) listener();
    }
}
