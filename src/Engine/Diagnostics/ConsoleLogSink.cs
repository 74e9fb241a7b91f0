namespace Engine.Diagnostics;

/// <summary>Log lines to the console: information to standard output, warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter _info;
    private readonly TextWriter _problems;

    /// <summary>Writes to <see cref="Console.Out"/> and <see cref="Console.Error"/>.</summary>
    public ConsoleLogSink() : this(Console.Out, Console.Error) { }

    /// <summary>Writes information lines to <paramref name="info"/> and the rest to <paramref name="problems"/>.</summary>
    public ConsoleLogSink(TextWriter info, TextWriter problems)
    {
        _info = info;
        _problems = problems;
    }

    public void Write(DateTime utc, LogLevel level, string message)
    {
        var writer = level == LogLevel.Info ? _info : _problems;
        writer.WriteLine(LogLineFormat.Format(utc, level, message));
        writer.Flush();
    }
}
