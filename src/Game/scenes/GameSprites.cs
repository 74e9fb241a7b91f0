using Engine.Core;
using Engine.Graphics;
using Engine.Resources;
using mahjong.art;

namespace mahjong;

/// <summary>
/// Puts the game's drawn pictures into the resources by path, each drawn when it is first drawn on screen (or
/// its size is first read), so start-up pays only for the first screen's art: the interface art as
/// "UI/{name}", the board's frames and effects as "Effects/{name}", the tile sets as "Tiles/{set}/{face}", the
/// theme panel's preview tiles as "TilePreviews/{set}/{i}", the level map's designs as "Maps/{design}" and the land beside them as "Maps/{design}/Side", the table backgrounds as "Backgrounds/{i}" and their
/// thumbnails as "BackgroundThumbs/{i}".
/// </summary>
/// <remarks>
/// Each tile set, the interface art, the effects, the previews and the thumbnails are one atlas each, drawn whole
/// when its first sprite is; so the board draws its tiles, frames and plain quads in few batches. Nothing here keeps
/// pixels: a host that uploads a texture may let them go. The atlases are drawn at the window's
/// <see cref="ArtScale"/>, and follow it when the window is resized (see <see cref="ArtScaleFollower"/>), as do the table
/// backgrounds (see <see cref="TableBackgrounds"/>).
/// </remarks>
public static class GameSprites
{
    /// <summary>Tile pixels per canvas unit, so a tile's natural size is the board's tile size.</summary>
    public static readonly float TilePixelsPerUnit = TileShape.Width / BoardGeometry.TileSize.X;

    /// <summary>The faces a theme preview shows: one of each suit, so the ink colours read.</summary>
    public static IReadOnlyList<int> PreviewFaces { get; } = [1, 10, 19];

    /// <summary>The size, in pixels, background thumbnails are drawn at.</summary>
    public const int ThumbWidth = 180, ThumbHeight = 320;

    public static string Ui(string name) => "UI/" + name;
    public static string Tile(int set, int index) => $"Tiles/{set}/{index}";
    public static string TilePreview(int set, int preview) => $"TilePreviews/{set}/{preview}";
    public static string Background(int index) => $"Backgrounds/{index}";
    public static string BackgroundThumb(int index) => $"BackgroundThumbs/{index}";
    public static string MapDesign(int design) => MapDesigns + design.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string MapSide(int design) => $"Maps/{design}/Side";

    /// <summary>
    /// The start of every map design's path (and its side's), and of their art's names in the resources (see
    /// <see cref="ResourceStore.ReleaseArt"/>).
    /// </summary>
    public const string MapDesigns = "Maps/";

    /// <summary>The start of the names of the theme panel's art in the resources: its tile previews and table thumbnails.</summary>
    public const string ThemePanelArt = "ThemePanel/";

    /// <summary>Board frames and effects at the tiles' pixel scale, so a frame centred on a tile hugs it.</summary>
    public static string Effect(string name) => "Effects/" + name;

    private static readonly int[] AllFaces = Enumerable.Range(0, TileArt.ImagesPerSet).ToArray();

    /// <summary>The tile design every first screen shows (the map stage's emblem and the loading fan).</summary>
    private const int FirstScreenTileSet = 0;

    /// <summary>The first screen's atlases, drawn ahead at a scale (see <see cref="GameStartup.DrawFirstScreenAhead"/>) and taken by the next <see cref="Register"/> at that scale.</summary>
    internal sealed record FirstScreen(ArtAtlas Ui, ArtAtlas Tiles, IReadOnlyList<ArtAtlas> Maps, float Scale);

    /// <summary>The art scale of a window of the default size, the likeliest one before a window says otherwise.</summary>
    public static float LikelyFirstScale => ArtScale.ForScreen(new System.Numerics.Vector2(540, 960));

    /// <summary>Starts drawing the first screen's interface art and tiles at <paramref name="scale"/> on worker threads.</summary>
    internal static FirstScreen DrawFirstScreen(float scale)
    {
        var ahead = new FirstScreen(UiAtlas(scale), TileSet(FirstScreenTileSet, scale), MapAtlases(scale), scale);
        var ui = ArtWorkers.Shared.Run(ahead.Ui.DrawNow);
        var tiles = ArtWorkers.Shared.Run(ahead.Tiles.DrawNow);
        // The pictures drawn for these atlases are garbage once packed: they go back before the first frame uploads the
        // atlases, or the process's peak would hold both them and the GPU's copies (some 17 MB under software GL). The
        // main thread is then mostly in native code opening the window, which a collection does not stop.
        Task.WhenAll(ui, tiles).ContinueWith(_ => GarbageReturn.AtLoading(), TaskScheduler.Default);
        // The level map is the first screen, and a scroll soon reaches every design: all are drawn ahead, one after
        // another on one worker (the first screen's first), so only one design's pixels are in the making at a time.
        DrawAhead(() =>
        {
            foreach (var map in ahead.Maps) map.DrawNow();
        });
        return ahead;
    }

    private static ArtAtlas UiAtlas(float scale) =>
        new("UI", UiArt.Names.Select(UiArt.Size).ToList(), ArtAtlas.InParallel<string>(UiArt.Names, UiArt.Render), scale);

    /// <summary>One texture per map design: only the designs on view are drawn each frame, and a design is 1080 × 1920 at full HD.</summary>
    private static ArtAtlas[] MapAtlases(float scale) => Enumerable.Range(0, MapArt.Count)
        .Select(design => new ArtAtlas(MapDesign(design), [(MapPath.Width, MapPath.Height)], s => place => place(0, MapArt.Render(design, s)), scale))
        .ToArray();

    /// <summary>
    /// The land beside each design, one texture each, drawn only once a wide window first shows the map (see
    /// <see cref="MapArt.RenderSide"/>).
    /// </summary>
    private static ArtAtlas[] MapSideAtlases(float scale) => Enumerable.Range(0, MapArt.Count)
        .Select(design => new ArtAtlas(MapSide(design), [(MapPath.Width, MapPath.Height)], s => place => place(0, MapArt.RenderSide(design, s)), scale))
        .ToArray();

    private static ArtAtlas TileSet(int set, float scale) => new($"Tiles/{set}",
        Enumerable.Repeat((TileShape.Width, TileShape.Height), TileArt.ImagesPerSet).ToList(),
        s => place => TileArt.Render(set, AllFaces, (i, image) => place(i, new ArtImage(TileArt.FaceNames[i], image)), s), scale);

    /// <summary>
    /// Registers every picture drawn for the runtime's window and keeps them at its scale as it is resized (see
    /// <see cref="ArtScaleFollower"/>).
    /// </summary>
    public static void Register(Runtime runtime) =>
        ArtScaleFollower.Add(runtime, Register(runtime.Resources, ArtScale.ForScreen(runtime.ScreenSize), GameStartup.Of(runtime)));

    /// <summary>The atlases drawn for the screen's step, and those of the tiles and the frames that hug them, which follow the tiles' size on screen.</summary>
    public sealed record Atlases(IReadOnlyList<IFollowsArtScale> Screen, IReadOnlyList<IFollowsArtScale> Tiles);

    /// <summary>
    /// Registers every picture drawn at <paramref name="scale"/> (1 when no window says otherwise); the first screen's
    /// are those the <paramref name="startup"/> drew ahead at that scale, if any, or start drawing on a worker thread
    /// now, and a table it drew ahead is taken from it.
    /// </summary>
    public static Atlases Register(ResourceStore resources, float scale = 1f, GameStartup? startup = null)
    {
        startup ??= new GameStartup();
        var first = startup.TakeFirstScreen(scale);
        if (first is null)
        {
            first = new FirstScreen(UiAtlas(scale), TileSet(FirstScreenTileSet, scale), MapAtlases(scale), scale);
            DrawAhead(first.Tiles.DrawNow);
        }
        var tileSets = Enumerable.Range(0, TileArt.SetCount).Select(set => set == FirstScreenTileSet ? first.Tiles : TileSet(set, scale)).ToArray();
        for (var set = 0; set < TileArt.SetCount; set++)
            for (var i = 0; i < TileArt.ImagesPerSet; i++)
                FromAtlas(resources, Tile(set, i), tileSets[set], i, TilePixelsPerUnit);

        for (var design = 0; design < first.Maps.Count; design++)
        {
            FromAtlas(resources, MapDesign(design), first.Maps[design], 0);
            resources.RegisterArt(MapDesign(design), first.Maps[design]);
        }
        var sides = MapSideAtlases(scale);
        for (var design = 0; design < sides.Length; design++)
        {
            FromAtlas(resources, MapSide(design), sides[design], 0);
            resources.RegisterArt(MapSide(design), sides[design]);
        }

        var ui = first.Ui;
        for (var i = 0; i < UiArt.Names.Count; i++) FromAtlas(resources, Ui(UiArt.Names[i]), ui, i);

        var effects = ArtAtlas.OfDrawn("Effects", s => EffectArt.Names.Select(name => EffectArt.Render(name, s)).ToList(), scale);
        for (var i = 0; i < EffectArt.Names.Count; i++) FromAtlas(resources, Effect(EffectArt.Names[i]), effects, i, TilePixelsPerUnit);

        var previewCount = TileArt.SetCount * PreviewFaces.Count;
        var previews = new ArtAtlas("TilePreviews", Enumerable.Repeat((TileShape.Width, TileShape.Height), previewCount).ToList(),
            s => place => Parallel.For(0, TileArt.SetCount, set => TileArt.Render(set, PreviewFaces,
                (i, image) => place(set * PreviewFaces.Count + i, new ArtImage(TilePreview(set, i), image)), s)), scale);
        for (var set = 0; set < TileArt.SetCount; set++)
            for (var i = 0; i < PreviewFaces.Count; i++)
                FromAtlas(resources, TilePreview(set, i), previews, set * PreviewFaces.Count + i, TilePixelsPerUnit);

        var thumbs = new ArtAtlas("BackgroundThumbs", Enumerable.Repeat((ThumbWidth, ThumbHeight), BackgroundArt.Count).ToList(),
            ArtAtlas.InParallel<int>(Enumerable.Range(0, BackgroundArt.Count).ToList(), (i, s) => new ArtImage(BackgroundThumb(i),
                BackgroundArt.Render(i, ArtScale.Pixels(ThumbWidth, s), ArtScale.Pixels(ThumbHeight, s)))), scale);
        for (var i = 0; i < BackgroundArt.Count; i++) FromAtlas(resources, BackgroundThumb(i), thumbs, i);
        resources.RegisterArt(ThemePanelArt + "TilePreviews", previews);
        resources.RegisterArt(ThemePanelArt + "BackgroundThumbs", thumbs);
        var tables = new TableBackgrounds(resources, scale, startup);
        return new Atlases([ui, previews, thumbs, .. first.Maps, .. sides, tables], [.. tileSets, effects]);
    }

    private static void DrawAhead(Action draw) => ArtWorkers.Shared.Run(draw);

    private static void FromAtlas(ResourceStore resources, string path, ArtAtlas atlas, int index, float pixelsPerUnit = 1f) =>
        resources.RegisterSprite(path, atlas.Sprite(path, index, pixelsPerUnit));

    private static void Deferred(ResourceStore resources, string path, Func<Sprite> draw) =>
        resources.RegisterSprite(path, Sprite.Deferred(path, draw));
}
