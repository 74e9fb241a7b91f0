using Mahjong;

namespace Game.Tests.Art;

/// <summary>--art-sheet into a place it cannot write ends with one line and a failing status.</summary>
public sealed class ArtSheetCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("mahjong-art-").FullName;
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    // Nothing is written under a folder made read-only, and a file without read rights may still be deleted.
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private void AssertRefused(string dir)
    {
        Assert.Equal(2, ArtSheetCommand.Run(dir, _output, _errors));
        var line = Assert.Single(_errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"cannot write art to {dir}: ", line);
        Assert.Empty(_output.ToString());
    }

    [Fact]
    public void A_file_in_the_place_of_the_folder_is_refused()
    {
        var dir = Path.Combine(_folder, "art");
        File.WriteAllText(dir, "not a folder");
        AssertRefused(dir);
    }

    [Fact]
    public void A_folder_under_a_file_is_refused()
    {
        File.WriteAllText(Path.Combine(_folder, "file"), "not a folder");
        AssertRefused(Path.Combine(_folder, "file", "art"));
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_is_refused()
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes are Unix");
        Skip.If(Environment.UserName == "root", "root writes into read-only folders");
        File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        AssertRefused(_folder);
    }
}
