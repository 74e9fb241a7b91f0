using Engine.Core;

namespace mahjong;

/// <summary>The remote configuration file: its variants in file order, and two settings of a source the game does not use.</summary>
public sealed class GameConfigGroup<T> where T : class, IGameConfig
{
    private static readonly PerRuntime<IRandomSource> LabelDraws = new(runtime => runtime.RandomStream("user label"));

    public T[] configs = [];
    public bool enableConfigLoader;
    public float configLoaderTimeout = 3;

    /// <summary>
    /// The variant labelled <paramref name="label"/>; for a label no variant carries (a first run, or a variant the
    /// server dropped) a draw from 0 to 99 picks the variant whose share it falls into, or the first variant when
    /// the shares do not reach it. None when there are no variants.
    /// </summary>
    /// <remarks>
    /// The draw comes from the run's stream for labels, not from the deals' source: the loader picks a variant when
    /// the server first answers, and a draw at that moment would make the deals of a fixed seed depend on the network.
    /// </remarks>
    public T? GetConfigByLabel(string label) => GetConfigByLabel(label, LabelDraws.Current);

    internal T? GetConfigByLabel(string label, IRandomSource random)
    {
        foreach (var config in configs)
            if (config.getUserLabel() == label) return config;
        if (configs.Length == 0) return null;
        var draw = random.Range(0, 100);
        var sum = 0;
        foreach (var config in configs)
        {
            sum += config.getLabelRatio();
            if (draw < sum) return config;
        }
        return configs[0];
    }
}
