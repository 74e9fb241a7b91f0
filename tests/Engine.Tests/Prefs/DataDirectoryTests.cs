using Engine.Prefs;

namespace Engine.Tests.Prefs;

public sealed class DataDirectoryTests
{
    /// <summary>None of these says where the saves should go; each once meant the working folder or the real saves.</summary>
    [Theory]
    [InlineData("", "/xdg", "/home/me", "--data-dir needs a folder name")]
    [InlineData("  ", null, "/home/me", "--data-dir needs a folder name")]
    [InlineData(null, null, "", "no home folder")]
    [InlineData(null, "relative/xdg", "relative/home", "no home folder")]
    public void Saves_without_a_folder_to_go_in_are_refused(string? dataDir, string? xdg, string home, string message)
    {
        var refused = Assert.Throws<UnusableDataDirectoryException>(() => DataDirectory.Resolve("some-game", dataDir, xdg, home));
        Assert.StartsWith(message, refused.Message);
    }
}
