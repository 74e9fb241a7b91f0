using System.Runtime.InteropServices;
using Engine.Audio;

namespace mahjong.art;

/// <summary>Adds one note of a voice into a buffer: start sample, frequency, loudness, held length in seconds.</summary>
internal delegate void Voice(float[] buffer, int start, double freq, double gain, double seconds);

/// <summary>One instrument's line: its notes, the voice that plays them, level, place in the stereo field (−1 left to 1 right), reverb send and tuning offset.</summary>
internal sealed record Part(IReadOnlyList<Note> Notes, Voice Voice, double Gain, double Pan, double Reverb, double DetuneCents = 0);

/// <summary>A piece on a bar grid: tempo, metre, length in bars and its parts.</summary>
internal sealed record Track(string Name, double Bpm, int BeatsPerBar, int Bars, IReadOnlyList<Part> Parts);

/// <summary>
/// Working buffers for rendering loops one after another: the next track reuses the last one's (growing them if it
/// is longer), so rendering every track costs the memory of the longest, not of all of them. The reverb send is held
/// in the memory of the finished clip's samples (a stereo 16-bit frame is as wide as one float), which the clip then
/// takes: once the room has heard the send, its memory takes the mastered loop, so a track needs no fourth buffer.
/// </summary>
internal sealed class LoopBuffers
{
    private float[] _left = [], _right = [];
    private short[] _sendThenSamples = [];
    private int _loop;

    public float[] Bus { get; private set; } = [];
    public Span<float> Left => _left.AsSpan(0, _loop);
    public Span<float> Right => _right.AsSpan(0, _loop);
    public Span<float> Send => MemoryMarshal.Cast<short, float>(_sendThenSamples.AsSpan());

    /// <summary>Makes the bus at least <paramref name="busLength"/> samples and the three channels loop-long, all silent.</summary>
    public void Prepare(int loop, int busLength)
    {
        if (Bus.Length < busLength) Bus = new float[busLength];
        if (_left.Length < loop) (_left, _right) = (new float[loop], new float[loop]);
        _loop = loop;
        // Each clip takes its own: this one was handed on with the last track.
        _sendThenSamples = new short[loop * 2];
        Left.Clear();
        Right.Clear();
    }

    /// <summary>The send's memory, for the clip's interleaved samples once the send has been heard; the clip keeps it.</summary>
    public short[] TakeSamples() => _sendThenSamples;
}

/// <summary>
/// Renders a track as a seamless stereo loop. Each part is played into a buffer longer than the loop; what rings
/// past the last bar line is folded back onto the start, and the reverb runs round the circle, so the end of the
/// loop flows into its start exactly as any bar flows into the next.
/// </summary>
internal static class LoopRenderer
{
    private const double TailSeconds = 8; // longer than any note rings past the last bar line
    private const double ReverbLevel = 0.9;
    private const double PeakDb = -1.5;

    // Players are not machines: notes land a few milliseconds either side of the grid and vary a little in weight.
    private const double TimingJitterSeconds = 0.006, VelocityJitter = 0.08;

    public static AudioClip Render(Track track) => Render(track, new LoopBuffers());

    /// <summary>Renders tracks one after another through one set of working buffers.</summary>
    public static AudioClip[] RenderAll(IEnumerable<Track> tracks)
    {
        var buffers = new LoopBuffers();
        return tracks.Select(track => Render(track, buffers)).ToArray();
    }

    private static AudioClip Render(Track track, LoopBuffers buffers)
    {
        var beatSamples = Synth.Rate * 60.0 / track.Bpm;
        var loop = (int)Math.Round(track.Bars * track.BeatsPerBar * beatSamples);
        var busLength = loop + Synth.Samples(TailSeconds);
        buffers.Prepare(loop, busLength);
        var bus = buffers.Bus;
        var left = buffers.Left;
        var right = buffers.Right;
        var send = buffers.Send;
        var seed = 1u;
        foreach (var part in track.Parts)
        {
            Array.Clear(bus);
            var detune = Math.Pow(2, part.DetuneCents / 1200);
            foreach (var note in part.Notes)
            {
                seed = seed * 1664525u + 1013904223u;
                var timing = Jitter(seed) * TimingJitterSeconds;
                seed = seed * 1664525u + 1013904223u;
                var velocity = note.Velocity * (1 + Jitter(seed) * VelocityJitter);
                var start = Math.Max(0, (int)Math.Round(note.Beat * beatSamples + timing * Synth.Rate));
                part.Voice(bus, start, Pitch.Hz(note.Midi) * detune, part.Gain * velocity, note.Beats * beatSamples / Synth.Rate);
            }
            // Pan by constant power, so a part keeps its loudness wherever it sits.
            var angle = (part.Pan + 1) * Math.PI / 4;
            float gainLeft = (float)Math.Cos(angle), gainRight = (float)Math.Sin(angle), gainSend = (float)part.Reverb;
            for (var i = loop; i < busLength; i++) bus[i - loop] += bus[i];
            for (var i = 0; i < loop; i++)
            {
                var x = bus[i];
                left[i] += x * gainLeft;
                right[i] += x * gainRight;
                send[i] += x * gainSend;
            }
        }
        Reverb.AddCircular(send, left, right, ReverbLevel);
        return Mastering.Loop(track.Name, left, right, PeakDb, buffers.TakeSamples());
    }

    private static double Jitter(uint seed) => (seed >> 8) / (double)(1 << 23) - 1;
}
