using TestSupport;

namespace Game.Tests.Startup;

/// <summary>
/// A data folder the game cannot make or write stops start-up with one line naming it (and exit 1): playing on
/// in memory would lose the whole session's progress at exit without the player knowing.
/// </summary>
public sealed class UnusableDataFolderTests : IDisposable
{
    private readonly ScratchFolder _scratch = new();

    public UnusableDataFolderTests()
    {
        File.WriteAllText(_scratch.Sub("file"), "not a folder");
        Directory.CreateDirectory(_scratch.Sub("cwd"));
    }

    public void Dispose() => _scratch.Dispose();

    /// <summary>
    /// "{scratch}" in the arguments and variables is the test's fresh folder. Runs without --data-dir use the
    /// window (frame-limited, so offscreen without a display), because headless ones keep no saves at all.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--data-dir", "{scratch}/file" }, null, null, "it is a file")]
    [InlineData(new[] { "--headless", "--data-dir", "{scratch}/file/saves" }, null, null, "cannot make the folder {scratch}/file/saves")]
    [InlineData(new string[0], "relative-home", null, "no home folder")]
    [InlineData(new string[0], "{scratch}/missing-home", null, "the home folder {scratch}/missing-home does not exist")]
    [InlineData(new string[0], "{scratch}/cwd", "{scratch}/file/xdg", "cannot make the folder {scratch}/file/xdg/mahjong-solitaire")]
    public void The_game_stops_with_one_line_naming_the_folder(string[] args, string? home, string? xdgDataHome, string expected)
    {
        var run = Run(args.Select(Fill), home is null ? null : Fill(home), xdgDataHome is null ? null : Fill(xdgDataHome));

        Assert.True(run.Code == 1, run.ToString());
        Assert.Contains(Fill(expected), Assert.Single(run.Errors));
        Assert.Empty(Directory.GetFileSystemEntries(_scratch.Sub("cwd")));
        Assert.False(Directory.Exists(_scratch.Sub("missing-home")), "a missing home folder was made");
    }

    [SkippableTheory]
    [InlineData(new[] { "--headless", "--data-dir", "{disk}" }, null, "cannot write the saves in {disk}")]
    [InlineData(new[] { "--headless", "--data-dir", "{disk}/saves" }, null, "cannot make the folder {disk}/saves")]
    [InlineData(new string[0], "{disk}", "cannot make the folder {disk}/mahjong-solitaire")]
    public void A_read_only_disk_stops_the_game_with_one_line(string[] args, string? xdgDataHome, string expected)
    {
        using var disk = Tmpfs.Mount("ro,size=64k");
        string Disk(string text) => text.Replace("{disk}", disk.Path, StringComparison.Ordinal);

        var run = Run(args.Select(Disk), _scratch.Sub("cwd"), xdgDataHome is null ? null : Disk(xdgDataHome));

        Assert.True(run.Code == 1, run.ToString());
        Assert.Contains(Disk(expected), Assert.Single(run.Errors));
    }

    /// <summary>A one-frame run started in the empty "cwd" folder; a null home or XDG_DATA_HOME is unset.</summary>
    private GameExit Run(IEnumerable<string> args, string? home, string? xdgDataHome) =>
        GameProcess.Run([.. args, "--frames", "1"], new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = xdgDataHome }, _scratch.Sub("cwd"));

    private string Fill(string text) => text.Replace("{scratch}", _scratch.Path, StringComparison.Ordinal);
}
