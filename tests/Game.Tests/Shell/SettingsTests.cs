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

    private void Tap(int index) => _game.Find($"Canvas/Setting/Window/Switch{index}").RequireComponent<Button>().Click();

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    public void The_music_switch_turns_music_off_and_flips_the_effects(bool effectsOn, bool musicAfter, bool effectsAfter)
    {
        if (!effectsOn) _scene.OnOffEffect();
        _settings.ShowSetting(false);
        Tap(0);
        Assert.Equal((musicAfter, effectsAfter), (_scene.CheckSoundBg(), _scene.CheckSoundEffect()));
        Assert.Equal((musicAfter ? "on" : "off", effectsAfter ? "on" : "off"), (Lit(0), Lit(1)));
        Assert.Equal(musicAfter ? 1f : 0f, _game.Runtime.Prefs.GetFloat(SoundManager.MUSIC_VOLUME));
        Assert.Equal(musicAfter ? 1f : 0f, _sound.BgMusic!.Volume);
        Assert.Equal(effectsAfter ? 1f : 0f, _game.Runtime.Prefs.GetFloat(SoundManager.SOUND_VOLUME));
        Assert.Equal(effectsAfter ? 1f : 0f, _sound.currentSound);
    }

    [Fact]
    public void Pressed_again_the_music_switch_turns_both_back_on()
    {
        _settings.ShowSetting(false);
        Tap(0);
        Tap(0);
        Assert.True(_scene.CheckSoundBg() && _scene.CheckSoundEffect());
        Assert.Equal(("on", "on"), (Lit(0), Lit(1)));
        Assert.Equal(1f, _sound.currentSound);
    }

    [Theory]
    [InlineData(1, "EFFECT_SOUND")]
    [InlineData(2, "LIGHT")]
    [InlineData(3, "SHUFFLE")]
    public void Each_other_switch_flips_only_its_own_setting(int index, string key)
    {
        _settings.ShowSetting(false);
        Tap(index);
        Assert.Equal(1, _game.Runtime.Prefs.GetInt(key));
        Assert.Equal("off", Lit(index));
        for (var other = 0; other < 4; other++)
            if (other != index) Assert.Equal("on", Lit(other));
        Assert.Equal(0, _game.Runtime.Prefs.GetInt("BG_SOUND"));
    }

    [Fact]
    public void Every_switch_plays_the_click_at_the_effects_volume_it_leaves()
    {
        _settings.ShowSetting(false);
        Tap(1);
        Tap(2);
        var clicks = _game.Audio.History.Where(p => p.Clip == nameof(SoundIngame.Click)).Select(p => p.Volume).ToArray();
        Assert.Equal([0f, 0f], clicks);
    }

    [Fact]
    public void Showing_reflects_settings_changed_elsewhere()
    {
        _scene.OnOffShuffle();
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

    [Fact]
    public void On_its_first_frame_the_panel_sets_both_volumes_from_the_stored_switches()
    {
        using var game = new TestGame();
        game.Prefs.SetInt("BG_SOUND", 1);
        mahjong.GameBoot.Start(game.Runtime);
        game.Frame();
        Assert.Equal(0f, game.Prefs.GetFloat(SoundManager.MUSIC_VOLUME));
        Assert.Equal(1f, game.Prefs.GetFloat(SoundManager.SOUND_VOLUME));
        Assert.Equal(0f, ShellGame.Instance(SoundManager.instance).currentMusic);
    }
}
