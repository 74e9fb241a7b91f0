namespace Engine.Core;

/// <summary>A source of uniform draws; the runtime's own one is a <see cref="SeededRandom"/>, so a seed fixes every draw.</summary>
public interface IRandomSource
{
    /// <summary>A uniform integer with min ≤ result &lt; maxExclusive; returns min when the range is empty.</summary>
    int Range(int min, int maxExclusive);

    /// <summary>A uniform float in [0, 1).</summary>
    float Value();
}

/// <summary>Draws fixed by a seed; <see cref="Reseed"/> starts them over as if made with another seed.</summary>
public sealed class SeededRandom(int seed) : IRandomSource
{
    private Random _random = new(seed);

    public SeededRandom() : this(Environment.TickCount) { }

    /// <summary>The draws from here on are those of a fresh source made with <paramref name="seed"/>.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);
    public float Value() => _random.NextSingle();

    /// <summary>
    /// The seed of a stream for <paramref name="purpose"/> under <paramref name="seed"/>: the same in every run and
    /// process (FNV-1a over the purpose's characters, not the per-process string hash), different per purpose.
    /// </summary>
    public static int Derive(int seed, string purpose)
    {
        var hash = 2166136261u ^ (uint)seed;
        foreach (var c in purpose) hash = (hash ^ c) * 16777619u;
        return (int)hash;
    }
}
