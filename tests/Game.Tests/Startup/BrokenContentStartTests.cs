/*
 * Starts the built game as a child process on a copied content folder with one file deleted or
 * overwritten, and checks how it ends. Both theories break the copy and then hand it to StartsNot,
 * which picks the arguments for the kind of run, starts the process and judges its exit status,
 * error line and output. The copy must be broken before the process starts, and it lives until the
 * process has ended.
 */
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
    [InlineData("Level/1-10/Level_3_position_x.txt", "headless")]
    [InlineData("Fonts/DroidSansFallbackFull.ttf", "headless")]
    [InlineData("Level/1-10/Level_3_position_x.txt", "window")]
    [InlineData("Fonts/DroidSansFallbackFull.ttf", "window")]
    [InlineData("Level/1-10/Level_3_position_x.txt", "autoplay")]
    [InlineData("Fonts/DroidSansFallbackFull.ttf", "autoplay")]
    public async Task Start_up_on_content_missing_a_file_exits_with_status_1_and_one_line_naming_it(string missing, string run)
    {
        using var content = new ContentCopy();
        // Fonts in the copy are links, so this removes the link and leaves the shipped font in
        // place.
        File.Delete(content.PathOf(missing));
        await StartsNot(content, missing, run);
    }

    /// <summary>Damaged rather than missing: a layout list that is not numbers, font bytes that are no font.</summary>
    [SkippableTheory]
    [InlineData("Level/1-10/Level_3_position_x.txt", "headless")]
    [InlineData("Fonts/DroidSansFallbackFull.ttf", "headless")]
    [InlineData("Level/1-10/Level_3_position_x.txt", "autoplay")]
    [InlineData("Fonts/DroidSansFallbackFull.ttf", "autoplay")]
    public async Task Start_up_on_content_with_a_damaged_file_exits_with_status_1_and_one_line_naming_it(string damaged, string run)
    {
        using var content = new ContentCopy();
        // A fixed pattern of 4096 bytes, the same in each run: 0, 37, 74 and so on, wrapping at
        // 251 (i = 7 gives 259 % 251 = 8). Write deletes the old file first, so a linked font is
        // replaced and not written through.
        content.Write(damaged, [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 % 251))]);
        await StartsNot(content, damaged, run);
    }

    private static async Task StartsNot(ContentCopy content, string file, string run)
    {
        var window = run == "window";
        // Only the window run needs a display; the headless and autoplay runs go on without one.
        Skip.If(window && DisplayProbe.Problem() is not null, "no display; run under xvfb-run");
        var data = Directory.CreateTempSubdirectory("mahjong-data-").FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Mahjong.dll"));
        // Window and autoplay runs get a data folder of their own, so they leave the user's saves
        // alone. The plain headless run is given none.
        string[] args = run switch
        {
            "window" => ["--data-dir", data, "--frames", "3"],
            "autoplay" => ["--headless", "--data-dir", data, "--autoplay", "3"],
            _ => ["--headless", "--frames", "1"],
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment[ResourceStore.ContentDirVariable] = content.Root;
        start.Environment["ALSOFT_DRIVERS"] = "null";
        try
        {
            using var game = Process.Start(start)!;
            // Reading of standard output starts before standard error is awaited. If one pipe were
            // left unread, the game could block on a full buffer and never exit.
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = await game.StandardError.ReadToEndAsync();
            await game.WaitForExitAsync();

            var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Status and line count are checked together so that a failure shows the status and
            // both streams at once.
            Assert.True(game.ExitCode == 1 && lines.Length == 1, $"status {game.ExitCode}, errors:\n{errors}\noutput:\n{await output}");
            Assert.Contains("cannot start: " + content.PathOf(file) + ": ", lines[0]);
            // A window or autoplay run may print other lines before the fault stops it, so only
            // the sign of real play is ruled out: a presented frame or a cleared level. The plain
            // headless run must print nothing at all.
            if (window) Assert.DoesNotContain("first frame presented", await output);
            else if (run == "autoplay") Assert.DoesNotContain("cleared", await output);
            else Assert.Equal("", await output);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
