using Engine.Graphics;
using Engine.Resources;
using mahjong.art;

namespace mahjong;

/// <summary>
/// Puts the game's drawn pictures into the resources by path, each drawn on first use: the interface art as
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

    public static void Register(ResourceStore resources)
    {
        foreach (var name in UiArt.Names)
            resources.RegisterSprite(Ui(name), () => FromArt(UiArt.Render(name)));
        foreach (var name in EffectArt.Names)
            resources.RegisterSprite(Effect(name), () => Sprite.FromImage(Effect(name), EffectArt.Render(name).Image, pixelsPerUnit: TilePixelsPerUnit));
        for (var set = 0; set < TileArt.SetCount; set++)
        {
            var s = set;
            for (var i = 0; i < TileArt.ImagesPerSet; i++)
            {
                var index = i;
                resources.RegisterSprite(Tile(s, index), () => Sprite.FromImage(Tile(s, index), TileArt.Render(s)[index], pixelsPerUnit: TilePixelsPerUnit));
            }
        }
        for (var i = 0; i < BackgroundArt.Count; i++)
        {
            var index = i;
            resources.RegisterSprite(Background(index), () => Sprite.FromImage(Background(index), BackgroundArt.Render(index)));
        }
    }

    private static Sprite FromArt(ArtImage art) =>
        Sprite.FromImage(Ui(art.Name), art.Image, new Insets(art.Left, art.Top, art.Right, art.Bottom));
}
