namespace Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>A destination for log lines. Sinks are called under the log's lock, from any thread.</summary>
public interface ILogSink
{
    void Write(DateTime utc, LogLevel level, string message);
}

/// <summary>
/// The engine log: information, warning and error lines, fanned out to the registered sinks.
/// Callable from any thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [];
    private static readonly AsyncLocal<ILogSink[]?> FlowSinks = new();

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>
    /// Adds a sink that hears only the lines written from the calling flow (its thread, its async
    /// continuations and the tasks it starts), so that games running side by side each hear their own.
    /// </summary>
    public static void AddFlowSink(ILogSink sink) => FlowSinks.Value = [.. FlowSinks.Value ?? [], sink];

    public static void RemoveFlowSink(ILogSink sink) =>
        FlowSinks.Value = (FlowSinks.Value ?? []).Where(s => s != sink).ToArray();

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var now = DateTime.UtcNow;
        lock (Gate)
        {
            foreach (var sink in _sinks) sink.Write(now, level, message);
            foreach (var sink in FlowSinks.Value ?? []) sink.Write(now, level, message);
        }
    }
}

/// <summary>Keeps lines in memory; tests read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public void Write(DateTime utc, LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public bool Contains(LogLevel level, string fragment) =>
        Lines.Any(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));
}
