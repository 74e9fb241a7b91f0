using System.Text;

namespace Mahjong;

/// <summary>
/// Reads a --script file before the game starts, so that a folder, a file the user may not read, a binary file or
/// an endless one (a device) ends the run with one line instead of an exception or a run out of memory.
/// </summary>
public static class ScriptFile
{
    /// <summary>Far above any scenario, and small enough to hold in memory at once.</summary>
    public const int MaxBytes = 1 << 20;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The script's text; null, with one line on <paramref name="errors"/>, when it cannot be used.</summary>
    public static string? Read(string path, TextWriter errors)
    {
        var problem = Problem(path, out var text);
        if (problem is null) return text;
        errors.WriteLine($"cannot read script {Engine.Diagnostics.Excerpt.Of(path)}: {problem}");
        return null;
    }

    private static string? Problem(string path, out string text)
    {
        text = "";
        if (Directory.Exists(path)) return "it is a folder";
        byte[] bytes;
        try
        {
            bytes = ReadAtMost(path, MaxBytes + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
        if (bytes.Length > MaxBytes) return $"it is larger than {MaxBytes / (1 << 20)} MiB";
        var body = bytes.AsSpan();
        if (body.StartsWith(ByteOrderMark)) body = body[ByteOrderMark.Length..];
        if (body.Contains((byte)0)) return "it is not a text file";
        try
        {
            text = StrictUtf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            return "it is not a text file (not UTF-8)";
        }
        return null;
    }

    /// <summary>Up to <paramref name="limit"/> bytes from the start of the file, without trusting its reported length.</summary>
    private static byte[] ReadAtMost(string path, int limit)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        while (buffer.Length < limit)
        {
            var read = file.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - buffer.Length));
            if (read == 0) break;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
