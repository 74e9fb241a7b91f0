namespace Engine.Audio;

/// <summary>
/// The samples of a streamed clip, made as they are asked for (signed 16-bit, interleaved when stereo), from the clip's
/// first frame and round its loop without end. The device reads it on the main thread; a stream makes its samples
/// only as they are read, so one no longer read costs nothing more.
/// </summary>
public interface IAudioStream
{
    /// <summary>Fills <paramref name="samples"/> with the next samples.</summary>
    void Read(Span<short> samples);
}
