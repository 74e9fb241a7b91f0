using System.Reflection;
using System.Text.RegularExpressions;
using mahjong;

namespace Game.Tests.Saves;

/// <summary>
/// Every stored key has one owner: only the owners' files read or write the preferences store, each key's name is
/// written in its owner's file alone, and README.md's table of stored keys lists exactly the owners' keys.
/// </summary>
public sealed partial class StoredKeysTests
{
    /// <summary>The owners' keys, as the README writes them (a key per level ends in "&lt;level&gt;"), and each one's owner.</summary>
    private static readonly (string Key, string Owner)[] OwnedKeys =
    [
        .. typeof(KeyOwnerAttribute).Assembly.GetTypes()
            .Where(t => t.GetCustomAttribute<KeyOwnerAttribute>() is not null)
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static)
                .Where(f => f is { IsLiteral: true } && f.FieldType == typeof(string) && (f.Name.EndsWith("Key") || f.Name.EndsWith("KeyPrefix")))
                .Select(f => ((string)f.GetRawConstantValue()! + (f.Name.EndsWith("KeyPrefix") ? "<level>" : ""), t.Name))),
    ];

    private static readonly string GameSource = Path.Combine(RepoFolder.Root, "src", "Game");

    /// <summary>Each source file of the game with its text, by its path under src/Game.</summary>
    private static readonly Dictionary<string, string> Sources = Directory
        .EnumerateFiles(GameSource, "*.cs", SearchOption.AllDirectories)
        .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !p.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
        .ToDictionary(p => Path.GetRelativePath(GameSource, p), File.ReadAllText);

    [GeneratedRegex(@"\b\w*[Pp]refs\s*\.\s*(?:GetInt|GetFloat|GetString|SetInt|SetFloat|SetString|HasKey|DeleteKey)\s*\(")]
    private static partial Regex StoreCall();

    [GeneratedRegex(@"^\|\s*`([^`]+)`\s*\|\s*(\w+)\s*\|\s*`?(\w+)`?\s*\|")]
    private static partial Regex TableRow();

    private static string OwnerFile(string owner) =>
        Assert.Single(Sources.Keys, p => Path.GetFileName(p) == owner + ".cs");

    [Fact]
    public void Every_key_name_and_every_store_call_is_in_its_owners_file_alone()
    {
        Assert.NotEmpty(OwnedKeys);
        var owners = OwnedKeys.Select(k => k.Owner).Distinct().ToDictionary(o => o, OwnerFile);
        var outside = Sources.Where(s => !owners.ContainsValue(s.Key) && StoreCall().IsMatch(s.Value)).Select(s => s.Key);
        Assert.Empty(outside);
        var named = OwnedKeys.SelectMany(k => Sources
            .Where(s => s.Value.Contains("\"" + k.Key.Replace("<level>", "") + "\""))
            .Select(s => (k.Key, File: s.Key, InOwner: s.Key == owners[k.Owner]))).ToArray();
        Assert.DoesNotContain(named, n => !n.InOwner);
    }

    [Fact]
    public void No_key_has_two_owners()
    {
        var shared = OwnedKeys.GroupBy(k => k.Key).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(shared);
    }

    [Fact]
    public void The_readmes_table_of_stored_keys_lists_exactly_the_owners_keys()
    {
        var readme = File.ReadAllLines(Path.Combine(RepoFolder.Root, "README.md"));
        var heading = Array.FindIndex(readme, l => l.Trim() == "Stored keys:" || l.TrimStart('#', ' ').Trim() == "Stored keys");
        Assert.True(heading >= 0, "README.md has no \"Stored keys\" table");
        var rows = readme.Skip(heading + 1).SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|'))
            .Select(l => TableRow().Match(l)).Where(m => m.Success && m.Groups[1].Value != "key")
            .Select(m => (m.Groups[1].Value, m.Groups[3].Value)).ToArray();
        Assert.Equal(OwnedKeys.Order(), rows.Order());
    }
}
