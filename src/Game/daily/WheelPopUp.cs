using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The lucky wheel's popup: eight segments, one spin per rewarded video, a few spins a day. A spin eases over three
/// turns and more in 3 s onto the drawn segment, then gives its prize with a tip and a flash; closing during a spin
/// gives the prize at once.
/// </summary>
public sealed class WheelPopUp : Popup
{
    public const string PopupPath = "Popups/WheelPopUp";
    public const string VideoPosition = "Wheel";
    public const float maxLerpRoateTime = 3.0f;

    public SceneObject? Wheel;
    public Sprite? goldSprite, redEnvolpeSprite, bombSprite;
    public Text? countText;
    public Text? costText;
    public Image? bingoEffect;
    public List<WheelData> _wheelDatas = [];
    public readonly float[] rotateEulers = [0, -45, -90, -135, -180, -225, -270, -315];
    public float rotateTimer;
    public bool isStart;
    public float finalAngle;
    public float startAngle;
    public int lastResult = -1;
    public float interval = 0.02f;
    public float intervalTimer = 0.2f;
    public float flashInterval = 0.15f;

    /// <summary>Spins left today.</summary>
    public int wheelCount;

    /// <summary>Who gives the prizes: the wheel button hands its own on as the popup opens.</summary>
    public WheelRewards? Rewards;

    /// <summary>The rewarded videos that pay for the spins; the wheel button hands them on.</summary>
    public PuzzleADManager? Videos;

    private WheelStore Store => new(Runtime);

    protected override void Start()
    {
        base.Start();
        if (Wheel is not null && _wheelDatas.Count == 0) _wheelDatas = [.. Wheel.Children.Select(c => c.GetComponent<WheelData>()).OfType<WheelData>()];
        for (var i = 0; i < _wheelDatas.Count && i < WheelPrizes.Segments.Length; i++)
        {
            var (icon, desc) = Look(i);
            _wheelDatas[i].SetData(icon, desc);
        }
        WheelCount();
    }

    /// <summary>A segment's icon and label, both from its prize: the booster's name or the coin, and the amount it gives.</summary>
    private (Sprite? Icon, string Desc) Look(int segment)
    {
        var prize = WheelPrizes.Segments[segment];
        var amount = "X" + prize.Amount.ToString(CultureInfo.InvariantCulture);
        return prize.Kind switch
        {
            WheelPrizes.Kind.HintBooster => (bombSprite, Lang.Instance.translate("wheel_hint") + " " + amount),
            WheelPrizes.Kind.ShuffleBooster => (redEnvolpeSprite, Lang.Instance.translate("wheel_shuffle") + " " + amount),
            _ => (goldSprite, amount),
        };
    }

    /// <summary>As the popup opens (before its first frame): the spins left read at once, so no stale count shows.</summary>
    public void OnShow()
    {
        WheelCount();
        ResetPos();
        isStart = false;
    }

    public void WheelCount()
    {
        wheelCount = Store.SpinsLeft;
        RefreshWheelCount();
    }

    public void RefreshWheelCount()
    {
        if (countText is not null)
            countText.Value = string.Format(CultureInfo.InvariantCulture, Lang.Instance.translate("wheel_spins_left"), wheelCount, WheelStore.DailySpins);
    }

    public void ResetPos()
    {
        if (Wheel is not null) Wheel.LocalRotation = lastResult >= 0 ? rotateEulers[lastResult] : 0;
        lastResult = -1;
    }

    /// <summary>The spin button: a rewarded video first, the spin when it was watched.</summary>
    public void OnTurnWheelHandle()
    {
        parentScene?.Sound?.SoundOn(SoundIngame.Click);
        if (isStart) return;
        if (wheelCount <= 0)
        {
            BubbleManager.Instance?.ShowTips(Lang.Instance.translate("wheel_used_up"));
            return;
        }
        if (wheelCount <= WheelStore.DailySpins) Store.SpinAsked();
        (Videos ?? throw new InvalidOperationException("the wheel has no rewarded videos")).ShowRewardVideo(VideoPosition, StartWheel);
    }

    public void StartWheel()
    {
        if (IsDestroyed) return;
        RefreshWheelCount();
        var draw = Runtime.Random.Range(0, 100);
        lastResult = WheelPrizes.SegmentFor(draw);
        finalAngle = -1080 - rotateEulers[lastResult];
        Log.Info($"[Wheel] draw {draw}: segment {lastResult}, angle {finalAngle}");
        isStart = true;
        rotateTimer = 0;
    }

    protected override void Update(float deltaTime)
    {
        if (!isStart) return;
        rotateTimer += deltaTime;
        intervalTimer += deltaTime;
        if (intervalTimer <= interval) return;
        intervalTimer = 0;
        if (rotateTimer <= maxLerpRoateTime)
        {
            var t = rotateTimer / maxLerpRoateTime;
            SetAngle(startAngle + (finalAngle - startAngle) * Smooth(t));
            return;
        }
        isStart = false;
        rotateTimer = maxLerpRoateTime;
        startAngle = finalAngle % 360;
        SetAngle(finalAngle);
        GetReward();
    }

    /// <summary>6t⁵ − 15t⁴ + 10t³: starts and ends at rest.</summary>
    public static float Smooth(float t) => t * t * t * (t * (6 * t - 15) + 10);

    private void SetAngle(float degrees)
    {
        if (Wheel is not null) Wheel.LocalRotation = degrees;
    }

    /// <summary>One spin's prize: the count down by one (kept), the prize given and told, and the flash.</summary>
    public void GetReward()
    {
        isStart = false;
        wheelCount -= 1;
        var prize = lastResult >= 0 ? WheelPrizes.Segments[lastResult] : (WheelPrizes.Segment?)null;
        var rewards = Rewards ?? throw new InvalidOperationException("the wheel has no one to give its prizes");
        // The spin spent and its prize are kept together.
        Runtime.Prefs.Batch(() =>
        {
            Store.Spent(wheelCount);
            if (prize is { } won) rewards.Give(Runtime, won);
        });
        RefreshWheelCount();
        if (prize is not { } given) return;
        var tip = given.Kind switch
        {
            WheelPrizes.Kind.HintBooster => "wheel_won_hint",
            WheelPrizes.Kind.ShuffleBooster => "wheel_won_shuffle",
            _ => "wheel_won_coins",
        };
        BubbleManager.Instance?.ShowTips(string.Format(CultureInfo.InvariantCulture, Lang.Instance.translate(tip), given.Amount));
        IsShowBingoEffect(true);
    }

    public void OnClose()
    {
        parentScene?.Sound?.SoundOn(SoundIngame.Click);
        if (isStart) GetReward();
        Close();
    }

    public override void OnBackKey() => OnClose();

    /// <summary>The flash over the wheel: opaque white fading out and back, seven times.</summary>
    public void IsShowBingoEffect(bool isShow)
    {
        if (bingoEffect is null) return;
        if (!isShow)
        {
            bingoEffect.Color = Color.White.WithAlpha(0);
            return;
        }
        bingoEffect.Color = Color.White;
        bingoEffect.TweenFade(0, flashInterval).SetEase(Ease.Linear).SetLoops(7, LoopType.Yoyo);
    }
}

/// <summary>Where the wheel's prizes go: boosters (with their hints) to the player's boosters, coins through the coin system.</summary>
public sealed class WheelRewards
{
    /// <summary>The coin system, which tells the coin bars; set by the builder.</summary>
    public CoinsSystem? Coins;

    public void Give(Runtime runtime, WheelPrizes.Segment prize)
    {
        switch (prize.Kind)
        {
            case WheelPrizes.Kind.HintBooster:
                BoosterGrant.Give(runtime, BoosterType.prompt, prize.Amount);
                break;
            case WheelPrizes.Kind.ShuffleBooster:
                BoosterGrant.Give(runtime, BoosterType.Dynamite, prize.Amount);
                break;
            default:
                (Coins ?? throw new InvalidOperationException("the wheel has no coin system for its coin prizes")).BuyCoins(prize.Amount);
                break;
        }
    }
}
