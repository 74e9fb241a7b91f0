using System.Diagnostics;
using Engine.Desktop;

namespace Game.Tests.Startup;

/// <summary>
/// The executable itself, started as a player would start it: arguments it cannot use end the process with one
/// line and a failing status, never a stack trace, a hang or a run out of memory.
/// </summary>
public sealed class CommandLineProcessTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("mahjong-cli-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private sealed record Exit(int Status, string[] Output, string[] Errors);

    /// <summary>Runs the game with the arguments in the test's folder; a process that does not end is killed, failing the test.</summary>
    private Exit Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = _folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Mahjong.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_folder, "data");
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"Mahjong {string.Join(' ', args)} did not end");
        }
        static string[] Lines(Task<string> text) => text.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return new Exit(process.ExitCode, Lines(output), Lines(errors));
    }

    public static TheoryData<string, string> Unusable() => new()
    {
        { "--headless --autoplay 1-2000000000", "--autoplay needs levels from 1 to 360" },
        { "--headless --autoplay 400", "--autoplay needs levels from 1 to 360" },
        { "--headless --script .", "cannot read script .: it is a folder" },
        { "--headless --script binary.scn", "cannot read script binary.scn: it is not a text file" },
        { "--art-sheet binary.scn", "cannot write art to binary.scn: " },
        { "--icons binary.scn", "cannot write art to binary.scn: " },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_argument_ends_the_run_with_one_line(string args, string message)
    {
        File.WriteAllBytes(Path.Combine(_folder, "binary.scn"), [0x7F, (byte)'E', (byte)'L', (byte)'F', 0, 0, 1, 0xFF, (byte)'\n', 0]);
        var exit = Run(args.Split(' '));
        Assert.NotEqual(0, exit.Status);
        Assert.StartsWith(message, exit.Errors[0]);
        Assert.DoesNotContain(exit.Errors, line => line.Contains("Unhandled exception") || line.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        // The parser's refusals add their "try --help"; nothing else is said.
        Assert.True(exit.Errors.Length == 1 || exit.Errors is [_, "try --help"], string.Join('\n', exit.Errors));
    }

    [SkippableFact]
    public void A_screenshot_alone_saves_the_first_frame_and_ends()
    {
        var problem = DisplayProbe.Problem();
        Skip.If(problem is not null, $"{problem}; run under xvfb-run");
        var exit = Run("--data-dir", Path.Combine(_folder, "data"), "--screenshot", "first.png");
        Assert.Equal(0, exit.Status);
        var png = File.ReadAllBytes(Path.Combine(_folder, "first.png"));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
    }
}
