using System.Text;

namespace Engine.Diagnostics;

/// <summary>
/// Log lines appended to a file (UTF-8, one line each, see <see cref="LogLineFormat"/>), handed to
/// the operating system as each line is written, so a crash of the game loses no line.
/// The file rolls: a line that would take it past <see cref="MaxBytes"/> first renames it to
/// <c>game.1.log</c> (the older ones to <c>game.2.log</c>, <c>game.3.log</c>; the oldest beyond
/// <see cref="KeptFiles"/> is deleted) and starts it anew. If the file cannot be written the sink
/// says so once on standard error and stops, rather than break the caller.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private FileStream? _stream;

    /// <summary>Opens (or creates, with its directory) the log at <paramref name="path"/>, appending to what is there.</summary>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        FilePath = Path.GetFullPath(path);
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        _stream = OpenForAppend();
    }

    public string FilePath { get; }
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
            Console.Error.WriteLine($"Log file {FilePath} cannot be written ({e.Message}); file logging stops.");
            Dispose();
        }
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
        if (KeptFiles == 0) File.Delete(FilePath);
        else
        {
            File.Delete(RolledPath(KeptFiles));
            for (var age = KeptFiles - 1; age >= 1; age--)
            {
                if (File.Exists(RolledPath(age))) File.Move(RolledPath(age), RolledPath(age + 1));
            }
            File.Move(FilePath, RolledPath(1));
        }
        _stream = OpenForAppend();
    }

    private FileStream OpenForAppend() =>
        new(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
}
