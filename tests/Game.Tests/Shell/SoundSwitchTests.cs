/*
 * Flips the music and effects switches by taps on three screens, then checks that the icons, the
 * music source and the effects volume agree. Each test builds its own LevelChoiceGame. Use changes
 * one switch with one tap and AssertEverywhere visits the map, the settings panel and a level
 * page; both start from the map and return to it, so calls can follow one another in any order.
 * The second theory stores preferences before the game starts and checks the state they lead to.
 */
using Engine.Prefs;
using Engine.UI;
using Game.Tests.LevelSelect;
using mahjong;

namespace Game.Tests.Shell;

/// <summary>
/// The music and effects switches are one each, whichever screen flips them: the settings panel, the map stages' and
/// the level pages' buttons and what is heard always agree, and values kept under the map stages' old keys are taken
/// over once.
/// </summary>
public sealed class SoundSwitchTests
{
    /// <summary>Taps one switch as the player does: "settings:music", "settings:effects", "map:music", "map:sound" or "level:sound".</summary>
    private static void Use(LevelChoiceGame game, string step)
    {
        // The default case serves both settings steps, and any name but "settings:music" picks the
        // effects pair there, so a new step needs a case of its own.
        switch (step)
        {
            case "map:music": game.Tap("Canvas/MapStage/Music"); break;
            case "map:sound": game.Tap("Canvas/MapStage/Sound"); break;
            case "level:sound":
                // The level button can be tapped only with a level page open; Escape then goes
                // back to the map for the next step.
                game.OpenMap(0);
                game.Tap("Canvas/LevelSelect/Sound");
                game.PressKey(Engine.Input.Key.Escape);
                break;
            default:
                game.Tap("Canvas/MapStage/Setting");
                // The half that is not lit: the switch changes, as the old single tap did.
                var pair = step == "settings:music" ? 0 : 1;
                // The path to tap depends on the present state: with music on it is Switch0/Off,
                // with music off Switch0/On.
                var settings = SettingsStore.Of(game.Runtime);
                var on = pair == 0 ? settings.Music : settings.Effects;
                game.Tap($"Canvas/Setting/Window/Switch{pair}/{(on ? "Off" : "On")}");
                game.Tap("Canvas/Setting/Window/Back");
                break;
        }
    }

    /// <summary>What every screen shows and what plays, as (music on, effects on) for each.</summary>
    private static void AssertEverywhere(LevelChoiceGame game, bool music, bool effects)
    {
        var maps = game.Maps;
        Assert.True(maps.IsShowing);
        Assert.Equal((LevelController.SwitchTint(music), LevelController.SwitchTint(effects)), (maps.MusicIcon!.Color, maps.SoundIcon!.Color));

        game.Tap("Canvas/MapStage/Setting");
        var settings = LevelChoiceGame.Need(SettingController.instance);
        // Each pair takes two neighbouring images, the on half first: music has 0 and 1, effects 2
        // and 3. Both halves must show the "on" look, so a pair with only one half updated reads
        // as off.
        bool Lit(int pair) => settings.OnOffSetting[2 * pair].Sprite == settings.On && settings.OnOffSetting[2 * pair + 1].Sprite == settings.OffDisable;
        Assert.Equal((music, effects), (Lit(0), Lit(1)));
        game.Tap("Canvas/Setting/Window/Back");

        game.OpenMap(0);
        Assert.Equal(LevelController.SwitchTint(effects), game.Levels.SoundIcon!.Color);
        game.PressKey(Engine.Input.Key.Escape);
        Assert.True(maps.IsShowing);

        var source = LevelChoiceGame.Need(BackgroundMusic.instance).audioSource!;
        // Music counts as heard only when the source is unmuted and its volume is above zero, so
        // either one is enough to silence it.
        Assert.Equal(music, !source.Mute && source.Volume > 0);
        Assert.Equal(effects ? 1f : 0f, LevelChoiceGame.Need(SoundManager.instance).currentSound);
    }

    [Theory]
    [InlineData("settings:music map:music", true, false)]
    [InlineData("map:music settings:music", true, true)]
    [InlineData("map:music", false, true)]
    [InlineData("map:music map:music", true, true)]
    [InlineData("settings:music settings:music", true, true)]
    [InlineData("settings:effects map:sound", true, true)]
    [InlineData("map:sound settings:effects", true, true)]
    [InlineData("map:sound", true, false)]
    [InlineData("level:sound", true, false)]
    [InlineData("level:sound map:sound", true, true)]
    [InlineData("map:sound level:sound settings:effects", true, false)]
    [InlineData("settings:music level:sound", false, true)]
    [InlineData("level:sound settings:music", false, false)]
    [InlineData("map:music level:sound settings:music", true, true)]
    [InlineData("settings:effects settings:music map:music", true, false)]
    [InlineData("map:music settings:effects map:music settings:music", false, false)]
    public void Every_screen_shows_and_plays_what_the_last_switch_chose(string steps, bool music, bool effects)
    {
        using var game = new LevelChoiceGame();
        // One game takes the steps from left to right, so each tap starts from the state the one
        // before left.
        foreach (var step in steps.Split(' ')) Use(game, step);
        AssertEverywhere(game, music, effects);
    }

    [Theory]
    [InlineData(0, null, null, null, false, true)]
    [InlineData(0, 0, null, null, false, true)]
    [InlineData(1, 1, null, null, false, true)]
    [InlineData(1, null, 1, null, true, true)]
    [InlineData(null, null, 0, null, true, false)]
    [InlineData(null, null, 0, 0, true, true)]
    [InlineData(null, 1, 1, 1, false, false)]
    public void Values_under_the_old_keys_are_taken_over_once(int? oldMusic, int? music, int? oldSound, int? effects, bool musicOn, bool effectsOn)
    {
        // Null writes nothing, so a missing key stays distinct from a stored 0. The two
        // generations of keys count in opposite directions: music_enabled = 0 alone gives music
        // off, and so does BG_SOUND = 1 alone.
        void Stored(IPreferences prefs)
        {
            if (oldMusic is { } m) prefs.SetInt("music_enabled", m);
            if (music is { } bg) prefs.SetInt("BG_SOUND", bg);
            if (oldSound is { } s) prefs.SetInt("sound_enabled", s);
            if (effects is { } fx) prefs.SetInt("EFFECT_SOUND", fx);
        }
        using var game = new LevelChoiceGame(stored: Stored);
        var prefs = game.Runtime.Prefs;
        Assert.False(prefs.HasKey("music_enabled") || prefs.HasKey("sound_enabled"));
        AssertEverywhere(game, musicOn, effectsOn);

        // Two taps turn music over and back, so the switch is written twice and must end where it
        // began, with no old value returning.
        Use(game, "map:music");
        Use(game, "map:music");
        AssertEverywhere(game, musicOn, effectsOn);
    }
}
