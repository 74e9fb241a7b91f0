/*
 * Tests an InputField through the runtime's input, as a player would use it: taps, characters and
 * keys are queued, and a stepped frame lets the field act on them. The constructor wires a field
 * to its label, its placeholder and two recording listeners. FocusByTap has to come before Type or
 * Press in a test that expects an edit, because an unfocused field ignores typing. The tests then
 * read the value, caret, focus and recorded events.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Typing into a single-line field: focus, characters, editing keys, the limit, paste, end of edit, caret.</summary>
public sealed class InputFieldTests : IDisposable
{
    private readonly Runtime _runtime = TestRuntime.Create();
    private readonly InputField _field;
    private readonly Text _placeholder;
    /// <summary>
    /// Both lists keep what the listeners were given, in order, so a test sees how often an event
    /// fired as well as its text.
    /// </summary>
    private readonly List<string> _changes = [];
    private readonly List<string> _ends = [];

    /// <summary>
    /// Hands out one fixed text and ignores writes, as the tests here only paste.
    /// </summary>
    private sealed class FakeClipboard(string text) : IClipboard
    {
        public string GetText() => text;
        public void SetText(string value) { }
    }

    public InputFieldTests()
    {
        // Centred on the origin, so a tap at zero lands on it and its left edge is at -300.
        var o = Ui.Box(_runtime, "Field", new Vector2(600, 80));
        var label = new SceneObject(_runtime, "Text", o);
        label.StretchToParent();
        var text = label.AddComponent<Text>();
        text.Alignment = TextAlign.MiddleLeft;
        var hint = new SceneObject(_runtime, "Placeholder", o);
        _placeholder = hint.AddComponent<Text>();
        _placeholder.Value = "Name";
        _field = o.AddComponent<InputField>();
        _field.TextComponent = text;
        _field.Placeholder = _placeholder;
        _field.AddValueChangedListener(_changes.Add);
        _field.AddEndEditListener(_ends.Add);
        // A second tap target, well clear of the field, whose half height is 40.
        Ui.Box(_runtime, "Elsewhere", new Vector2(100, 100), new Vector2(0, 500));
        _runtime.Step(1f / 60f);
    }

    public void Dispose() => _runtime.Dispose();

    private void FocusByTap()
    {
        _runtime.Input.Tap(Vector2.Zero);
        _runtime.Step(1f / 60f);
    }

    /// <summary>
    /// All the characters arrive within one frame, yet the field still reports a change for each:
    /// "ab" gives "a", then "ab".
    /// </summary>
    private void Type(string text)
    {
        foreach (var c in text) _runtime.Input.TextInput(c);
        _runtime.Step(1f / 60f);
    }

    /// <summary>
    /// Each key goes down and up before the single step, so the whole series is handled in one
    /// frame, in the order given. A key the test pressed beforehand stays held.
    /// </summary>
    private void Press(params Key[] keys)
    {
        foreach (var k in keys)
        {
            _runtime.Input.KeyDown(k);
            _runtime.Input.KeyUp(k);
        }
        _runtime.Step(1f / 60f);
    }

    [Fact]
    public void Typing_needs_focus_which_a_tap_on_the_field_gives()
    {
        Type("ab");
        Assert.Equal("", _field.Value);

        FocusByTap();
        Assert.True(_field.IsFocused);
        Type("ab");
        Assert.Equal("ab", _field.Value);
        Assert.Equal(["a", "ab"], _changes);
        Assert.Equal("ab", _field.TextComponent!.Value);
        Assert.False(_placeholder.Enabled);
    }

    /// <summary>
    /// In the second case the caret goes from 3 to 1 with two Lefts, and Backspace then removes the
    /// "a" before it, leaving "bc" and caret 0. Backspace at the start and Delete at the end change
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("abc", new[] { Key.Backspace }, "ab", 2)]
    [InlineData("abc", new[] { Key.Left, Key.Left, Key.Backspace }, "bc", 0)]
    [InlineData("abc", new[] { Key.Home, Key.Delete }, "bc", 0)]
    [InlineData("abc", new[] { Key.Home, Key.Right, Key.Delete }, "ac", 1)]
    [InlineData("abc", new[] { Key.Home, Key.Backspace, Key.End, Key.Delete }, "abc", 3)]
    [InlineData("", new[] { Key.Backspace, Key.Delete, Key.Left }, "", 0)]
    public void Editing_keys_move_the_caret_and_remove_characters(string typed, Key[] keys, string value, int caret)
    {
        FocusByTap();
        Type(typed);
        Press(keys);
        Assert.Equal(value, _field.Value);
        Assert.Equal(caret, _field.CaretPosition);
    }

    [Fact]
    public void Typing_inserts_at_the_caret()
    {
        FocusByTap();
        Type("ac");
        // Moves the caret from 2 to 1, between the letters. The inserted "b" pushes it back to 2.
        Press(Key.Left);
        Type("b");
        Assert.Equal("abc", _field.Value);
        Assert.Equal(2, _field.CaretPosition);
    }

    [Fact]
    public void The_character_limit_cuts_typing_paste_and_assignment()
    {
        _field.CharacterLimit = 5;
        FocusByTap();
        Type("abcdefg");
        Assert.Equal("abcde", _field.Value);
        _field.Value = "0123456789";
        Assert.Equal("01234", _field.Value);
    }

    /// <summary>
    /// A limit of 0 means no limit. In the last case "abc" already fills three of six places, so
    /// only "123" of the clip fits. Line breaks are dropped from pasted text.
    /// </summary>
    [Theory]
    [InlineData("xy", 0, "xyabc")]
    [InlineData("line\r\nbreak", 0, "linebreakabc")]
    [InlineData("123456", 6, "abc123")]
    public void Ctrl_V_pastes_the_clipboard_at_the_caret_within_the_limit(string clip, int limit, string value)
    {
        _runtime.SetService<IClipboard>(new FakeClipboard(clip));
        _field.CharacterLimit = limit;
        FocusByTap();
        Type("abc");
        if (limit == 0) Press(Key.Home);
        // Not released, so Control is still held when V arrives.
        _runtime.Input.KeyDown(Key.LeftControl);
        Press(Key.V);
        Assert.Equal(value, _field.Value);
    }

    [Fact]
    public void V_without_control_is_not_a_paste()
    {
        _runtime.SetService<IClipboard>(new FakeClipboard("xy"));
        FocusByTap();
        // A key press alone types nothing, since characters come separately through TextInput.
        Press(Key.V);
        Assert.Equal("", _field.Value);
    }

    [Theory]
    [InlineData(Key.Space, false)]
    [InlineData(Key.H, false)]
    [InlineData(Key.Enter, false)]
    [InlineData(Key.Tab, false)]
    [InlineData(Key.Left, false)]
    [InlineData(Key.Escape, true)]
    public void A_focused_field_keeps_the_keys_it_takes_from_the_rest_of_the_game(Key key, bool seen)
    {
        FocusByTap();
        _runtime.Input.KeyDown(key);
        _runtime.Step(1f / 60f);
        // While the field has focus, the keys it uses are hidden from GetKeyDown, and Escape is
        // let through.
        Assert.Equal(seen, _runtime.Input.GetKeyDown(key));
        // Without this release the later KeyDown would not be a new press. The second half repeats
        // the key with no focus, to show that the field was what held it back.
        _runtime.Input.KeyUp(key);
        _runtime.Step(1f / 60f);
        _runtime.Input.Focused = null;
        _runtime.Input.KeyDown(key);
        _runtime.Step(1f / 60f);
        Assert.True(_runtime.Input.GetKeyDown(key));
    }

    [Fact]
    public void Enter_ends_the_edit_and_drops_the_focus()
    {
        FocusByTap();
        Type("name");
        Press(Key.Enter);
        Assert.Equal(["name"], _ends);
        Assert.False(_field.IsFocused);
        Type("x");
        Assert.Equal("name", _field.Value);
    }

    [Fact]
    public void Tapping_elsewhere_ends_the_edit()
    {
        FocusByTap();
        Type("ab");
        _runtime.Input.Tap(new Vector2(0, 500));
        _runtime.Step(1f / 60f);
        Assert.False(_field.IsFocused);
        Assert.Equal(["ab"], _ends);
    }

    [Fact]
    public void Setting_without_notify_updates_the_label_and_placeholder_silently()
    {
        _field.SetValueWithoutNotify("saved");
        Assert.Empty(_changes);
        Assert.Equal("saved", _field.TextComponent!.Value);
        Assert.False(_placeholder.Enabled);
        // Emptying the value brings the placeholder back.
        _field.Value = "";
        Assert.True(_placeholder.Enabled);
    }

    [Fact]
    public void The_caret_follows_the_text_and_blinks_while_focused()
    {
        FocusByTap();
        var caret = Assert.IsType<Image>(_field.Caret);
        Assert.True(caret.Enabled);
        var leftEdge = caret.Owner.CanvasPosition.X;
        // With no text, the caret stands at the left edge of a 600-wide box centred on 0.
        Assert.Equal(-300, leftEdge, 1);

        Type("ab");
        // Measured with the label's own font size, so the expected position holds for any font
        // metrics.
        var width = _runtime.TextMeasurer.MeasureWidth("ab", _field.TextComponent!.FontSize);
        Assert.Equal(leftEdge + width, caret.Owner.CanvasPosition.X, 1);

        var shown = new List<bool>();
        // 90 frames are one and a half seconds, long enough to see the caret both on and off
        // without fixing the blink rate.
        for (var i = 0; i < 90; i++)
        {
            _runtime.Step(1f / 60f);
            shown.Add(caret.Enabled);
        }
        Assert.Contains(false, shown);
        Assert.Contains(true, shown);

        Press(Key.Enter);
        Assert.False(caret.Enabled);
    }
}
