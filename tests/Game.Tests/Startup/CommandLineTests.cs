/*
 * Feeds argument lists straight to the parser, with no game started. A refusal is a null result
 * with the message in the out parameter; an accepted line is read back through its options, here
 * the frame limit and the autoplay levels.
 */
using Mahjong;

namespace Game.Tests.Startup;

/// <summary>What the parser makes of the arguments, and what it refuses before anything runs.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// A trailing space matters: "--icons " splits into the option and an empty string, so an empty
    /// value is refused like the missing one after a bare "--script".
    /// </summary>
    [Theory]
    [InlineData("--headless --autoplay 361", "--autoplay needs levels from 1 to 360 like 1-360, 5 or 1-3,10, not '361'")]
    [InlineData("--headless --autoplay 1-2000000000", "--autoplay needs levels from 1 to 360 like 1-360, 5 or 1-3,10, not '1-2000000000'")]
    [InlineData("--headless --autoplay 3-1", "--autoplay needs levels from 1 to 360 like 1-360, 5 or 1-3,10, not '3-1'")]
    [InlineData("--script", "--script needs a value")]
    [InlineData("--art-sheet ", "--art-sheet needs a value")]
    [InlineData("--icons ", "--icons needs a value")]
    [InlineData("--screenshot ", "--screenshot needs a value")]
    [InlineData("--headless --data-dir ", "--data-dir needs a value")]
    public void Bad_arguments_are_refused_with_one_message(string args, string message)
    {
        Assert.Null(CommandLine.Parse(args.Split(' '), out var error));
        Assert.Equal(message, error);
    }

    /// <summary>
    /// The message must stay under 200 characters for a 5002-character option, and end with the
    /// ellipsis inside the closing quote.
    /// </summary>
    [Fact]
    public void A_long_unknown_option_is_cut_in_its_message()
    {
        Assert.Null(CommandLine.Parse(["--" + new string('x', 5000)], out var error));
        Assert.True(error!.Length < 200, error);
        Assert.EndsWith("…'", error);
    }

    /// <summary>
    /// Without --frames a screenshot implies a limit of 1. An explicit limit wins, and a script
    /// leaves the limit null.
    /// </summary>
    [Theory]
    [InlineData("--screenshot a.png", 1)]
    [InlineData("--screenshot a.png --frames 30", 30)]
    [InlineData("--screenshot a.png --script s.scn", null)]
    [InlineData("--frames 5", 5)]
    public void A_screenshot_alone_is_of_the_first_frame(string args, int? frames) =>
        Assert.Equal(frames, CommandLine.Parse(args.Split(' '), out _)!.Frames);

    /// <summary>
    /// Checks order as well as count: 1 to 360 ascending, with no gap or duplicate.
    /// </summary>
    [Fact]
    public void The_whole_range_is_kept_as_given()
    {
        var levels = CommandLine.Parse(["--headless", "--autoplay", "1-360"], out _)!.AutoplayLevels!;
        Assert.Equal(360, levels.Count);
        Assert.Equal(Enumerable.Range(1, 360), levels);
    }
}
