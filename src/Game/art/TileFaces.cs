using SkiaSharp;

namespace mahjong.art;

/// <summary>One face of the tile sets: a stable name and how to draw it inside a face area.</summary>
internal sealed record TileFace(string Name, string Index, Action<FacePainter> Draw);

/// <summary>
/// The 42 faces, in the order every set lists them: dots 1–9, bamboo 1–9,
/// characters 1–9, the four winds, the three dragons, four flowers and four seasons.
/// </summary>
internal static class TileFaces
{
    private static readonly string[] Numerals = ["一", "二", "三", "四", "五", "六", "七", "八", "九"];

    public static readonly IReadOnlyList<TileFace> All = Build();

    private static List<TileFace> Build()
    {
        var faces = new List<TileFace>();
        for (var n = 1; n <= 9; n++)
        {
            var count = n;
            faces.Add(new($"dots-{n}", n.ToString(), p => p.Dots(count)));
        }
        for (var n = 1; n <= 9; n++)
        {
            var count = n;
            faces.Add(new($"bamboo-{n}", n.ToString(), p => p.Bamboo(count)));
        }
        for (var n = 1; n <= 9; n++)
        {
            var numeral = Numerals[n - 1];
            faces.Add(new($"characters-{n}", n.ToString(), p => p.Character(numeral)));
        }
        foreach (var (glyph, name, letter) in new[] { ("東", "east", "E"), ("南", "south", "S"), ("西", "west", "W"), ("北", "north", "N") })
            faces.Add(new($"wind-{name}", letter, p => p.BigGlyph(glyph, p.Style.Dark)));
        faces.Add(new("dragon-red", "", p => p.BigGlyph("中", p.Style.Red)));
        faces.Add(new("dragon-green", "", p => p.BigGlyph("發", p.Style.Green)));
        faces.Add(new("dragon-white", "", p => p.WhiteDragon()));
        var flowers = new[] { ("梅", "plum"), ("蘭", "orchid"), ("菊", "chrysanthemum"), ("竹", "bamboo") };
        for (var i = 0; i < flowers.Length; i++)
        {
            var (glyph, name) = flowers[i];
            var number = i + 1;
            faces.Add(new($"flower-{name}", number.ToString(), p => p.Flower(glyph, number)));
        }
        var seasons = new[] { ("春", "spring"), ("夏", "summer"), ("秋", "autumn"), ("冬", "winter") };
        for (var i = 0; i < seasons.Length; i++)
        {
            var (glyph, name) = seasons[i];
            var number = i + 1;
            faces.Add(new($"season-{name}", number.ToString(), p => p.Season(glyph, number)));
        }
        return faces;
    }
}
