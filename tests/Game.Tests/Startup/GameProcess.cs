using System.Diagnostics;

namespace Game.Tests.Startup;

/// <summary>What a run of the game's executable ended with.</summary>
internal sealed record GameExit(int Code, string[] Out, string[] Errors)
{
    public override string ToString() => $"exit {Code}\nstdout:\n{string.Join('\n', Out)}\nstderr:\n{string.Join('\n', Errors)}";
}

/// <summary>The real executable (built beside these tests) run as a child process, as a player's launcher runs it.</summary>
internal static class GameProcess
{
    /// <summary>Long enough for any start-up here; only a run that hangs reaches it, and it then fails.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>
    /// A start of the game with <paramref name="args"/>; <paramref name="environment"/> sets variables, or removes
    /// those given null. It starts in <paramref name="workingDirectory"/>, or the test output folder.
    /// </summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Mahjong.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // No sound card on test machines: OpenAL's null device keeps the sound code running silently.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return start;
    }

    /// <summary>Runs the game to its end.</summary>
    public static GameExit Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        using var process = Process.Start(StartInfo(args, environment, workingDirectory))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill();
            process.WaitForExit();
            Assert.Fail($"the game did not end: {string.Join(' ', args)}\n{errors.Result}");
        }
        return new GameExit(process.ExitCode, Lines(output.Result), Lines(errors.Result));
    }

    /// <summary>Reads the game's standard output until a line contains <paramref name="fragment"/>; false if it ends or hangs first.</summary>
    public static bool WaitForLine(Process process, string fragment)
    {
        var seen = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (line.Contains(fragment, StringComparison.Ordinal)) return true;
            }
            return false;
        });
        return seen.Wait(Patience) && seen.Result;
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}

/// <summary>A fresh folder under the system temp folder, deleted with everything in it on dispose.</summary>
internal sealed class ScratchFolder : IDisposable
{
    public ScratchFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "game-start-" + Guid.NewGuid().ToString("N"));

    public string Sub(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
