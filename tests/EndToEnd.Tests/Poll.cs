namespace EndToEnd.Tests;

/// <summary>Waits in real time for work on other threads (uploads), bounded so a fault fails rather than hangs.</summary>
public static class Poll
{
    public static async Task<bool> Until(Func<bool> condition, double seconds = 5)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            await Task.Delay(20);
        }
        return true;
    }
}
