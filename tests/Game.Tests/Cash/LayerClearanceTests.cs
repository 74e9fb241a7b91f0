using System.Numerics;
using Engine.Core;
using mahjong;

namespace Game.Tests.Cash;

/// <summary>The red-packet layer over the screens it shares: what it shows leaves theirs readable, and says each thing once.</summary>
public sealed class LayerClearanceTests
{
    private const string Layer = "Canvas/RedEnvelope";

    /// <summary>The daily challenge's ribbon on the board lies at the buttons' height; its end must not go under them.</summary>
    [Fact]
    public void The_daily_ribbon_on_the_board_lies_clear_of_the_red_packet_buttons()
    {
        using var game = new CashGame();
        game.LogIn(sumCash: 40);
        var board = PlayGameController.instance!;
        LevelStart.Begin(1);
        Assert.True(game.Runtime.StepUntil(() => board.IsShowing, 120));
        board.showDaily(new DateTime(2026, 12, 28));
        game.Frame();

        var ribbon = game.Find("Canvas/PlayGame/DailyNotif");
        Assert.True(ribbon.ActiveInHierarchy);
        foreach (var button in new[] { "GetCash", "GetAD" })
        {
            var disc = game.Find($"{Layer}/{button}");
            Assert.False(Overlap(CanvasBox(ribbon), CanvasBox(disc)), $"the ribbon runs under {button}");
            foreach (var child in disc.Children)
                Assert.False(Overlap(CanvasBox(ribbon), CanvasBox(child)), $"the ribbon runs under {button}/{child.Name}");
        }
    }

    /// <summary>The waiting red packet's texts: each shown line says something the others do not.</summary>
    [Fact]
    public void The_waiting_red_packet_says_each_line_once()
    {
        using var game = new CashGame();
        game.LogIn();
        game.Reply("look/ad/v2", """{"hasRedPacket":true}""");
        game.Settle();

        var lines = Texts(game.Find($"{Layer}/WaitOpen")).Where(t => t.Owner.ActiveInHierarchy && t.Value.Length > 0).Select(t => t.Value).ToList();
        Assert.Contains(Lang.Instance.translate("cash_hint"), lines);
        Assert.Equal(lines.Distinct(), lines);
    }

    private static IEnumerable<Engine.UI.Text> Texts(SceneObject o) =>
        o.Children.SelectMany(Texts).Prepend(o.GetComponent<Engine.UI.Text>()).OfType<Engine.UI.Text>();

    private static (Vector2 Min, Vector2 Max) CanvasBox(SceneObject o)
    {
        var (min, size) = o.LocalRect;
        var a = Vector2.Transform(min, o.CanvasMatrix);
        var b = Vector2.Transform(min + size, o.CanvasMatrix);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
