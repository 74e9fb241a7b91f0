/*
 * Tests how a scene opens, stacks, darkens behind and closes popups. OpenPopup delivers its popup
 * through a callback some frames later, so the tests step the runtime until it arrives. The host
 * keeps two stacks, currentPopups and currentPanels, with a panel for each open popup, while
 * currPopName is empty again once an opening has finished or failed. Closing takes both off their
 * stacks at once, but the objects may live on until their animations end.
 */
using Engine.Core;
using Engine.UI;
using mahjong;

namespace Game.Tests.Shell;

public sealed class PopupTests : IDisposable
{
    private const string Plain = "Popups/TestPlain";
    private const string Animated = "Popups/TestAnimated";

    private readonly ShellGame _game = new();
    private readonly BaseScene _host;

    public PopupTests()
    {
        _host = ShellGame.Instance(PuzzleMatchManager.instance).BaseScene!;
        // Two prefabs under test paths, alike except for the animator, which decides whether
        // closing destroys the popup at once or after an animation.
        _game.Runtime.Resources.RegisterPrefab(Plain, parent => Build(parent, animated: false));
        _game.Runtime.Resources.RegisterPrefab(Animated, parent => Build(parent, animated: true));
    }

    public void Dispose() => _game.Dispose();

    private static SceneObject Build(SceneObject parent, bool animated)
    {
        var o = new SceneObject("Prefab", parent) { SizeDelta = new(600, 400) };
        o.AddComponent<Image>();
        if (animated) o.AddComponent<PopupAnimator>();
        o.AddComponent<Popup>();
        return o;
    }

    /// <summary>
    /// Waits up to 30 frames for the callback and fails the test if it never comes, so callers get
    /// a popup that is already on the stack.
    /// </summary>
    private Popup OpenAndWait(string path)
    {
        Popup? opened = null;
        _host.OpenPopup<Popup>(path, p => opened = p);
        Assert.True(_game.Runtime.StepUntil(() => opened is not null, 30));
        return opened!;
    }

    /// <summary>
    /// The alpha of the panel's image is how dark the background is.
    /// </summary>
    private static float Shade(SceneObject panel) => panel.RequireComponent<Image>().Color.A;

    [Fact]
    public void A_second_opening_while_the_first_is_loading_is_ignored_but_one_after_it_opened_stacks()
    {
        var calls = 0;
        _host.OpenPopup<Popup>(Plain, _ => calls++);
        _host.OpenPopup<Popup>(Plain, _ => calls++);
        Assert.True(_game.Runtime.StepUntil(() => calls > 0, 30));
        // Five more frames give a wrongly accepted second request time to arrive and raise the
        // count to 2.
        _game.Frames(5);
        Assert.Equal(1, calls);
        Assert.Single(_host.currentPopups);
        Assert.Equal("", _host.currPopName);

        var second = OpenAndWait(Plain);
        Assert.Equal(2, _host.currentPopups.Count);
        Assert.Equal(2, _host.currentPanels.Count);
        Assert.Same(second, _host.currentPopups.Peek());
        Assert.Same(_host, second.parentScene);
        // The opened object carries the resource path as its name, not the "Prefab" that Build
        // gave it.
        Assert.Equal(Plain, second.Owner.Name);
        Assert.Same(_host.canvas, second.Owner.Parent);
    }

    [Fact]
    public void The_darkening_panel_fades_to_seven_tenths_sits_under_its_popup_and_fades_out_on_close()
    {
        var popup = OpenAndWait(Plain);
        var panel = _host.currentPanels.Peek();
        Assert.Equal("Panel", panel.Name);
        // Later siblings are drawn on top, so the lower index puts the shade behind its popup.
        Assert.True(panel.SiblingIndex < popup.Owner.SiblingIndex);
        Assert.Equal((new(0, 0), new(1, 1)), (panel.AnchorMin, panel.AnchorMax));
        _game.Frames(12);
        Assert.Equal(BaseScene.DarkenAlpha, Shade(panel), 3);

        popup.Close();
        Assert.Empty(_host.currentPanels);
        // Part of the way through the fade the panel has left the stack but still exists,
        // somewhere between 0.7 and 0. Seven frames later, 13 after closing, it is gone.
        _game.Frames(6);
        Assert.False(panel.IsDestroyed);
        Assert.InRange(Shade(panel), 0.1f, 0.6f);
        _game.Frames(7);
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void Without_darkening_the_panel_stays_clear()
    {
        Popup? opened = null;
        _host.OpenPopup<Popup>(Plain, p => opened = p, darkenBackground: false);
        Assert.True(_game.Runtime.StepUntil(() => opened is not null, 30));
        // Longer than the 12 frames after which the other test finds a full shade, so a fade would
        // have shown by now.
        _game.Frames(20);
        Assert.Equal(0, Shade(_host.currentPanels.Peek()));
    }

    [Fact]
    public void A_popup_without_an_animator_is_gone_at_the_end_of_the_frame_it_closes_in()
    {
        var popup = OpenAndWait(Plain);
        var events = new List<string>();
        popup.onOpen.Add(() => events.Add("open"));
        popup.onClose.Add(() => events.Add("close"));
        // The open event comes with a frame after the callback, which is why handlers added to an
        // already delivered popup still hear it.
        _game.Frame();
        Assert.Equal(["open"], events);

        popup.Close();
        // Closing twice must raise onClose only once.
        popup.Close();
        Assert.Equal(["open", "close"], events);
        Assert.Empty(_host.currentPopups);
        // Carries out the pending destruction without running another frame.
        _game.Runtime.FlushDestroys();
        Assert.True(popup.Owner.IsDestroyed);
    }

    [Fact]
    public void A_popup_with_an_animator_plays_close_and_is_destroyed_half_a_second_later()
    {
        var popup = OpenAndWait(Animated);
        _game.Frames(20);
        Assert.NotNull(popup.animator);
        Assert.Equal(1f, popup.Owner.LocalScale.X, 3);

        _host.CloseCurrentPopup();
        Assert.Equal(PopupAnimator.CloseState, popup.animator!.State);
        Assert.Empty(_host.currentPopups);
        // The two waits sit on either side of the half second: after 27 frames the popup is
        // shrinking but alive, after 31 it is destroyed.
        _game.Frames(27);
        Assert.False(popup.Owner.IsDestroyed);
        Assert.True(popup.Owner.LocalScale.X < 1f);
        _game.Frames(4);
        Assert.True(popup.Owner.IsDestroyed);
    }

    [Fact]
    public void A_missing_popup_resource_is_logged_and_can_be_asked_for_again()
    {
        _host.OpenPopup<Popup>("Popups/Nothing");
        _game.Frames(5);
        Assert.Empty(_host.currentPopups);
        // A failed load has to clear the name, because a name left behind would make the next
        // request look like a repeat of one still loading.
        Assert.Equal("", _host.currPopName);
        Assert.True(_game.Game.LogSink.Contains(Engine.Diagnostics.LogLevel.Error, "Popups/Nothing"));
    }
}
