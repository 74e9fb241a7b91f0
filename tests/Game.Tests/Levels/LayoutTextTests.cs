using mahjong;

namespace Game.Tests.Levels;

public sealed class LayoutTextTests
{
    [Theory]
    [InlineData("[3,5,7]", new[] { 3, 5, 7 })]
    [InlineData("[ 3 , 5 ,7 ]", new[] { 3, 5, 7 })]
    [InlineData("[-2,14]", new[] { -2, 14 })]
    [InlineData("[3,x,7]", new[] { 3, 7 })]
    [InlineData("[3,,7]", new[] { 3, 7 })]
    [InlineData("[3.5,7]", new[] { 7 })]
    [InlineData("[]", new int[0])]
    [InlineData("", new int[0])]
    // A trailing line break is dropped in place of the bracket, so the last number ends in "]" and is lost.
    [InlineData("[3,5,7]\n", new[] { 3, 5 })]
    // The first and last characters are dropped whatever they are.
    [InlineData("(3,5)", new[] { 3, 5 })]
    [InlineData("3,5,7", new[] { 5 })]
    public void Parse_drops_the_ends_and_skips_pieces_that_are_not_integers(string text, int[] expected)
    {
        Assert.Equal(expected, LayoutText.ParseIntList(text));
    }

    [Theory]
    [InlineData("Level_12_position_x", 12)]
    [InlineData("Daily_3_position_z", 3)]
    [InlineData("Level_7", 7)]
    [InlineData("a_0_b_9", 0)]
    public void Name_key_is_the_integer_after_the_first_underscore(string name, int key)
    {
        Assert.Equal(key, LayoutText.NameKey(name));
    }

    [Theory]
    [InlineData("Level")]
    [InlineData("Level_x_position_x")]
    [InlineData("Level__position_x")]
    [InlineData("position_x_12")]
    public void Name_without_a_key_is_a_content_error(string name)
    {
        Assert.Throws<FormatException>(() => LayoutText.NameKey(name));
    }
}
