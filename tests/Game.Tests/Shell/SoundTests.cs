/*
 * Checks effects, volumes and background music by reading what the null audio device recorded, so
 * nothing has to be heard. Each test gets a started ShellGame and the managers found through their
 * static instances. Tests that need their own preferences or their own first frames start another
 * TestGame and read the static instance again afterwards. Music arrives through a task, so those
 * tests wait for it and then step frames by hand.
 */
using mahjong;

namespace Game.Tests.Shell;

public sealed class SoundTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in written order: the game must start first, because the two fields
    /// below read static instances and Instance throws when one is null.
    /// </summary>
    private readonly ShellGame _game = new();
    private readonly SoundManager _sound = ShellGame.Instance(SoundManager.instance);
    private readonly BackgroundMusic _music = ShellGame.Instance(BackgroundMusic.instance);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void There_is_one_source_per_effect_in_table_order()
    {
        // Order matters as much as number, because AllSound is indexed with the enum's value.
        Assert.Equal(15, _sound.AllSound.Count);
        Assert.Equal(Enum.GetNames<SoundIngame>(), _sound.AllSound.Select(s => s.Clip!.Name));
    }

    [Theory]
    [InlineData(15)]
    [InlineData(-1)]
    public void An_effect_outside_the_table_plays_nothing(int value)
    {
        // With fifteen sources, 15 is one past the last index and -1 one before the first. A cast
        // to an enum checks no range, so both values reach SoundOn.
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
        // The play at volume 0 is recorded too: a silenced effect is still started, not skipped.
        var played = _game.Audio.History.Where(p => p.Clip == nameof(SoundIngame.MatchCard)).ToArray();
        Assert.Equal([1f, 0f], played.Select(p => p.Volume));
    }

    /// <summary>The volumes come from the switches alone; volumes an older game stored beside them are dropped unread.</summary>
    [Theory]
    [InlineData(0, 1f, 1f)]
    [InlineData(1, 1f, 0f)]
    [InlineData(0, 0f, 1f)]
    public void Volumes_follow_the_stored_switches_and_old_stored_volumes_are_dropped(int switches, float oldVolume, float volume)
    {
        using var again = new TestGame();
        // The preferences must be stored before GameBoot.Start. A stored 0 means on and gives
        // volume 1, a stored 1 gives 0; in the last row the old volume of 0 still leaves 1.
        foreach (var key in new[] { "BG_SOUND", "EFFECT_SOUND" }) again.Prefs.SetInt(key, switches);
        foreach (var key in new[] { "MUSIC_VOLUME", "SOUND_VOLUME" }) again.Prefs.SetFloat(key, oldVolume);
        GameBoot.Start(again.Runtime);
        var sound = ShellGame.Instance(SoundManager.instance);
        Assert.Equal((volume, volume), (sound.currentMusic, sound.currentSound));
        Assert.False(again.Prefs.HasKey("MUSIC_VOLUME") || again.Prefs.HasKey("SOUND_VOLUME"));
    }

    private async Task WaitForTracks()
    {
        while (_music.Tracks is null) _game.Frame();
        // Tracks stays null for the first frames, so the loop above draws until the task is there.
        // Its completion alone changes nothing in the scene: the frame after the wait lets the
        // music component pick up the result.
        await _music.Tracks.WaitAsync(TimeSpan.FromMinutes(2));
        _game.Frame();
        Assert.True(_music.TracksLoaded);
    }

    [Fact]
    public async Task The_map_music_starts_once_it_is_made_and_loops()
    {
        await WaitForTracks();
        // Single also rules out a restart, which would add a second entry for the same clip.
        var played = Assert.Single(_game.Audio.History, p => p.Clip == BackgroundMusic.LevelSceneTrack);
        Assert.True(played.Loop);
        Assert.True(_music.audioSource!.IsPlaying);
    }

    [Fact]
    public async Task Switching_with_music_disabled_plays_the_track_muted_after_half_a_second()
    {
        await WaitForTracks();
        var settings = SettingsStore.Of(_game.Runtime);
        settings.Music = false;
        _music.SwitchMusic(BackgroundMusic.GameSceneTrack);
        Assert.True(_music.audioSource!.Mute);
        // At sixty frames a second, 29 frames are 0.483 s and 31 are 0.517 s, so the two checks
        // stand on either side of the half second.
        _game.Frames(29);
        Assert.DoesNotContain(_game.Audio.History, p => p.Clip == BackgroundMusic.GameSceneTrack);
        _game.Frames(2);
        var played = Assert.Single(_game.Audio.History, p => p.Clip == BackgroundMusic.GameSceneTrack);
        Assert.Equal(0f, played.Volume);

        // No new play is needed here: the track is already running muted, and the switch only
        // makes it audible.
        settings.Music = true;
        Assert.False(_music.audioSource.Mute);
        Assert.True(_music.audioSource.IsPlaying);
    }

    [Fact]
    public async Task An_unknown_track_name_changes_nothing()
    {
        await WaitForTracks();
        _music.SwitchMusic("Bgm_Nowhere");
        // Forty frames outlast the half-second delay of a switch, so a late change of track would
        // show.
        _game.Frames(40);
        Assert.Equal(BackgroundMusic.LevelSceneTrack, _music.CurrentTrack);
        Assert.True(_game.Game.LogSink.Contains(Engine.Diagnostics.LogLevel.Warning, "Bgm_Nowhere"));
    }

    [Fact]
    public void The_music_is_asked_for_only_once_the_first_frame_has_been_drawn()
    {
        using var game = new TestGame();
        GameBoot.Start(game.Runtime);
        var music = ShellGame.Instance(BackgroundMusic.instance);
        // The loop stops one frame short of FramesBeforeTracks: were it 3, Tracks would be null
        // after frames 1 and 2 and set by the third.
        for (var frame = 1; frame < BackgroundMusic.FramesBeforeTracks; frame++)
        {
            game.Frame();
            Assert.True(music.Tracks is null, $"the music was asked for on frame {frame}, before the first frame was drawn");
        }
        game.Frame();
        Assert.Same(ShellSounds.Music, music.Tracks);
    }

    [Fact]
    public async Task A_switch_made_before_the_tracks_exist_plays_once_they_arrive()
    {
        using var game = new TestGame();
        GameBoot.Start(game.Runtime);
        var music = ShellGame.Instance(BackgroundMusic.instance);
        // The test completes this task by hand, so the time without tracks lasts as long as it
        // needs. It is assigned before the first frame, ahead of the point where the game would
        // ask for its own.
        var pending = new TaskCompletionSource<Engine.Audio.AudioClip[]>();
        music.Tracks = pending.Task;
        game.Frame();
        music.SwitchMusic(BackgroundMusic.GameSceneTrack);
        for (var i = 0; i < 40; i++) game.Frame();
        Assert.DoesNotContain(game.Host.Audio.History, p => p.Loop);

        pending.SetResult(await ShellSounds.Music);
        game.Frame();
        // Only the track chosen while waiting may start; the map's track must not play first.
        Assert.Equal(BackgroundMusic.GameSceneTrack, Assert.Single(game.Host.Audio.History, p => p.Loop).Clip);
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
        // A stored 1 means off, so the music icon must show noMusic, while the effects key is left
        // alone and its icon shows sound on.
        _game.Runtime.Prefs.SetInt(SettingsStore.MusicKey, 1);
        _game.Frame();
        Assert.Same(voice.noMusic, voice.musicIcon.Sprite);
        Assert.Same(voice.haveVoice, voice.voiceIcon.Sprite);
    }
}
