/*
 * Drives the launch screen and the home panel with simulated keys and checks which control the
 * focus ring stands on. Each test builds its own HomeGame, sends keys through Press and reads the
 * ring back through Ringed as a scene path. The launch test follows Enter on to the main scene and
 * the stored agreement, while the home test taps its way past the daily gift first and then uses
 * keys only.
 */
using Engine.Input;
using Engine.UI;
using Game.Tests.Home;
using mahjong;

namespace Game.Tests.Keyboard;

/// <summary>The keyboard ring over every kind of control: a first start made with the keys alone, and the withdrawal form's text boxes.</summary>
public sealed class LaunchKeysTests
{
    /// <summary>
    /// The key goes down in one frame and up in the next, so pressing the same key twice in a row
    /// reads as two separate presses.
    /// </summary>
    private static void Press(HomeGame game, Key key)
    {
        game.Runtime.Input.KeyDown(key);
        game.Frame();
        game.Runtime.Input.KeyUp(key);
        game.Frame();
    }

    private static string? Ringed() => MenuFocus.instance!.Focused?.Owner.Path;

    [Fact]
    public void A_first_start_is_made_with_the_keys_alone_the_ring_ticking_the_agreement()
    {
        using var game = new HomeGame(launch: true);
        var agreement = game.Find("Canvas/Privacy/Toggle").RequireComponent<Toggle>();
        var walked = new List<string?>();
        foreach (var key in (Key[])[Key.Down, Key.Down, Key.Left])
        {
            Press(game, key);
            walked.Add(Ringed());
        }
        Assert.Equal(["Canvas/Play", "Canvas/Privacy/Policy", "Canvas/Privacy/Toggle"], walked);
        Assert.True(game.Find("Canvas/Privacy/Toggle/" + MenuFocus.RingName).ActiveInHierarchy);

        Press(game, Key.Enter);
        Assert.True(agreement.IsOn);
        Press(game, Key.Up);
        Assert.Equal("Canvas/Play", Ringed());
        Press(game, Key.Enter);
        // The scene change takes some frames after Enter, so this steps until it happens and fails
        // if 240 steps are not enough.
        Assert.True(game.Runtime.StepUntil(() => game.Runtime.Scenes.ActiveScene == GameBoot.MainSceneName, 240));
        Assert.Equal(1, game.Prefs.GetInt(PrivacyStore.AgreedKey));
    }

    [Fact]
    public void On_the_home_panel_the_ring_reaches_the_agreement_tick_box_and_Enter_flips_it()
    {
        using var game = new HomeGame();
        game.GoHome();
        game.Tap("Canvas/DailyGift/Window/Ok");
        var tick = game.Find("Canvas/Home/Privacy/Toggle").RequireComponent<Toggle>();
        var was = tick.IsOn;
        var walked = new List<string?>();
        // Down is tried first, and Left only when Down left the ring where it was. Twelve steps
        // bound the walk, and the recorded paths become the failure message.
        for (var step = 0; step < 12 && Ringed() != tick.Owner.Path; step++)
        {
            var before = Ringed();
            Press(game, Key.Down);
            if (Ringed() == before) Press(game, Key.Left);
            walked.Add(Ringed());
        }
        Assert.True(tick.Owner.Path == Ringed(), string.Join("\n", walked));
        Press(game, Key.Enter);
        Assert.NotEqual(was, tick.IsOn);
    }
}
