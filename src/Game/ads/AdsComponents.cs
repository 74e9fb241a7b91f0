namespace mahjong;

/// <summary>The ads' one-per-game components, which the ads builder places on its "Ads" object.</summary>
internal static class AdsComponents
{
    public static T Find<T>() where T : class =>
        PerRuntime.Running.FindAll<T>().FirstOrDefault() ?? throw new InvalidOperationException($"no {typeof(T).Name}; the ads builder makes it");
}
