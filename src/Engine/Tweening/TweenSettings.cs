namespace Engine.Tweening;

/// <summary>
/// Chained settings for a tween, e.g. <c>obj.TweenScale(1, 0.5f).SetEase(Ease.OutBack).SetDelay(0.2f)</c>.
/// Set them in the frame the tween is made, before it first runs.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the start value is read and the first loop plays.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        EnsureTimingOpen(tween);
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops (−1: for ever); the tween completes after the last one.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        if (count == 0 || count < -1) throw new ArgumentOutOfRangeException(nameof(count), count, "a positive count or −1");
        EnsureTimingOpen(tween);
        tween.Loops = count;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>
    /// Marks an ambient loop, one that only decorates a screen at rest: while no other tween runs it moves on in a few
    /// steps a second (all ambient tweens in the same frames), so an idle screen is drawn a few times a second rather
    /// than every frame; with anything else moving it runs smoothly again.
    /// </summary>
    public static T SetAmbient<T>(this T tween) where T : Tween
    {
        if (tween.Parent is not null) throw new InvalidOperationException("a sequence member is paced by its sequence");
        tween.IsAmbient = true;
        return tween;
    }

    /// <summary>A tween's length is fixed once it runs or has its place in a sequence.</summary>
    private static void EnsureTimingOpen(Tween tween)
    {
        if (tween.HasStarted || tween.Parent is not null)
            throw new InvalidOperationException("set the delay and loops before the tween runs or joins a sequence");
    }

    /// <summary>Sets the completion callback (replacing any earlier one).</summary>
    public static T OnCompleted<T>(this T tween, Action action) where T : Tween
    {
        tween.OnComplete = action;
        return tween;
    }
}
