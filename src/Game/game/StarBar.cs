/*
 * Reads the total once at start, because subscribing alone delivers nothing until the next gain,
 * then rewrites the text on each callback until destruction ends the subscription.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>Shows the player's star total ("12,345") and keeps it current while it lives.</summary>
public sealed class StarBar : Component
{
    public Text? text;

    private StarsSystem? _stars;

    protected override void Start()
    {
        _stars = PuzzleMatchManager.instance.Required().StartSystem;
        Show(_stars?.Total ?? 0);
        _stars?.Subscribe(Show);
    }

    /// <summary>
    /// This Show is a new delegate, but it equals the subscribed one by target and method, so the
    /// removal finds it.
    /// </summary>
    protected override void OnDestroy() => _stars?.Unsubscribe(Show);

    public static string TotalText(int total) => total.ToString("N0", CultureInfo.InvariantCulture);

    private void Show(int total)
    {
        if (text is not null) text.Value = TotalText(total);
    }
}
