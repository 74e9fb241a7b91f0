namespace mahjong;

/// <summary>
/// The adapters the game can build, by class name: a configuration entry's <c>adID</c> with its first letter
/// upper-cased and "AdAdapter" after it ("uparpu" → "UparpuAdAdapter").
/// </summary>
public sealed class AdAdapterRegistry
{
    private readonly Dictionary<string, Func<IAdAdapter>> _factories = new(StringComparer.Ordinal);

    public void Register(string className, Func<IAdAdapter> factory) => _factories[className] = factory;

    public static string ClassNameFor(string adID) =>
        (adID.Length == 0 ? "" : char.ToUpperInvariant(adID[0]) + adID[1..]) + "AdAdapter";

    /// <summary>A new adapter for the network, or null when the game has none of that name.</summary>
    public IAdAdapter? Create(string adID) => _factories.TryGetValue(ClassNameFor(adID), out var make) ? make() : null;
}
