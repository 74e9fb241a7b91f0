using System.Text;
using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// Records kept as JSON lines in <c>analytics/&lt;service&gt;.jsonl</c> under the data folder, rolled like the log: a
/// line that would take the file past <see cref="MaxBytes"/> first moves it to <c>&lt;service&gt;.1.jsonl</c> (older
/// ones to .2, .3; the oldest beyond <see cref="KeptFiles"/> is deleted). The id of the last record the collector
/// acknowledged is kept beside them in <c>&lt;service&gt;.sent</c>, so uploads go on where they stopped after a restart.
/// </summary>
/// <remarks>
/// An append holds the journal's lock only to write its line. A reader opens the files under the lock and reads
/// them outside it; a line still being written (no newline yet) is left for the next read. A file that cannot be
/// written is reported once and the records are then dropped, never thrown at the caller.
/// </remarks>
public sealed class FileAnalyticsJournal : AnalyticsJournal, IDisposable
{
    public const long DefaultMaxBytes = 512 * 1024;
    public const int DefaultKeptFiles = 3;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly object _gate = new();
    private readonly string _ackPath;
    private FileStream? _stream;
    private string? _acked;
    private bool _broken;

    public FileAnalyticsJournal(string dataFolder, string service, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        var folder = Path.Combine(dataFolder, "analytics");
        FilePath = Path.Combine(folder, service + ".jsonl");
        _ackPath = Path.Combine(folder, service + ".sent");
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(_ackPath)) _acked = File.ReadAllText(_ackPath).Trim() is { Length: > 0 } id ? id : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Broken(e);
        }
    }

    public string FilePath { get; }
    public long MaxBytes { get; }
    public int KeptFiles { get; }

    public string RolledPath(int age) =>
        Path.Combine(Path.GetDirectoryName(FilePath)!, $"{Path.GetFileNameWithoutExtension(FilePath)}.{age}{Path.GetExtension(FilePath)}");

    public override void Append(string line)
    {
        var bytes = Utf8.GetBytes(line + "\n");
        lock (_gate)
        {
            if (_broken) return;
            try
            {
                _stream ??= OpenForAppend();
                if (_stream.Length > 0 && _stream.Length + bytes.Length > MaxBytes) Roll();
                _stream.Write(bytes);
                _stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Broken(e);
            }
        }
    }

    public override IReadOnlyList<string> Lines()
    {
        var streams = new List<FileStream>();
        lock (_gate)
        {
            for (var age = KeptFiles; age >= 0; age--)
            {
                var path = age == 0 ? FilePath : RolledPath(age);
                try
                {
                    streams.Add(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Not there (yet, or any more): nothing kept in it.
                }
            }
        }
        var lines = new List<string>();
        foreach (var stream in streams)
        {
            using (stream)
            {
                using var reader = new StreamReader(stream, Utf8);
                var text = reader.ReadToEnd();
                var complete = text.LastIndexOf('\n');
                if (complete < 0) continue;
                lines.AddRange(text[..complete].Split('\n', StringSplitOptions.RemoveEmptyEntries));
            }
        }
        return lines;
    }

    public override void Acknowledge(string id)
    {
        lock (_gate)
        {
            _acked = id;
            try
            {
                var temp = _ackPath + ".tmp";
                File.WriteAllText(temp, id);
                File.Move(temp, _ackPath, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[analytics] {_ackPath} cannot be written ({e.Message}); records may be sent again");
            }
        }
    }

    protected override string? AcknowledgedId
    {
        get { lock (_gate) return _acked; }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stream?.Dispose();
            _stream = null;
        }
    }

    private void Roll()
    {
        _stream!.Dispose();
        _stream = null;
        RollingFile.ShiftAside(FilePath, KeptFiles, RolledPath);
        _stream = OpenForAppend();
    }

    private FileStream OpenForAppend() => new(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);

    private void Broken(Exception e)
    {
        _broken = true;
        try
        {
            _stream?.Dispose();
        }
        catch (Exception closing) when (closing is IOException or UnauthorizedAccessException)
        {
            // Closing writes out what the stream still holds, which a full disk refuses again: those are the bytes
            // that could not be written, and the warning below says so.
        }
        _stream = null;
        Log.Warning($"[analytics] {FilePath} cannot be written ({e.Message}); its records are no longer kept");
    }
}
