using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The home panel, the hub of the main scene: play (the map), the daily challenge, trophies, themes, settings, rating,
/// more games, a video button, the sound-effects switch, the privacy policy and the gift box that opens every 8 hours
/// for a hint, with its live countdown.
/// </summary>
public sealed partial class HomeController : Component, IWired
{
    public const long TicksPerSecond = 10_000_000;
    public const long TicksPerMinute = 600_000_000;
    public const long TicksPerHour = 36_000_000_000;
    /// <summary>The countdown's text, "{0}h{1}m{2}s" in English.</summary>
    public const string CountDownKey = "gift_countdown";

    public static readonly Color GiftAvailable = Color.White;
    public static readonly Color GiftDimmed = new(1, 1, 1, 80 / 255f);
    public static readonly Color SoundOnTint = Color.White;
    public static readonly Color SoundOffTint = new(137 / 255f, 137 / 255f, 137 / 255f, 137 / 255f);

    /// <summary>Plays the clicks; set by the builder.</summary>
    public SoundManager? Sound;

    /// <summary>The screens its buttons open, and the daily gift it offers when due; set by the builder.</summary>
    public SettingController? Settings;
    public ThemeController? Theme;
    public DailyGiftController? DailyGift;

    /// <summary>
    /// Opens the level map Play leads to, which builds itself for the player's progress (its size, the view and the
    /// avatar's walk); set by the builder (the one place that says which screen chooses the levels).
    /// </summary>
    public Action? ShowMapScreen;

    /// <summary>Starts the cash-reward layer with the game configuration (again on every Play); set by the builder.</summary>
    public Action? InitCashRewards;

    /// <summary>Hides the level-choosing screen when a side screen opens from it; set by the builder.</summary>
    public Action? HideMapScreen;

    /// <summary>The daily-challenge calendar, the trophy panel and the achievements; set by the builder (a scene without one leaves its button on home).</summary>
    public Action? ShowDaily;
    public Action? ShowTrophy;
    public Action? ShowAchievements;


    IEnumerable<(string Name, object? Value)> IWired.Collaborators =>
        [(nameof(Sound), Sound), (nameof(Settings), Settings), (nameof(Theme), Theme), (nameof(DailyGift), DailyGift),
            (nameof(ShowMapScreen), ShowMapScreen), (nameof(HideMapScreen), HideMapScreen)];

    public static HomeController? instance => RuntimeInstance<HomeController>.Current;

    public CanvasGroup? Home;
    public Image? GiftObj;
    public CanvasGroup? PopUpGift;
    public SceneObject? TextTime;
    public Text? TimeCountDown;
    public Toggle? confirmPoricy;
    public bool IsShowing;
    public long TimeGift;
    public Image? SoundIcon;

    /// <summary>The gift box's button, clickable only while a gift is there.</summary>
    public Button? GiftButton;

    private DelayedCall? _tick;

    private SceneManager Scene => SceneManager.instance ?? throw new InvalidOperationException("the home panel needs the scene manager");

    private long NowTicks => Runtime.Clock.LocalNow.Ticks;

    protected override void Awake()
    {
        RuntimeInstance<HomeController>.Record(this);
        Home ??= Panel.GroupOf(Owner);
        SettingsStore.Of(Runtime).Changed.Follow(this, _ => CheckSoundIcon());
    }

    protected override void OnDestroy()
    {
        RuntimeInstance<HomeController>.Forget(this);
    }

    public void ShowHome()
    {
        CheckSoundIcon();
        IsShowing = true;
        Panel.Show(Home!);
        confirmPoricy?.SetIsOnWithoutNotify(new PrivacyStore(Runtime.Prefs).Agreed);
        if (PopUpGift is not null) Panel.Hide(PopUpGift);
        handleCheckCoolDown();
        // A frame later, so that a home panel shown only on the way to the map (the start-up does so) offers nothing.
        Tweens.DelayedCall(0, OfferDailyGift, Owner);
    }

    public void HideHome()
    {
        IsShowing = false;
        Panel.Hide(Home!);
        // The daily gift belongs to the home panel: left unclaimed, it is offered again the next time home shows.
        if (DailyGift is { IsShowing: true } daily) daily.HideDailyGift();
        cancelCountDown();
        Scene.PreviousScreen = ScreenEnum.Home;
    }

    /// <summary>The daily gift's panel, when the player stands on the home panel and a gift is due.</summary>
    public void OfferDailyGift()
    {
        if (IsShowing && Scene.CheckDailyGift() && DailyGift is { IsShowing: false } daily) daily.ShowDailyGift();
    }

    /// <summary>Coming back to the window: the clock may have moved while the game was away.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) return;
        handleCheckCoolDown();
        OfferDailyGift();
    }

    public void CheckSoundIcon()
    {
        if (SoundIcon is not null) SoundIcon.Color = SettingsStore.Of(Runtime).Effects ? SoundOnTint : SoundOffTint;
    }

    /// <summary>"7h59m58s": whole hours, then minutes and seconds within them, no leading zeros.</summary>
    public static string CountDownText(long ticks) => CountDownText(ticks, Lang.Instance.translate(CountDownKey));

    /// <summary>The countdown in <paramref name="format"/>, whose {0}, {1}, {2} take the hours, minutes and seconds.</summary>
    public static string CountDownText(long ticks, string format) => string.Format(CultureInfo.InvariantCulture, format,
        ticks / TicksPerHour, ticks / TicksPerMinute % 60, ticks / TicksPerSecond % 60);

    /// <summary>The countdown at rest: "0h0m0s".</summary>
    public static string ResetText => CountDownText(0);

    public void handleCheckCoolDown()
    {
        var next = Scene.GetLastTimeReceiveGift();
        var now = NowTicks;
        if (next < now)
        {
            cancelCountDown();
            SetGift(available: true);
            TextTime?.SetActive(false);
            return;
        }
        SetGift(available: false);
        TimeGift = next - now;
        WriteCountDown();
        TextTime?.SetActive(true);
        handleCountDown();
    }

    public void handleCountDown()
    {
        cancelCountDown();
        TimeGift = Scene.GetLastTimeReceiveGift() - NowTicks;
        WriteCountDown();
        _tick = Tweens.DelayedCall(1, countDown, Owner);
    }

    public void countDown()
    {
        TimeGift -= TicksPerSecond;
        WriteCountDown();
        if (TimeGift <= 0)
        {
            cancelCountDown();
            SetGift(available: true);
            TextTime?.SetActive(false);
            return;
        }
        _tick = Tweens.DelayedCall(1, countDown, Owner);
    }

    public void cancelCountDown()
    {
        TimeGift = 0;
        if (TimeCountDown is not null) TimeCountDown.Value = ResetText;
        _tick?.Kill();
        _tick = null;
    }

    public void OnGiftClick()
    {
        Sound!.SoundOn(SoundIngame.Daily);
        var scene = Scene;
        // The hint and the next gift's moment are kept together: a crash between them neither loses nor repeats the gift.
        Runtime.Prefs.Batch(() =>
        {
            scene.AddHint(Config.instance?.BoxGift ?? 1);
            scene.SetLastTimeReceiveGift();
        });
        SetGift(available: false);
        if (PopUpGift is null) return;
        PopUpGift.Owner.SetAsLastSibling();
        Panel.Show(PopUpGift);
    }

    public void onButtonPopUpGiftClick()
    {
        Sound!.SoundOn(SoundIngame.Click);
        if (PopUpGift is not null) Panel.Hide(PopUpGift);
        TextTime?.SetActive(true);
        WriteCountDown();
        handleCountDown();
    }

    /// <summary>Whether the gift popup is open over the panel.</summary>
    public bool GiftPopupShowing => PopUpGift is not null && Panel.IsShown(PopUpGift);

    private void WriteCountDown()
    {
        if (TimeCountDown is not null) TimeCountDown.Value = CountDownText(Math.Max(0, TimeGift));
    }

    private void SetGift(bool available)
    {
        if (GiftObj is not null) GiftObj.Color = available ? GiftAvailable : GiftDimmed;
        if (GiftButton is not null) GiftButton.Interactable = available;
    }

    /// <summary>Opens an address of the scene's; an empty one opens nothing.</summary>
    private void Open(string url, string what)
    {
        if (url.Length == 0) return;
        if (!Runtime.Platform.OpenUrl(url)) Log.Warning($"[Home] {what} \"{url}\" could not be opened");
    }
}
