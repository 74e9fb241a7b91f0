namespace mahjong.art;

/// <summary>Art drawn at an <see cref="ArtScale"/> that is drawn again when the window wants another.</summary>
public interface IFollowsArtScale
{
    /// <summary>Keeps the art at <paramref name="scale"/>; called once a frame on the main thread.</summary>
    void Follow(float scale);
}
