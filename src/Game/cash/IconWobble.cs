using Engine.Core;
using Engine.Tweening;

namespace mahjong;

/// <summary>
/// The red-packet icon's wobble: quick turns about its centre, a pause of a second, over and over, forward and back
/// in turn. Paused, the icon stands upright.
/// </summary>
public sealed class IconWobble(SceneObject icon)
{
    /// <summary>The turns, in degrees: the full swing of <see cref="RedPacketManager.animEuler"/> one way, half the other, settling.</summary>
    private static readonly float[] Angles =
        [-RedPacketManager.animEuler, RedPacketManager.animEuler / 2, -RedPacketManager.animEuler, RedPacketManager.animEuler / 2,
            -RedPacketManager.animEuler, RedPacketManager.animEuler / 2, -11];

    private Sequence? _run;

    public bool IsPlaying => _run is { IsActive: true };

    public void Play()
    {
        if (IsPlaying) return;
        var run = Tweens.Sequence(icon);
        foreach (var angle in Angles) run.Append(icon.TweenRotate(angle, RedPacketManager.animTime));
        run.AppendInterval(1f).SetLoops(-1, LoopType.Yoyo);
        _run = run;
    }

    public void Pause()
    {
        _run?.Kill();
        _run = null;
        icon.LocalRotation = 0;
    }
}
