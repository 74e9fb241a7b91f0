using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

public sealed partial class PlayGameController
{
    /// <summary>Seconds without a tap after which the hint button starts to pulse, and after which the cycle restarts.</summary>
    public const float IdlePulseAfter = 10f, IdleCycle = 15f;

    /// <summary>Seconds a hint stays on show.</summary>
    public const float HintShowTime = 4f;

    public SceneObject? HintBtn;
    public Text? HintNum;
    public CanvasGroup? AdHint;
    public float timeCheckHint;
    public int curShowHint = -1;
    public bool isAnimHightlight;
    public Tween? hintTween;

    /// <summary>The hint button's rest place (its own x, the pause button's y); read when the board starts.</summary>
    public Vector3 HintBtnRest;

    private Tween? _hintPulse;

    protected override void Update(float deltaTime)
    {
        RunClock(deltaTime);
        CountIdleTime(deltaTime);
    }

    /// <summary>The idle-hint timer: the hint button pulses after a while without a tap.</summary>
    private void CountIdleTime(float deltaTime)
    {
        if (IsGameRunning is not null && !IsGameRunning()) return;
        if (!IsBoardShown) return;
        timeCheckHint += deltaTime;
        if (timeCheckHint > IdleCycle) ResetHintAnim();
        else if (timeCheckHint > IdlePulseAfter && _hintPulse is null && HintBtn is not null)
            _hintPulse = HintBtn.TweenScale(1.12f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
    }

    /// <summary>Restarts the idle-hint timer and puts the hint button back still, opaque, at its place.</summary>
    public void ResetHintAnim()
    {
        timeCheckHint = 0;
        _hintPulse?.Kill();
        _hintPulse = null;
        if (HintBtn is null) return;
        HintBtn.LocalScale = Vector3.One;
        HintBtn.LocalPosition = HintBtnRest;
        if (HintBtn.GetComponent<Image>() is { } image) image.Color = Color.White;
    }

    /// <summary>Hides the hint frames.</summary>
    public void OffHint()
    {
        isAnimHightlight = false;
        ShownHint = (null, null);
        HightLight1?.SetActive(false);
        HightLight2?.SetActive(false);
        ResetHintAnim();
    }

    /// <summary>The count on the hint button: "+" instead of 0.</summary>
    public static string HintText(int count) => count == 0 ? "+" : count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void ShowHintCount()
    {
        if (HintNum is not null) HintNum.Value = HintText(Scene.GetHint());
    }

    /// <summary>
    /// The hint button: spends one hint and frames the next free pair in list order, or offers the video panel
    /// when no hint is left.
    /// </summary>
    public void OnHightLightClick()
    {
        ResetHintAnim();
        PlaySound(SoundIngame.PlayGameBtn);
        var scene = Scene;
        if (scene.GetHint() == 0)
        {
            if (AdHint is not null) Panel.Show(AdHint);
            return;
        }
        if (isAnimHightlight) return;
        scene.AddHint(-1);
        OnHintUsed?.Invoke();
        ClearSelection();
        var free = ListCardCanClick;
        if (curShowHint >= free.Count - 1) curShowHint = -1;
        var chosen = -1;
        var fallback = -1;
        var seen = new HashSet<int>();
        for (var i = 0; i < free.Count; i++)
        {
            if (seen.Add(free[i].CurrentCard.CardIndex)) continue;
            if (i > curShowHint)
            {
                chosen = i;
                curShowHint = i;
                break;
            }
            fallback = i;
        }
        if (chosen < 0) chosen = fallback;
        if (chosen < 0) return;
        var tile = free[chosen];
        var partner = free.Find(t => t.CurrentCard.CardIndex == tile.CurrentCard.CardIndex)!;
        ShowHintFrame(HightLight1, tile);
        ShowHintFrame(HightLight2, partner);
        isAnimHightlight = true;
        curShowHint++;
        hintTween?.Kill();
        hintTween = Tweens.DelayedCall(HintShowTime, OffHint, Owner);
    }

    /// <summary>The tiles the hint frames show now: (first, second), or nulls when no hint is showing.</summary>
    public (CardTemplateController? First, CardTemplateController? Second) ShownHint { get; private set; }

    private void ShowHintFrame(SceneObject? frame, CardTemplateController tile)
    {
        ShownHint = frame == HightLight1 ? (tile, ShownHint.Second) : (ShownHint.First, tile);
        if (frame is null) return;
        frame.Position = tile.Owner.Position;
        if (frame.GetComponent<Image>() is { } image) image.Sprite = tile.CardIndex?.Sprite;
        frame.SetActive(true);
        frame.SetAsLastSibling();
    }

    /// <summary>The video panel's close button.</summary>
    public void OnHideAdHint()
    {
        PlaySound(SoundIngame.Click);
        if (AdHint is not null) Panel.Hide(AdHint);
    }

    /// <summary>The position key of the rewarded video behind the video panel.</summary>
    public const string HintVideoPosition = "GetHint";

    /// <summary>Shows the rewarded videos behind the video panel's button.</summary>
    public PuzzleADManager? RewardVideos;

    /// <summary>The video panel's watch button: closes it and asks for a rewarded video, which, watched to its end, gives hints.</summary>
    public void OnWatchVideoClick()
    {
        PlaySound(SoundIngame.Click);
        if (AdHint is not null) Panel.Hide(AdHint);
        var videos = RewardVideos ?? throw new InvalidOperationException("the board has no rewarded videos");
        videos.ShowRewardVideo(HintVideoPosition, () =>
        {
            Scene.AddHint(Config.instance?.VideosGift ?? throw new InvalidOperationException("no content constants"));
            ShowHintCount();
        });
    }
}
