using BenchmarkDotNet.Attributes;
using mahjong.art;

namespace Mahjong.Bench;

/// <summary>
/// The atlases a window needs, drawn and packed at each art scale: one tile set and the interface art, as a window
/// of that scale draws them (allocated bytes are the atlas's pixels and the drawing's own).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ArtScaleBench
{
    [Params(0.5f, 1f, 2f)]
    public float Scale { get; set; }

    [GlobalSetup]
    public void LoadFonts() => ArtBench.LoadArtFonts();

    [Benchmark]
    public int TileAtlas()
    {
        var faces = Enumerable.Range(0, TileArt.ImagesPerSet).ToArray();
        var atlas = new ArtAtlas("Tiles/0", Enumerable.Repeat((TileShape.Width, TileShape.Height), faces.Length).ToList(),
            s => place => TileArt.Render(0, faces, (i, image) => place(i, new ArtImage(TileArt.FaceNames[i], image)), s), Scale);
        return atlas.Sprite("tile", 0).Texture.Width;
    }

    [Benchmark]
    public int UiAtlas()
    {
        var atlas = new ArtAtlas("UI", UiArt.Names.Select(UiArt.Size).ToList(), ArtAtlas.InParallel<string>(UiArt.Names, UiArt.Render), Scale);
        return atlas.Sprite("ui", 0).Texture.Width;
    }
}
