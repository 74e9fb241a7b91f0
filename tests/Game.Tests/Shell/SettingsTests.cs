using Engine.Core;
using Engine.UI;
using mahjong;

namespace Game.Tests.Shell;

public sealed class SettingsTests : IDisposable
{
    private readonly ShellGame _game = new();
    private readonly SettingController _settings = ShellGame.Instance(SettingController.instance);
    private readonly SceneManager _scene = ShellGame.Instance(SceneManager.instance);
    private readonly SoundManager _sound = ShellGame.Instance(SoundManager.instance);

    public void Dispose() => _game.Dispose();

    /// <summary>Which image of a pair is lit: "on", "off", or something else when the pair is wrong.</summary>
    private string Lit(int pair)
    {
        var on = _settings.OnOffSetting[2 * pair].Sprite;
        var off = _settings.OnOffSetting[2 * pair + 1].Sprite;
        if (on == _settings.On && off == _settings.OffDisable) return "on";
        if (on == _settings.OnDisable && off == _settings.Off) return "off";
        return "mixed";
    }

    /// <summary>A tap on one half of a switch: "On" or "Off".</summary>
    private void Tap(int index, string half) => _game.Find($"Canvas/Setting/Window/Switch{index}/{half}").RequireComponent<Button>().Click();

    private static readonly string[] Keys = ["BG_SOUND", "EFFECT_SOUND", "LIGHT", "SHUFFLE"];

    private string[] StoredStates() => [.. Keys.Select(k => _game.Runtime.Prefs.GetInt(k) == 0 ? "on" : "off")];

    /// <summary>
    /// Each switch is two targets: the lit half is the stored state and tapping it changes nothing; the other half
    /// sets its state. The effects, light and shuffle switches touch nothing else.
    /// </summary>
    [Theory]
    [InlineData(1, false, "On")]
    [InlineData(1, false, "Off")]
    [InlineData(1, true, "On")]
    [InlineData(1, true, "Off")]
    [InlineData(2, false, "On")]
    [InlineData(2, false, "Off")]
    [InlineData(2, true, "Off")]
    [InlineData(2, true, "On")]
    [InlineData(3, false, "On")]
    [InlineData(3, false, "Off")]
    [InlineData(3, true, "Off")]
    [InlineData(3, true, "On")]
    public void Each_switch_sets_the_state_of_the_half_tapped(int index, bool storedOff, string half)
    {
        if (storedOff) _game.Runtime.Prefs.SetInt(Keys[index], 1);
        _settings.ShowSetting(false);
        Assert.Equal(storedOff ? "off" : "on", Lit(index));
        var expected = StoredStates();
        expected[index] = half.ToLowerInvariant();
        Tap(index, half);
        Assert.Equal(expected, StoredStates());
        Assert.Equal(expected, Enumerable.Range(0, 4).Select(Lit).ToArray());
    }

    /// <summary>The music switch leaves the effects in its own new state, whatever they were; its lit half changes nothing.</summary>
    [Theory]
    [InlineData("on", "on", "Off", "off", "off")]
    [InlineData("on", "off", "Off", "off", "off")]
    [InlineData("off", "off", "On", "on", "on")]
    [InlineData("off", "on", "On", "on", "on")]
    [InlineData("on", "off", "On", "on", "off")]
    [InlineData("off", "on", "Off", "off", "on")]
    public void The_music_switch_sets_the_effects_to_its_own_state(string music, string effects, string half, string musicAfter, string effectsAfter)
    {
        var settings = SettingsStore.Of(_game.Runtime);
        settings.Music = music == "on";
        settings.Effects = effects == "on";
        _settings.ShowSetting(false);
        Tap(0, half);
        Assert.Equal((musicAfter, effectsAfter), (StoredStates()[0], StoredStates()[1]));
        Assert.Equal((musicAfter, effectsAfter), (Lit(0), Lit(1)));
        Assert.Equal(musicAfter == "on" ? 1f : 0f, _sound.BgMusic!.Volume);
        Assert.Equal(effectsAfter == "on" ? 1f : 0f, _sound.currentSound);
    }

    [Fact]
    public void Every_switch_plays_the_click_at_the_effects_volume_it_leaves()
    {
        _settings.ShowSetting(false);
        Tap(1, "Off");
        Tap(2, "Off");
        var clicks = _game.Audio.History.Where(p => p.Clip == nameof(SoundIngame.Click)).Select(p => p.Volume).ToArray();
        Assert.Equal([0f, 0f], clicks);
    }

    [Fact]
    public void Showing_reflects_settings_changed_elsewhere()
    {
        SettingsStore.Of(_game.Runtime).Shuffle = false;
        _settings.ShowSetting(true);
        Assert.Equal("off", Lit(3));
        Assert.True(_settings.isPlayGame);
        Assert.True(_settings.IsShowing);
    }

    [Theory]
    [InlineData(true, ScreenEnum.Home, SideScreenReturn.Board)]
    [InlineData(false, ScreenEnum.Home, SideScreenReturn.Home)]
    [InlineData(false, ScreenEnum.Map, SideScreenReturn.Map)]
    [InlineData(false, ScreenEnum.Level, SideScreenReturn.Map)]
    public void Back_hides_the_panel_and_returns_where_the_player_came_from(bool playing, ScreenEnum previous, SideScreenReturn expected)
    {
        var returned = new List<SideScreenReturn>();
        foreach (var r in Enum.GetValues<SideScreenReturn>()) _settings.Returns.Register(r, () => returned.Add(r));
        _scene.PreviousScreen = previous;
        _settings.ShowSetting(playing);
        _game.Find("Canvas/Setting/Window/Back").RequireComponent<Button>().Click();
        Assert.Equal([expected], returned);
        Assert.False(_settings.IsShowing);
    }

    /// <summary>
    /// The language row is one more two-way switch: its icon, its halves' places and sizes, their pictures and the
    /// colour of the chosen word are those of the On/Off switch above it, whichever language is chosen.
    /// </summary>
    [Theory]
    [InlineData("cn")]
    [InlineData("en")]
    public void The_language_row_looks_as_the_switches_above_it_do(string chosen)
    {
        _settings.ShowSetting(false);
        _game.Find($"Canvas/Setting/Window/Language/{chosen}").RequireComponent<Button>().Click();
        _game.Frame();
        var window = "Canvas/Setting/Window/";
        Assert.Equal(_game.Find(window + "Icon3").CanvasPosition.X, _game.Find(window + "Language/Icon").CanvasPosition.X);
        foreach (var (half, code, lit, unlit) in new[] { ("On", "cn", _settings.On, _settings.OnDisable), ("Off", "en", _settings.Off, _settings.OffDisable) })
        {
            var switchHalf = _game.Find(window + "Switch3/" + half);
            var language = _game.Find(window + "Language/" + code);
            Assert.Equal((switchHalf.CanvasPosition.X, switchHalf.Size), (language.CanvasPosition.X, language.Size));
            var isChosen = code == chosen;
            Assert.Same(isChosen ? lit : unlit, language.RequireComponent<Image>().Sprite);
            Assert.Equal(isChosen ? SettingController.LitText : SettingController.UnlitText,
                language.Find("Label")!.RequireComponent<Text>().Color);
        }
    }

    /// <summary>
    /// The rows sit in the middle of the window: each control keeps as much room from the right rim as the icons keep
    /// from the left one, and the back button stands as far below the last row as the rows stand from each other.
    /// </summary>
    [Fact]
    public void The_rows_keep_even_margins_and_even_spacing()
    {
        _settings.ShowSetting(false);
        var window = _game.Find("Canvas/Setting/Window");
        SceneObject At(string path) => _game.Find("Canvas/Setting/Window/" + path);
        float Left(SceneObject o) => o.CanvasPosition.X - o.Size.X / 2;
        float Right(SceneObject o) => o.CanvasPosition.X + o.Size.X / 2;
        float Bottom(SceneObject o) => o.CanvasPosition.Y - o.Size.Y / 2;
        float Top(SceneObject o) => o.CanvasPosition.Y + o.Size.Y / 2;
        var leftMargin = Left(At("Icon0")) - Left(window);
        foreach (var control in new[] { "Switch0/Off", "Switch3/Off", "Language/en" })
            Assert.Equal(leftMargin, Right(window) - Right(At(control)), 8f);
        var rowGap = Bottom(At("Switch2/Off")) - Top(At("Switch3/Off"));
        Assert.Equal(rowGap, Bottom(At("Language/en")) - Top(At("Back")), 8f);
    }

    [Fact]
    public void On_its_first_frame_the_panel_sets_both_volumes_from_the_stored_switches()
    {
        using var game = new TestGame();
        game.Prefs.SetInt("BG_SOUND", 1);
        mahjong.GameBoot.Start(game.Runtime);
        game.Frame();
        var sound = ShellGame.Instance(SoundManager.instance);
        Assert.Equal((0f, 1f), (sound.currentMusic, sound.currentSound));
    }
}
