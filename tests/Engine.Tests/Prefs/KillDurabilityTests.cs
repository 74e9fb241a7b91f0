using System.Diagnostics;
using System.Globalization;
using Engine.Prefs;
using Xunit.Abstractions;

namespace Engine.Tests.Prefs;

/// <summary>
/// A writer process killed with SIGKILL at a random moment, again and again on one file, loses no
/// set that had returned and never leaves the file unusable.
/// </summary>
public sealed class KillDurabilityTests(ITestOutputHelper output) : IDisposable
{
    private const int Rounds = 10;

    private readonly TempDirectory _dir = new();
    private string StorePath => _dir.File("prefs.db");

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Every_set_reported_before_a_kill_is_in_the_store()
    {
        var random = new Random(20240607);
        var reported = new Dictionary<int, int>();
        for (var round = 0; round < Rounds; round++)
            reported[round] = RunAndKill($"r{round}.", TimeSpan.FromMilliseconds(random.Next(30, 400)));
        output.WriteLine("sets reported per round: " + string.Join(", ", reported.Values));

        using var prefs = new SqlitePreferences(StorePath);
        Assert.True(prefs.IsPersistent);
        Assert.Empty(Directory.GetFileSystemEntries(_dir.Path, "*.damaged-*"));
        foreach (var (round, count) in reported)
        {
            Assert.True(count > 0, $"round {round}: the writer reported no set before it was killed");
            for (var i = 0; i < count; i++)
            {
                var key = $"r{round}.{i}";
                switch (i % 3)
                {
                    case 0: Assert.Equal(i, prefs.GetInt(key, -1)); break;
                    case 1: Assert.Equal(i, prefs.GetFloat(key, -1f)); break;
                    default: Assert.Equal(i.ToString(CultureInfo.InvariantCulture), prefs.GetString(key, "missing")); break;
                }
            }
        }
    }

    /// <summary>Starts the writer, kills it once <paramref name="delay"/> has passed after its first set, and returns how many sets it reported.</summary>
    private int RunAndKill(string keyPrefix, TimeSpan delay)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(WriterPath());
        start.ArgumentList.Add(StorePath);
        start.ArgumentList.Add(keyPrefix);
        using var writer = Process.Start(start)!;
        var errors = writer.StandardError.ReadToEndAsync();

        var first = writer.StandardOutput.ReadLine();
        Assert.True(first == "0", $"the writer did not start writing: {first} {(writer.HasExited ? errors.Result : "")}");
        var rest = writer.StandardOutput.ReadToEndAsync();
        Thread.Sleep(delay);
        writer.Kill();
        writer.WaitForExit();

        // A line cut short by the kill has no newline and does not count.
        var lines = ("0\n" + rest.Result).Split('\n');
        var complete = lines[..^1];
        for (var i = 0; i < complete.Length; i++) Assert.Equal(i.ToString(CultureInfo.InvariantCulture), complete[i]);
        return complete.Length;
    }

    /// <summary>The writer is built beside this test assembly: tests/PrefsKillChild/bin/&lt;configuration&gt;/&lt;framework&gt;/.</summary>
    private static string WriterPath()
    {
        var outputDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = outputDir.Name;
        var configuration = outputDir.Parent!.Name;
        var testsDir = outputDir.Parent.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(testsDir, "PrefsKillChild", "bin", configuration, framework, "PrefsKillChild.dll");
        Assert.True(File.Exists(path), $"writer not built at {path}");
        return path;
    }
}
