using System.Globalization;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>The daily challenges' results: recording a solved day, the counts, and the cups they earn.</summary>
public sealed partial class DailyController
{
    /// <summary>Seconds the cup flash stays before it fades, and its fade.</summary>
    public const float CupWinStay = 2.5f, CupWinFade = 0.5f;

    private DelayedCall? _cupWinHide;

    /// <summary>Whether day <paramref name="day"/> of the year (from 1) is solved; false past the end of the year.</summary>
    public bool isPlayCompleteDaily(int day) =>
        day >= 1 && day <= mData.Length && DailyCalendar.DayEntry.Parse(mData[day - 1]).Solved;

    /// <summary>
    /// The chosen day is solved in <paramref name="time"/> seconds with <paramref name="star"/> stars: its entry keeps
    /// the best time and the most stars, and the year's text is written at once.
    /// </summary>
    public void saveDaily(int time, int star)
    {
        if (CurrentDaily < 1 || CurrentDaily > mData.Length) return;
        var i = CurrentDaily - 1;
        mData[i] = DailyCalendar.DayEntry.Parse(mData[i]).With(time, star).ToString();
        Store.Calendar = DailyCalendar.Write(mData);
        totalGameComplete = getTotalGameComplete();
    }

    /// <summary>A daily challenge won on the board: the day's result, the calendar with the win banner, and the cup flash.</summary>
    public void RecordDailyWin(int time, int stars)
    {
        saveDaily(time, stars);
        ShowDaily(true, true);
        checkDoneInMonth();
    }

    public int getNumberGameInMonth(int month)
    {
        var first = FirstDayOf(month);
        var count = 0;
        for (var d = first; d < first + DaysIn(month); d++)
            if (isPlayCompleteDaily(d)) count++;
        return count;
    }

    /// <summary>[solved days, cup type, days in the month].</summary>
    public int[] getNumOfGameInMonth(int month)
    {
        var solved = getNumberGameInMonth(month);
        var days = DaysIn(month);
        return [solved, (int)CupRule.Of(solved, days), days];
    }

    public int getTotalGameComplete() => mData.Count(e => DailyCalendar.DayEntry.Parse(e).State == 1);

    /// <summary>The cup notice, once per month: a month on view just completed, or the month before once a new one starts.</summary>
    private void checkNewMonth()
    {
        if (CurrentMonth < 2) return;
        var solved = getNumberGameInMonth(CurrentMonth);
        var month = solved > 0 ? CurrentMonth : CurrentMonth - 1;
        var counts = getNumOfGameInMonth(month);
        var due = solved > 0 ? counts[0] == counts[2] : counts[0] >= CupRule.BronzeDays;
        var store = Store;
        if (!due || store.CupShown(month, CurrentYear)) return;
        ShowDailyMonth(month, counts[0], counts[1], counts[2]);
        PopUpCupInfo?.Owner.SetAsLastSibling();
        if (PopUpCupInfo is not null) Panel.Show(PopUpCupInfo);
        store.MarkCupShown(month, CurrentYear);
    }

    /// <summary>Fills the cup notice for <paramref name="month"/>: its name, its cup and how far the next one is.</summary>
    public void ShowDailyMonth(int month, int solved, int cupType, int days)
    {
        Month?.Localised(MonthList[month - 1]);
        if (CupPopUp is not null) CupPopUp.Sprite = TrophyController!.CupImage(cupType);
        Info?.Localised(lang => CupRule.Info(lang, solved, days));
    }

    /// <summary>The month on view just reached 10 or 20 solved days: its new cup flashes up.</summary>
    public void checkDoneInMonth()
    {
        var solved = getNumberGameInMonth(CurrentMonth);
        if (solved == CupRule.BronzeDays || solved == CupRule.SilverDays) ShowCupWin(solved);
    }

    public void ShowCupWin(int count)
    {
        if (CupWin is null) return;
        var trophies = TrophyController!;
        CupWin.Sprite = count >= 30 ? trophies.Gold : count >= CupRule.SilverDays ? trophies.Silver : trophies.Bronze;
        CupWin.Owner.SetActive(true);
        CupWin.Owner.SetAsLastSibling();
        CupWin.Color = CupWin.Color.WithAlpha(1);
        _cupWinHide?.Kill();
        _cupWinHide = Tweens.DelayedCall(CupWinStay, () =>
            CupWin.TweenFade(0, CupWinFade).OnCompleted(() => CupWin.Owner.SetActive(false)), CupWin.Owner);
    }

    /// <summary>The banner over the calendar after a won challenge, with the day's time and stars.</summary>
    private void ShowWinDaily()
    {
        if (WinDaily is null) return;
        var entry = DailyCalendar.DayEntry.Parse(mData[CurrentDaily - 1]);
        WinDailyText?.Localised("daily_won_line", ClockText.Of(entry.Time), entry.Stars.ToString(CultureInfo.InvariantCulture));
        WinDaily.Owner.SetAsLastSibling();
        Panel.Show(WinDaily);
    }
}
