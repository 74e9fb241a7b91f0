using System.Text.Json;
using System.Text.Json.Serialization;

namespace mahjong;

/// <summary>
/// A message to the game server: its data fields are the JSON object sent (in the order declared), its
/// <see cref="Path"/> is where it goes and is not part of the JSON.
/// </summary>
public abstract class CGBase(string path)
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    [JsonIgnore]
    public string Path { get; } = path;

    /// <summary>The message's JSON text in UTF-8.</summary>
    public byte[] ToJsonBytes() => JsonSerializer.SerializeToUtf8Bytes(this, GetType(), Options);
}

/// <summary>Logs the device in; the reply carries the player's id, balance and whether a red packet waits.</summary>
public sealed class CGLogin() : CGBase(MessagePath)
{
    public const string MessagePath = "login";

    public string device = "";
    public string deviceidfa = "";
    public string appversion = "";
    public string deviceudid = "";
    public string gamePackage = "";
}

/// <summary>Asks whether a red packet is due.</summary>
public sealed class CGLookAd() : CGBase(MessagePath)
{
    public const string MessagePath = "look/ad/v2";

    public int currentPassedID = -1;
}

/// <summary>Opens the red packet that waits.</summary>
public sealed class CGCash() : CGBase(MessagePath)
{
    public const string MessagePath = "cash/v2";
}

/// <summary>
/// A withdrawal to an Alipay account. Its fields are what the player typed: they go to the game server only, never
/// to a log, the device's store or analytics.
/// </summary>
public sealed class CGCashTrigger() : CGBase(MessagePath)
{
    public const string MessagePath = "cash/trigger/v2";

    public float cashNum;
    public string aliPayAccount = "";
    public string phoneNumber = "";
    public string realName = "";
}

/// <summary>Asks for the last withdrawal.</summary>
public sealed class CGCashRecord() : CGBase(MessagePath)
{
    public const string MessagePath = "cash/record/v2";
}
