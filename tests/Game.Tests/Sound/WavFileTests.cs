/*
 * Checks the WAV reader against files the writer made in memory and the test then altered byte by
 * byte. The edits rest on the writer's fixed header, with "data" starting at offset 36, so a
 * change to that layout breaks these tests too.
 */
using System.Text;
using Engine.Audio;
using mahjong.art;

namespace Game.Tests.Sound;

public class WavFileTests
{
    [Fact]
    public void Reads_stereo_past_chunks_it_does_not_know()
    {
        short[] samples = [0, -1, short.MaxValue, short.MinValue, 1234, -4321];
        using var written = new MemoryStream();
        WavFile.Write(new AudioClip("x", 22050, 2, samples), written);
        var bytes = written.ToArray();

        // Put an odd-sized "LIST" chunk (padded to even) between "fmt " and "data", as editors do.
        var list = Encoding.ASCII.GetBytes("LIST").Concat(BitConverter.GetBytes(3)).Concat(new byte[] { 1, 2, 3, 0 });
        // Offset 36 is the 12-byte RIFF header plus the 24-byte "fmt " chunk. The size field says
        // 3 while 4 bytes follow, so a reader that ignores the padding looks for "data" one byte
        // early.
        var file = bytes[..36].Concat(list).Concat(bytes[36..]).ToArray();

        var clip = WavFile.Read(new MemoryStream(file), "x");
        Assert.Equal((22050, 2), (clip.SampleRate, clip.Channels));
        Assert.Equal(samples, clip.Samples);
    }

    [Fact]
    public void Refuses_files_that_are_not_16_bit_pcm()
    {
        using var written = new MemoryStream();
        WavFile.Write(new AudioClip("x", 8000, 1, [1, 2]), written);
        var bytes = written.ToArray();
        bytes[34] = 8; // bits per sample

        Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream(bytes)));
        // Twelve bytes of header with no chunk after it must be refused as well.
        Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream(Encoding.ASCII.GetBytes("RIFX0000WAVE"))));
    }
}
