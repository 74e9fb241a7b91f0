using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;

namespace Mahjong.Bench;

/// <summary>
/// One 60 Hz frame of the headless runtime with 500 running tweens (moves, scales and image fades that
/// yoyo for ever, some in sequences), against the same frame with none.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TweenBench
{
    private const int TweenCount = 500;
    private HeadlessHost _busy = null!;
    private HeadlessHost _idle = null!;

    [GlobalSetup]
    public void Setup()
    {
        _idle = new HeadlessHost(contentRoot: Path.GetTempPath());
        _busy = new HeadlessHost(contentRoot: Path.GetTempPath());
        var runtime = _busy.Runtime;
        for (var i = 0; i < TweenCount / 5; i++)
        {
            var tile = new SceneObject(runtime, "tile" + i);
            var image = tile.AddComponent<Image>();
            tile.TweenLocalMove(new Vector3(i, 100, 0), 0.5f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
            tile.TweenScale(1.2f, 0.3f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
            image.TweenFade(0.2f, 0.7f).SetLoops(-1, LoopType.Yoyo);
            // One sequence of two members: two more running tweens.
            Tweens.Sequence(tile)
                .Append(tile.TweenRotate(10, 0.2f))
                .Append(tile.TweenRotate(-10, 0.2f))
                .SetLoops(-1);
        }
        runtime.StepFrames(10);
        if (runtime.Tweens.Count != TweenCount / 5 * 4)
            throw new InvalidOperationException($"expected {TweenCount / 5 * 4} tweens in the manager, found {runtime.Tweens.Count}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _busy.Dispose();
        _idle.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutTweens() => _idle.Runtime.Step(HeadlessHost.Step);

    [Benchmark]
    public void FrameWith500Tweens() => _busy.Runtime.Step(HeadlessHost.Step);
}
