using System.Numerics;
using Engine.Desktop;

namespace Game.Tests.LevelSelect;

/// <summary>A player clicking quickly in the window: each click pressed and released between two frames counts.</summary>
public sealed class FastClickTests
{
    [Fact]
    public void Each_fast_click_on_the_sound_switch_flips_it_and_the_stored_state_follows()
    {
        using var game = new LevelChoiceGame();
        var window = Letterbox.Fit(540, 960);
        var input = new DesktopInput();
        var sound = game.Find("Canvas/MapStage/Sound");
        var (min, size) = sound.LocalRect;
        var at = window.ToPixels(Vector2.Transform(min + size / 2, sound.CanvasMatrix));
        var (x, y) = ((int)at.X, (int)at.Y);
        var stored = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            input.Dispatch([new WindowEvent(WindowEventKind.PointerDown, x, y), new WindowEvent(WindowEventKind.PointerUp, x, y)],
                game.Runtime.Input, window, windowActive: true);
            game.Frame();
            stored.Add(game.Runtime.Prefs.GetInt(mahjong.SettingsStore.EffectsKey));
        }
        // 0 is on: the effects start on, so the first click turns them off.
        Assert.Equal([1, 0, 1, 0, 1, 0, 1, 0, 1, 0], stored);
    }
}
