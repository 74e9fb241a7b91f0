using System.Diagnostics;
using Engine.Resources;

namespace Game.Tests.Startup;

/// <summary>The game started as a separate process on a broken content folder stops with one line naming the file.</summary>
public sealed class BrokenContentStartTests
{
    [Theory]
    [InlineData("Level/1-10/Level_3_position_x.txt")]
    [InlineData("Fonts/DroidSansFallbackFull.ttf")]
    public async Task Start_up_on_content_missing_a_file_exits_with_status_1_and_one_line_naming_it(string missing)
    {
        using var content = new ContentCopy();
        File.Delete(content.PathOf(missing));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Mahjong.dll"));
        start.ArgumentList.Add("--headless");
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("1");
        start.Environment[ResourceStore.ContentDirVariable] = content.Root;
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = await game.StandardError.ReadToEndAsync();
        await game.WaitForExitAsync();

        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(game.ExitCode == 1 && lines.Length == 1, $"status {game.ExitCode}, errors:\n{errors}");
        Assert.Contains("cannot start: " + content.PathOf(missing) + ": ", lines[0]);
        Assert.Equal("", await output);
    }
}
