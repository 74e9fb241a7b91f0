/*
 * Drives the withdrawal form through the runtime's key and tap input instead of setting its
 * fields. The constructor starts a level, opens the wallet and then the form, and taps the name
 * field, so each test begins with that field focused and empty. Type and Press feed the keys frame
 * by frame. The tests then read the fields, the focus ring and the server's requests, and check
 * that the board underneath did not react.
 */
using System.Numerics;
using Engine.Input;
using Engine.Scripting;
using Engine.UI;
using mahjong;

namespace Game.Tests.Cash;

/// <summary>The withdrawal form over the board in play, worked with the keyboard as a player types into it.</summary>
public sealed class FormKeysTests : IDisposable
{
    private const string Form = "Canvas/RedEnvelope/FillInfo";
    private readonly CashGame _game = new();

    public FormKeysTests()
    {
        // A balance of 40 covers the withdrawal of 30, so Withdraw leads to the form; too low a
        // balance would bring up the low balance tips.
        _game.LogIn(sumCash: 40);
        // A known number of hints lets the tests see that a typed h spent none.
        _game.Runtime.Prefs.SetInt("HINT", 5);
        LevelStart.Begin(1);
        Assert.True(_game.Runtime.StepUntil(() => Board.IsShowing && Board.canClick, 240));
        _game.Click("Canvas/RedEnvelope/GetCash");
        _game.Click("Canvas/RedEnvelope/HaveOpen/Withdraw");
        _game.Settle();
        Tap(_game.Manager.nameInput!);
    }

    public void Dispose() => _game.Dispose();

    private static PlayGameController Board => PlayGameController.instance!;

    /// <summary>
    /// Focus is taken by a real tap at the field's centre, so this also fails when something lies
    /// over the field.
    /// </summary>
    private void Tap(InputField field)
    {
        _game.Runtime.Input.Tap(BoardScenarioCommands.Centre(field.Owner));
        _game.Frame();
        Assert.True(field.IsFocused);
    }

    private void Type(string text)
    {
        // One character a frame, so each is handled by itself, as with a player's typing.
        foreach (var c in text)
        {
            _game.Runtime.Input.Type(c);
            _game.Frame();
        }
    }

    /// <summary>
    /// The keys go down together and are held for a frame before they are released, which is what
    /// makes LeftShift with Tab a combination and not two separate presses.
    /// </summary>
    private void Press(params Key[] keys)
    {
        foreach (var key in keys) _game.Runtime.Input.KeyDown(key);
        _game.Frame();
        foreach (var key in keys) _game.Runtime.Input.KeyUp(key);
        _game.Frame();
    }

    [Fact]
    public void Letters_and_spaces_typed_into_a_field_go_to_it_alone()
    {
        var shuffles = 0;
        Board.OnShuffleStarted += () => shuffles++;
        // The text holds h, s and p in both cases, and spaces, so that a key leaking to the board
        // would show as a spent hint, a shuffle or a pause.
        Type("Li hs HS pP");
        _game.Frames(40);

        Assert.Equal("Li hs HS pP", _game.Manager.nameInput!.Value);
        Assert.False(Board.isClickPause);
        Assert.Empty(PuzzleMatchManager.instance!.BaseScene!.currentPopups);
        Assert.Equal(5, SceneManager.instance!.GetHint());
        Assert.Equal(0, shuffles);
        Assert.True(_game.Shown(Form));
    }

    [Fact]
    public void Tab_and_Shift_Tab_move_between_the_fields_round_the_ends()
    {
        var (name, account, phone) = (_game.Manager.nameInput!, _game.Manager.acountInput!, _game.Manager.phoneInput!);
        var visited = new List<InputField?>();
        // SingleOrDefault throws if two fields are focused at once and gives null if none is, so
        // the list compared below also proves that one field at a time has the focus.
        InputField? Focused() => new[] { name, account, phone }.SingleOrDefault(f => f.IsFocused);
        for (var i = 0; i < 3; i++)
        {
            Press(Key.Tab);
            visited.Add(Focused());
        }
        // Three Tabs from the name go account, phone, name; one step back from the name then wraps
        // round to the phone.
        Press(Key.LeftShift, Key.Tab);
        visited.Add(Focused());
        Assert.Equal([account, phone, name, phone], visited);
        Type("138");
        Assert.Equal("138", phone.Value);
        Assert.Equal("", name.Value);
    }

    [Fact]
    public void Enter_in_a_field_sends_the_form_as_Submit_does()
    {
        Type("Li");
        Press(Key.Tab);
        Type("a");
        Press(Key.Tab);
        Type("13800138000");
        Press(Key.Enter);
        // The request reaches the recorder asynchronously, so the test waits for it instead of
        // counting at once.
        _game.Until(() => _game.Server.Count("cash/trigger/v2") >= 1);
        Assert.False(_game.Manager.phoneInput!.IsFocused);
    }

    /// <summary>
    /// A window resized with the form open, to another shape and back (or below a playable size's shape), as a player
    /// dragging its edge mid-typing: the form stays open over the board, what was typed stays in its field and the
    /// field keeps the typing.
    /// </summary>
    [Theory]
    [InlineData(1600, 900)]
    [InlineData(1920, 1080)]
    [InlineData(320, 320)]
    [InlineData(567, 1008)]
    public void A_window_resized_with_the_form_open_keeps_it_open_and_what_was_typed(int width, int height)
    {
        var portrait = _game.Runtime.ScreenSize;
        Type("Li");
        _game.Runtime.ScreenSize = new Vector2(width, height);
        _game.Frames(10);
        AssertFormShows("Li");
        // Typed without a new tap: the letters arrive only if the field kept its focus through the
        // resize.
        Type("ming");
        _game.Runtime.ScreenSize = portrait;
        _game.Frames(10);

        AssertFormShows("Liming");
        Assert.True(_game.Manager.nameInput!.IsFocused);
    }

    /// <summary>The form on screen over the board, its name field showing <paramref name="typed"/>.</summary>
    private void AssertFormShows(string typed)
    {
        var name = _game.Manager.nameInput!;
        Assert.True(ScenarioRunner.IsShown(_game.Runtime, _game.Runtime.Find(Form)), "the form is not on screen");
        // The field's value and the text drawn for it are checked apart, since a layout rebuilt by
        // the resize could keep the one and lose the other.
        Assert.Equal(typed, name.Value);
        Assert.Equal(typed, name.TextComponent!.Value);
        Assert.True(ScenarioRunner.IsShown(_game.Runtime, name.TextComponent.Owner), "the typed text is not on screen");
        Assert.True(Board.IsShowing, "the board is no longer under the form");
    }

    [Fact]
    public void Escape_in_a_field_closes_the_form_as_its_close_button_does()
    {
        Type("Li");
        Press(Key.Escape);
        _game.Settle();
        Assert.False(_game.Shown(Form));
        Assert.False(_game.Manager.nameInput!.IsFocused);
        // Escape must end at the form; the board under it is not paused by the same key.
        Assert.False(Board.isClickPause);
    }

    [Fact]
    public void The_ring_reaches_the_fields_and_Enter_on_one_takes_the_typing_there()
    {
        // A tap on the ribbon takes the focus off the name field, so the arrows move the ring and
        // do not go to a field.
        _game.Runtime.Input.Tap(BoardScenarioCommands.Centre(_game.Find(Form + "/Ribbon")));
        _game.Frame();
        Assert.False(_game.Manager.nameInput!.IsFocused);
        Press(Key.Down);
        Assert.Equal(Form + "/Submit", MenuFocus.instance!.Focused?.Owner.Path);
        Press(Key.Up);
        Assert.Equal(Form + "/Phone/Box", MenuFocus.instance.Focused?.Owner.Path);
        // Enter on a ringed field starts typing there; it does not send the form as it does inside
        // a focused field.
        Press(Key.Enter);
        Type("138 h");
        Assert.Equal("138 h", _game.Manager.phoneInput!.Value);
        // Shift+Tab has to move the ring and the typing together, or the two would point at
        // different fields.
        Press(Key.LeftShift, Key.Tab);
        Assert.Equal(Form + "/Account/Box", MenuFocus.instance.Focused?.Owner.Path);
        Assert.True(_game.Manager.acountInput!.IsFocused);
        Assert.False(Board.isClickPause);
    }

    [Fact]
    public void With_the_form_open_and_no_field_focused_the_boards_shortcuts_wait_under_it()
    {
        var shuffles = 0;
        Board.OnShuffleStarted += () => shuffles++;
        _game.Runtime.Input.Tap(BoardScenarioCommands.Centre(_game.Find(Form + "/Ribbon")));
        _game.Frame();
        Press(Key.H);
        Press(Key.S);
        // The 40 frames give a shuffle or hint set off by the keys time to show before the counts
        // are read.
        _game.Frames(40);
        Assert.Equal(5, SceneManager.instance!.GetHint());
        Assert.Equal(0, shuffles);
    }
}
