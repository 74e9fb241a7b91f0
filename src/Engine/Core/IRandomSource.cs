namespace Engine.Core;

/// <summary>The one source of randomness the game uses, so a seed fixes every draw.</summary>
public interface IRandomSource
{
    /// <summary>A uniform integer with min ≤ result &lt; maxExclusive; returns min when the range is empty.</summary>
    int Range(int min, int maxExclusive);

    /// <summary>A uniform float in [0, 1).</summary>
    float Value();
}

public sealed class SeededRandom(int seed) : IRandomSource
{
    private readonly Random _random = new(seed);

    public SeededRandom() : this(Environment.TickCount) { }

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);
    public float Value() => _random.NextSingle();
}
