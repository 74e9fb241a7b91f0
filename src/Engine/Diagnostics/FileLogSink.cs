using System.Text;

namespace Engine.Diagnostics;

/// <summary>
/// Log lines appended to a file (UTF-8, one line each, see <see cref="LogLineFormat"/>), handed to
/// the operating system as each line is written, so a crash of the game loses no line.
/// The file rolls: a line that would take it past <see cref="MaxBytes"/> first renames it to
/// <c>game.1.log</c> (the older ones to <c>game.2.log</c>, <c>game.3.log</c>; the oldest beyond
/// <see cref="KeptFiles"/> is deleted) and starts it anew. If the file cannot be opened or written (a full
/// disk, a read-only folder) the sink says so once on standard error and drops the lines that follow,
/// rather than break the caller: a log must never stop the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly TextWriter _problems;
    private FileStream? _stream;

    /// <summary>
    /// Opens (or creates, with its directory) the log at <paramref name="path"/>, appending to what is there;
    /// the one line about a log that cannot be written goes to <paramref name="problems"/> (standard error by default).
    /// </summary>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles, TextWriter? problems = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        FilePath = Path.GetFullPath(path);
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        _problems = problems ?? Console.Error;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            _stream = OpenForAppend();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e);
        }
    }

    public string FilePath { get; }

    /// <summary>False once the file could not be opened or written: lines are then dropped.</summary>
    public bool IsWriting => _stream is not null;
    public long MaxBytes { get; }
    public int KeptFiles { get; }

    /// <summary><c>logs/game.log</c> under the game's data directory.</summary>
    public static string DefaultPath(string dataDirectory) => Path.Combine(dataDirectory, "logs", "game.log");

    /// <summary>The path of the <paramref name="age"/>-th older file: game.1.log is the newest of them.</summary>
    public string RolledPath(int age) =>
        Path.Combine(Path.GetDirectoryName(FilePath)!, $"{Path.GetFileNameWithoutExtension(FilePath)}.{age}{Path.GetExtension(FilePath)}");

    public void Write(DateTime utc, LogLevel level, string message)
    {
        if (_stream is null) return;
        var bytes = Utf8.GetBytes(LogLineFormat.Format(utc, level, message) + "\n");
        try
        {
            if (_stream.Length > 0 && _stream.Length + bytes.Length > MaxBytes) Roll();
            _stream.Write(bytes);
            _stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e);
        }
    }

    private void Stop(Exception e)
    {
        _problems.WriteLine($"Log file {FilePath} cannot be written ({e.Message}); file logging stops.");
        Dispose();
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private void Roll()
    {
        _stream!.Dispose();
        _stream = null;
        RollingFile.ShiftAside(FilePath, KeptFiles, RolledPath);
        _stream = OpenForAppend();
    }

    /// <summary>Unbuffered: each line goes straight to the operating system, and closing has nothing left to write that could fail again.</summary>
    private FileStream OpenForAppend() =>
        new(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
}
