using Engine.Core;

namespace Engine.Tests.Tweening;

/// <summary>A headless runtime stepped by hand, and the records the tween tests read back.</summary>
public abstract class TweenFixture : IDisposable
{
    protected const float Tenth = 0.1f;
    protected const float Quarter = 0.25f;
    protected const double Close = 1e-3;

    protected readonly Runtime Runtime = TestRuntime.Create();

    public void Dispose() => Runtime.Dispose();

    protected SceneObject NewObject(string name = "obj") => new(Runtime, name);

    /// <summary>The owner of the free-standing tweens a test starts.</summary>
    protected SceneObject Holder => _holder ??= NewObject("holder");

    private SceneObject? _holder;

    /// <summary>Steps <paramref name="frames"/> frames and returns what <paramref name="read"/> saw after each.</summary>
    protected float[] Trace(int frames, float step, Func<float> read)
    {
        var seen = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(step);
            seen[i] = read();
        }
        return seen;
    }

    protected static void AssertTrace(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Math.Abs(expected[i] - actual[i]) < Close,
                $"frame {i + 1}: expected {expected[i]}, saw {actual[i]} (whole trace: {string.Join(", ", actual)})");
    }
}
