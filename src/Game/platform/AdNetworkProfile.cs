using Engine.Diagnostics;

namespace mahjong;

/// <summary>What a load asked of the ad network stand-in comes to.</summary>
public enum AdLoadOutcome { Fill, NoFill, Silent }

/// <summary>
/// How the ad network stand-in behaves: how long a load takes and how each load and each rewarded play turns out.
/// Chosen with <c>--ads PROFILE</c> or the first line of the file "ads-profile" in the data folder.
/// </summary>
public sealed record AdNetworkProfile(string Name, float LoadSeconds, AdLoadOutcome[] Loads, bool[] PlayFailures)
{
    public const string FileName = "ads-profile";

    /// <summary>Fills every load after about a second.</summary>
    public static readonly AdNetworkProfile Default = new("default", 1f, [AdLoadOutcome.Fill], [false]);

    /// <summary>Every load fails: nothing is ever there to show.</summary>
    public static readonly AdNetworkProfile Never = new("never", 1f, [AdLoadOutcome.NoFill], [false]);

    /// <summary>Every load fills at once.</summary>
    public static readonly AdNetworkProfile AlwaysInstant = new("always-instant", 0f, [AdLoadOutcome.Fill], [false]);

    /// <summary>Loads fail, then never report back, then fill, in turn; every other rewarded play fails.</summary>
    public static readonly AdNetworkProfile Flaky = new("flaky", 1.5f, [AdLoadOutcome.NoFill, AdLoadOutcome.Silent, AdLoadOutcome.Fill], [true, false]);

    public static IReadOnlyList<AdNetworkProfile> All { get; } = [Default, Never, AlwaysInstant, Flaky];

    public static string Names => string.Join(", ", All.Select(p => p.Name));

    public static AdNetworkProfile? Named(string name) => All.FirstOrDefault(p => p.Name == name.Trim());

    /// <summary>The profile the command line named, else the data folder's file, else <see cref="Default"/>.</summary>
    public static AdNetworkProfile Choose(string? commandLine, string? dataFolder)
    {
        if (commandLine is not null) return Named(commandLine) ?? throw new ArgumentException($"no ad profile '{commandLine}'");
        var file = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        if (file is null || !File.Exists(file)) return Default;
        var named = File.ReadLines(file).FirstOrDefault() ?? "";
        if (Named(named) is { } chosen) return chosen;
        Log.Warning($"{file}: no ad profile '{Excerpt.Of(named)}' (one of {Names}); the default one is used");
        return Default;
    }

    public AdLoadOutcome LoadOutcome(int nth) => Loads[nth % Loads.Length];

    public bool PlayFails(int nth) => PlayFailures[nth % PlayFailures.Length];
}
