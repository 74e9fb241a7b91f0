using Engine.Core;
using Engine.Scripting;

namespace mahjong;

/// <summary>"language cn|en" picks the player's language as the settings row does, so a script reads the same on any system.</summary>
public static class LanguageScenarioCommands
{
    public static void Add(ScenarioRunner runner) => runner.AddCommand("language", Choose);

    private static IEnumerable<bool> Choose(Runtime runtime, string[] args)
    {
        var code = args.Length == 1 ? args[0] : throw new ScenarioFailure("language wants one language code");
        if (!Lang.Languages.Any(l => l.Code == code))
            throw new ScenarioFailure($"no language '{code}' ({string.Join(", ", Lang.Languages.Select(l => l.Code))})");
        Lang.Instance.Choose(code);
        return [];
    }
}
