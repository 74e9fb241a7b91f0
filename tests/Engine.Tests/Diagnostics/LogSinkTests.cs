/*
 * Checks the format of log lines and the two sinks that write them, one to the console and one to
 * a file. Console tests pass in string writers, while file tests use a temporary directory or a
 * small mounted disk and read the result back. The file sink must never throw at its caller: when
 * it cannot write, it reports one line to its problems writer and stops writing.
 */
using System.Text;
using Engine.Diagnostics;
using Engine.Tests.Prefs;
using TestSupport;

namespace Engine.Tests.Diagnostics;

public sealed class LogSinkTests : IDisposable
{
    /// <summary>
    /// A fixed time makes whole lines predictable; its 56 milliseconds show that the fraction is
    /// padded to three digits, as .056.
    /// </summary>
    private static readonly DateTime Noon = new(2025, 1, 2, 12, 3, 4, 56, DateTimeKind.Utc);

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(LogLevel.Info, "2025-01-02 12:03:04.056 [INFO] level_start 3")]
    [InlineData(LogLevel.Warning, "2025-01-02 12:03:04.056 [WARN] level_start 3")]
    [InlineData(LogLevel.Error, "2025-01-02 12:03:04.056 [ERROR] level_start 3")]
    public void Lines_carry_the_utc_time_to_the_millisecond_and_the_level(LogLevel level, string expected)
    {
        Assert.Equal(expected, LogLineFormat.Format(Noon, level, "level_start 3"));
    }

    [Fact]
    public void The_console_sends_information_to_stdout_and_problems_to_stderr()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var sink = new ConsoleLogSink(stdout, stderr);

        sink.Write(Noon, LogLevel.Info, "a");
        sink.Write(Noon, LogLevel.Warning, "b");
        sink.Write(Noon, LogLevel.Error, "c");

        Assert.Equal("2025-01-02 12:03:04.056 [INFO] a" + Environment.NewLine, stdout.ToString());
        Assert.Equal("2025-01-02 12:03:04.056 [WARN] b" + Environment.NewLine + "2025-01-02 12:03:04.056 [ERROR] c" + Environment.NewLine, stderr.ToString());
    }

    [Fact]
    public void The_file_gets_each_line_at_once_and_keeps_earlier_runs()
    {
        var path = FileLogSink.DefaultPath(_dir.Path);
        // The first sink is closed before the second opens the same path, which stands for two
        // runs of the program one after the other.
        using (var earlier = new FileLogSink(path)) earlier.Write(Noon, LogLevel.Info, "earlier run");
        using var sink = new FileLogSink(path);

        sink.Write(Noon, LogLevel.Error, "金币不足");

        Assert.Equal(Path.Combine(_dir.Path, "logs", "game.log"), sink.FilePath);
        // The file is read while the sink is still open, so the line must have reached it without
        // waiting for Dispose. File lines end in a bare \n on every platform, unlike the
        // console's.
        Assert.Equal("2025-01-02 12:03:04.056 [INFO] earlier run\n2025-01-02 12:03:04.056 [ERROR] 金币不足\n",
            File.ReadAllText(path, Encoding.UTF8));
    }

    [Fact]
    public void A_line_that_would_pass_the_limit_rolls_the_file_and_only_three_old_files_are_kept()
    {
        // The extra one is the newline. The text is ASCII, so characters equal bytes, and all ten
        // messages have the same length.
        var lineBytes = LogLineFormat.Format(Noon, LogLevel.Info, "line 0").Length + 1;
        // The limit fits exactly two lines, so reaching it is allowed and only a third line makes
        // the file roll.
        using var sink = new FileLogSink(_dir.File("game.log"), maxBytes: 2 * lineBytes, keptFiles: 3);

        for (var i = 0; i < 10; i++) sink.Write(Noon, LogLevel.Info, $"line {i}");

        Assert.Equal(["line 8", "line 9"], Messages(sink.FilePath));
        Assert.Equal(["line 6", "line 7"], Messages(sink.RolledPath(1)));
        Assert.Equal(["line 4", "line 5"], Messages(sink.RolledPath(2)));
        Assert.Equal(["line 2", "line 3"], Messages(sink.RolledPath(3)));
        Assert.Equal(["game.1.log", "game.2.log", "game.3.log", "game.log"],
            Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_line_longer_than_the_limit_is_still_written_whole()
    {
        using var sink = new FileLogSink(_dir.File("game.log"), maxBytes: 10);
        var message = new string('x', 100);

        // The line passes the limit even in an empty file, so rolling cannot make it fit and it
        // must neither be split nor dropped.
        sink.Write(Noon, LogLevel.Info, message);

        Assert.Equal([message], Messages(sink.FilePath));
    }

    [SkippableFact]
    public void A_full_disk_drops_the_log_with_one_line_and_never_throws()
    {
        using var disk = Tmpfs.Mount("size=64k");
        var problems = new StringWriter();
        using var sink = new FileLogSink(Path.Combine(disk.Path, "game.log"), problems: problems);

        // Four times what the disk holds: the writes that find it full must neither throw nor say so again.
        for (var i = 0; i < 64 * 4 * 10; i++) sink.Write(Noon, LogLevel.Info, new string('x', 100));

        Assert.False(sink.IsWriting);
        // Many writes fail after the disk fills, yet only one problem line may appear, and it
        // names the file.
        var line = Assert.Single(problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(sink.FilePath, line);
    }

    [Fact]
    public void A_log_that_cannot_be_opened_is_dropped_with_one_line()
    {
        // A plain file takes the name of the folder the default path needs, so the log cannot be
        // opened there.
        File.WriteAllText(_dir.File("logs"), "a file where the log folder should be");
        var problems = new StringWriter();

        using var sink = new FileLogSink(FileLogSink.DefaultPath(_dir.Path), problems: problems);
        sink.Write(Noon, LogLevel.Error, "dropped");

        Assert.False(sink.IsWriting);
        var line = Assert.Single(problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(sink.FilePath, line);
    }

    /// <summary>
    /// Cuts a prefix of fixed length, so it suits Info lines; a longer level name such as ERROR
    /// would leave part of the prefix behind.
    /// </summary>
    private static string[] Messages(string path) =>
        File.ReadAllLines(path).Select(l => l["2025-01-02 12:03:04.056 [INFO] ".Length..]).ToArray();
}
