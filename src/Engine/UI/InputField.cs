using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Graphics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A single-line text box. A click focuses it (the caret goes to the end); while focused it takes typed
/// characters and the keys Backspace, Delete, Left, Right, Home, End, Ctrl+V (pastes from the host's
/// <see cref="IClipboard"/>), Tab and Shift+Tab (the next or previous text box on screen) and Enter (ends editing and
/// presses <see cref="Submit"/>). It keeps every key but Escape from the rest of the game, so a letter or a space
/// typed never works a shortcut; Escape stays the back key, which closes the form as its close button does. Editing
/// ends when Enter is pressed or the focus moves elsewhere; the end-edit listeners then get the final value. The caret
/// is a thin image made as a child of <see cref="TextComponent"/>'s object and blinks while focused.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IKeyHandler, IPressable
{
    private readonly List<Action<string>> _onValueChanged = [];
    private readonly List<Action<string>> _onEndEdit = [];
    private string _value = "";
    private int _caret;
    private bool _editing;
    private float _blinkClock;
    private Text? _text;
    private Graphic? _placeholder;
    private Image? _caretImage;

    // Shrinking on press would make the text jump under the finger.
    public InputField() => PressedScale = 1f;

    /// <summary>The label that shows the value.</summary>
    public Text? TextComponent
    {
        get => _text;
        set
        {
            _text = value;
            Show();
        }
    }

    /// <summary>Drawn only while the value is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            Show();
        }
    }

    /// <summary>The most characters the value may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The form's submit button, which Enter presses once editing ends; none for a box that only ends editing.</summary>
    public Button? Submit { get; set; }

    /// <summary>Blinks per second of the caret.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public float CaretWidth { get; set; } = 3f;
    public Color CaretColor { get; set; } = Color.Black;

    /// <summary>The text; setting it cuts it to the limit and runs the value-changed listeners when it changed.</summary>
    public string Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    public void SetValueWithoutNotify(string value) => SetValue(value, notify: false);

    /// <summary>The caret's index in <see cref="Value"/>: characters before it.</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _value.Length);
            _blinkClock = 0;
        }
    }

    public bool IsFocused => Runtime.Input.Focused == Owner;

    /// <summary>The caret image, once the field has been focused.</summary>
    public Image? Caret => _caretImage;

    public void AddValueChangedListener(Action<string> listener) => _onValueChanged.Add(listener);
    public void AddEndEditListener(Action<string> listener) => _onEndEdit.Add(listener);

    public void RemoveAllListeners()
    {
        _onValueChanged.Clear();
        _onEndEdit.Clear();
    }

    /// <summary>Takes the keyboard focus and puts the caret at the end.</summary>
    public void Focus()
    {
        if (!IsInteractable()) return;
        Runtime.Input.Focused = Owner;
        _editing = true;
        CaretPosition = _value.Length;
        ShowCaret();
    }

    public void OnPointerClick(PointerEvent e) => Focus();

    public void Press() => Focus();

    public bool OnKey(Key key, bool control)
    {
        if (!IsFocused || !IsInteractable()) return false;
        switch (key)
        {
            case Key.Escape:
                return false;
            case Key.Backspace when _caret > 0:
                var before = CharBefore(_caret);
                Edit(_value.Remove(_caret - before, before), _caret - before);
                break;
            case Key.Delete when _caret < _value.Length:
                Edit(_value.Remove(_caret, CharAt(_caret)), _caret);
                break;
            case Key.Left when _caret > 0: CaretPosition = _caret - CharBefore(_caret); break;
            case Key.Right when _caret < _value.Length: CaretPosition = _caret + CharAt(_caret); break;
            case Key.Home: CaretPosition = 0; break;
            case Key.End: CaretPosition = _value.Length; break;
            case Key.Tab:
                FocusNeighbour(Runtime.Input.Shift ? -1 : 1);
                break;
            case Key.Enter:
                Runtime.Input.Focused = null;
                EndEdit();
                Submit?.Press();
                break;
            case Key.V when control:
                Insert((Runtime.GetService<IClipboard>() ?? NullClipboard.Instance).GetText());
                break;
        }
        ShowCaret();
        return true;
    }

    /// <summary>Focuses the text box <paramref name="step"/> places after this one (before it, when negative) among those on screen now, round the ends.</summary>
    private void FocusNeighbour(int step)
    {
        var fields = FocusNavigation.Reachable<InputField>(Runtime);
        var at = fields.IndexOf(this);
        if (fields.Count < 2 || at < 0) return;
        fields[(at + step + fields.Count) % fields.Count].Focus();
    }

    public void OnText(char c)
    {
        if (!IsFocused || !IsInteractable() || char.IsControl(c)) return;
        Insert(c.ToString());
        ShowCaret();
    }

    protected internal override void Update(float deltaTime)
    {
        if (_editing && !IsFocused) EndEdit();
        _blinkClock += deltaTime;
        ShowCaret();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) Runtime.Input.Focused = null;
        if (_editing) EndEdit();
        ShowCaret();
    }

    private void Insert(string text)
    {
        var clean = new StringBuilder(text.Length);
        foreach (var ch in text)
            if (!char.IsControl(ch)) clean.Append(ch);
        var room = CharacterLimit > 0 ? Math.Max(0, CharacterLimit - _value.Length) : int.MaxValue;
        if (clean.Length > room)
        {
            // Never keep half of a surrogate pair at the cut.
            var cut = room > 0 && char.IsHighSurrogate(clean[room - 1]) ? room - 1 : room;
            clean.Length = cut;
        }
        if (clean.Length == 0) return;
        Edit(_value.Insert(_caret, clean.ToString()), _caret + clean.Length);
    }

    private void Edit(string value, int caret)
    {
        SetValue(value, notify: true);
        CaretPosition = caret;
    }

    private void SetValue(string value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _value) return;
        _value = value;
        _caret = Math.Min(_caret, value.Length);
        Show();
        if (!notify) return;
        foreach (var listener in _onValueChanged.ToArray()) listener(value);
    }

    private void EndEdit()
    {
        _editing = false;
        foreach (var listener in _onEndEdit.ToArray()) listener(_value);
    }

    private int CharBefore(int index) =>
        index >= 2 && char.IsLowSurrogate(_value[index - 1]) && char.IsHighSurrogate(_value[index - 2]) ? 2 : 1;

    private int CharAt(int index) =>
        index + 1 < _value.Length && char.IsHighSurrogate(_value[index]) && char.IsLowSurrogate(_value[index + 1]) ? 2 : 1;

    private void Show()
    {
        if (_text is not null) _text.Value = _value;
        if (_placeholder is not null) _placeholder.Enabled = _value.Length == 0;
    }

    /// <summary>Places the caret after the character before it and shows it in the "on" half of each blink.</summary>
    private void ShowCaret()
    {
        var visible = _editing && IsFocused && _text is not null && IsActiveAndEnabled
            && (CaretBlinkRate <= 0 || _blinkClock * CaretBlinkRate % 1f < 0.5f);
        if (!visible)
        {
            if (_caretImage is not null) _caretImage.Enabled = false;
            return;
        }
        var text = _text!;
        var image = _caretImage ??= MakeCaret(text.Owner);
        image.Enabled = true;
        image.Color = CaretColor;

        var measurer = Runtime.TextMeasurer;
        var size = text.Layout(measurer).FontSize;
        var lineHeight = measurer.LineHeight(size);
        var (min, rect) = text.Owner.LocalRect;
        var (across, down) = AlignShares(text.Alignment);
        var lineWidth = measurer.MeasureWidth(_value, size);
        var x = -rect.X / 2 + (rect.X - lineWidth) * across + measurer.MeasureWidth(_value.AsSpan(0, _caret), size);
        var y = (rect.Y / 2 - lineHeight / 2) * (1 - 2 * down);
        var o = image.Owner;
        o.Size = new Vector2(CaretWidth, lineHeight);
        o.LocalPosition = new Vector3(min + rect / 2 + new Vector2(x, y), 0);
    }

    private static Image MakeCaret(SceneObject textObject)
    {
        var o = new SceneObject(textObject.Runtime, "Caret", textObject);
        var image = o.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Where a line sits in its rect: 0 left or top, 0.5 centred, 1 right or bottom.</summary>
    private static (float Across, float Down) AlignShares(TextAlign align)
    {
        var index = (int)align;
        return ((index % 3) * 0.5f, (index / 3) * 0.5f);
    }
}
