/*
 * Converts between an AudioClip and a WAVE stream, one sample being two little-endian bytes. Write
 * sends a fixed 44-byte header and then the samples as one block, with sizes worked out
 * beforehand, so it never seeks back. Read checks the RIFF and WAVE tags, then walks the chunks in
 * stream order, taking the layout from "fmt " and returning at the first "data". Tag and Skip
 * advance the same reader, so each relies on the position the previous step left.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.Audio;

namespace mahjong.art;

/// <summary>Reads and writes clips as 16-bit PCM RIFF/WAVE files.</summary>
public static class WavFile
{
    private const int HeaderBytes = 44;

    public static void Write(AudioClip clip, Stream stream)
    {
        var dataBytes = clip.Samples.Length * 2;
        var header = new byte[HeaderBytes];
        var h = header.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", h[0..4]);
        // The RIFF size leaves out the tag and the size field itself: 100 samples are 200 data
        // bytes, so 236 is written.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], HeaderBytes - 8 + dataBytes);
        Encoding.ASCII.GetBytes("WAVE", h[8..12]);
        Encoding.ASCII.GetBytes("fmt ", h[12..16]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], clip.SampleRate);
        // Bytes per second, then bytes per frame: 44100 Hz in stereo gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        Encoding.ASCII.GetBytes("data", h[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        stream.Write(header);

        var data = new byte[dataBytes];
        for (var i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(2 * i), clip.Samples[i]);
        stream.Write(data);
    }

    /// <summary>Decodes a 16-bit PCM file, skipping chunks other than "fmt " and "data".</summary>
    public static AudioClip Read(Stream stream, string name = "")
    {
        // The stream stays open for the caller, who still owns it.
        using var reader = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        if (Tag(reader) != "RIFF") throw new InvalidDataException("not a RIFF file");
        // The overall size is read only to step past it; chunk sizes guide the walk.
        reader.ReadInt32();
        if (Tag(reader) != "WAVE") throw new InvalidDataException("not a WAVE file");

        int channels = 0, sampleRate = 0;
        // Ends only by the return in the data branch or by an exception, such as the one Tag
        // throws when the stream runs out.
        while (true)
        {
            var tag = Tag(reader);
            var size = reader.ReadInt32();
            if (tag == "fmt ")
            {
                var format = reader.ReadInt16();
                channels = reader.ReadInt16();
                sampleRate = reader.ReadInt32();
                reader.ReadInt32();
                reader.ReadInt16();
                var bits = reader.ReadInt16();
                if (format != 1 || bits != 16) throw new InvalidDataException($"only 16-bit integer PCM is read (format {format}, {bits} bits)");
                // Sixteen bytes of the chunk are consumed by now; an 18-byte "fmt " leaves 2 to
                // skip.
                Skip(reader, size - 16);
            }
            else if (tag == "data")
            {
                if (channels == 0) throw new InvalidDataException("data chunk before fmt chunk");
                var bytes = reader.ReadBytes(size);
                // ReadBytes returns a shorter array at the end of the stream instead of throwing,
                // hence the length check.
                if (bytes.Length != size) throw new InvalidDataException("data chunk is cut short");
                var samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(2 * i));
                return new AudioClip(name, sampleRate, channels, samples);
            }
            else Skip(reader, size);
        }
    }

    private static string Tag(BinaryReader reader)
    {
        var bytes = reader.ReadBytes(4);
        if (bytes.Length != 4) throw new InvalidDataException("no data chunk");
        return Encoding.ASCII.GetString(bytes);
    }

    // Chunks are padded to an even length.
    private static void Skip(BinaryReader reader, int size) => reader.ReadBytes(size + (size & 1));
}
