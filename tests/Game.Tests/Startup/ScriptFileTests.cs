/*
 * Feeds ScriptFile.Read good and bad paths and checks both of its results. Usable text comes back
 * as a string with nothing written to the error writer; anything else gives null and a single line
 * that names the path. Files are made in a temporary folder that goes when the test is disposed.
 */
using System.Text;
using Mahjong;

namespace Game.Tests.Startup;

/// <summary>A --script argument that is not a readable text file ends the run with one line, before the game starts.</summary>
public sealed class ScriptFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("mahjong-script-").FullName;
    /// <summary>
    /// xUnit builds a new instance for each test case, so this holds the messages of one case only.
    /// </summary>
    private readonly StringWriter _errors = new();

    // Nothing is written under a folder made read-only, and a file without read rights may still be deleted.
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private string OneErrorLine()
    {
        var lines = _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return Assert.Single(lines);
    }

    [Fact]
    public void A_text_script_is_read_without_its_byte_order_mark()
    {
        var path = Write("ok.scn", [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("wait 1 # 等一下\nquit\n")]);
        Assert.Equal("wait 1 # 等一下\nquit\n", ScriptFile.Read(path, _errors));
        Assert.Empty(_errors.ToString());
    }

    /// <summary>
    /// The first row is valid UTF-8 and is refused for its control bytes, whereas 0xE9 followed by
    /// 0xFF cannot be decoded at all. The last repeats a 9-byte line just past the limit: for
    /// 1,048,576 bytes that is 116,509 copies, or 1,048,581 bytes.
    /// </summary>
    public static TheoryData<string, byte[], string> Unusable() => new()
    {
        { "nul.scn", [(byte)'w', (byte)'a', 0, 1, 2, (byte)'\n'], "it is not a text file" },
        { "latin1.scn", [(byte)'t', (byte)'a', (byte)'p', (byte)' ', 0xE9, 0xFF], "it is not a text file (not UTF-8)" },
        { "huge.scn", Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("frames 1\n", ScriptFile.MaxBytes / 9 + 1))), "it is larger than 1 MiB" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_binary_or_oversized_file_is_refused(string name, byte[] bytes, string why)
    {
        var path = Write(name, bytes);
        Assert.Null(ScriptFile.Read(path, _errors));
        Assert.Equal($"cannot read script {path}: {why}", OneErrorLine());
    }

    [Fact]
    public void A_folder_is_refused()
    {
        Assert.Null(ScriptFile.Read(_folder, _errors));
        Assert.Equal($"cannot read script {_folder}: it is a folder", OneErrorLine());
    }

    /// <summary>
    /// The device never reaches an end, so a read without a bound would not return. Only the start
    /// of the message is checked, leaving the reason open.
    /// </summary>
    [SkippableFact]
    public void An_endless_device_is_read_no_further_than_the_limit()
    {
        Skip.IfNot(File.Exists("/dev/zero"), "no /dev/zero on this system");
        Assert.Null(ScriptFile.Read("/dev/zero", _errors));
        Assert.StartsWith("cannot read script /dev/zero: ", OneErrorLine());
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void An_unreadable_file_is_refused()
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes are Unix");
        Skip.If(Environment.UserName == "root", "root reads any file");
        var path = Write("locked.scn", Encoding.ASCII.GetBytes("quit\n"));
        // The mode is removed after the bytes are written, so that opening the file for reading is
        // what fails.
        File.SetUnixFileMode(path, UnixFileMode.None);
        Assert.Null(ScriptFile.Read(path, _errors));
        Assert.StartsWith($"cannot read script {path}: ", OneErrorLine());
    }
}
