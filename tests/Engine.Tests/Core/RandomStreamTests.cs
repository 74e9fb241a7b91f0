using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>A side stream of the run's seed: fixed by the seed and its purpose, and no draw from the game's own source.</summary>
public sealed class RandomStreamTests
{
    private static int[] Draws(IRandomSource random) => [.. Enumerable.Range(0, 8).Select(_ => random.Range(0, 1_000_000))];

    [Fact]
    public void A_stream_leaves_the_game_draws_as_they_were()
    {
        int[] untouched;
        using (var host = TestRuntime.CreateHost()) untouched = Draws(host.Runtime.Random);
        using var other = TestRuntime.CreateHost();
        Draws(other.Runtime.RandomStream("labels"));

        Assert.Equal(untouched, Draws(other.Runtime.Random));
    }

    [Fact]
    public void A_stream_is_the_same_for_a_seed_and_purpose_and_differs_from_the_game_draws_and_other_purposes()
    {
        using var host = new HeadlessHost(seed: 42, contentRoot: Path.GetTempPath());
        var labels = Draws(host.Runtime.RandomStream("labels"));

        Assert.Equal(labels, Draws(host.Runtime.RandomStream("labels")));
        Assert.NotEqual(labels, Draws(host.Runtime.RandomStream("music")));
        Assert.NotEqual(labels, Draws(new SeededRandom(42)));
        using var otherSeed = new HeadlessHost(seed: 43, contentRoot: Path.GetTempPath());
        Assert.NotEqual(labels, Draws(otherSeed.Runtime.RandomStream("labels")));
    }

    // Pinned: a stream's seed must not come from the string hash, which differs from one process to the next.
    [Fact]
    public void A_stream_seed_is_the_same_in_every_process() => Assert.Equal(-322991011, SeededRandom.Derive(1, "user label"));
}
