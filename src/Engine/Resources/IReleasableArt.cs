namespace Engine.Resources;

/// <summary>
/// A group of pictures drawn by code on first use (an atlas), which can let its pixels go while no screen shows it and
/// draws them again when next used.
/// </summary>
public interface IReleasableArt
{
    /// <summary>Whether the pictures are drawn (or being drawn) and held, on the GPU or in memory.</summary>
    bool IsDrawn { get; }

    /// <summary>Lets the pictures go; the next use draws them again. Main thread only.</summary>
    void Release();

    /// <summary>Starts drawing the pictures on a worker thread, unless they are drawn already, so their next use need not wait as long.</summary>
    void DrawAhead();
}
