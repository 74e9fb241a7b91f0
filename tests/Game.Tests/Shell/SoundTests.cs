using mahjong;

namespace Game.Tests.Shell;

public sealed class SoundTests : IDisposable
{
    private readonly ShellGame _game = new();
    private readonly SoundManager _sound = ShellGame.Instance(SoundManager.instance);
    private readonly BackgroundMusic _music = ShellGame.Instance(BackgroundMusic.instance);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void There_is_one_source_per_effect_in_table_order()
    {
        Assert.Equal(15, _sound.AllSound.Count);
        Assert.Equal(Enum.GetNames<SoundIngame>(), _sound.AllSound.Select(s => s.Clip!.Name));
    }

    [Theory]
    [InlineData(15)]
    [InlineData(-1)]
    public void An_effect_outside_the_table_plays_nothing(int value)
    {
        var before = _game.Audio.History.Count;
        _sound.SoundOn((SoundIngame)value);
        Assert.Equal(before, _game.Audio.History.Count);
    }

    [Fact]
    public void An_effect_restarts_from_the_start_at_the_current_effects_volume()
    {
        _sound.SoundOn(SoundIngame.MatchCard);
        var first = _sound.AllSound[(int)SoundIngame.MatchCard];
        Assert.True(first.IsPlaying);
        _sound.SetSound(0);
        _sound.SoundOn(SoundIngame.MatchCard);
        var played = _game.Audio.History.Where(p => p.Clip == nameof(SoundIngame.MatchCard)).ToArray();
        Assert.Equal([1f, 0f], played.Select(p => p.Volume));
        Assert.Equal(0f, _game.Runtime.Prefs.GetFloat(SoundManager.SOUND_VOLUME));
    }

    [Fact]
    public void Volumes_are_stored_as_one_where_absent_and_read_back_when_present()
    {
        Assert.Equal((1f, 1f), (_game.Runtime.Prefs.GetFloat("MUSIC_VOLUME"), _game.Runtime.Prefs.GetFloat("SOUND_VOLUME")));
        using var again = new TestGame();
        again.Prefs.SetFloat("SOUND_VOLUME", 0);
        GameBoot.Start(again.Runtime);
        Assert.Equal(0f, ShellGame.Instance(SoundManager.instance).currentSound);
    }

    /// <summary>Runs frames until the music player holds the track, made for real.</summary>
    private async Task WaitForTrack(string name)
    {
        while (!_music.clips.ContainsKey(name))
        {
            _game.Frame();
            await Task.Delay(1);
        }
    }

    [Fact]
    public async Task The_map_music_starts_once_it_is_made_and_loops()
    {
        await WaitForTrack(BackgroundMusic.LevelSceneTrack).WaitAsync(TimeSpan.FromMinutes(2));
        var played = Assert.Single(_game.Audio.History, p => p.Clip == BackgroundMusic.LevelSceneTrack);
        Assert.True(played.Loop);
        Assert.True(_music.audioSource!.IsPlaying);
    }

    [Fact]
    public void Switching_with_music_disabled_plays_the_track_muted_after_half_a_second()
    {
        // The board's track made at once, so the switch's own pause is all there is to wait.
        _music.MakeTrack = name => Task.FromResult(Silence(name));
        _game.Runtime.Prefs.SetInt(SoundSwitches.MusicKey, 1);
        _music.SwitchMusic(BackgroundMusic.GameSceneTrack);
        Assert.True(_music.audioSource!.Mute);
        _game.Frames(29);
        Assert.DoesNotContain(_game.Audio.History, p => p.Clip == BackgroundMusic.GameSceneTrack);
        _game.Frames(2);
        var played = Assert.Single(_game.Audio.History, p => p.Clip == BackgroundMusic.GameSceneTrack);
        Assert.Equal(0f, played.Volume);

        _game.Runtime.Prefs.SetInt(SoundSwitches.MusicKey, 0);
        _music.FollowSwitch();
        Assert.False(_music.audioSource.Mute);
        Assert.True(_music.audioSource.IsPlaying);
    }

    [Fact]
    public void An_unknown_track_name_changes_nothing()
    {
        _music.SwitchMusic("Bgm_Nowhere");
        _game.Frames(40);
        Assert.Equal(BackgroundMusic.LevelSceneTrack, _music.CurrentTrack);
        Assert.True(_game.Game.LogSink.Contains(Engine.Diagnostics.LogLevel.Warning, "Bgm_Nowhere"));
    }

    /// <summary>A fresh game whose music player records which tracks it asks for and leaves them to the test to make.</summary>
    private static (TestGame Game, BackgroundMusic Music, Dictionary<string, TaskCompletionSource<Engine.Audio.AudioClip>> Asked) WithTracksHeld()
    {
        var game = new TestGame();
        GameBoot.Start(game.Runtime);
        var music = ShellGame.Instance(BackgroundMusic.instance);
        var asked = new Dictionary<string, TaskCompletionSource<Engine.Audio.AudioClip>>();
        music.MakeTrack = name =>
        {
            Assert.False(asked.ContainsKey(name), $"\"{name}\" was asked for twice");
            return (asked[name] = new()).Task;
        };
        return (game, music, asked);
    }

    private static Engine.Audio.AudioClip Silence(string name) => new(name, 44100, 2, new short[2]);

    private static void Frames(TestGame game, int n)
    {
        for (var i = 0; i < n; i++) game.Frame();
    }

    [Fact]
    public void Only_the_map_track_is_made_and_only_once_the_first_frame_has_been_drawn()
    {
        var (game, music, asked) = WithTracksHeld();
        using var _ = game;
        for (var frame = 1; frame < BackgroundMusic.FramesBeforeTracks; frame++)
        {
            game.Frame();
            Assert.True(asked.Count == 0, $"the music was asked for on frame {frame}, before the first frame was drawn");
        }
        Frames(game, 60);

        Assert.Equal([BackgroundMusic.LevelSceneTrack], asked.Keys);
    }

    [Fact]
    public void The_board_track_is_made_when_the_music_first_switches_to_it_and_kept()
    {
        var (game, music, asked) = WithTracksHeld();
        using var _ = game;
        Frames(game, BackgroundMusic.FramesBeforeTracks);
        asked[BackgroundMusic.LevelSceneTrack].SetResult(Silence(BackgroundMusic.LevelSceneTrack));
        game.Frame();

        music.SwitchMusic(BackgroundMusic.GameSceneTrack);
        game.Frame();
        Assert.True(asked.ContainsKey(BackgroundMusic.GameSceneTrack), "the board's track was not asked for on the switch");
        asked[BackgroundMusic.GameSceneTrack].SetResult(Silence(BackgroundMusic.GameSceneTrack));
        Frames(game, 40);
        music.SwitchMusic(BackgroundMusic.LevelSceneTrack);
        Frames(game, 40);
        music.SwitchMusic(BackgroundMusic.GameSceneTrack);
        Frames(game, 40);

        Assert.Equal(2, asked.Count);
        Assert.Equal([BackgroundMusic.LevelSceneTrack, BackgroundMusic.GameSceneTrack, BackgroundMusic.LevelSceneTrack, BackgroundMusic.GameSceneTrack],
            game.Host.Audio.History.Where(p => p.Loop).Select(p => p.Clip));
    }

    [Fact]
    public void A_switch_made_before_the_track_exists_plays_once_it_arrives()
    {
        var (game, music, asked) = WithTracksHeld();
        using var _ = game;
        game.Frame();
        music.SwitchMusic(BackgroundMusic.GameSceneTrack);
        Frames(game, 40);
        Assert.DoesNotContain(game.Host.Audio.History, p => p.Loop);

        asked[BackgroundMusic.GameSceneTrack].SetResult(Silence(BackgroundMusic.GameSceneTrack));
        game.Frame();
        Assert.Equal(BackgroundMusic.GameSceneTrack, Assert.Single(game.Host.Audio.History, p => p.Loop).Clip);
    }

    [Fact]
    public void A_track_that_cannot_be_made_is_reported_once_and_not_asked_for_again()
    {
        var (game, music, asked) = WithTracksHeld();
        using var _ = game;
        Frames(game, BackgroundMusic.FramesBeforeTracks);
        asked[BackgroundMusic.LevelSceneTrack].SetException(new InvalidOperationException("out of tune"));
        Frames(game, 10);

        Assert.Single(game.LogSink.Lines, l => l.Message.Contains("out of tune"));
        Assert.DoesNotContain(game.Host.Audio.History, p => p.Loop);
    }

    [Fact]
    public void The_map_icons_show_whether_music_and_sound_are_enabled()
    {
        var resources = _game.Runtime.Resources;
        var o = new Engine.Core.SceneObject(_game.Runtime, "Icons");
        var voice = o.AddComponent<VoiveManager>();
        voice.haveMuisc = resources.LoadSprite(GameSprites.Ui("IconMusicOn"));
        voice.noMusic = resources.LoadSprite(GameSprites.Ui("IconMusicOff"));
        voice.haveVoice = resources.LoadSprite(GameSprites.Ui("IconSoundOn"));
        voice.noVoice = resources.LoadSprite(GameSprites.Ui("IconSoundOff"));
        voice.musicIcon = new Engine.Core.SceneObject("Music", o).AddComponent<Engine.UI.Image>();
        voice.voiceIcon = new Engine.Core.SceneObject("Voice", o).AddComponent<Engine.UI.Image>();
        _game.Runtime.Prefs.SetInt(SoundSwitches.MusicKey, 1);
        _game.Frame();
        Assert.Same(voice.noMusic, voice.musicIcon.Sprite);
        Assert.Same(voice.haveVoice, voice.voiceIcon.Sprite);
    }
}
