namespace Game.Tests.Startup;

/// <summary>A window played by hand where there is no screen to show it on is refused at once, leaving the data folder untouched.</summary>
public sealed class WindowRefusalTests : IDisposable
{
    private readonly ScratchFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    public static TheoryData<string?> Displays() => [null, $":{UnusedDisplayNumber()}"];

    [Theory]
    [MemberData(nameof(Displays))]
    public void No_display_server_gives_one_line_and_nothing_in_the_data_folder(string? display)
    {
        var saves = _scratch.Sub("saves");

        var run = GameProcess.Run(["--data-dir", saves], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.Code == 2, run.ToString());
        Assert.StartsWith("no display", Assert.Single(run.Errors));
        Assert.False(Directory.Exists(saves), "the refused run made " + string.Join(", ", Directory.Exists(saves) ? Directory.GetFileSystemEntries(saves, "*", SearchOption.AllDirectories) : []));
    }

    /// <summary>An X display number no server here uses (none has its socket or lock file).</summary>
    private static int UnusedDisplayNumber() =>
        Enumerable.Range(200, 800).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
}
