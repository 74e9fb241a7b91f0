using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The ad network stand-in's screen: a root drawn after the game's canvas and hit first, holding the banner strip,
/// the full-screen ads (interstitial, rewarded video, splash) and the native card, all house ads drawn by the game.
/// While a full-screen ad shows, the game is held (its clock and music stop) and gets neither taps nor keys; Escape
/// closes the ad only while its close button shows. A splash that ends by itself leaves a clear shield over the game for
/// <see cref="LeaveGraceSeconds"/>: a press the player aimed at its Skip as it went is taken by nothing, never by the
/// button it uncovered (the level map's Maps button lies under Skip).
/// </summary>
/// <remarks>Main thread. The builder wires the parts and <see cref="HoldGame"/>.</remarks>
public sealed class AdOverlay : Component, IAdScreen
{
    public const float InterstitialCloseAfter = 3f;
    public const float RewardedSeconds = 15f;
    public const float SplashSkipAfter = 3f;
    public const float SplashSeconds = 5f;

    /// <summary>How long after a splash ends by itself presses still land on its (now clear) layer: about a player's reaction time.</summary>
    public const float LeaveGraceSeconds = 0.4f;

    public enum Showing { None, Interstitial, Rewarded, Splash }

    public SceneObject? Banner;
    public SceneObject? FullScreen;
    public Text? Title;
    public Image? Picture;
    public Text? Tagline;
    public Text? Countdown;
    public SceneObject? Close;
    public SceneObject? Skip;

    /// <summary>A clear full-screen layer that takes the presses for a moment after a splash ended by itself.</summary>
    public SceneObject? Shield;
    public SceneObject? Native;
    public Text? NativeTitle;
    public Image? NativePicture;
    public Text? NativeTagline;

    /// <summary>Holds the game (true) while a full-screen ad shows, and lets it go on (false) after.</summary>
    public Action<bool>? HoldGame;

    /// <summary>Raised at once when the banner shows, moves or hides, so the game makes room in the same frame.</summary>
    public event Action? BannerMoved;

    /// <summary>The countdown's texts, made once per language so a running video allocates nothing.</summary>
    private string[] _secondsLeft = [];
    private string _secondsLeftLanguage = "";

    private Showing _showing;
    private float _elapsed;
    private float _shieldLeft;
    private int _shownSecond = -1;
    private bool _videoEnded;
    private Action? _closed;
    private Action? _ended;
    private Action<bool>? _rewardClosed;
    private int _creatives;
    private long _closedOnFrame = -1;
    private AdPixelRect _bannerRect;
    private Vector2 _bannerPlacedFor;
    private Vector2 _bannerShownAt;

    public Showing Current => _showing;

    /// <summary>Whether the game must leave the keys alone this frame: a full-screen ad shows, or one was closed by a key in it.</summary>
    public bool CoversGame => _showing != Showing.None || _closedOnFrame == Runtime.FrameCount;

    /// <summary>Whether the runtime's ad screen keeps the game's keys this frame; false where no ad screen was built.</summary>
    public static bool CoversGameIn(Runtime runtime) => runtime.GetService<AdOverlay>() is { CoversGame: true };

    public bool BannerShowing => Banner is { ActiveSelf: true };

    /// <summary>The banner's height in canvas units from the canvas's bottom edge, 0 while it is hidden.</summary>
    public float BannerReserve { get; private set; }

    public void ShowBanner(AdPixelRect rect)
    {
        _bannerRect = rect;
        _bannerPlacedFor = Runtime.ScreenSize;
        Parts.Banner.SetActive(true);
        PlaceBanner();
    }

    public void HideBanner()
    {
        Parts.Banner.SetActive(false);
        BannerReserve = 0;
        BannerMoved?.Invoke();
    }

    public void ShowInterstitial(Action closed)
    {
        if (!Begin(Showing.Interstitial)) return;
        _closed = closed;
        Parts.Countdown.Value = "";
    }

    public void ShowRewarded(Action ended, Action<bool> closed)
    {
        if (!Begin(Showing.Rewarded)) return;
        _ended = ended;
        _rewardClosed = closed;
        _videoEnded = false;
        Parts.Close.SetActive(true);
    }

    public void ShowSplash()
    {
        if (!Begin(Showing.Splash)) return;
        Parts.Countdown.Value = "";
    }

    public void ShowNative(AdPixelRect box)
    {
        var native = Parts.Native;
        var (centre, size) = AdScreenPixels.ToCanvas(box, Runtime.ScreenSize);
        native.AnchoredPosition = centre;
        native.SizeDelta = size;
        var creative = HouseAds.At(_creatives++);
        NativeTitle!.Value = Lang.Instance.translate(creative.TitleKey);
        NativePicture!.Sprite = Runtime.Resources.LoadSprite(creative.Sprite);
        NativeTagline!.Value = Lang.Instance.translate(creative.TaglineKey);
        native.SetActive(true);
    }

    public void HideNative() => Parts.Native.SetActive(false);

    /// <summary>The close button of the full-screen ad (and Escape while it shows).</summary>
    public void OnCloseClick()
    {
        switch (_showing)
        {
            case Showing.Interstitial:
                var closed = _closed;
                End();
                closed?.Invoke();
                break;
            case Showing.Rewarded:
                var rewardClosed = _rewardClosed;
                var finished = _videoEnded;
                End();
                rewardClosed?.Invoke(finished);
                break;
            case Showing.Splash:
                End();
                break;
        }
    }

    protected override void Update(float deltaTime)
    {
        if (BannerShowing && Runtime.ScreenSize != _bannerShownAt) PlaceBanner();
        if (Parts.Shield.ActiveSelf && (_shieldLeft -= deltaTime) <= 0) Parts.Shield.SetActive(false);
        if (_showing == Showing.None) return;
        _elapsed += deltaTime;
        switch (_showing)
        {
            case Showing.Interstitial:
                if (_elapsed >= InterstitialCloseAfter) Parts.Close.SetActive(true);
                break;
            case Showing.Rewarded:
                ShowSecondsLeft();
                if (!_videoEnded && _elapsed >= RewardedSeconds)
                {
                    _videoEnded = true;
                    _ended?.Invoke();
                }
                break;
            case Showing.Splash:
                if (_elapsed >= SplashSkipAfter) Parts.Skip.SetActive(true);
                if (_elapsed >= SplashSeconds)
                {
                    End();
                    _shieldLeft = LeaveGraceSeconds;
                    Parts.Shield.SetActive(true);
                }
                break;
        }
        if (_showing != Showing.None && Runtime.Input.GetKeyDown(Key.Escape) && (Parts.Close.ActiveSelf || Parts.Skip.ActiveSelf))
        {
            OnCloseClick();
            _closedOnFrame = Runtime.FrameCount;
        }
    }

    protected override void OnDestroy()
    {
        if (_showing != Showing.None) HoldGame?.Invoke(false);
    }

    private bool Begin(Showing kind)
    {
        if (_showing != Showing.None) return false;
        _showing = kind;
        _elapsed = 0;
        _shownSecond = -1;
        var parts = Parts;
        var creative = HouseAds.At(_creatives++);
        parts.Title.Value = Lang.Instance.translate(creative.TitleKey);
        parts.Picture.Sprite = Runtime.Resources.LoadSprite(creative.Sprite);
        parts.Tagline.Value = Lang.Instance.translate(creative.TaglineKey);
        parts.Close.SetActive(false);
        parts.Skip.SetActive(false);
        parts.FullScreen.SetActive(true);
        (HoldGame ?? throw new InvalidOperationException("the ad screen has no game to hold"))(true);
        return true;
    }

    private void End()
    {
        _showing = Showing.None;
        _closed = null;
        _ended = null;
        _rewardClosed = null;
        Parts.FullScreen.SetActive(false);
        HoldGame!(false);
    }

    private void ShowSecondsLeft()
    {
        var left = Math.Max(0, (int)MathF.Ceiling(RewardedSeconds - _elapsed));
        if (left == _shownSecond) return;
        _shownSecond = left;
        var lang = Lang.Instance;
        if (_secondsLeftLanguage != lang._language || _secondsLeft.Length == 0)
            (_secondsLeft, _secondsLeftLanguage) = (MakeCountdownTexts(lang), lang._language);
        Parts.Countdown.Value = _secondsLeft[left];
    }

    private void PlaceBanner()
    {
        var screen = Runtime.ScreenSize;
        var rect = screen == _bannerPlacedFor ? _bannerRect : AdScreenPixels.Rescale(_bannerRect, _bannerPlacedFor, screen);
        var (centre, size) = AdScreenPixels.ToCanvas(rect, screen);
        Parts.Banner.AnchoredPosition = centre;
        Parts.Banner.SizeDelta = size;
        BannerReserve = Math.Max(0, centre.Y + size.Y / 2 + Runtime.CanvasSize.Y / 2);
        _bannerShownAt = screen;
        BannerMoved?.Invoke();
    }

    private static string[] MakeCountdownTexts(Lang lang)
    {
        var texts = new string[(int)RewardedSeconds + 1];
        for (var i = 0; i < texts.Length; i++) texts[i] = i == 0 ? lang.translate("reward_earned") : lang.format("reward_in", i);
        return texts;
    }

    private (SceneObject Banner, SceneObject FullScreen, Text Title, Image Picture, Text Tagline, Text Countdown, SceneObject Close, SceneObject Skip, SceneObject Shield, SceneObject Native) Parts =>
        (Banner!, FullScreen!, Title!, Picture!, Tagline!, Countdown!, Close!, Skip!, Shield!, Native!);
}
