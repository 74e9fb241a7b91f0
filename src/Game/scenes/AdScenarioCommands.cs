using System.Globalization;
using Engine.Core;
using Engine.Scripting;

namespace mahjong;

/// <summary>
/// Scenario commands for the ads: "ads-profile NAME" makes the ad network behave as that profile from now on;
/// "ads-init [LABEL]" hands the packed game configuration's variant (the first one by default) to the ad manager, as
/// the configuration loader does when a configuration arrives, with its level-end interstitial interval;
/// "hints N" gives the player N hints.
/// </summary>
public static class AdScenarioCommands
{
    public static void Add(ScenarioRunner runner)
    {
        runner.AddCommand("ads-profile", Profile);
        runner.AddCommand("ads-init", Init);
        runner.AddCommand("hints", Hints);
    }

    private static IEnumerable<bool> Profile(Runtime runtime, string[] args)
    {
        var name = args.Length > 0 ? args[0] : throw new ScenarioFailure("ads-profile wants a profile: " + AdNetworkProfile.Names);
        var network = runtime.GetService<AdNetworkStandIn>() ?? throw new ScenarioFailure("the game has no ad network");
        network.Profile = AdNetworkProfile.Named(name) ?? throw new ScenarioFailure($"no ad profile '{name}' (one of {AdNetworkProfile.Names})");
        Console.Out.WriteLine($"ok ads-profile {name}");
        return [];
    }

    private static IEnumerable<bool> Init(Runtime runtime, string[] args)
    {
        var config = PackedVariant(runtime, args.Length > 0 ? args[0] : null);
        InitAds(config);
        Console.Out.WriteLine($"ok ads-init {config.userLabel}");
        return [];
    }

    /// <summary>The packed game configuration's variant of that label, or its first.</summary>
    public static PuzzleConfig PackedVariant(Runtime runtime, string? label)
    {
        var text = runtime.Resources.LoadText(ConfigManager<PuzzleConfig>.PackedCopyPath) ?? throw new ScenarioFailure("no packed game configuration");
        var group = JsonRecord.Parse<GameConfigGroup<PuzzleConfig>>(text, "game configuration") ?? throw new ScenarioFailure("the packed game configuration does not parse");
        return label is not null
            ? group.configs.FirstOrDefault(c => c.userLabel == label) ?? throw new ScenarioFailure($"no configuration labelled '{label}'")
            : group.configs.FirstOrDefault() ?? throw new ScenarioFailure("the packed game configuration has no variant");
    }

    /// <summary>What the configuration loader does for the ads when a configuration arrives.</summary>
    public static void InitAds(PuzzleConfig config)
    {
        (PuzzleMatchManager.instance ?? throw new ScenarioFailure("no match manager")).cpLevelInterval = config.cpLevelInterval;
        (AdManager.Instance ?? throw new ScenarioFailure("no ad manager")).InitAd(config.adConfigs ?? [], config);
    }

    private static IEnumerable<bool> Hints(Runtime runtime, string[] args)
    {
        if (args.Length == 0 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var hints))
            throw new ScenarioFailure("hints wants a number of hints");
        var scene = SceneManager.instance ?? throw new ScenarioFailure("no scene manager");
        scene.AddHint(hints - scene.GetHint());
        Console.Out.WriteLine($"ok hints {hints}");
        return [];
    }
}
