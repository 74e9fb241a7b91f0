using Engine.Audio;

namespace mahjong.art;

/// <summary>
/// A track's loop made as it plays: each block is mixed, given the room's answer and mastered into 16-bit samples on a
/// worker thread while the block before it is read, round the loop without end. The room rings on across the top, and
/// the first time round it has heard the loop's last seconds, so that lap is sample for sample a whole render's. Two
/// blocks are held, never the loop.
/// </summary>
internal sealed class LoopStream : IAudioStream
{
    private readonly LoopMix _mix;
    private readonly LoopMastering _mastering;
    private Reverb? _room;
    private short[] _reading, _making;
    private int _readingLength, _read, _next;
    private Task<int> _made;
    private bool _started;

    public LoopStream(LoopMix mix, LoopMastering mastering)
    {
        _mix = mix;
        _mastering = mastering;
        _reading = new short[2 * mix.BlockSamples];
        _making = new short[2 * mix.BlockSamples];
        Ready = _made = Task.Run(() =>
        {
            _room = LoopRenderer.WarmedUp(_mix);
            return MakeNext();
        });
    }

    /// <summary>Done once the first block is made; until then <see cref="Read"/> gives silence rather than keep the game loop waiting.</summary>
    public Task Ready { get; }

    /// <summary>Mixes the next block into the block being made (on the worker, one block at a time); its length in samples.</summary>
    private int MakeNext()
    {
        var making = _making;
        var length = LoopRenderer.MixBlock(_mix, _room!, _next, (from, left, right) => _mastering.Write(from, left, right, making));
        _next = (_next + length) % _mix.Loop;
        return 2 * length;
    }

    public void Read(Span<short> samples)
    {
        if (!_started && !Ready.IsCompleted)
        {
            samples.Clear();
            return;
        }
        _started = true;
        while (!samples.IsEmpty)
        {
            if (_read == _readingLength)
            {
                _readingLength = _made.GetAwaiter().GetResult();
                (_reading, _making) = (_making, _reading);
                _read = 0;
                _made = Task.Run(MakeNext);
            }
            var n = Math.Min(samples.Length, _readingLength - _read);
            _reading.AsSpan(_read, n).CopyTo(samples);
            samples = samples[n..];
            _read += n;
        }
    }
}
