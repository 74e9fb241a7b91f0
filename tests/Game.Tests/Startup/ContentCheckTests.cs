/*
 * Breaks a fresh content copy in one way per case and checks that the start-up check throws a
 * fault naming the right path and reason. The other tests cover what survives a fault: the layouts
 * read before it, and the font bytes the check hands on to the window. Each test owns its copy, so
 * the cases cannot affect one another.
 */
using Engine.Resources;
using mahjong;

namespace Game.Tests.Startup;

/// <summary>The start-up check refuses each kind of broken content, naming the file to restore.</summary>
public sealed class ContentCheckTests
{
    /// <summary>
    /// The stem of one layout; adding _position_x.txt, _position_y.txt or _position_z.txt gives its
    /// three files.
    /// </summary>
    private const string Level3 = "Level/1-10/Level_3";

    /// <summary>
    /// Each row holds a name for the failure text, the breaking action, the path expected in the
    /// message and part of the reason. A fault found by comparing or combining the three lists is
    /// reported under the pattern _position_[xyz].txt, while one that lies in a single file names
    /// that file. Entries are counted from 1, so "five" in [5,five,5] is entry 2.
    /// </summary>
    public static TheoryData<string, Action<ContentCopy>, string, string> Broken => new()
    {
        { "odd tile count", c => c.WriteLayout(Level3, "[3,5,7]", "[5,5,5]", "[0,0,0]"), Level3 + "_position_[xyz].txt", "not a positive even number" },
        { "x longer than y and z", c => c.Write(Level3 + "_position_x.txt", "[3,5,7,9]"), Level3 + "_position_[xyz].txt", "list lengths differ" },
        { "a word among the rows", c => c.Write(Level3 + "_position_y.txt", "[5,five,5]"), Level3 + "_position_y.txt", "entry 2 is not a whole number: \"five\"" },
        { "column off the grid", c => c.WriteLayout(Level3, "[5,25]", "[5,5]", "[0,0]"), Level3 + "_position_[xyz].txt", "column 25 outside" },
        { "board off the screen", c => c.WriteLayout(Level3, "[5,7]", "[1,1]", "[0,0]"), Level3 + "_position_[xyz].txt", "outside the safe area" },
        { "empty file", c => c.Write(Level3 + "_position_z.txt", ""), Level3 + "_position_z.txt", "empty file" },
        { "layout of no tiles", c => c.WriteLayout(Level3, "[]", "[]", "[]"), Level3 + "_position_[xyz].txt", "tile count 0" },
        { "missing z file", c => File.Delete(c.PathOf(Level3 + "_position_z.txt")), Level3 + "_position_z.txt", "layout file missing" },
        { "missing daily folder", c => Directory.Delete(c.PathOf("Daily/Daily-Pack2/Daily11-20"), recursive: true), "Daily/Daily-Pack2/Daily11-20", "layout folder missing" },
        { "stray note", c => c.Write("Level/1-10/notes.txt", "todo"), "Level/1-10/notes.txt", "stray file" },
        { "a level filed in the wrong ten", c => c.Write("Level/1-10/Level_11_position_x.txt", "[3,5]"), "Level/1-10/Level_11_position_x.txt", "stray file" },
        { "truncated font", c => c.Write("Fonts/OpenSans-Bold.ttf", File.ReadAllBytes(c.PathOf("Fonts/OpenSans-Bold.ttf"))[..5000]), "Fonts/OpenSans-Bold.ttf", "damaged font" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_content_is_refused_naming_the_file(string name, Action<ContentCopy> breakIt, string file, string reason)
    {
        using var content = new ContentCopy();
        // The untouched copy has to pass first; otherwise the later fault might not come from the
        // break.
        ShippedContent.Check(content.Root, ContentCopy.Levels);
        breakIt(content);
        var fault = Assert.Throws<ContentFaultException>(() => ShippedContent.Check(content.Root, ContentCopy.Levels));
        // The message must start with the full path and a colon, so a path mentioned further along
        // does not count.
        Assert.True(fault.Message.StartsWith(content.PathOf(file) + ": ", StringComparison.Ordinal) && fault.Message.Contains(reason, StringComparison.Ordinal),
            $"{name}: {fault.Message}");
    }

    [Fact]
    public void Layouts_before_a_missing_file_stay_and_none_after_it_moves_onto_another_level()
    {
        using var content = new ContentCopy();
        var sound = LevelLayouts.Read(new ResourceStore(content.Root), ContentCopy.Levels);
        File.Delete(content.PathOf(Level3 + "_position_x.txt"));
        var read = LevelLayouts.Read(new ResourceStore(content.Root), ContentCopy.Levels);
        // Level 3 is at index 2, so exactly levels 1 and 2 remain. Had reading gone on past the
        // gap, level 4 would sit at index 2 and be played as level 3.
        Assert.Equal(sound.X.Take(2), read.X);
        Assert.Equal(sound.Y.Take(2), read.Y);
        Assert.Equal(sound.Z.Take(2), read.Z);
        Assert.Contains("Level_3_position_x.txt", read.Fault?.Message);
    }

    [Fact]
    public void The_fonts_the_check_read_go_to_the_window_once_and_are_not_read_again()
    {
        using var content = new ContentCopy();
        var startup = GameStartup.Prepare(content.Root, ContentCopy.Levels);
        // The check must have finished reading before the font is deleted below, or it could find
        // the file missing.
        startup.AwaitContentCheck();
        var shipped = File.ReadAllBytes(content.PathOf("Fonts/OpenSans-Bold.ttf"));
        File.Delete(content.PathOf("Fonts/OpenSans-Bold.ttf"));
        // The file is gone by now, so matching bytes can only be the ones the check kept.
        Assert.Equal(shipped, startup.TakeFont(content.Root, "OpenSans-Bold.ttf"));
        // Taken, not kept: a second asks the folder, where the file is gone.
        Assert.Throws<ContentFaultException>(() => startup.TakeFont(content.Root, "OpenSans-Bold.ttf"));
    }
}
