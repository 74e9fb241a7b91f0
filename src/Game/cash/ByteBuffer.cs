namespace mahjong;

/// <summary>A byte buffer over a growable memory stream, read and written at one position.</summary>
public sealed class ByteBuffer(int capacity)
{
    private readonly MemoryStream _stream = new(capacity);

    public void Put(byte[] bytes) => _stream.Write(bytes, 0, bytes.Length);

    public void Put(byte[] bytes, int length) => _stream.Write(bytes, 0, length);

    /// <summary>Reads up to <c>bytes.Length</c> bytes from the position; the rest of the array is left as it was.</summary>
    public int Get(byte[] bytes) => _stream.Read(bytes, 0, bytes.Length);

    public void Flip() => _stream.Position = 0;

    public void Clear()
    {
        _stream.Position = 0;
        _stream.SetLength(0);
    }

    public long Remaining() => _stream.Length - _stream.Position;

    public bool HasRemaining() => Remaining() > 0;

    public long Position() => _stream.Position;

    public long Length() => _stream.Length;

    /// <summary>Moves the unread bytes to the start; with none unread the buffer empties. At position 0 nothing changes.</summary>
    public void Compact()
    {
        if (_stream.Position == 0) return;
        var unread = new byte[Remaining()];
        _stream.ReadExactly(unread);
        Clear();
        Put(unread);
    }

    /// <summary>Appends a 16-bit value, high byte first.</summary>
    public void PutShort(short value)
    {
        _stream.WriteByte((byte)(value >> 8));
        _stream.WriteByte((byte)value);
    }
}
