/*
 * Passes a caught exception to CrashReport.Write with and without a log sink, and looks at where
 * the details end up. With a log, the file gets the type, message and stack while standard error
 * gets one line giving the log's path. Without one, the stack goes to standard error.
 */
using System.Diagnostics;
using Engine.Diagnostics;
using Mahjong;

namespace Game.Tests.Startup;

/// <summary>A player started from a desktop launcher never sees standard error: an unexpected error must reach the log file.</summary>
public sealed class CrashLogTests : IDisposable
{
    private readonly ScratchFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    [Fact]
    public void An_unexpected_error_is_written_whole_to_the_log_and_named_in_one_line()
    {
        // Neither folder exists yet, as Sub only joins paths.
        var path = Path.Combine(_scratch.Sub("saves"), "logs", "game.log");
        var stderr = new StringWriter();
        // The sink is disposed at the end of this statement, before the file is read back.
        using (var log = new FileLogSink(path))
            CrashReport.Write(Thrown(), log, stderr);

        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("unexpected error", line);
        Assert.Contains(path, line);
        var written = File.ReadAllText(path);
        Assert.Contains("InvalidOperationException: the board fell over", written);
        Assert.Contains(nameof(FailDeepInside), written);
    }

    [Fact]
    public void Without_a_log_file_the_whole_error_goes_to_standard_error()
    {
        var stderr = new StringWriter();
        CrashReport.Write(Thrown(), null, stderr);
        Assert.Contains(nameof(FailDeepInside), stderr.ToString());
    }

    /// <summary>
    /// The exception has to be really thrown: one merely constructed has no stack trace, and the
    /// tests look for FailDeepInside in it.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            FailDeepInside();
            throw new UnreachableException();
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    private static void FailDeepInside() => throw new InvalidOperationException("the board fell over");
}
