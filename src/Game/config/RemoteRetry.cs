namespace mahjong;

/// <summary>How long the game waits between tries at a remote configuration that did not answer.</summary>
public static class RemoteRetry
{
    /// <summary>Tries made a second apart before the waits grow.</summary>
    public const int QuickRetries = 10;

    /// <summary>The longest wait, in seconds.</summary>
    public const float Longest = 60;

    /// <summary>
    /// Seconds before the next try after failed try <paramref name="attempt"/> (from 0): a second at first, so a server
    /// started just after the game is found at once; then doubling up to a minute, so a game left open offline for an
    /// evening neither asks a missing server every second nor fills its log with the refusals.
    /// </summary>
    public static float Delay(int attempt) =>
        attempt < QuickRetries ? 1 : MathF.Min(Longest, MathF.Pow(2, Math.Min(attempt - QuickRetries + 1, 6)));
}
