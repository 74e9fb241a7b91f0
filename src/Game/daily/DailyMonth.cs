using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>One month of the trophy panel: its name, its cup and "solved/days"; a month still to come shows its name alone.</summary>
public sealed class DailyMonth : Component
{
    /// <summary>Plays the clicks; set by the builder.</summary>
    public SoundManager? Sound;

    public Button? backGround;
    public Image? cup;
    public Text? currentMonth;
    public Text? Total;
    public int numOfGameInMonth;
    public int cupType = (int)CUPTYPE.None;
    public int numOfDayInMonth;
    public int month;

    /// <summary>The next click makes no sound (the panel choosing a month itself).</summary>
    public bool firstTime;

    private TrophyController? _controller;

    /// <summary>The month names' text keys.</summary>
    public static IReadOnlyList<string> MonthList => DailyController.MonthList;

    public void init(int month, TrophyController controller)
    {
        _controller = controller;
        this.month = month;
        if (backGround is not null) backGround.Interactable = true;
        cup?.Owner.SetActive(true);
        ShowName();
        if (cup is not null) cup.Sprite = controller.CupImage(cupType);
        if (Total is not null)
            Total.Value = numOfGameInMonth.ToString(CultureInfo.InvariantCulture) + "/" + numOfDayInMonth.ToString(CultureInfo.InvariantCulture);
    }

    public void disable()
    {
        if (backGround is not null) backGround.Interactable = false;
        cup?.Owner.SetActive(false);
        // A month still to come keeps its name: only its cup and its count wait for it.
        ShowName();
        if (Total is not null) Total.Value = "";
    }

    private void ShowName()
    {
        currentMonth?.Owner.SetActive(true);
        currentMonth?.Localised(MonthList[month - 1]);
    }

    public void onClick()
    {
        if (!firstTime) Sound!.SoundOn(SoundIngame.Click);
        firstTime = false;
        _controller?.OnMonthChosen(this);
    }
}
