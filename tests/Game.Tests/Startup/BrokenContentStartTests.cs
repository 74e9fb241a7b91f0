using System.Diagnostics;
using Engine.Desktop;
using Engine.Resources;

namespace Game.Tests.Startup;

/// <summary>
/// The game started as a separate process on a broken content folder stops with one line naming the file; in a
/// window, where the check runs on a worker while the window opens, it stops before its first frame is shown.
/// </summary>
public sealed class BrokenContentStartTests
{
    [SkippableTheory]
    [InlineData("Level/1-10/Level_3_position_x.txt", false)]
    [InlineData("Fonts/DroidSansFallbackFull.ttf", false)]
    [InlineData("Level/1-10/Level_3_position_x.txt", true)]
    [InlineData("Fonts/DroidSansFallbackFull.ttf", true)]
    public async Task Start_up_on_content_missing_a_file_exits_with_status_1_and_one_line_naming_it(string missing, bool window)
    {
        Skip.If(window && DisplayProbe.Problem() is not null, "no display; run under xvfb-run");
        using var content = new ContentCopy();
        File.Delete(content.PathOf(missing));
        var data = Directory.CreateTempSubdirectory("mahjong-data-").FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Mahjong.dll"));
        foreach (var arg in window ? ["--data-dir", data, "--frames", "3"] : new[] { "--headless", "--frames", "1" }) start.ArgumentList.Add(arg);
        start.Environment[ResourceStore.ContentDirVariable] = content.Root;
        start.Environment["ALSOFT_DRIVERS"] = "null";
        try
        {
            using var game = Process.Start(start)!;
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = await game.StandardError.ReadToEndAsync();
            await game.WaitForExitAsync();

            var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(game.ExitCode == 1 && lines.Length == 1, $"status {game.ExitCode}, errors:\n{errors}");
            Assert.Contains("cannot start: " + content.PathOf(missing) + ": ", lines[0]);
            if (window) Assert.DoesNotContain("first frame presented", await output);
            else Assert.Equal("", await output);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
