using mahjong;

namespace Game.Tests.Foundation;

/// <summary>Games running side by side in one process (tests in parallel) each find their own controllers.</summary>
public sealed class ControllersSideBySideTests
{
    [Fact]
    public async Task A_second_game_started_in_another_flow_neither_sees_nor_replaces_the_first_ones_controllers()
    {
        using var first = new TestGame();
        GameBoot.Start(first.Runtime);
        first.Frame();
        var firstSound = SoundManager.instance;
        var firstBoard = PlayGameController.instance;
        Assert.NotNull(firstSound);

        // The second game's flow inherits nothing from this one, as a test run in parallel.
        Task<(SoundManager? sound, PlayGameController? board)> started;
        using (ExecutionContext.SuppressFlow())
            started = Task.Run(() =>
            {
                using var second = new TestGame();
                var before = (SoundManager.instance, PlayGameController.instance);
                Assert.Equal((null, null), before);
                GameBoot.Start(second.Runtime);
                second.Frame();
                return (SoundManager.instance, PlayGameController.instance);
            });
        var seenBySecond = await started;

        Assert.NotNull(seenBySecond.sound);
        Assert.NotSame(firstSound, seenBySecond.sound);
        Assert.NotSame(firstBoard, seenBySecond.board);
        Assert.Same(firstSound, SoundManager.instance);
        Assert.Same(firstBoard, PlayGameController.instance);
        Assert.Same(first.Runtime, SoundManager.instance!.Runtime);
    }
}
