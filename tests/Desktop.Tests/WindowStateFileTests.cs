/*
 * Saves window states through one WindowStateFile and loads them through a second on the same
 * path, so the state has to pass between instances. xUnit builds a new test object for each case,
 * which gives each its own folder name, and Dispose removes that folder. The folder does not exist
 * at first, so Remember has to work without it.
 */
using Engine.Desktop;
using Microsoft.Xna.Framework;

namespace Desktop.Tests;

/// <summary>The window's state kept in the data folder from one run to the next.</summary>
public sealed class WindowStateFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"window-state-{Guid.NewGuid():N}");

    private string FilePath => Path.Combine(_folder, WindowStateFile.FileName);

    public void Dispose()
    {
        // A case that only loads may leave no folder, and Directory.Delete throws when the folder
        // is missing.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(485, 32, 396, 704, false)]
    [InlineData(-1200, -40, 567, 1008, true)]   // a screen left of or above the first has negative coordinates
    public void Saved_state_is_read_back_by_the_next_run(int x, int y, int width, int height, bool fullScreen)
    {
        var state = new WindowState(new Rectangle(x, y, width, height), fullScreen);
        new WindowStateFile(FilePath).Remember(state);
        Assert.Equal(state, new WindowStateFile(FilePath).Load());
    }

    [Fact]
    public void Each_change_replaces_the_last_and_no_temporary_file_is_left()
    {
        var file = new WindowStateFile(FilePath);
        file.Remember(new WindowState(new Rectangle(10, 10, 396, 704), false));
        var moved = new WindowState(new Rectangle(300, 10, 396, 704), true);
        file.Remember(moved);
        Assert.Equal(moved, new WindowStateFile(FilePath).Load());
        Assert.Equal([FilePath], Directory.GetFiles(_folder));
    }

    /// <summary>
    /// In order: no text, four fields instead of five, an unknown mode word, zero width, and a y
    /// that is not a number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("10 10 396 windowed")]
    [InlineData("10 10 396 704 maximised")]
    [InlineData("10 10 0 704 windowed")]
    [InlineData("10 ten 396 704 windowed")]
    public void Damaged_file_gives_no_state_and_the_window_opens_fresh(string text)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, text);
        Assert.Null(new WindowStateFile(FilePath).Load());
    }

    [Fact]
    public void Missing_file_gives_no_state() => Assert.Null(new WindowStateFile(FilePath).Load());
}
