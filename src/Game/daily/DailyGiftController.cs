using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The daily gift: a row of gift days handing out hints once a day, one day further on each claim, the days taken in
/// this round ticked off; after the last day the row starts again.
/// </summary>
public sealed class DailyGiftController : Component, IWired
{
    /// <summary>The animation the day on offer plays half a second after the panel opens.</summary>
    public const string ReceiveClip = "ReceiveHint";
    public const float ReceiveDelay = 0.5f;

    /// <summary>Where the mark of the day on offer waits, off the canvas, until that day is taken.</summary>
    public static readonly Vector3 OfferedMarkPosition = new(1000, 1000, 0);

    /// <summary>Plays the clicks; set by the builder.</summary>
    public SoundManager? Sound;

    /// <summary>The home panel the claim returns to; set by the builder.</summary>
    public HomeController? HomePanel;

    IEnumerable<(string Name, object? Value)> IWired.Collaborators => [(nameof(Sound), Sound), (nameof(HomePanel), HomePanel)];

    public static DailyGiftController? instance => RuntimeInstance<DailyGiftController>.Current;

    public CanvasGroup? Main;
    public List<ClipPlayer> Daily = [];
    public List<SceneObject> CheckTick = [];
    public List<Text> HintPerDay = [];

    /// <summary>Each card's name: "Day N", or "Today" on the day on offer.</summary>
    public List<Text> DayName = [];

    /// <summary>The frame around the card of the day on offer, today's gift.</summary>
    public SceneObject? TodayFrame;
    public int curHint;

    /// <summary>The day on offer in the row, 0-based.</summary>
    public int OfferedDay { get; private set; }

    private DelayedCall? _receive;
    private List<Vector3> _markPlaces = [];

    private SceneManager Scene => SceneManager.instance ?? throw new InvalidOperationException("the daily gift needs the scene manager");

    private Config Config => Config.instance ?? throw new InvalidOperationException("the daily gift needs the content constants");

    protected override void Awake()
    {
        RuntimeInstance<DailyGiftController>.Record(this);
        Main ??= Panel.GroupOf(Owner);
    }

    protected override void OnDestroy()
    {
        RuntimeInstance<DailyGiftController>.Forget(this);
    }

    public bool IsShowing => Main is not null && Panel.IsShown(Main);

    public void ShowDailyGift()
    {
        Owner.SetAsLastSibling();
        Panel.Show(Main!);
        var gifts = Config.GiftPerDay;
        for (var i = 0; i < Math.Min(gifts.Count, HintPerDay.Count); i++)
            HintPerDay[i].Value = "+" + gifts[i].ToString(CultureInfo.InvariantCulture);
        CheckCurrentGift();
    }

    /// <summary>The day on offer (day 0 again once the row is through), the days before it ticked off.</summary>
    public void CheckCurrentGift()
    {
        var reached = Scene.GetCurrentDaily();
        OfferedDay = reached == GiftStore.DailySteps ? 0 : reached;
        // The mark last parked off the canvas goes back to its card before the row is ticked off again.
        if (_markPlaces.Count != CheckTick.Count) _markPlaces = [.. CheckTick.Select(m => m.LocalPosition)];
        for (var i = 0; i < CheckTick.Count; i++)
        {
            CheckTick[i].LocalPosition = _markPlaces[i];
            CheckTick[i].SetActive(i < OfferedDay);
        }
        curHint = Config.GiftPerDay[OfferedDay];
        MarkToday();
        if (OfferedDay < CheckTick.Count)
        {
            var mark = CheckTick[OfferedDay];
            mark.Position = OfferedMarkPosition;
            mark.SetActive(true);
        }
        _receive?.Kill();
        _receive = Tweens.DelayedCall(ReceiveDelay, () =>
        {
            if (OfferedDay < Daily.Count) Daily[OfferedDay].Play(ReceiveClip, 1);
        }, Owner);
    }

    /// <summary>The day on offer is today's: its card is framed and named so, the others keep their day numbers.</summary>
    private void MarkToday()
    {
        for (var i = 0; i < DayName.Count; i++)
        {
            if (i == OfferedDay) DayName[i].Localised("daily_gift_today");
            else DayName[i].Localised("daily_gift_day", i + 1);
        }
        var frame = TodayFrame ?? throw new InvalidOperationException("the daily gift has no frame for today");
        frame.SetAsLastSibling();
        frame.CanvasPosition = Daily[OfferedDay].Owner.CanvasPosition;
    }

    public void HideDailyGift()
    {
        _receive?.Kill();
        Panel.Hide(Main!);
    }

    /// <summary>The claim: the day's hints, the row one day on, the moment kept, and back to the home panel.</summary>
    public void OnOkClick()
    {
        Sound!.SoundOn(SoundIngame.Click);
        HideDailyGift();
        var scene = Scene;
        Runtime.Prefs.Batch(() =>
        {
            scene.SetCurrentDaily();
            scene.SetDailyGift();
            scene.AddHint(curHint);
        });
        HomePanel!.ShowHome();
    }

    /// <summary>The back key on the panel: the gift is taken, as OK does (the panel has no other way out).</summary>
    public void OnBackKey() => OnOkClick();
}
