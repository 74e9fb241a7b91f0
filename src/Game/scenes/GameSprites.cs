using Engine.Graphics;
using Engine.Resources;
using mahjong.art;

namespace mahjong;

/// <summary>
/// Puts the game's drawn pictures into the resources by path, each drawn when it is first drawn on screen (or
/// its size is first read), so start-up pays only for the first screen's art: the interface art as
/// "UI/{name}", the board's frames and effects as "Effects/{name}", the tile sets as "Tiles/{set}/{face}" and the table backgrounds
/// as "Backgrounds/{i}".
/// </summary>
public static class GameSprites
{
    /// <summary>Tile pixels per canvas unit, so a tile's natural size is the board's tile size.</summary>
    public static readonly float TilePixelsPerUnit = TileShape.Width / BoardGeometry.TileSize.X;

    public static string Ui(string name) => "UI/" + name;
    public static string Tile(int set, int index) => $"Tiles/{set}/{index}";
    public static string Background(int index) => $"Backgrounds/{index}";

    /// <summary>Board frames and effects at the tiles' pixel scale, so a frame centred on a tile hugs it.</summary>
    public static string Effect(string name) => "Effects/" + name;

    /// <summary>The tile design every first screen shows (the map stage's emblem and the loading fan).</summary>
    private const int FirstScreenTileSet = 0;

    /// <summary>Registers every picture, and starts drawing the first screen's tiles on a worker thread.</summary>
    public static void Register(ResourceStore resources)
    {
        DrawAhead(() => TileArt.Render(FirstScreenTileSet));
        foreach (var name in UiArt.Names)
            Deferred(resources, Ui(name), () => FromArt(UiArt.Render(name)));
        foreach (var name in EffectArt.Names)
            Deferred(resources, Effect(name), () => Sprite.FromImage(Effect(name), EffectArt.Render(name).Image, pixelsPerUnit: TilePixelsPerUnit));
        for (var set = 0; set < TileArt.SetCount; set++)
        {
            var s = set;
            for (var i = 0; i < TileArt.ImagesPerSet; i++)
            {
                var index = i;
                Deferred(resources, Tile(s, index), () => Sprite.FromImage(Tile(s, index), TileArt.Render(s)[index], pixelsPerUnit: TilePixelsPerUnit));
            }
        }
        for (var i = 0; i < BackgroundArt.Count; i++)
        {
            var index = i;
            Deferred(resources, Background(index), () => Sprite.FromImage(Background(index), BackgroundArt.Render(index)));
        }
    }

    /// <summary>
    /// Starts drawing a table background on a worker thread, so that the first frame, which shows it, finds it
    /// drawn while the rest of the scene was being built on the main thread.
    /// </summary>
    public static void DrawBackgroundAhead(int index)
    {
        if (index >= 0 && index < BackgroundArt.Count) DrawAhead(() => BackgroundArt.Render(index));
    }

    /// <summary>The art caches are thread-safe: a main-thread request for the same picture waits for this one.</summary>
    private static void DrawAhead(Action draw) => Task.Run(draw);

    private static void Deferred(ResourceStore resources, string path, Func<Sprite> draw) =>
        resources.RegisterSprite(path, Sprite.Deferred(path, draw));

    private static Sprite FromArt(ArtImage art) =>
        Sprite.FromImage(Ui(art.Name), art.Image, new Insets(art.Left, art.Top, art.Right, art.Bottom));
}
