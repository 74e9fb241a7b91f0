/*
 * Checks that Excerpt.Of escapes unprintable characters and marks a cut with an ellipsis, leaving
 * out whole any surrogate pair or escape that would pass the length.
 */
using Engine.Diagnostics;

namespace Engine.Tests.Diagnostics;

public sealed class ExcerptTests
{
    [Theory]
    [InlineData("tap Canvas/Play", 120, "tap Canvas/Play")]
    [InlineData("等一下 🀄 ok", 120, "等一下 🀄 ok")]
    [InlineData("abcdef", 4, "abcd…")]
    [InlineData("ab🀄🀄", 3, "ab…")]
    [InlineData("a\tb\r\n", 120, "a\\x09b\\x0D\\x0A")]
    [InlineData("ab\u0000cd", 5, "ab…")]
    [InlineData("\u2028\uE000", 120, "\\u2028\\uE000")]
    public void Text_is_made_printable_and_cut(string text, int length, string excerpt) =>
        Assert.Equal(excerpt, Excerpt.Of(text, length));
}
