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

    /// <summary>The pool: pair k gets face k modulo the set's size; its tiles are named k and k + "aa".</summary>
    private void MakePool(int pairs)
    {
        var make = CreateCard ?? throw new InvalidOperationException("the board has no tile template");
        var n = MainSpriteCard.Count;
        var f = 0;
        for (var k = 0; k < pairs; k++)
        {
            if (f >= n) f = 0;
            foreach (var name in new[] { k.ToString(System.Globalization.CultureInfo.InvariantCulture), k + "aa" })
            {
                var tile = make(name);
                tile.MainController = this;
                tile.CurrentCard = new CardBase { CardIndex = f };
                tile.ResetImageCardIndex();
                AllCardTemplate.Add(tile);
                AllCard.Add(tile.Owner);
            }
            f++;
        }
    }

    /// <summary>Deals the faces again so that the free tiles come in matching pairs.</summary>
    public void SortMapBeforePlay() => RedealFaces();

    /// <summary>
    /// Gives free tile j and free tile h + j one face drawn from the board's faces, for j below h (half the free
    /// tiles, rounded down), then every other tile a face drawn from what is left: the faces on the board stay
    /// the same, only where they lie changes.
    /// </summary>
    private void RedealFaces()
    {
        var faces = new List<int>();
        foreach (var layer in CardPerLayer)
            foreach (var tile in layer) faces.Add(tile.CurrentCard.CardIndex);
        var h = ListCardCanClick.Count / 2;
        var paired = new HashSet<CardTemplateController>();
        for (var j = 0; j < h; j++)
        {
            var r = Runtime.Random.Range(0, faces.Count);
            var face = faces[r];
            faces.RemoveAt(r);
            faces.Remove(face);
            foreach (var tile in new[] { ListCardCanClick[j], ListCardCanClick[h + j] })
            {
                tile.CurrentCard.CardIndex = face;
                tile.ResetImageCardIndex();
                paired.Add(tile);
            }
        }
        foreach (var layer in CardPerLayer)
            foreach (var tile in layer)
            {
                if (paired.Contains(tile)) continue;
                var r = Runtime.Random.Range(0, faces.Count);
                tile.CurrentCard.CardIndex = faces[r];
                faces.RemoveAt(r);
                tile.ResetImageCardIndex();
            }
    }
}
