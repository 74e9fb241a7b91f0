/*
 * Exercises the settings panel by clicking its real buttons and comparing three things: the stored
 * preferences, the sprites that show each switch, and the sound manager's volumes. One index ties
 * them together, being the switch's number in its object path, its place in Keys and its pair in
 * OnOffSetting. Tests store the state they want first and call ShowSetting afterwards, then tap
 * and read back through Lit and StoredStates. xUnit builds a new instance for each test case, so
 * each starts with its own ShellGame and disposes it at the end.
 */
using Engine.UI;
using mahjong;

namespace Game.Tests.Shell;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Must stay the first field: initialisers run in textual order, and the three below read
    /// static instances that belong to the running game.
    /// </summary>
    private readonly ShellGame _game = new();
    private readonly SettingController _settings = ShellGame.Instance(SettingController.instance);
    private readonly SceneManager _scene = ShellGame.Instance(SceneManager.instance);
    private readonly SoundManager _sound = ShellGame.Instance(SoundManager.instance);

    public void Dispose() => _game.Dispose();

    /// <summary>Which image of a pair is lit: "on", "off", or something else when the pair is wrong.</summary>
    private string Lit(int pair)
    {
        // Images lie in pairs, the "on" half first: switch 2 uses entries 4 and 5. A switch is lit
        // properly only when one half has its bright sprite and the other its disabled one.
        var on = _settings.OnOffSetting[2 * pair].Sprite;
        var off = _settings.OnOffSetting[2 * pair + 1].Sprite;
        if (on == _settings.On && off == _settings.OffDisable) return "on";
        if (on == _settings.OnDisable && off == _settings.Off) return "off";
        return "mixed";
    }

    /// <summary>A tap on one half of a switch: "On" or "Off".</summary>
    private void Tap(int index, string half) => _game.Find($"Canvas/Setting/Window/Switch{index}/{half}").RequireComponent<Button>().Click();

    /// <summary>
    /// The order is significant: position 0 is the music switch, 1 the effects, 2 the light and 3
    /// the shuffle.
    /// </summary>
    private static readonly string[] Keys = ["BG_SOUND", "EFFECT_SOUND", "LIGHT", "SHUFFLE"];

    /// <summary>
    /// The stored number is inverted: 0 means on, and any other value reads as off.
    /// </summary>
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
        // Stored before the panel is shown, because the assertion after ShowSetting expects the
        // switch to be drawn from this value.
        if (storedOff) _game.Runtime.Prefs.SetInt(Keys[index], 1);
        _settings.ShowSetting(false);
        Assert.Equal(storedOff ? "off" : "on", Lit(index));
        // A snapshot of all four states in which only the tapped entry is replaced, so the
        // comparisons also catch a change to any other switch. With index 2 stored off and the
        // rest on, tapping "On" turns on, on, off, on into four times on; tapping "Off" leaves the
        // snapshot as it is.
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
        // Set through the store, music and effects can differ; only a tap that changes the music
        // brings them together. Hence the row with music on and effects off, where tapping the lit
        // "On" half leaves the effects off.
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

    /// <summary>
    /// Effects are turned off first, so both clicks should be heard at 0. The first shows that the
    /// new volume applies before the click is played, the second that a different switch respects
    /// it. The list must match exactly, so a missing or extra click fails too.
    /// </summary>
    [Fact]
    public void Every_switch_plays_the_click_at_the_effects_volume_it_leaves()
    {
        _settings.ShowSetting(false);
        Tap(1, "Off");
        Tap(2, "Off");
        var clicks = _game.Audio.History.Where(p => p.Clip == nameof(SoundIngame.Click)).Select(p => p.Volume).ToArray();
        Assert.Equal([0f, 0f], clicks);
    }

    /// <summary>
    /// The store is changed behind the panel's back, so this passes only if ShowSetting reads the
    /// state afresh. Its argument must end up in isPlayGame.
    /// </summary>
    [Fact]
    public void Showing_reflects_settings_changed_elsewhere()
    {
        SettingsStore.Of(_game.Runtime).Shuffle = false;
        _settings.ShowSetting(true);
        Assert.Equal("off", Lit(3));
        Assert.True(_settings.isPlayGame);
        Assert.True(_settings.IsShowing);
    }

    /// <summary>
    /// The first row has Home as previous screen and still expects the board: being in play
    /// outweighs the previous screen. Level and Map both lead back to the map.
    /// </summary>
    [Theory]
    [InlineData(true, ScreenEnum.Home, SideScreenReturn.Board)]
    [InlineData(false, ScreenEnum.Home, SideScreenReturn.Home)]
    [InlineData(false, ScreenEnum.Map, SideScreenReturn.Map)]
    [InlineData(false, ScreenEnum.Level, SideScreenReturn.Map)]
    public void Back_hides_the_panel_and_returns_where_the_player_came_from(bool playing, ScreenEnum previous, SideScreenReturn expected)
    {
        var returned = new List<SideScreenReturn>();
        // A recorder is registered for every possible return, so a wrong destination or a second
        // call shows up in the list.
        foreach (var r in Enum.GetValues<SideScreenReturn>()) _settings.Returns.Register(r, () => returned.Add(r));
        _scene.PreviousScreen = previous;
        _settings.ShowSetting(playing);
        _game.Find("Canvas/Setting/Window/Back").RequireComponent<Button>().Click();
        Assert.Equal([expected], returned);
        Assert.False(_settings.IsShowing);
    }

    /// <summary>
    /// Needs a second game, since the preference has to be in place before the start. The sound
    /// manager is fetched again because _sound was taken before this game existed. Only the music
    /// key is set to 1, so music is expected at 0 and effects at 1.
    /// </summary>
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
