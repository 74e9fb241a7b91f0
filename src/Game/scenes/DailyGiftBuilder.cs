using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>
/// "Canvas/DailyGift": a window of six gift days ("…/Window/Day0" … "Day5", each with its name "…/Day", its hints "…/Hint"
/// and its mark "…/Check"), the frame on today's card "…/Window/Today" and the claim button "…/Window/Ok".
/// </summary>
public static class DailyGiftBuilder
{
    /// <summary>The hints of each gift day: a little more as the row goes on, the most on its last day.</summary>
    public static readonly int[] GiftPerDay = [1, 1, 2, 2, 3, 5];

    private static readonly Vector2 CardSize = new(250, 300);

    public static DailyGiftController Build(SceneObject canvas, SoundManager? sound)
    {
        var panel = ShellUi.HiddenPanel(canvas, "DailyGift");
        ShellUi.Veil(panel);
        var window = ShellUi.Window(panel, "daily_gift_title", new Vector2(940, 1100), new Vector2(0, 0));
        var daily = panel.AddComponent<DailyGiftController>();
        daily.Sound = sound;
        ShellUi.Paragraph(window, "Text", "daily_gift_text", 38, new Vector2(0, 380), ShellUi.Ink, 820, lines: 2);
        for (var i = 0; i < GiftStore.DailySteps; i++)
        {
            var at = new Vector2((i % 3 - 1) * 280, 170 - i / 3 * 330);
            Card(window, i, at, daily);
        }
        // Today's card wears the frame the calendar gives its chosen day.
        var today = ShellUi.Picture(window, "Today", GameSprites.Ui("DaySelect"), CardSize + new Vector2(24, 24), Vector2.Zero, sliced: false);
        today.RaycastTarget = false;
        daily.TodayFrame = today.Owner;
        ShellUi.TextButton(window, "Ok", "daily_gift_claim", new Vector2(460, 140), new Vector2(0, -440), daily.OnOkClick);
        return daily;
    }

    private static void Card(SceneObject window, int day, Vector2 at, DailyGiftController daily)
    {
        var card = ShellUi.Picture(window, "Day" + day.ToString(CultureInfo.InvariantCulture), GameSprites.Ui("MapCard"), CardSize, at, sliced: true);
        card.RaycastTarget = false;
        daily.DayName.Add(ShellUi.Label(card.Owner, "Day", "", 36, new Vector2(0, 110), ShellUi.Lacquer, 220, bold: true).Fitted());
        var icon = ShellUi.Picture(card.Owner, "Icon", GameSprites.Ui(day == GiftStore.DailySteps - 1 ? "GiftBox" : "IconHint"), new Vector2(120, 120), new Vector2(0, 10));
        icon.RaycastTarget = false;
        daily.HintPerDay.Add(ShellUi.Label(card.Owner, "Hint", "", 44, new Vector2(0, -95), ShellUi.Ink, 220, bold: true));
        var check = ShellUi.Picture(card.Owner, "Check", GameSprites.Ui("IconCheck"), new Vector2(110, 110), new Vector2(70, -40));
        check.RaycastTarget = false;
        check.Owner.SetActive(false);
        daily.CheckTick.Add(check.Owner);
        var clips = card.Owner.AddComponent<ClipPlayer>();
        // The day on offer breathes: a gentle swell of its card, twice.
        clips.AddClip(DailyGiftController.ReceiveClip, 0.6f, t => card.Owner.LocalScale = new Vector3(1 + 0.08f * MathF.Sin(t * MathF.PI)));
        daily.Daily.Add(clips);
    }
}
