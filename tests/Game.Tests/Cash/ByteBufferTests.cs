/*
 * Checks that ByteBuffer grows past its initial 4, writes a short high byte first and keeps unread
 * bytes when compacted.
 */
using mahjong;

namespace Game.Tests.Cash;

public sealed class ByteBufferTests
{
    [Fact]
    public void Reads_take_what_remains_and_compact_keeps_the_unread_bytes_at_the_start()
    {
        var buffer = new ByteBuffer(4);
        buffer.Put([1, 2, 3, 4, 5]);
        buffer.PutShort(0x0A0B);
        buffer.Flip();
        var two = new byte[2];
        Assert.Equal(2, buffer.Get(two));
        Assert.Equal([1, 2], two);

        buffer.Compact();
        // Two of seven bytes were read; the other five move to the front, with the position behind
        // them.
        Assert.Equal((5L, 5L), (buffer.Position(), buffer.Length()));
        buffer.Flip();
        var rest = new byte[] { 9, 9, 9, 9, 9, 9, 9 };
        Assert.Equal(5, buffer.Get(rest));
        Assert.Equal([3, 4, 5, 0x0A, 0x0B, 9, 9], rest);
        Assert.False(buffer.HasRemaining());
        buffer.Compact();
        Assert.Equal(0L, buffer.Length());
    }
}
