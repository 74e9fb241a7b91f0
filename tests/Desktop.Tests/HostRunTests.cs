using System.Buffers.Binary;

namespace Desktop.Tests;

/// <summary>How a window run ends: after its frame limit with a screenshot, or when the game quits.</summary>
public sealed class HostRunTests
{
    [SkippableFact]
    public void Frame_limit_steps_that_many_frames_and_the_screenshot_has_the_window_size()
    {
        WindowRun.SkipWithoutDisplay();
        var path = Path.Combine(Path.GetTempPath(), $"desktop-limit-{Environment.ProcessId}.png");
        try
        {
            var lines = WindowRun.Frames("blank", 360, 500, 3, path);
            Assert.Contains("frames=3", lines);
            var png = File.ReadAllBytes(path);
            Assert.Equal("PNG", System.Text.Encoding.ASCII.GetString(png, 1, 3));
            // IHDR: width and height, big-endian, right after the signature and the chunk header.
            Assert.Equal((360, 500), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
        finally
        {
            if (File.Exists(path)) File.Delete(path);
        }
    }

    [SkippableFact]
    public void Game_asking_to_quit_ends_the_run_and_runs_the_quit_callbacks()
    {
        WindowRun.SkipWithoutDisplay();
        var lines = WindowRun.Frames("quit-at-5", 200, 300, 100);
        Assert.Contains("frames=5", lines);
        Assert.Contains("updates=5 quit-callback", lines);
    }
}
