namespace mahjong;

/// <summary>The red-packet configuration: the game server's alternative base addresses and the withdrawal amount.</summary>
public sealed class RemoteConfig
{
    public string[] remoteUrl = [];

    /// <summary>The amount of one withdrawal, and the balance that must be exceeded to withdraw.</summary>
    public int getCashLimit;
}

/// <summary>The last withdrawal as the record panel shows it.</summary>
public sealed class CashRecord
{
    public string cashID = "";
    public string cashDate = "";
    public int cashNum;
}

/// <summary>An optional observer of the red-packet manager; a callback left unset is ignored.</summary>
public sealed class RedPacketListener
{
    /// <summary>The player pressed the open control of a waiting red packet.</summary>
    public Action? onOpen;

    /// <summary>The login reply was handled.</summary>
    public Action? onInitSuccess;
}
