/*
 * Checks the two steps that settle which ad network profile is used: the command line parser,
 * which accepts or refuses the option, and Choose, which weighs that option against a file in the
 * data folder. Each case gets its own temporary folder, removed afterwards, so a profile file from
 * one case cannot affect another.
 */
using Mahjong;
using mahjong;

namespace Game.Tests.Ads;

/// <summary>Choosing the ad network's behaviour: the command line, else the data folder's file, else the default.</summary>
public sealed class AdProfileChoiceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ads-profile-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("--ads never", "never")]
    [InlineData("--ads flaky --headless", "flaky")]
    [InlineData("--headless", null)]
    public void The_option_names_a_profile(string args, string? profile) =>
        Assert.Equal(profile, CommandLine.Parse(args.Split(' '), out _)!.Ads);

    /// <summary>
    /// A refused command line gives null for the options as a whole, with the reason in the out
    /// parameter.
    /// </summary>
    [Theory]
    [InlineData("--ads sometimes", "--ads needs one of default, never, always-instant, flaky, not 'sometimes'")]
    [InlineData("--ads", "--ads needs a value")]
    public void An_unknown_profile_is_refused_with_one_message(string args, string message)
    {
        Assert.Null(CommandLine.Parse(args.Split(' '), out var error));
        Assert.Equal(message, error);
    }

    /// <summary>
    /// The trailing line break in the second row must not spoil the name. In the last row the file
    /// names an unknown profile, which falls back to the default instead of failing.
    /// </summary>
    [Theory]
    [InlineData(null, null, "default")]
    [InlineData(null, "always-instant\n", "always-instant")]
    [InlineData("never", "always-instant", "never")]
    [InlineData(null, "loud", "default")]
    public void The_command_line_wins_over_the_file_which_wins_over_the_default(string? option, string? file, string chosen)
    {
        if (file is not null) File.WriteAllText(Path.Combine(_folder, AdNetworkProfile.FileName), file);
        using var game = new TestGame();
        Assert.Equal(chosen, AdNetworkProfile.Choose(option, _folder).Name);
        // The comparison works both ways: the warning must appear in the "loud" row and must be
        // absent from the other rows.
        Assert.Equal(file == "loud", game.LogSink.Contains(Engine.Diagnostics.LogLevel.Warning, "no ad profile 'loud'"));
    }
}
