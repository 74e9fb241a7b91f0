/*
 * Gives a test class one shared set of exported clips: the constructor writes them to a new
 * temporary folder, lists it and decodes them, and Dispose deletes the folder.
 */
using Engine.Audio;
using mahjong;
using mahjong.art;

namespace Game.Tests.Sound;

/// <summary>Every clip exported once with <see cref="SoundArt.WriteAll"/> and decoded back from its file.</summary>
public sealed class ExportedSounds : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sounds-" + Guid.NewGuid().ToString("N"));

    public ExportedSounds()
    {
        SoundArt.WriteAll(dir);
        Files = Directory.GetFiles(dir).Select(Path.GetFileName).ToList()!;
        // Decoding goes by the expected names, not the files found, so a missing file throws here
        // and an extra one shows only in Files.
        Decoded = Names.ToDictionary(name => name, name =>
        {
            using var file = File.OpenRead(Path.Combine(dir, name + ".wav"));
            return WavFile.Read(file, name);
        });
    }

    public static IEnumerable<string> EffectNames => Enum.GetNames<SoundIngame>();
    public static IEnumerable<string> Names => EffectNames.Concat(SoundArt.MusicNames);

    public IReadOnlyList<string> Files { get; }
    public IReadOnlyDictionary<string, AudioClip> Decoded { get; }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
