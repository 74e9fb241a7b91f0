using Engine.Core;
using Engine.Desktop;
using Game.Tests.Map;
using mahjong;

namespace Game.Tests.Shell;

/// <summary>
/// How often a screen left alone is drawn: each frame is judged as the window judges it (drawn only when something in
/// it lies half a pixel or more from the frame on screen, in a 540 × 960 window), stepped at the pace of an idle
/// window's wakes. Under software rendering each drawn frame costs several milliseconds of processor time whatever
/// changed, so a still screen may only be drawn for its ambient loops (a couple of times a second, all together) and
/// the board's clock.
/// </summary>
public sealed class IdleFramesTests
{
    private const float Seconds = 10;

    public enum Screen { Map, StartPopup, Board, PausedBoard }

    [Theory]
    [InlineData(Screen.Map, 2)]
    [InlineData(Screen.StartPopup, 2)]
    [InlineData(Screen.Board, 3)]         // and once a second for the clock
    [InlineData(Screen.PausedBoard, 2)]
    public void A_screen_left_alone_is_drawn_only_a_few_times_a_second(Screen screen, int framesPerSecond)
    {
        using var game = new MapGame();
        switch (screen)
        {
            case Screen.StartPopup:
                game.Flow.Tap(game.Button(1).Owner.Path);
                break;
            case Screen.Board:
                game.Flow.Play(1);
                break;
            case Screen.PausedBoard:
                game.Flow.Play(1);
                game.Flow.Board.OnPauseClick();
                break;
        }
        // What the screen's opening set moving comes to rest.
        game.Flow.Advance(3);

        var drawn = Drawn(game.Runtime, Seconds);

        Assert.InRange(drawn, 0, framesPerSecond * Seconds);
    }

    /// <summary>
    /// Frames drawn over <paramref name="seconds"/> of game clock, after the first ones every window draws whole, and
    /// leaving out those drawn while a tip rises (the start's own tip comes when its call to the absent game server
    /// fails, at a moment of the machine's choosing): a player watches it move.
    /// </summary>
    private static int Drawn(Runtime runtime, float seconds)
    {
        var frame = new PresentedFrame(secondsAfterWindowChange: 0);
        var box = Letterbox.Fit(540, 960);
        var step = (float)IdlePacer.IdleWait.TotalSeconds;
        var drawn = 0;
        for (var i = 0; i < PresentedFrame.FramesAfterWindowChange; i++)
        {
            frame.Build(runtime, box);
            frame.Shown(box);
        }
        for (var t = 0f; t < seconds; t += step)
        {
            runtime.Step(step);
            if (!frame.Build(runtime, box)) continue;
            frame.Shown(box);
            if (BubbleManager.Instance?.IsShowing != true) drawn++;
        }
        return drawn;
    }
}
