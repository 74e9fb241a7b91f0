/*
 * Forces chosen faces onto a small board of isolated tiles, then presses the hint button through
 * OnHightLightClick and reads back the shown pair, the stored count and the button text.
 * FreeWithFaces comes first in these tests, because the deal picks its own faces and a hint
 * depends on which free tiles match. The fixture stores ten hints under HINT, so one paid hint
 * leaves 9.
 */
using mahjong;

namespace Game.Tests.Board;

/// <summary>The hint walk through the free pairs, the count on the button and the panel when hints run out.</summary>
public sealed class HintTests
{
    /// <summary>Isolated free tiles whose faces, in free-list order, are the letters of <paramref name="faces"/>.</summary>
    private static List<CardTemplateController> FreeWithFaces(BoardFixture f, string faces)
    {
        // Each letter becomes one isolated tile, so the length of the text sets the size of the
        // board.
        f.Open(BoardFixture.Isolated(faces.Length));
        var free = f.Board.ListCardCanClick.ToList();
        for (var i = 0; i < faces.Length; i++)
        {
            // The letter's distance from 'A' is the face number: "ABAB" gives faces 0, 1, 0, 1.
            // The sprite is reset with it so that picture and number agree.
            free[i].CurrentCard.CardIndex = faces[i] - 'A';
            free[i].ResetImageCardIndex();
        }
        // Runs the board's check again after the faces were changed by hand, so later calls work
        // from the new faces and not from the dealt ones.
        f.Board.OnCheckBlockAllCard();
        return free;
    }

    [Theory]
    [InlineData("ABAB", "2-0 2-0 2-0")]
    [InlineData("ABCABC", "3-0 5-2 3-0 5-2")]
    [InlineData("AABB", "1-0 3-2 1-0")]
    public void Successive_hints_walk_the_free_pairs_in_list_order(string faces, string shown)
    {
        using var f = new BoardFixture();
        var free = FreeWithFaces(f, faces);
        Assert.Equal(-1, f.Board.curShowHint);
        foreach (var pair in shown.Split(' '))
        {
            f.Board.OnHightLightClick();
            var (first, second) = f.Board.ShownHint;
            // Each expected entry is the free-list index of the first shown tile, then of the
            // second: "3-0" in ABCABC means tiles 3 and 0, both A.
            Assert.Equal(pair, $"{free.IndexOf(first!)}-{free.IndexOf(second!)}");
            Assert.True(f.Board.HightLight1!.ActiveSelf && f.Board.HightLight2!.ActiveSelf);
            Assert.True(BoardFixture.Near(first!.Owner.Position, f.Board.HightLight1.Position));
            Assert.Same(first.CardIndex!.Sprite, f.Board.HightLight1.GetComponent<Engine.UI.Image>()!.Sprite);
            // The highlight is gone after 4.05 seconds. The wait matters, since a press during a
            // shown hint would not move on to the next pair.
            f.Advance(4.05f);
            Assert.False(f.Board.HightLight1.ActiveSelf);
        }
    }

    [Fact]
    public void First_hint_of_ABAB_leaves_the_search_index_at_three()
    {
        using var f = new BoardFixture();
        FreeWithFaces(f, "ABAB");
        f.Board.OnHightLightClick();
        Assert.Equal(3, f.Board.curShowHint);
    }

    [Fact]
    public void A_hint_while_one_shows_costs_nothing_and_a_tap_hides_it()
    {
        using var f = new BoardFixture();
        var free = FreeWithFaces(f, "ABAB");
        f.Board.OnHightLightClick();
        f.Board.OnHightLightClick();
        Assert.Equal(9, f.Runtime.Prefs.GetInt("HINT"));
        f.Board.OnSelectCardClick(free[1]);
        Assert.False(f.Board.isAnimHightlight);
        Assert.False(f.Board.HightLight1!.ActiveSelf);
    }

    [Fact]
    public void The_last_hint_shows_plus_and_the_next_press_offers_the_video_panel()
    {
        using var f = new BoardFixture();
        FreeWithFaces(f, "ABAB");
        // With one hint left, the first press spends it and the button turns to "+". OffHint then
        // hides the pair, so the second press counts as a new request and opens the panel while
        // the count stays 0.
        f.Runtime.Prefs.SetInt("HINT", 1);
        f.Board.OnHightLightClick();
        Assert.Equal("+", f.Board.HintNum!.Value);
        f.Board.OffHint();
        f.Board.OnHightLightClick();
        Assert.True(Panel.IsShown(f.Board.AdHint!));
        Assert.Equal(0, f.Runtime.Prefs.GetInt("HINT"));
    }

    /// <summary>Hints given while the board shows (a reward, say) show on its button at once, up to the most a player holds.</summary>
    [Theory]
    [InlineData(3, "8")]
    [InlineData(2000, "999")]
    public void Hints_given_while_the_board_shows_appear_on_its_button_at_once(int given, string shown)
    {
        using var f = new BoardFixture();
        FreeWithFaces(f, "ABAB");
        var hints = HintStore.Of(f.Runtime);
        // Starting from 5, adding 3 shows 8, while adding 2000 would make 2005 and is held at 999.
        hints.Count = 5;
        hints.Add(given);
        Assert.Equal(shown, f.Board.HintNum!.Value);
    }

    [Fact]
    public void With_no_free_pair_a_hint_is_spent_and_nothing_shows()
    {
        using var f = new BoardFixture();
        // Four different faces leave nothing to match, yet the press still takes the count from 10
        // to 9.
        FreeWithFaces(f, "ABCD");
        f.Board.OnHightLightClick();
        Assert.Equal(9, f.Runtime.Prefs.GetInt("HINT"));
        Assert.False(f.Board.isAnimHightlight);
    }

    [Fact]
    public void The_hint_button_pulses_after_ten_idle_seconds_and_a_tap_stills_it()
    {
        using var f = new BoardFixture();
        var free = FreeWithFaces(f, "ABAB");
        var button = f.Board.HintBtn!;
        // Stops just short of ten idle seconds, where the button must still have its normal size.
        f.Advance(9.9f);
        Assert.Equal(1f, button.LocalScale.X);
        // The pulse is an ambient loop: it shows at the next of its steps after it starts.
        f.Advance(0.2f + 1f / Engine.Tweening.TweenManager.AmbientRate);
        Assert.NotEqual(1f, button.LocalScale.X);
        f.Board.OnSelectCardClick(free[0]);
        Assert.Equal(1f, button.LocalScale.X);
        Assert.Equal(0f, f.Board.timeCheckHint);
    }
}
