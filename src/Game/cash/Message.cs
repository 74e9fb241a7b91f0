namespace mahjong;

/// <summary>One reply of the game server: the path of the request it answers and the whole reply body.</summary>
public sealed class Message(string type, byte[] payload)
{
    public readonly string mType = type;
    public readonly byte[] mPayload = payload;

    public string Type => mType;
    public byte[] Payload => mPayload;
}
