namespace Game.Tests.Startup;

/// <summary>A player started from a desktop launcher never sees standard error: an unexpected error must reach the log file.</summary>
public sealed class CrashLogTests : IDisposable
{
    private readonly ScratchFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    [Fact]
    public void An_unexpected_error_is_written_whole_to_the_log_and_named_in_one_line()
    {
        var saves = _scratch.Sub("saves");
        // A folder given as the script: reading it fails in a way nothing in the game expects.
        var run = GameProcess.Run(["--headless", "--data-dir", saves, "--script", _scratch.Path]);

        var log = Path.Combine(saves, "logs", "game.log");
        Assert.True(run.Code == 1, run.ToString());
        var line = Assert.Single(run.Errors);
        Assert.Contains("unexpected error", line);
        Assert.Contains(log, line);
        var written = File.ReadAllText(log);
        Assert.Contains("UnauthorizedAccessException", written);
        Assert.Contains(" at Mahjong.Program.", written);
    }
}
