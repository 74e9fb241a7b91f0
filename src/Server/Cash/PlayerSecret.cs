using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Mahjong.Server.Cash;

/// <summary>
/// The secret that binds a player to the install that logged in first: the count of the player's bindings, a dot and
/// 256 random bits, handed out once in a login reply's <see cref="Header"/> header and sent back by the game in the
/// same header on every later message. The count is no secret: it lets a game that receives two secrets from logins
/// that crossed keep the later. The server keeps only the SHA-256 (the secret is random, so no slower hash is needed)
/// and compares in constant time.
/// </summary>
public static class PlayerSecret
{
    public const string Header = "playerSecret";

    public static string Issue(long generation = 1) =>
        generation.ToString(System.Globalization.CultureInfo.InvariantCulture) + "." + Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

    public static byte[] Hash(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));

    public static bool Matches(byte[] storedHash, string? presented) =>
        presented is not null && CryptographicOperations.FixedTimeEquals(storedHash, Hash(presented));
}

/// <summary>A message that needs the player's secret came without it, or with a wrong one; nothing was changed.</summary>
public sealed class PlayerSecretRefusedException(string reason) : Exception(reason);
