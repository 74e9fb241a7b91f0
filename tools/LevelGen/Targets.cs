namespace LevelGen;

/// <summary>How big each board should be: tile-count targets and layer ranges.</summary>
public static class Targets
{
    public const int Levels = 360;
    public const int DailyPacks = 4;
    public const int DailyPerPack = 40;

    // Within each run of ten levels the size breathes a little, so a hard board is followed by an easier one.
    private static readonly double[] Breath = [0, 0.06, -0.04, 0.08, -0.05, 0.03, 0.1, -0.07, 0.05, -0.02];

    /// <summary>Level 1 has 20 tiles; the count climbs to about 112 by level 300; the last 60 levels hold 100 to 128.</summary>
    public static int LevelTiles(int level)
    {
        if (level > 300) return 100 + (level * 37 % 29);
        var climb = 20 + 92 * Math.Pow((level - 1) / 299.0, 0.85);
        return (int)Math.Round(climb * (1 + Breath[(level - 1) % 10]));
    }

    /// <summary>The last 60 levels never drop below 100 tiles.</summary>
    public static int LevelMinTiles(int level) => level > 300 ? 100 : 2;

    public static (int min, int max) LevelLayers(int level) => level switch
    {
        <= 5 => (1, 2),
        <= 20 => (1, 3),
        <= 60 => (2, 3),
        <= 150 => (2, 4),
        _ => (3, 5),
    };

    /// <summary>Each daily pack climbs from about 30 to about 110 tiles over its 40 days.</summary>
    public static int DailyTiles(int dayInPack) => 30 + 80 * (dayInPack - 1) / (DailyPerPack - 1) + (int)(8 * Breath[(dayInPack - 1) % 10]);

    public static (int min, int max) DailyLayers(int dayInPack) => dayInPack <= 10 ? (1, 3) : (2, 5);
}
