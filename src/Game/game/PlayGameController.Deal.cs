using Engine.Graphics;
using Engine.UI;

namespace mahjong;

public sealed partial class PlayGameController
{
    public IReadOnlyList<Sprite> SpriteCard = [];
    public IReadOnlyList<Sprite> SpriteCard1 = [];
    public IReadOnlyList<Sprite> SpriteCard2 = [];
    public IReadOnlyList<Sprite> SpriteCard3 = [];
    public IReadOnlyList<Sprite> SpriteCard4 = [];
    public IReadOnlyList<Sprite> SpriteCard5 = [];
    public IReadOnlyList<Sprite> SpriteCard6 = [];

    /// <summary>The face set the board shows; a tile's <c>CardIndex</c> indexes it.</summary>
    public IReadOnlyList<Sprite> MainSpriteCard = [];

    /// <summary>The face set for a tile design chosen in the settings.</summary>
    public IReadOnlyList<Sprite> FaceSetFor(int tiles) => tiles switch
    {
        0 => SpriteCard5,
        1 => SpriteCard1,
        2 => SpriteCard2,
        3 => SpriteCard3,
        4 => SpriteCard4,
        5 => SpriteCard,
        _ => SpriteCard6,
    };

    /// <summary>Makes the active face set the one the player chose and gives the overlays its element 0.</summary>
    public void ChooseFaceSet()
    {
        MainSpriteCard = FaceSetFor(SettingsStore.Of(Runtime).Tiles);
        if (MainSpriteCard.Count == 0) throw new InvalidOperationException("the active face set is empty");
        var silhouette = MainSpriteCard[0];
        foreach (var holder in new[] { TemplateCard?.Find("Block"), HightLight1, HightLight2 })
            if (holder?.GetComponent<Image>() is { } image) image.Sprite = silhouette;
    }

    /// <summary>The pool's tiles, named as the deal numbers them (<see cref="TileNames"/>); the deal gives them their faces.</summary>
    private void MakePool(int pairs)
    {
        var make = CreateCard ?? throw new InvalidOperationException("the board has no tile template");
        for (var id = 0; id < 2 * pairs; id++)
        {
            var tile = make(TileNames.Of(id));
            tile.MainController = this;
            tile.CurrentCard = new CardBase();
            AllCardTemplate.Add(tile);
            AllCard.Add(tile.Owner);
        }
        _views = [.. AllCardTemplate];
    }

    /// <summary>Every tile on the board shows the face the model gives it.</summary>
    private void ShowFaces()
    {
        foreach (var id in Model.OnBoard)
        {
            var tile = ViewOf(id);
            tile.CurrentCard.CardIndex = Model.Face(id);
            tile.ResetImageCardIndex();
        }
    }

    /// <summary>The board as the views were just set out, nothing taken yet: faces, cells and list order of the tiles on it.</summary>
    private BoardState ModelOfViews()
    {
        var model = new BoardState(_views.Length, Model.Layers);
        foreach (var tile in TilesOnBoard()) model.Place(TileId(tile), tile.CurrentCard.CardIndex, CellOf(tile));
        return model;
    }

    /// <summary>The views of a pair of tile ids.</summary>
    private (CardTemplateController, CardTemplateController) Views((int First, int Second) pair) => (ViewOf(pair.First), ViewOf(pair.Second));

    private static int TileId(CardTemplateController tile) =>
        TileNames.IdOf(tile.Owner.Name) is var id and >= 0 ? id : throw new InvalidOperationException($"tile {tile.Owner.Name} has no deal name");
}
