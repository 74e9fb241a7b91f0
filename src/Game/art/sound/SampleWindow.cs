namespace mahjong.art;

/// <summary>
/// Where a voice writes: the first <see cref="Length"/> samples of <see cref="Buffer"/> hold the samples from
/// <see cref="Origin"/> on of a timeline on which every note is cut at <see cref="End"/>. An effect's window is its
/// whole buffer; a music loop is rendered through windows a few seconds long, and a note crossing a window's edge is
/// computed from its own start and cut where the timeline cuts it, so each window holds exactly the samples one
/// timeline-long buffer would.
/// </summary>
internal readonly record struct SampleWindow(float[] Buffer, int Origin, int Length, int End)
{
    public static implicit operator SampleWindow(float[] buffer) => new(buffer, 0, buffer.Length, buffer.Length);

    /// <summary>The first timeline sample past the window.</summary>
    public int Stop => Origin + Length;
}
