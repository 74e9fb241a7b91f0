using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The trophies of the year: a cell per month with its cup and its solved days, and a card that explains a month's
/// cup and what the next one still needs. The months to come show their names alone. The panel holds the four cup pictures the
/// calendar uses too.
/// </summary>
public sealed class TrophyController : Component, IWired
{
    /// <summary>Plays the clicks; set by the builder.</summary>
    public SoundManager? Sound;

    /// <summary>The calendar whose counts the cells show; set by the builder.</summary>
    public DailyController? Daily;

    IEnumerable<(string Name, object? Value)> IWired.Collaborators => [(nameof(Sound), Sound), (nameof(Daily), Daily)];

    public static TrophyController? instance => RuntimeInstance<TrophyController>.Current;

    public List<DailyMonth> Months = [];
    public Image? Cup;
    public Text? Month;
    public Text? Info;
    public CanvasGroup? group;
    public SceneObject? Result;
    public bool isShow;
    public Sprite? Bronze;
    public Sprite? Silver;
    public Sprite? Gold;
    public Sprite? Disable;
    public SceneObject? Border;

    protected override void Awake()
    {
        RuntimeInstance<TrophyController>.Record(this);
        group ??= Panel.GroupOf(Owner);
    }

    protected override void OnDestroy()
    {
        RuntimeInstance<TrophyController>.Forget(this);
    }

    /// <summary>The cup picture of a cup type: bronze, none (grey), silver, and gold for anything else.</summary>
    public Sprite? CupImage(int cupType) => cupType switch
    {
        (int)CUPTYPE.Brone => Bronze,
        (int)CUPTYPE.None => Disable,
        (int)CUPTYPE.Silver => Silver,
        _ => Gold,
    };

    /// <summary>Shows the year: the months so far with their counts, the later ones by name alone, and the card of this month.</summary>
    public void ShowTrophy()
    {
        var daily = Daily!;
        var current = daily.MaxMonth;
        foreach (var cell in Months)
        {
            if (cell.month > current)
            {
                cell.disable();
                continue;
            }
            var counts = daily.getNumOfGameInMonth(cell.month);
            cell.numOfGameInMonth = counts[0];
            cell.cupType = counts[1];
            cell.numOfDayInMonth = counts[2];
            cell.init(cell.month, this);
        }
        Owner.SetAsLastSibling();
        Panel.Show(group!);
        isShow = true;
        // The card opens on this month, chosen without a click's sound.
        if (Months.Find(c => c.month == current) is { } now)
        {
            now.firstTime = true;
            now.onClick();
        }
    }

    public void HideTrophy()
    {
        if (group is not null) Panel.Hide(group);
        isShow = false;
    }

    public void onButtonDoneClick()
    {
        Sound!.SoundOn(SoundIngame.Click);
        HideTrophy();
    }

    /// <summary>Fills the card: the month's name, its cup, and how far the next cup is.</summary>
    public void ShowDailyMonth(string month, int numOfGame, int cupType, int dayOfMonth)
    {
        Month?.Localised(month);
        if (Cup is not null) Cup.Sprite = CupImage(cupType);
        Info?.Localised(lang => CupRule.Info(lang, numOfGame, dayOfMonth));
        Result?.SetActive(true);
    }

    /// <summary>A month's cell was chosen: its card, and the frame on it.</summary>
    public void OnMonthChosen(DailyMonth cell)
    {
        ShowDailyMonth(DailyController.MonthList[cell.month - 1], cell.numOfGameInMonth, cell.cupType, cell.numOfDayInMonth);
        if (Border is null) return;
        Border.SetActive(true);
        Border.CanvasPosition = cell.Owner.CanvasPosition;
    }
}
