using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A horizontal value bar between <see cref="MinValue"/> and <see cref="MaxValue"/>. A press or a drag on the
/// slider's rect sets the value from the pointer's x. <see cref="Fill"/>'s object is stretched from its
/// parent's left edge to the value, and <see cref="Handle"/> is anchored at the value, so both should sit in
/// a parent whose rect spans the track.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private readonly List<Action<float>> _onValueChanged = [];
    private Image? _fill;
    private SceneObject? _handle;
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    // Shrinking on press would move the track under the finger.
    public Slider() => PressedScale = 1f;

    public Image? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            ShowValue();
        }
    }

    public SceneObject? Handle
    {
        get => _handle;
        set
        {
            _handle = value;
            ShowValue();
        }
    }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Rounds every value to an integer.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>); a change runs the listeners.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void AddListener(Action<float> listener) => _onValueChanged.Add(listener);
    public void RemoveAllListeners() => _onValueChanged.Clear();

    protected internal override void Awake()
    {
        base.Awake();
        ShowValue();
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        OnPointerDown(e);
        SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEvent e) => SetFromPointer(e.Position);
    public void OnDrag(PointerEvent e) => SetFromPointer(e.Position);
    public void OnEndDrag(PointerEvent e) { }

    private void SetFromPointer(Vector2 canvasPoint)
    {
        if (!IsInteractable() || !Matrix3x2.Invert(Owner.CanvasMatrix, out var inverse)) return;
        var local = Vector2.Transform(canvasPoint, inverse);
        var (min, size) = Owner.LocalRect;
        if (size.X <= 0) return;
        NormalizedValue = Math.Clamp((local.X - min.X) / size.X, 0f, 1f);
    }

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = Math.Clamp(value, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        ShowValue();
        if (!notify) return;
        foreach (var listener in _onValueChanged.ToArray()) listener(v);
    }

    private void ShowValue()
    {
        var t = NormalizedValue;
        if (_fill is not null)
        {
            var o = _fill.Owner;
            o.AnchorMin = o.AnchorMin with { X = 0f };
            o.AnchorMax = o.AnchorMax with { X = t };
        }
        if (_handle is not null)
        {
            _handle.AnchorMin = _handle.AnchorMin with { X = t };
            _handle.AnchorMax = _handle.AnchorMax with { X = t };
        }
    }
}
