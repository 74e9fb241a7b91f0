using BenchmarkDotNet.Attributes;
using mahjong.art;

namespace Mahjong.Bench;

/// <summary>How long the generated art takes to draw, uncached: one tile set, all UI art, one background.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class ArtBench
{
    [Params(0, 1, 2, 3, 4, 5, 6)]
    public int Set { get; set; }

    [GlobalSetup]
    public void LoadFonts() => LoadArtFonts();

    /// <summary>Font loading is a one-off cost of the first drawing; the art benches keep it out of their measurements.</summary>
    internal static void LoadArtFonts()
    {
        _ = ArtFonts.Regular;
        _ = ArtFonts.Bold;
        _ = ArtFonts.Cjk;
    }

    [Benchmark]
    public int TileSet() => TileArt.Render(Set).Count;

    [Benchmark]
    public int AllUiArt()
    {
        var pixels = 0;
        foreach (var name in UiArt.Names) pixels += UiArt.Render(name).Image.Width;
        foreach (var name in EffectArt.Names) pixels += EffectArt.Render(name).Image.Width;
        return pixels;
    }

    [Benchmark]
    public int Background() => BackgroundArt.Render(Set % BackgroundArt.Count).Width;
}
