using System.Numerics;
using Engine.Core;

namespace mahjong;

public sealed partial class PlayGameController
{
    /// <summary><see cref="InitListCard"/> then <see cref="FilterPerLayer"/>.</summary>
    public void GenerateMap()
    {
        InitListCard();
        FilterPerLayer();
    }

    /// <summary>Chooses the layout of the game and fills the pool with pairs of tiles.</summary>
    public void InitListCard()
    {
        var scene = Scene;
        int level;
        if (scene.m_GameMode == GameMode.Arcade)
        {
            level = scene.CurrentMapData?.Level ?? throw new InvalidOperationException("a map game needs the current level record");
            CurrentLevel = level;
        }
        else
        {
            level = DailyDeal.LayoutOf(DailyDay, scene.X_PosDaily.Count) + 1;
            indexDaily = level;
        }
        var (xs, _, _) = Layouts(scene);
        if (level < 1 || level > xs.Count) throw new InvalidOperationException($"no layout for level {level}");
        var positions = xs[level - 1].Count;
        // A board with no tiles has no free tile, and a board without free tiles counts as cleared: it would be a
        // win at once. Start-up refuses such content; a layout that gets here anyway is refused, never won.
        if (positions < 2) throw new InvalidOperationException($"level {level} has a layout of {positions} tiles: it cannot be played");
        MakePool(positions / 2);
    }

    /// <summary>The day a daily challenge plays; set before the daily challenge's board is built.</summary>
    public DateOnly DailyDay;

    private static bool IsDaily(SceneManager scene) => scene.m_GameMode == GameMode.Daily;

    /// <summary>The layouts the game chooses from: the levels' for a map game, the daily ones for a daily challenge.</summary>
    private static (List<List<int>> X, List<List<int>> Y, List<List<int>> Z) Layouts(SceneManager scene) =>
        IsDaily(scene) ? (scene.X_PosDaily, scene.Y_PosDaily, scene.Z_PosDaily) : (scene.X_Pos, scene.Y_Pos, scene.Z_Pos);

    /// <summary>
    /// Deals the layout (<see cref="Deal"/>: a map game from the game's draws, a daily challenge from its day's),
    /// puts each tile where the deal put it and computes the free tiles; when the pool's faces showed no free pair
    /// before the deal, a map game starts the automatic shuffle (a daily challenge keeps its day's board).
    /// </summary>
    public void FilterPerLayer()
    {
        var poolHadNoFreePair = LoopCreateMap();
        CheckBlockPerCard();
        if (poolHadNoFreePair && !IsDaily(Scene)) OnShuffleLose();
    }

    /// <summary>
    /// Copies the chosen layout, deals it, places the pool's tiles as dealt, in layout order, and fits the board.
    /// True when the pool's faces showed no free pair before the deal (<see cref="Dealt.PoolHadNoFreePair"/>).
    /// </summary>
    public bool LoopCreateMap()
    {
        var scene = Scene;
        var level = scene.m_GameMode == GameMode.Arcade ? CurrentLevel : indexDaily;
        var (xs, ys, zs) = Layouts(scene);
        xPos.Clear();
        yPos.Clear();
        zPos.Clear();
        xPos.AddRange(xs[level - 1]);
        yPos.AddRange(ys[level - 1]);
        zPos.AddRange(zs[level - 1]);
        if (xPos.Count < 2) return false;
        if (xPos.Count % 2 != 0) throw new InvalidOperationException($"level {level}: an odd number of positions ({xPos.Count})");
        for (var i = 0; i < xPos.Count; i++)
            if (zPos[i] < 0 || zPos[i] >= TemplateGroup.Count)
                throw new InvalidOperationException($"level {level}, position {i}: layer {zPos[i]} has no container");
        var draw = IsDaily(scene) ? DailyDeal.DrawFor(DailyDay) : Runtime.Random.Range;
        var (dealt, poolHadNoFreePair) = Deal.Make(xPos, yPos, zPos, MainSpriteCard.Count, draw);
        var at = dealt.OnBoard.ToDictionary(dealt.CellOf);
        var pool = AllCardTemplate.ToDictionary(TileId);
        Model = new BoardState(_views.Length, dealt.Layers);
        for (var i = 0; i < xPos.Count; i++)
        {
            var id = at[Cell.OfLayout(xPos[i], yPos[i], zPos[i])];
            var tile = pool[id];
            AllCardTemplate.Remove(tile);
            tile.CurrentCard.CardIndex = dealt.Face(id);
            tile.ResetImageCardIndex();
            PlaceCard(tile, i);
        }
        FitBoard();
        return poolHadNoFreePair;
    }

    /// <summary>Places one tile at layout entry <paramref name="i"/>.</summary>
    private void PlaceCard(CardTemplateController tile, int i)
    {
        var card = tile.CurrentCard;
        card.CardLayer = zPos[i];
        card.Position = xPos[i] + MAX_SIZE_TABLE * (yPos[i] - 1) - 1;
        PutOnLayer(tile);
        var p = tile.Owner.Position;
        tile.DefaultPos = new Vector2(p.X, p.Y);
        Model.Place(TileId(tile), card.CardIndex, CellOf(tile));
        AllCardTemplateHandler.Add(tile);
        tile.IgnoreClick(false);
    }

    /// <summary>Parents a tile to its layer's container at scale 1 and its grid place.</summary>
    private void PutOnLayer(CardTemplateController tile)
    {
        var o = tile.Owner;
        o.SetParent(TemplateGroup[tile.CurrentCard.CardLayer]);
        o.LocalScale = Vector3.One;
        o.LocalPosition = GridPlace(tile.CurrentCard.Position);
    }

    /// <summary>Local position, inside a layer container, of the tile at a cell.</summary>
    public Vector3 GridPlace(int position)
    {
        var c = position % MAX_SIZE_TABLE;
        var r = position / MAX_SIZE_TABLE;
        return new Vector3(StartPosX + WidthPerCard * c, StartPosY - HeightPerCard * r, 0);
    }

    private void FitBoard()
    {
        var (scale, tablePosition) = BoardFitting.Fit(xPos, yPos, zPos, Model.Layers, boardScale);
        SetBoardScale(scale);
        PlaceTable(tablePosition);
    }

    /// <summary>Scales the layer containers and the frames that hug tiles.</summary>
    private void SetBoardScale(float scale)
    {
        boardScale = scale;
        var v = new Vector3(scale);
        foreach (var layer in TemplateGroup) layer.LocalScale = v;
        foreach (var frame in new[] { Selected, HightLight1, HightLight2 })
            if (frame is not null) frame.LocalScale = v;
    }

    /// <summary>A scene object's world position in the plane.</summary>
    private static Vector2 Flat(SceneObject o)
    {
        var p = o.Position;
        return new Vector2(p.X, p.Y);
    }
}
