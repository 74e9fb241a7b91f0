using System.Diagnostics;
using System.Globalization;

namespace Game.Tests.Startup;

/// <summary>Two games on one data folder would each write their progress back whole and lose the other's wins.</summary>
public sealed class SingleGameTests : IDisposable
{
    private readonly ScratchFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    [Fact]
    public void A_second_game_on_the_same_saves_stops_with_one_line_until_the_first_is_killed()
    {
        var saves = _scratch.Sub("saves");
        string[] briefRun = ["--headless", "--data-dir", saves, "--frames", "1"];
        using (var first = Process.Start(GameProcess.StartInfo(
                   ["--headless", "--data-dir", saves, "--frames", int.MaxValue.ToString(CultureInfo.InvariantCulture)]))!)
        {
            var errors = new System.Text.StringBuilder();
            first.ErrorDataReceived += (_, e) => errors.AppendLine(e.Data);
            first.BeginErrorReadLine();
            try
            {
                Assert.True(GameProcess.WaitForLine(first, "saves and logs in"), "the first game did not start: " + errors);

                var second = GameProcess.Run(briefRun);

                Assert.True(second.Code != 0, second.ToString());
                var line = Assert.Single(second.Errors);
                Assert.Contains("already running", line);
                Assert.Contains(saves, line);
                Assert.Empty(second.Out);
            }
            finally
            {
                // SIGKILL: the lock must go with the process even when it has no chance to let go of it.
                first.Kill();
                first.WaitForExit();
            }
        }

        var third = GameProcess.Run(briefRun);
        Assert.True(third.Code == 0, third.ToString());
    }
}
