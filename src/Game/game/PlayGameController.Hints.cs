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
    /// The hint button: spends one hint and frames the next free pair in list order whose taking keeps the board
    /// winnable (any free pair when the solver cannot tell), or, once the pair it framed was taken, the next pair of
    /// the line that wins on; when no pair can keep it winnable it says so and frames the pair that plays on
    /// furthest. Offers the video panel when no hint is left.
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
        if (curShowHint >= ListCardCanClick.Count - 1) curShowHint = -1;
        var (pair, lost) = ChooseHint(curShowHint);
        if (lost) OnNoWinningMoves?.Invoke();
        if (pair is not var (tile, partner, index)) return;
        if (index >= 0) curShowHint = index;
        ShowHintFrame(HightLight1, tile);
        ShowHintFrame(HightLight2, partner);
        isAnimHightlight = true;
        curShowHint++;
        hintTween?.Kill();
        hintTween = Tweens.DelayedCall(HintShowTime, OffHint, Owner);
    }

    /// <summary>Raised when the hint finds free pairs but none that keeps the board winnable.</summary>
    public Action? OnNoWinningMoves;

    /// <summary>The pair a first hint would show now (nothing spent, nothing shown), and whether no pair can keep the board winnable.</summary>
    public ((CardTemplateController First, CardTemplateController Second)? Pair, bool Lost) HintPair()
    {
        var (pair, lost) = ChooseHint(-1);
        return (pair is var (a, b, _) ? (a, b) : null, lost);
    }

    /// <summary>
    /// The hint's solver (<see cref="HintSolver"/>): the line of the pair last offered, so that a hint on the position
    /// it leads to needs no new search, and the positions known lost. Its <see cref="HintSolver.Solves"/> counts searches.
    /// </summary>
    public HintSolver HintSearch { get; } = new();

    /// <summary>
    /// The hint walk: the free tiles in list order, each with its first earlier partner, from just after
    /// <paramref name="after"/> round to the start; only pairs that keep a winnable board winnable are offered. When
    /// the pairs taken since the last hint are the ones its line went on with, the line's next pair is offered
    /// instead, with no walk. When the walk offers none, the solver's own pair is. Lost: the board has free pairs and
    /// none of them can win; the pair is then the first of the longest line the solver found, to play on as far as
    /// the board goes. The index is the walk's new place, −1 when it stays (a pair found before
    /// <paramref name="after"/>, the line's or the solver's). The pair offered is told to the solver, which keeps
    /// the line that goes on after it.
    /// </summary>
    private ((CardTemplateController, CardTemplateController, int)? Pair, bool Lost) ChooseHint(int after)
    {
        var free = ListCardCanClick;
        var (now, onLine) = HintSearch.Now(Model);
        var byId = free.ToDictionary(TileId);
        (CardTemplateController, CardTemplateController, int) Offer(CardTemplateController a, CardTemplateController b, int index)
        {
            HintSearch.Offered(Model, TileId(a), TileId(b));
            return (a, b, index);
        }
        if (now.Outcome == Outcome.Dead && now.Longest is [var (far, further), ..]) return (Offer(byId[far], byId[further], -1), true);
        if (onLine && now.Next is var (next, partner)) return (Offer(byId[next], byId[partner], -1), false);
        bool Keeps(CardTemplateController a, CardTemplateController b)
        {
            if (now.Outcome != Outcome.Winnable) return true;
            var (x, y) = (TileId(a), TileId(b));
            if (now.Next is var (p, q) && (p, q) == (x, y) || now.Next is var (r, t) && (t, r) == (x, y)) return true;
            return HintSearch.Keeps(Model, x, y);
        }
        int chosen = -1, fallback = -1;
        var seen = new HashSet<int>();
        for (var i = 0; i < free.Count; i++)
        {
            if (seen.Add(free[i].CurrentCard.CardIndex)) continue;
            if (!Keeps(free[i], PartnerOf(free[i]))) continue;
            if (i > after)
            {
                chosen = i;
                break;
            }
            fallback = i;
        }
        if (chosen >= 0) return (Offer(free[chosen], PartnerOf(free[chosen]), chosen), false);
        if (fallback >= 0) return (Offer(free[fallback], PartnerOf(free[fallback]), -1), false);
        if (now.Outcome == Outcome.Winnable && now.Next is var (first, second)) return (Offer(byId[first], byId[second], -1), false);
        return (null, false);
    }

    /// <summary>The first free tile in list order with the tile's face (another tile when the tile has a match).</summary>
    private CardTemplateController PartnerOf(CardTemplateController tile) =>
        ListCardCanClick.Find(t => t.CurrentCard.CardIndex == tile.CurrentCard.CardIndex)!;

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
