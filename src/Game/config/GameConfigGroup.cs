using Engine.Core;

namespace mahjong;

/// <summary>The remote configuration file: its variants in file order, and two settings of a source the game does not use.</summary>
public sealed class GameConfigGroup<T> where T : class, IGameConfig
{
    public T[] configs = [];
    public bool enableConfigLoader;
    public float configLoaderTimeout = 3;

    /// <summary>
    /// The variant labelled <paramref name="label"/>; for a label no variant carries (a first run, or a variant the
    /// server dropped) a draw from 0 to 99 picks the variant whose share it falls into, or the first variant when
    /// the shares do not reach it. None when there are no variants.
    /// </summary>
    public T? GetConfigByLabel(string label) => GetConfigByLabel(label, PerRuntime.Running.Random);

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
