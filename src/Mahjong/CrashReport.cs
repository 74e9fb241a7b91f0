using Engine.Diagnostics;

namespace Mahjong;

/// <summary>
/// What the player and the log are told when the game stops on an error nobody expected. A player who started
/// the game from a desktop launcher never sees standard error, so the whole error goes to the log file, and
/// standard error gets one line saying where that file is.
/// </summary>
public static class CrashReport
{
    public static void Write(Exception error, FileLogSink? log, TextWriter stderr)
    {
        log?.Write(DateTime.UtcNow, LogLevel.Error, "the game stopped on an unexpected error: " + error);
        if (log is { IsWriting: true })
            stderr.WriteLine($"the game stopped on an unexpected error ({error.GetType().Name}: {error.Message.Split('\n')[0]}); the details are in {log.FilePath}");
        else stderr.WriteLine("the game stopped on an unexpected error: " + error);
    }
}
