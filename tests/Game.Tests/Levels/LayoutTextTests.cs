/*
 * Pins down what LayoutText.ParseIntList accepts, one bracketed list of whole numbers with
 * optional spaces and a trailing line break, and what it refuses with a FormatException.
 */
using mahjong;

namespace Game.Tests.Levels;

public sealed class LayoutTextTests
{
    [Theory]
    [InlineData("[3,5,7]", new[] { 3, 5, 7 })]
    [InlineData("[ 3 , 5 ,7 ]", new[] { 3, 5, 7 })]
    [InlineData("[-2,14]", new[] { -2, 14 })]
    [InlineData("[]", new int[0])]
    // A line break an editor adds at the end is not the closing bracket: the last number stays.
    [InlineData("[3,5,7]\n", new[] { 3, 5, 7 })]
    public void A_bracketed_list_parses_into_all_its_numbers(string text, int[] expected)
    {
        // Order counts as well as content, since the sequences are compared item by item.
        Assert.Equal(expected, LayoutText.ParseIntList(text));
    }

    [Theory]
    [InlineData("", "empty file")]
    [InlineData(" \n", "empty file")]
    [InlineData("3,5,7", "not one bracketed list")]
    [InlineData("(3,5)", "not one bracketed list")]
    [InlineData("[3,x,7]", "entry 2 is not a whole number: \"x\"")]
    [InlineData("[3,,7]", "entry 2 is not a whole number: \"\"")]
    [InlineData("[3.5,7]", "entry 1 is not a whole number: \"3.5\"")]
    [InlineData("[3,5,]", "entry 3 is not a whole number")]
    public void Anything_but_a_list_of_whole_numbers_is_refused_with_what_was_found(string text, string message)
    {
        // Only a part of the message is matched. Entries are numbered from 1, and an empty one
        // counts, so the trailing comma in "[3,5,]" makes entry 3.
        Assert.Contains(message, Assert.Throws<FormatException>(() => LayoutText.ParseIntList(text)).Message);
    }
}
