/*
 * Drives the red-packet layer of a test game by clicking objects found by path, typing into the
 * manager's inputs and feeding JSON replies, then checks what is shown and what reached the
 * server. Tests start by logging in with a balance, because that balance decides whether a
 * withdrawal may start. Those that submit the form fill it through a shared helper, or by hand
 * where the panel is already open, and then supply an answer or a failure. The manager's isHaveSub
 * links these steps: it is true once a form is sent and false again after a grant, a refusal or a
 * network failure. Time moves only when a test steps it, so order matters: an animated panel must
 * settle or advance before its final state is read.
 */
using System.Numerics;
using mahjong;

namespace Game.Tests.Cash;

/// <summary>The red-packet panels and the withdrawal form as the player meets them.</summary>
public sealed class WithdrawalPanelTests
{
    /// <summary>
    /// Prefix of the layer's object paths. The tip bubble lies outside it, so its path is written
    /// out in full.
    /// </summary>
    private const string Layer = "Canvas/RedEnvelope";

    /// <summary>
    /// The caller owns the game and must dispose it, which the tests do with a using declaration.
    /// </summary>
    private static CashGame LoggedIn(float balance)
    {
        var game = new CashGame();
        game.LogIn(sumCash: balance);
        return game;
    }

    /// <summary>
    /// Follows the wallet button through a whole round: shown on the board, hidden with the win
    /// panel, shown again on the next board. Visibility is read one frame after each wait ends, not
    /// in the step that met the condition.
    /// </summary>
    [Fact]
    public void The_buttons_step_aside_while_the_win_panel_shows_its_track_and_come_back_on_the_next_board()
    {
        using var game = LoggedIn(3f);
        var board = PlayGameController.instance!;
        LevelStart.Begin(1);
        Assert.True(game.Runtime.StepUntil(() => board.IsShowing, 120));
        Assert.True(game.Shown(Layer + "/GetCash"));

        board.WinGame();
        Assert.True(game.Runtime.StepUntil(() => board.Win!.IsShowing, 120));
        game.Frame();
        Assert.False(game.Shown(Layer + "/GetCash"));

        // The win popup arrives some time after the win panel shows, so the test waits for the
        // popup stack to fill before it presses next on the top entry.
        var popups = PuzzleMatchManager.instance!.BaseScene!.currentPopups;
        Assert.True(game.Runtime.StepUntil(() => popups.Count > 0, 120));
        Assert.IsType<WinPopup>(popups.Peek()).OnNextClick();
        // Both conditions are needed: the next board must be up and the win panel gone before the
        // button is expected back.
        Assert.True(game.Runtime.StepUntil(() => board.IsShowing && !board.Win!.IsShowing, 120));
        game.Frame();
        Assert.True(game.Shown(Layer + "/GetCash"));
    }

    /// <summary>
    /// The limit is exclusive: a balance of exactly 30 gets the low-balance window naming 30.00,
    /// while 30.5 opens the form. Just one of the two windows may show.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]
    [InlineData(30.5f, true)]
    public void Withdraw_opens_the_form_only_for_a_balance_over_the_limit(float balance, bool form)
    {
        using var game = LoggedIn(balance);
        game.Click(Layer + "/GetCash");
        game.Click(Layer + "/HaveOpen/Withdraw");
        game.Settle();

        Assert.Equal(form, game.Shown(Layer + "/FillInfo"));
        Assert.Equal(!form, game.Shown(Layer + "/CashTips/Window"));
        if (!form) Assert.Equal(Lang.Instance.format("cash_tips_low", "30.00"), game.Text(Layer + "/CashTips/Window/Text"));
    }

    /// <summary>
    /// The checks run name, account, phone, and the first failure decides the tip. Phones of 10 and
    /// 12 digits are both refused; the last row has an empty account and a bad phone, and must
    /// report the account.
    /// </summary>
    [Theory]
    [InlineData("", "a@b.cn", "13800138000", "cash_need_name")]
    [InlineData("Li", "", "13800138000", "cash_need_account")]
    [InlineData("Li", "a@b.cn", "", "cash_need_phone")]
    [InlineData("Li", "a@b.cn", "1380013800", "cash_bad_phone")]
    [InlineData("Li", "a@b.cn", "138001380001", "cash_bad_phone")]
    [InlineData("Li", "", "12", "cash_need_account")]
    public void The_form_tips_the_first_problem_in_order_and_sends_nothing(string name, string account, string phone, string tip)
    {
        using var game = LoggedIn(40);
        Fill(game, name, account, phone);
        game.Click(Layer + "/FillInfo/Submit");

        Assert.Equal(Lang.Instance.translate(tip), game.Text("Tips/Bubble/Text"));
        Assert.False(game.Manager.isHaveSub);
        // A request sent by mistake might not have reached the server yet, so frames pass before
        // the count is taken as zero.
        game.Frames(20);
        Assert.Equal(0, game.Server.Count("cash/trigger/v2"));
    }

    /// <summary>
    /// The phone is judged by its length, so ten digits and an x pass. The second click comes while
    /// isHaveSub is still set and must not send another request.
    /// </summary>
    [Fact]
    public void Eleven_characters_are_a_phone_number_even_with_letters_and_a_double_submit_sends_once()
    {
        using var game = LoggedIn(40);
        Fill(game, "Li", "a@b.cn", "1380013800x");
        game.Click(Layer + "/FillInfo/Submit");
        game.Click(Layer + "/FillInfo/Submit");
        game.Until(() => game.Server.Count("cash/trigger/v2") >= 1);
        // The first request has arrived by now; these frames give a second one time to show up
        // before the exact count.
        game.Frames(30);

        Assert.Equal(1, game.Server.Count("cash/trigger/v2"));
        Assert.True(game.Manager.isHaveSub);
    }

    [Fact]
    public void A_granted_withdrawal_shows_the_account_and_order_and_clears_the_form()
    {
        using var game = LoggedIn(40);
        Fill(game, "Li", "a@b.cn", "13800138000");
        game.Click(Layer + "/FillInfo/Submit");
        game.Reply("cash/trigger/v2", """{"isCash":true,"surplusCash":10,"uuid":"0123456789abcdef","TIP":""}""");
        game.Settle();

        Assert.True(game.Shown(Layer + "/SubInfo"));
        Assert.Equal(Lang.Instance.format("cash_account_bound", "a@b.cn"), game.Text(Layer + "/SubInfo/Account"));
        // The order number shown is the first eight characters of the uuid followed by a 7:
        // 0123456789abcdef gives 01234567 and then 7.
        Assert.Equal("012345677", game.Text(Layer + "/SubInfo/Id"));
        Assert.Equal(Lang.Instance.format("cash_balance", "10.00"), game.Text(Layer + "/HaveOpen/Balance"));
        Assert.Equal(Lang.Instance.format("cash_amount", "10.00"), game.Text(Layer + "/GetCash/CashNum"));
        Assert.Equal("", game.Manager.phoneInput!.Value);
        Assert.False(game.Manager.isHaveSub);
        // A grant also leads to the record being asked for again, so the count must reach two.
        game.Until(() => game.Server.Count("cash/record/v2") >= 2);
    }

    /// <summary>
    /// A refusal shows the reply's own TIP text rather than a translated one, and clears isHaveSub
    /// while the form stays open, so the player can submit again.
    /// </summary>
    [Fact]
    public void A_refused_withdrawal_tips_the_servers_text_and_keeps_the_form()
    {
        using var game = LoggedIn(40);
        Fill(game, "Li", "a@b.cn", "13800138000");
        game.Click(Layer + "/FillInfo/Submit");
        game.Reply("cash/trigger/v2", """{"isCash":false,"surplusCash":40,"TIP":"今日提现次数已用完"}""");

        Assert.Equal("今日提现次数已用完", game.Text("Tips/Bubble/Text"));
        Assert.True(game.Shown(Layer + "/FillInfo"));
        Assert.False(game.Manager.isHaveSub);
    }

    /// <summary>
    /// One panel serves two views. Opened from the wallet it hides the amount and puts the balance
    /// line at y 200; opened by a cash/v2 reply it shows redMoney and moves the line to y 280.
    /// Going from one to the other proves that the layout is set on each opening.
    /// </summary>
    [Fact]
    public void The_wallet_view_has_no_amount_and_the_balance_line_higher_than_the_opened_panel()
    {
        using var game = LoggedIn(5);
        game.Click(Layer + "/GetCash");
        Assert.False(game.Shown(Layer + "/HaveOpen/Amount"));
        Assert.Equal(new Vector3(0, 200, 0), game.Find(Layer + "/HaveOpen/Balance").LocalPosition);
        game.Click(Layer + "/HaveOpen/Close");
        game.Settle();
        Assert.False(game.Shown(Layer + "/HaveOpen"));
        Assert.False(game.Shown(Layer + "/Mask"));

        game.Reply("cash/v2", """{"redMoney":0.35,"sumCash":5.35,"hasRedPacket":false}""");
        Assert.True(game.Shown(Layer + "/HaveOpen/Amount"));
        Assert.Equal(Lang.Instance.format("cash_amount", "0.35"), game.Text(Layer + "/HaveOpen/Amount"));
        Assert.Equal(new Vector3(0, 280, 0), game.Find(Layer + "/HaveOpen/Balance").LocalPosition);
    }

    /// <summary>
    /// One balance on every panel: a first red packet of 40 shows 40 on the opened panel as on the wallet, and after
    /// the withdrawal both show what is left, with no amount on the panel that the balance no longer holds.
    /// </summary>
    [Fact]
    public void The_opened_panel_and_the_wallet_show_one_balance_after_an_opening_and_after_a_withdrawal()
    {
        using var game = LoggedIn(0);
        // A local function, so each call reads both texts afresh and the same comparison works
        // before and after the withdrawal.
        string[] Balances() => [game.Text(Layer + "/HaveOpen/Balance"), game.Text(Layer + "/GetCash/CashNum")];

        game.Reply("cash/v2", """{"redMoney":40,"sumCash":40,"hasRedPacket":false}""");
        game.Settle();
        Assert.Equal([Lang.Instance.format("cash_balance", "40.00"), Lang.Instance.format("cash_amount", "40.00")], Balances());

        // 40 is over the limit of 30, so the form opens straight from the opened packet, without
        // passing through the wallet button.
        game.Click(Layer + "/HaveOpen/Withdraw");
        game.Type(game.Manager.nameInput!, "Li");
        game.Type(game.Manager.acountInput!, "a@b.cn");
        game.Type(game.Manager.phoneInput!, "13800138000");
        game.Click(Layer + "/FillInfo/Submit");
        game.Reply("cash/trigger/v2", """{"isCash":true,"surplusCash":10,"uuid":"0123456789abcdef","TIP":""}""");
        game.Settle();
        game.Click(Layer + "/SubInfo/Ok");
        game.Settle();

        Assert.True(game.Shown(Layer + "/HaveOpen"));
        // The panel was opened with an amount of 40, but only 10 is left, so the amount must be
        // gone when the panel is seen again.
        Assert.False(game.Shown(Layer + "/HaveOpen/Amount"));
        Assert.Equal([Lang.Instance.format("cash_balance", "10.00"), Lang.Instance.format("cash_amount", "10.00")], Balances());
    }

    [Fact]
    public void The_hint_asked_for_while_it_flies_changes_nothing_and_it_lands_on_the_button()
    {
        using var game = LoggedIn(0);
        // Sets the waiting packet directly on the manager, without a server reply, and refreshes
        // the layer before the hint starts.
        game.Manager.isHaveRedCash = true;
        game.Manager.RefreshState();
        game.Manager.ShowHaveOneAnim();
        game.Runtime.Advance(0.6f);
        var midFlight = game.Find(Layer + "/HaveOne").LocalPosition;
        game.Manager.ShowHaveOneAnim();
        game.Frame();

        Assert.Equal(new Vector3(0, 252, 0), midFlight);
        // The second request must not put the hint at y 452; it goes on from its place in
        // mid-flight, and within the next second it lands, hides and leaves the button's animation
        // playing.
        Assert.NotEqual(new Vector3(0, 452, 0), game.Find(Layer + "/HaveOne").LocalPosition);
        game.Runtime.Advance(1f);
        Assert.False(game.Shown(Layer + "/HaveOne"));
        Assert.False(game.Manager.isHaveOneAnimHavePlay);
        Assert.True(game.Manager.getADAnim!.IsPlaying);
    }

    [Fact]
    public void The_record_shows_the_order_date_and_the_configured_amount()
    {
        using var game = LoggedIn(0);
        // createTime is a string of milliseconds since the Unix epoch, shown here as UTC. cashNum
        // is 5, yet the record must show 30.00, so the amount does not come from the reply.
        game.Reply("cash/record/v2", """{"uuid":"feedbeef00","cashNum":5,"createTime":"1767225600000"}""");
        game.Click(Layer + "/GetCash");
        game.Click(Layer + "/HaveOpen/Record");

        Assert.Equal(Lang.Instance.format("cash_record_id", "feedbeef7"), game.Text(Layer + "/CashRecord/Id"));
        Assert.Equal(Lang.Instance.format("cash_record_date", "2026-01-01 00:00:00"), game.Text(Layer + "/CashRecord/Date"));
        Assert.Equal(Lang.Instance.format("cash_record_amount", "30.00"), game.Text(Layer + "/CashRecord/Amount"));
    }

    [Fact]
    public void A_network_failure_tips_and_lets_the_form_be_sent_again()
    {
        using var game = LoggedIn(40);
        // Replaced only after the login has succeeded, so the failure hits the withdrawal and not
        // the start of the game.
        game.Server.Answer = _ => new System.Net.Http.HttpResponseMessage(System.Net.HttpStatusCode.InternalServerError);
        Fill(game, "Li", "a@b.cn", "13800138000");
        game.Click(Layer + "/FillInfo/Submit");
        game.Until(() => !game.Manager.isHaveSub);

        Assert.Equal(Lang.Instance.translate("cash_network_failed"), game.Text("Tips/Bubble/Text"));
        // The fields are not typed again: the failed submit must have kept them, or this click
        // would not bring the count to two.
        game.Click(Layer + "/FillInfo/Submit");
        game.Until(() => game.Server.Count("cash/trigger/v2") == 2);
    }

    [Fact]
    public void A_panel_pops_from_half_size_in_half_a_second_and_shrinks_away_in_a_fifth()
    {
        using var game = LoggedIn(5);
        var panel = game.Find(Layer + "/HaveOpen");
        game.Click(Layer + "/GetCash");
        Assert.True(panel.ActiveSelf);
        // A range, because the click may already have let the growth from 0.5 begin.
        Assert.InRange(panel.LocalScale.X, 0.5f, 0.6f);
        game.Runtime.Advance(0.5f);
        Assert.Equal(1f, panel.LocalScale.X, 1e-4f);

        game.Click(Layer + "/HaveOpen/Close");
        // Closing takes 0.2 s: at 0.15 s the panel is still active, at 0.25 s it is inactive with
        // its scale left at 0.1. The next opening therefore has to set its own starting scale.
        game.Runtime.Advance(0.15f);
        Assert.True(panel.ActiveSelf);
        game.Runtime.Advance(0.1f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0.1f, panel.LocalScale.X, 1e-4f);
        Assert.False(game.Shown(Layer + "/Mask"));
    }

    [Fact]
    public void The_red_packet_icon_wobbles_while_one_waits_and_stands_still_once_it_is_opened()
    {
        using var game = LoggedIn(0);
        game.Reply("look/ad/v2", """{"hasRedPacket":true}""");
        var icon = game.Find(Layer + "/GetAD/Icon");
        var turns = new List<float>();
        for (var i = 0; i < 7; i++)
        {
            game.Runtime.Advance(RedPacketManager.animTime);
            turns.Add(MathF.Round(icon.LocalRotation));
        }
        // Sampled once per animTime and rounded: three swings between -30 and 15, then -11, so the
        // motion is not a plain two-step loop.
        Assert.Equal([-30f, 15f, -30f, 15f, -30f, 15f, -11f], turns);

        game.Reply("cash/v2", """{"redMoney":0.5,"sumCash":0.5,"hasRedPacket":false}""");
        // Stopping must also reset the rotation to exactly 0, or the icon would stay tilted at
        // wherever the wobble was cut off.
        Assert.Equal(0, icon.LocalRotation);
        Assert.False(game.Manager.getADAnim!.IsPlaying);
        Assert.False(game.Shown(Layer + "/GetAD"));
        Assert.True(game.Shown(Layer + "/GetCash"));
    }

    /// <summary>
    /// The record lies over the wallet panel, so the first press closes only the record. The second
    /// closes the wallet and its mask, after which OpenPanel returns null.
    /// </summary>
    [Fact]
    public void Escape_closes_the_panel_on_top_one_at_a_time_before_anything_else()
    {
        using var game = LoggedIn(40);
        game.Reply("cash/record/v2", """{"uuid":"feedbeef00","cashNum":30,"createTime":"0"}""");
        game.Click(Layer + "/GetCash");
        game.Click(Layer + "/HaveOpen/Record");
        game.Settle();

        Escape(game);
        Assert.False(game.Shown(Layer + "/CashRecord"));
        Assert.True(game.Shown(Layer + "/HaveOpen"));
        Escape(game);
        Assert.False(game.Shown(Layer + "/HaveOpen"));
        Assert.False(game.Shown(Layer + "/Mask"));
        Assert.Null(game.Manager.OpenPanel());
    }

    /// <summary>
    /// The key is held for one frame so that the game can see it down, then released, so that a
    /// later call counts as a new press.
    /// </summary>
    private static void Escape(CashGame game)
    {
        game.Runtime.Input.KeyDown(Engine.Input.Key.Escape);
        game.Frame();
        game.Runtime.Input.KeyUp(Engine.Input.Key.Escape);
        game.Settle();
    }

    /// <summary>
    /// Opens the form through the manager instead of the Withdraw button and leaves submitting to
    /// the caller. Each caller logs in with 40, above the withdrawal limit.
    /// </summary>
    private static void Fill(CashGame game, string name, string account, string phone)
    {
        game.Click(Layer + "/GetCash");
        game.Manager.OpenCashTips();
        game.Type(game.Manager.nameInput!, name);
        game.Type(game.Manager.acountInput!, account);
        game.Type(game.Manager.phoneInput!, phone);
    }
}
