/*
 * Registers two checks that let a scenario assert where the level map's avatar is. Both read their
 * level arguments first, then need the map to be showing, and report a mismatch by throwing a
 * ScenarioFailure that says what was found instead.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scripting;

namespace mahjong;

/// <summary>
/// Scenario commands for the level map: "map-avatar LEVEL" checks that the avatar stands over LEVEL's button (not
/// walking), "map-walking FROM TO" that it is on its way from FROM to TO.
/// </summary>
public static class MapScenarioCommands
{
    public static void Add(ScenarioRunner runner)
    {
        runner.AddCommand("map-avatar", Standing);
        runner.AddCommand("map-walking", Walking);
    }

    /// <summary>
    /// Has no yield, so the checks run at once when the command is called, and the empty result
    /// leaves the runner no steps to wait for.
    /// </summary>
    private static IEnumerable<bool> Standing(Runtime runtime, string[] args)
    {
        var level = Level(args, 0, "map-avatar wants a level");
        var map = Map();
        if (map.IsWalking) throw new ScenarioFailure($"the avatar is still walking to level {map.NowLevel}");
        var button = map.ButtonFor(level) ?? throw new ScenarioFailure($"no button shows level {level}");
        var avatar = map.avatar is { Owner.ActiveSelf: true } a ? a.Owner : throw new ScenarioFailure("the avatar is not shown");
        // Within its float of a few units over the button.
        var distance = Vector3.Distance(avatar.Position, button.Owner.Position + new Vector3(0, MapList.AvatarLift, 0));
        // Positions are in hundredths of the units reported, so the tolerance of 0.2 is 20 units
        // and a distance of 0.35 is printed as 35.
        if (map.NowLevel != level || distance > 0.2f)
            throw new ScenarioFailure($"the avatar stands by level {map.NowLevel}, {distance * 100:0} units from level {level}'s button");
        return [];
    }

    private static IEnumerable<bool> Walking(Runtime runtime, string[] args)
    {
        var from = Level(args, 0, "map-walking wants the levels it walks from and to");
        var to = Level(args, 1, "map-walking wants the levels it walks from and to");
        var map = Map();
        // During a walk NowLevel is already the destination and PreLevel the level being left.
        if (!map.IsWalking || map.PreLevel != from || map.NowLevel != to)
            throw new ScenarioFailure(map.IsWalking ? $"the avatar walks from level {map.PreLevel} to {map.NowLevel}" : "the avatar is not walking");
        return [];
    }

    private static MapList Map() => MapList.Instance is { IsShowing: true } map ? map : throw new ScenarioFailure("the level map is not showing");

    /// <summary>
    /// Accepts plain digits from 1 up: "12" gives 12, while "0", "-3", "+3", " 3" or a missing
    /// argument fails with the usage text.
    /// </summary>
    private static int Level(string[] args, int at, string usage) =>
        args.Length > at && int.TryParse(args[at], NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level >= 1
            ? level : throw new ScenarioFailure(usage);
}
