using Engine.UI;

namespace mahjong;

/// <summary>
/// The red-packet balance, one number for the whole layer. Every label that shows it (the wallet button, the opened
/// panel's balance line) is bound here and written again whenever it changes, so no panel can show an older balance
/// than the wallet does.
/// </summary>
public sealed class CashBalance
{
    private readonly List<(Text Label, string Key)> _labels = [];

    /// <summary>Yuan, to the fen.</summary>
    public decimal Amount { get; private set; }

    /// <summary>Shows the balance on <paramref name="label"/> through the text <paramref name="key"/> ({0} the amount), from now on.</summary>
    public void Bind(Text label, string key)
    {
        _labels.Add((label, key));
        Write(label, key);
    }

    public void Set(decimal amount)
    {
        Amount = amount;
        foreach (var (label, key) in _labels) Write(label, key);
    }

    private void Write(Text label, string key) => label.Localised(key, CashAmount.Text(Amount));
}
