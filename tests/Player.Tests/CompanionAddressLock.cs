namespace Player.Tests;

/// <summary>
/// The companion server's usual address is one per machine, and a player's game always talks to it: two test runs
/// at once (two checkouts, two suites) would hand one run's game the other's server, or find the address taken. Each
/// start of the game that could reach it holds this lock, a file opened for this process alone, for its whole run.
/// </summary>
internal sealed class CompanionAddressLock : IDisposable
{
    private static readonly string LockPath = Path.Combine(Path.GetTempPath(), "mahjong-companion-5180.lock");
    private readonly FileStream _file;

    private CompanionAddressLock(FileStream file) => _file = file;

    /// <summary>Waits (at most ten minutes: a whole other run of these tests) until no other process holds the address.</summary>
    public static CompanionAddressLock Take()
    {
        var until = DateTime.UtcNow.AddMinutes(10);
        while (true)
        {
            try
            {
                return new CompanionAddressLock(new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (DateTime.UtcNow < until)
            {
                Thread.Sleep(500);
            }
        }
    }

    public void Dispose() => _file.Dispose();
}
