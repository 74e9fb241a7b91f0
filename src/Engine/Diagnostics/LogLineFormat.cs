using System.Globalization;

namespace Engine.Diagnostics;

/// <summary>The one text form of a log line, shared by the console and the file.</summary>
public static class LogLineFormat
{
    /// <summary>"yyyy-MM-dd HH:mm:ss.fff [INFO|WARN|ERROR] message", the time in UTC.</summary>
    public static string Format(DateTime utc, LogLevel level, string message) =>
        $"{utc.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{Tag(level)}] {message}";

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        _ => "ERROR",
    };
}
