/*
 * Builds the tree of sound objects under one root, with an audio source for each SoundIngame value
 * and a looping one for music, and connects them to the SoundManager it returns.
 */
using Engine.Audio;
using Engine.Core;

namespace mahjong;

/// <summary>"Sound": the effect sources ("Sound/Effects/{effect}"), the music source ("Sound/Music") and their players.</summary>
public static class SoundBuilder
{
    public static SoundManager Build(Runtime runtime)
    {
        var root = new SceneObject(runtime, "Sound");
        var effects = new SceneObject("Effects", root);
        var sound = root.AddComponent<SoundManager>();
        var startup = GameStartup.Of(runtime);
        // Sources join AllSound in the order of the enum's values, so reordering those values
        // reorders the list.
        foreach (var effect in Enum.GetValues<SoundIngame>())
        {
            var source = new SceneObject(effect.ToString(), effects).AddComponent<AudioSource>();
            source.Clip = startup.Effect(effect);
            sound.AllSound.Add(source);
        }
        var music = new SceneObject("Music", root).AddComponent<AudioSource>();
        music.Loop = true;
        sound.BgMusic = music;
        sound.Music = root.AddComponent<BackgroundMusic>();
        sound.Music.audioSource = music;
        // The ad manager must exist before this runs; otherwise building stops here with an
        // exception.
        sound.Music.Ads = AdManager.Instance ?? throw new InvalidOperationException("no ad manager");
        return sound;
    }
}
