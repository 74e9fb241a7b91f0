using System.Globalization;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The daily challenges: one month of the year as a calendar grid, the days solved marked with a seal, the month's
/// and the year's counts and its cup bar, and the play button for the day chosen. Months turn back to the one
/// before the player started and on to the current one; a notice tells the cup of a month that ended or was
/// completed. The year's results are one text in the store, written through after every change.
/// </summary>
public sealed partial class DailyController : Component, IWired
{
    /// <summary>Plays the clicks; set by the builder.</summary>
    public SoundManager? Sound;

    /// <summary>The loading screen that leads to the board, and the board a day is played on; set by the builder.</summary>
    public LoadingController? Loading;
    public PlayGameController? Board;

    IEnumerable<(string Name, object? Value)> IWired.Collaborators =>
        [(nameof(Sound), Sound), (nameof(TrophyController), TrophyController), (nameof(Loading), Loading), (nameof(Board), Board)];

    public const string KEY_CALENDAR = CalendarStore.CalendarKey;
    public const string KEY_FIRSTINSTALL = CalendarStore.FirstInstallKey;
    public const string KEY_CURRENT_YEAR = CalendarStore.CurrentYearKey;

    public static DailyController? instance => RuntimeInstance<DailyController>.Current;

    public TrophyController? TrophyController;
    public List<DayController> AllDay = [];
    public SceneObject? AllDayHolder;
    public CanvasGroup? Group;
    public int CurrentDaily = -1;
    public Text? TextMonth;
    public int DayOfMonth;
    public Text? AllTime;
    public Text? ThisMonth;
    public Text? ButtonPlayText;

    /// <summary>The play button's two labels, by their text keys.</summary>
    public string Play = "play";
    public string Replay = "daily_replay";
    public SceneObject? Resolve;
    public SceneObject? Unresolve;
    public Button? ButtonPlay;
    public Image? CupWin;
    public Image? CupPopUp;
    public Text? Month;
    public Text? Info;
    public CanvasGroup? PopUpCupInfo;
    public int CurrentMonth;
    public int MaxMonth;
    public int CurrentYear;
    public int Today;
    public int monthFirstInstall;
    public bool IsShowing;
    public CanvasGroup? WinDaily;

    /// <summary>The banner's line with the day's time and stars.</summary>
    public Text? WinDailyText;
    public int totalGameComplete;
    public Image? Left;
    public Image? Right;
    public int totalDay;
    public string[] mData = [];
    public int MaxDateInMonth;
    public Image? CupSlider;
    public CanvasGroup? TextPopup;

    /// <summary>The warning's line: why the month cannot be turned that way.</summary>
    public Text? WarningText;

    /// <summary>The frame on the chosen day.</summary>
    public SceneObject? Selection;

    /// <summary>Where the back buttons lead: the map stages or the home screen.</summary>
    public ScreenTargets<SideScreenReturn> Returns = new();

    /// <summary>The month names' text keys, January to December.</summary>
    public static readonly string[] MonthList =
        ["january", "february", "march", "april", "may", "june", "july", "august", "september", "october", "november", "december"];

    /// <summary>The arrow's tint while it cannot turn the month.</summary>
    public static readonly Color ArrowBlocked = new(133 / 255f, 133 / 255f, 133 / 255f, 1);

    private CalendarStore Store => new(Runtime.Prefs);

    private DateTime Now => DailyClock.Of(Runtime).Today;

    private static SceneManager Scene => SceneManager.instance ?? throw new InvalidOperationException("the daily challenges need the scene manager");

    protected override void Awake()
    {
        RuntimeInstance<DailyController>.Record(this);
        Group ??= Panel.GroupOf(Owner);
        var today = Now;
        CurrentYear = today.Year;
        totalDay = DailyCalendar.DaysInYear(CurrentYear);
        var store = Store;
        store.Batch(() =>
        {
            if (!store.HasCalendar) store.Calendar = DailyCalendar.Write(DailyCalendar.NewYear(CurrentYear));
            if (!store.HasCurrentYear) store.CurrentYear = CurrentYear;
            if (!store.HasFirstInstall) store.FirstInstall = today.Month;
        });
        mData = DailyCalendar.Read(store.Calendar, CurrentYear);
        YearCheck();
        CurrentDaily = today.DayOfYear;
        CurrentMonth = today.Month;
    }

    protected override void OnDestroy()
    {
        RuntimeInstance<DailyController>.Forget(this);
    }

    protected override void Start()
    {
        if (AllDay.Count == 0 && AllDayHolder is not null)
            AllDay.AddRange(AllDayHolder.Children.Select(c => c.GetComponent<DayController>()).OfType<DayController>());
        TakeToday();
        CurrentMonth = MaxMonth;
        CurrentDaily = Now.DayOfYear;
        GetMonthDate(CurrentMonth);
        monthFirstInstall = Store.FirstInstall;
        totalGameComplete = getTotalGameComplete();
        setNextDaily();
        SetArrowColours();
        ShowSelection();
    }

    /// <summary>
    /// A calendar of an earlier year starts over for this one: every day unsolved, and every month of the new year
    /// from January on may be looked at.
    /// </summary>
    private void YearCheck()
    {
        var store = Store;
        if (store.CurrentYear >= CurrentYear) return;
        mData = DailyCalendar.NewYear(CurrentYear);
        store.Batch(() =>
        {
            store.CurrentYear = CurrentYear;
            store.FirstInstall = 1;
            store.Calendar = DailyCalendar.Write(mData);
        });
    }

    /// <summary>
    /// Today's date, read again: a game left running past midnight (or into a new year) shows the new day, month and
    /// year the next time the calendar opens.
    /// </summary>
    private void TakeToday()
    {
        var today = Now;
        if (today.Year != CurrentYear)
        {
            CurrentYear = today.Year;
            totalDay = DailyCalendar.DaysInYear(CurrentYear);
            YearCheck();
            monthFirstInstall = Store.FirstInstall;
            totalGameComplete = getTotalGameComplete();
        }
        MaxMonth = today.Month;
        Today = today.Day;
        if (CurrentMonth > MaxMonth) CurrentMonth = MaxMonth;
    }

    private int TodayOfYear => DailyCalendar.DayOfYear(CurrentYear, MaxMonth, Today);

    private int FirstDayOf(int month) => DailyCalendar.DayOfYear(CurrentYear, month, 1);

    private int DaysIn(int month) => DateTime.DaysInMonth(CurrentYear, month);

    /// <summary>
    /// Chooses the day the play button plays: today while it is unsolved, else the latest unsolved day of the month
    /// on view before it, else today. In an earlier month, the search starts from its last day.
    /// </summary>
    public void setNextDaily()
    {
        var first = FirstDayOf(CurrentMonth);
        var last = CurrentMonth == MaxMonth ? TodayOfYear : first + DaysIn(CurrentMonth) - 1;
        CurrentDaily = last;
        DayOfMonth = last - first + 1;
        if (!isPlayCompleteDaily(last)) return;
        for (var d = last - 1; d >= first; d--)
            if (!isPlayCompleteDaily(d))
            {
                CurrentDaily = d;
                DayOfMonth = d - first + 1;
                return;
            }
    }

    /// <summary>Draws <paramref name="month"/>: its name, count and cup bar, and the grid of its days from the right weekday.</summary>
    public void GetMonthDate(int month)
    {
        StopBlink();
        showCup();
        TextMonth?.Localised(MonthList[month - 1]);
        var days = DaysIn(month);
        if (ThisMonth is not null) ThisMonth.Value += "/" + days.ToString(CultureInfo.InvariantCulture);
        MaxDateInMonth = days;
        var offset = DailyCalendar.LeadingCells(CurrentYear, month);
        var first = FirstDayOf(month);
        if (SolvedUntilYesterday(month) && LeftAllowed) StartBlink();
        for (var i = 0; i < AllDay.Count; i++)
        {
            var cell = AllDay[i];
            var dayOfMonth = i - offset + 1;
            if (dayOfMonth < 1 || dayOfMonth > days)
            {
                cell.Owner.LocalScale = System.Numerics.Vector3.Zero;
                continue;
            }
            cell.Owner.LocalScale = System.Numerics.Vector3.One;
            var dayOfYear = first + dayOfMonth - 1;
            var blocked = month == MaxMonth && dayOfMonth > Today;
            cell.SetData(dayOfMonth, blocked, dayOfYear, isPlayCompleteDaily(dayOfYear));
        }
    }

    /// <summary>The month's solved days, the year's, and the bar of the month's share.</summary>
    private void showCup()
    {
        var solved = getNumberGameInMonth(CurrentMonth);
        if (ThisMonth is not null) ThisMonth.Value = solved.ToString(CultureInfo.InvariantCulture);
        AllTime?.Localised("daily_year_count", totalGameComplete);
        if (CupSlider is not null) CupSlider.FillAmount = solved / (float)DaysIn(CurrentMonth);
    }

    /// <summary>Every day of the month before today is solved (on the first of the month, trivially so).</summary>
    private bool SolvedUntilYesterday(int month)
    {
        var first = FirstDayOf(month);
        var end = month == MaxMonth ? TodayOfYear - 1 : first + DaysIn(month) - 1;
        for (var d = first; d <= end; d++)
            if (!isPlayCompleteDaily(d)) return false;
        return true;
    }

    /// <summary>Chooses a day: the seal or the open mark, and the play button's label and whether it plays.</summary>
    public void ShowDailyDay(int day, int dayOfMonth, bool isComplete, bool isBlock)
    {
        CurrentDaily = day;
        DayOfMonth = dayOfMonth;
        Resolve?.SetActive(isComplete);
        Unresolve?.SetActive(!isComplete);
        ButtonPlayText?.Localised(isComplete ? Replay : Play);
        if (ButtonPlay is not null) ButtonPlay.Interactable = isComplete || !isBlock;
        ShowSelection();
    }

    /// <summary>A tap on a day of the grid.</summary>
    public void OnDayClick(DayController cell)
    {
        Sound!.SoundOn(SoundIngame.Click);
        ShowDailyDay(cell.currentDay, cell.day, cell.isComplete, cell.isBlock);
    }

    /// <summary>Puts the frame on the chosen day when it is in the month on view, and the play button in step with it.</summary>
    private void ShowSelection()
    {
        var cell = AllDay.Find(c => c.Owner.LocalScale != System.Numerics.Vector3.Zero && c.currentDay == CurrentDaily);
        if (Selection is not null)
        {
            Selection.SetActive(cell is not null);
            if (cell is not null) Selection.CanvasPosition = cell.Owner.CanvasPosition;
        }
        var solved = isPlayCompleteDaily(CurrentDaily);
        Resolve?.SetActive(solved);
        Unresolve?.SetActive(!solved);
        ButtonPlayText?.Localised(solved ? Replay : Play);
        if (ButtonPlay is not null) ButtonPlay.Interactable = solved || CurrentDaily <= TodayOfYear;
    }

    private bool LeftAllowed => CurrentMonth >= monthFirstInstall && monthFirstInstall != 1;

    /// <summary>Turns to the month before or after, within the months that may be looked at; otherwise the warning.</summary>
    public void OnChangeClick(bool isLeft)
    {
        Sound!.SoundOn(SoundIngame.Click);
        var allowed = isLeft ? LeftAllowed : CurrentMonth < MaxMonth;
        if (!allowed)
        {
            WarningText?.Localised(isLeft ? "daily_warning_earlier" : "daily_warning_later");
            if (TextPopup is not null) Panel.Show(TextPopup);
            return;
        }
        CurrentMonth += isLeft ? -1 : 1;
        GetMonthDate(CurrentMonth);
        setNextDaily();
        SetArrowColours();
        ShowSelection();
    }

    private void SetArrowColours()
    {
        if (Left is not null) Left.Color = LeftAllowed ? Color.White : ArrowBlocked;
        if (Right is not null) Right.Color = CurrentMonth == MaxMonth ? ArrowBlocked : Color.White;
    }

    /// <summary>Plays the chosen day on a new board, under the loading screen; a day still to come is never played.</summary>
    public void onButtonPlayClick()
    {
        if (CurrentDaily > TodayOfYear) return;
        Sound!.SoundOn(SoundIngame.Click);
        Scene.m_GameMode = GameMode.Daily;
        HideDaily();
        var board = Board!;
        var day = new DateTime(CurrentYear, 1, 1).AddDays(CurrentDaily - 1);
        board.DailyDay = DateOnly.FromDateTime(day);
        board.InitTable();
        Loading!.ShowLoading(LoadingController.SwitchScene.PlayGame);
        board.showDaily(day);
    }

    public void onButtonTrophyClick()
    {
        Sound!.SoundOn(SoundIngame.Click);
        TrophyController!.ShowTrophy();
    }
}
