namespace Mahjong.Server.Cash;

/// <summary>
/// A player as the game server knows them: their game's package and their device's identifier, with the secret the
/// message presented (null when it came without one).
/// </summary>
public readonly record struct PlayerKey(string GamePackage, string DeviceUdid, string? Secret = null);

/// <summary>What a login reports back; <paramref name="IssuedSecret"/> is a secret bound by this login, to be handed to the game.</summary>
public sealed record PlayerSnapshot(int Id, long BalanceFen, bool HasRedPacket, int MaxPassedId, int SpinsUsedToday, string? IssuedSecret = null);

/// <summary>The result of opening a red packet: its amount (null when none was waiting) and the balance after it.</summary>
public sealed record OpenedRedPacket(long? AmountFen, long BalanceFen);

/// <summary>A withdrawal to make: the server's amount, the encrypted form and the identifiers of this attempt.</summary>
public sealed record WithdrawalRequest(long AmountFen, byte[] ProtectedPayee, string Uuid, long ResendWindowMillis);

/// <summary>The answer to a withdrawal: accepted (with the uuid of the record, new or resent) or refused for the balance.</summary>
public sealed record WithdrawalOutcome(bool Accepted, string? Uuid, long BalanceFen);

/// <summary>A player's latest accepted withdrawal.</summary>
public sealed record WithdrawalRecord(string Uuid, long AmountFen, long CreatedAtMillis);

/// <summary>
/// The cash state of all players. Each operation is one transaction that holds the player's row locked, so
/// concurrent requests of one player queue up instead of overwriting each other, and a crash leaves either
/// all or nothing of an operation. An unknown player is created on first contact. Once a login has bound a secret
/// to the player, every operation but the login throws <see cref="PlayerSecretRefusedException"/> without it.
/// </summary>
public interface ICashStore
{
    /// <summary>
    /// The player's state. A player without a secret gets one. A login without the bound secret binds a new one only
    /// while the balance is zero (a red packet waiting unopened goes with the old binding); with a balance it throws
    /// <see cref="PlayerSecretRefusedException"/>.
    /// </summary>
    Task<PlayerSnapshot> LoginAsync(PlayerKey player, int today, CancellationToken cancel);

    /// <summary>
    /// True when the player holds an unopened red packet afterwards. When none is waiting, <paramref name="draw"/>
    /// gets the number granted <paramref name="today"/> and returns the amount of a new one, or null for none.
    /// </summary>
    Task<bool> AskForRedPacketAsync(PlayerKey player, int today, Func<int, long?> draw, CancellationToken cancel);

    /// <summary>Credits the waiting red packet once; a second call finds none.</summary>
    Task<OpenedRedPacket> OpenRedPacketAsync(PlayerKey player, CancellationToken cancel);

    /// <summary>
    /// Debits the amount when the balance exceeds it. An accepted withdrawal within the resend window of the
    /// player's last one is taken for a resend of it and answered with that one, debiting nothing.
    /// </summary>
    Task<WithdrawalOutcome> WithdrawAsync(PlayerKey player, WithdrawalRequest request, CancellationToken cancel);

    Task<WithdrawalRecord?> LastWithdrawalAsync(PlayerKey player, CancellationToken cancel);

    /// <summary>Keeps the highest level the player has passed.</summary>
    Task RecordPassAsync(PlayerKey player, int passedId, CancellationToken cancel);

    /// <summary>Uses one of today's lucky-wheel spins when one is left; returns the spins left afterwards and whether one was used.</summary>
    Task<(bool Used, int Left)> UseTurntableSpinAsync(PlayerKey player, int today, int dailySpins, CancellationToken cancel);
}
