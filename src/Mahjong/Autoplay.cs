using System.Globalization;
using Engine.Hosting;
using Engine.Prefs;
using mahjong;

namespace Mahjong;

/// <summary>--autoplay LEVELS: plays each level of the range on the headless board and reports how it went.</summary>
public static class Autoplay
{
    /// <summary>Levels from a text like "1-360", "5" or "1-3,10", in the order given; null when it does not parse.</summary>
    public static List<int>? ParseLevels(string text)
    {
        var levels = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var dash = part.IndexOf('-');
            if (dash < 0)
            {
                if (!TryLevel(part, out var one)) return null;
                levels.Add(one);
                continue;
            }
            if (!TryLevel(part[..dash], out var from) || !TryLevel(part[(dash + 1)..], out var to) || to < from) return null;
            for (var level = from; level <= to; level++) levels.Add(level);
        }
        return levels.Count == 0 ? null : levels;
    }

    private static bool TryLevel(string text, out int level) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level >= 1;

    /// <summary>Plays the levels; 0 when every one was cleared.</summary>
    public static int Run(IReadOnlyList<int> levels, int seed, IPreferences prefs, TextWriter output)
    {
        using var host = new HeadlessHost(prefs, seed);
        GameBoot.Start(host.Runtime);
        host.Runtime.Step(HeadlessHost.Step);
        var board = PlayGameController.instance ?? throw new InvalidOperationException("the main scene has no board");
        var player = new BoardAutoplayer(host.Runtime, board, seed, HeadlessHost.Step);
        var cleared = 0;
        foreach (var level in levels)
        {
            AutoplayResult result;
            try
            {
                result = player.Play(level);
            }
            catch (ArgumentOutOfRangeException e)
            {
                output.WriteLine($"level {level}: not cleared: {e.Message.Split('\n')[0]}");
                continue;
            }
            var line = string.Create(CultureInfo.InvariantCulture,
                $"level {result.Level}: {result.Tiles} tiles, {result.Moves} moves, {result.Shuffles} shuffles, {result.Seconds:0.0} s");
            output.WriteLine(result.Cleared ? line : line + ": not cleared: " + result.Why);
            if (result.Cleared) cleared++;
        }
        output.WriteLine($"cleared {cleared}/{levels.Count} levels");
        return cleared == levels.Count ? 0 : 1;
    }
}
