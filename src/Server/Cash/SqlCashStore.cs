/*
 * Keeps each player's balance, red packets, withdrawals, wheel spins and secret binding in SQL
 * tables. The public operations are lambdas handed to WithPlayerAsync, which queues, opens a
 * connection and transaction, locks or creates the player's row, checks the secret, runs the
 * lambda and commits. The lambda receives the row as read under that lock and computes new values
 * from it, so its writes are right only while the lock is held. An exception on the way skips the
 * commit, and the transaction is rolled back when disposed. Instances come from OpenAsync, which
 * creates the tables first.
 */
namespace Mahjong.Server.Cash;

/// <summary>
/// The cash store on SQLite or PostgreSQL. Every operation opens one transaction, locks the player's row (creating
/// it on first contact), does its reads and writes and commits, so money is never counted twice or lost between
/// a read and a write, by this instance or another.
/// </summary>
public sealed class SqlCashStore : ICashStore
{
    private readonly CashDatabase _database;
    private readonly TimeProvider _clock;

    /// <summary>
    /// Private so that a store can only be had through OpenAsync, after its tables exist.
    /// </summary>
    private SqlCashStore(CashDatabase database, TimeProvider clock)
    {
        _database = database;
        _clock = clock;
    }

    /// <summary>Opens the store, creating its tables when they are missing.</summary>
    public static async Task<SqlCashStore> OpenAsync(CashDatabase database, TimeProvider clock, CancellationToken cancel)
    {
        var store = new SqlCashStore(database, clock);
        await using var connection = await database.OpenAsync(cancel);
        await using var transaction = await database.BeginAsync(connection, cancel);
        // Taken before the first CREATE, so that instances starting together do not run the schema
        // statements against each other. The statements all say IF NOT EXISTS, which makes a
        // repeated start harmless.
        await database.LockSchemaAsync(connection, transaction, cancel);
        var tx = new CashTransaction(connection, transaction);
        foreach (var statement in CashSchema.Statements(database))
            await tx.ExecuteAsync(statement, cancel);
        await tx.CommitAsync(cancel);
        return store;
    }

    public Task<PlayerSnapshot> LoginAsync(PlayerKey player, int today, CancellationToken cancel) =>
        WithPlayerAsync(player, cancel, async (tx, row) =>
        {
            // Binding comes before the look for a waiting packet, because a re-binding deletes
            // that packet; the other way round the reply could announce one that is gone.
            var issued = await BindAsync(tx, row, player.Secret, cancel);
            var waiting = await WaitingGrantAsync(tx, row.Id, cancel) is not null;
            // The stored spin count belongs to SpinDay. On any other day it reads as 0, without a
            // write to reset it.
            return new PlayerSnapshot(row.Id, row.BalanceFen, waiting, row.MaxPassedId, row.SpinDay == today ? row.SpinsUsed : 0, issued);
        }, login: true);

    /// <summary>A new secret for a player without one, or for one whose balance is zero and who lost theirs; null when the secret given is the bound one.</summary>
    private async Task<string?> BindAsync(CashTransaction tx, PlayerRow row, string? presented, CancellationToken cancel)
    {
        var binding = await BindingAsync(tx, row.Id, cancel);
        if (binding is { } bound)
        {
            if (PlayerSecret.Matches(bound.Hash, presented))
                return null;
            // Throwing here leaves the old binding and its waiting packet as they were, since
            // nothing is committed.
            if (row.BalanceFen > 0)
                throw new PlayerSecretRefusedException(
                    "this player holds a balance and is bound to another install: only the install with its secret can log in");
            // Re-binding: a red packet granted to the old binding is not the new one's to open.
            await tx.ExecuteAsync("DELETE FROM cash_grants WHERE player_id = @player AND opened_at IS NULL", cancel, ("@player", row.Id));
        }
        // The first binding gets 1; a player whose stored generation is 3 gets 4. The number also
        // starts the secret's text, so the column and the secret must be given the same value.
        var generation = (binding?.Generation ?? 0) + 1;
        var secret = PlayerSecret.Issue(generation);
        // One row per player: the upsert overwrites the old hash, so the previous secret stops
        // matching once this commits. The plain secret exists only in the return value.
        await tx.ExecuteAsync("""
            INSERT INTO cash_player_secrets (player_id, secret_hash, generation, bound_at) VALUES (@player, @hash, @generation, @now)
            ON CONFLICT (player_id) DO UPDATE SET secret_hash = excluded.secret_hash, generation = excluded.generation, bound_at = excluded.bound_at
            """, cancel, ("@player", row.Id), ("@hash", PlayerSecret.Hash(secret)), ("@generation", generation), ("@now", Now));
        return secret;
    }

    /// <summary>
    /// Integers go through Convert because the two databases return different CLR types for an
    /// INTEGER column.
    /// </summary>
    private static async Task<(byte[] Hash, long Generation)?> BindingAsync(CashTransaction tx, int player, CancellationToken cancel) =>
        await tx.RowAsync("SELECT secret_hash, generation FROM cash_player_secrets WHERE player_id = @player", cancel, ("@player", player)) is { } r
            ? ((byte[])r[0]!, Convert.ToInt64(r[1]))
            : null;

    public Task<bool> AskForRedPacketAsync(PlayerKey player, int today, Func<int, long?> draw, CancellationToken cancel) =>
        WithPlayerAsync(player, cancel, async (tx, row) =>
        {
            // A waiting packet answers the request before draw is called, so asking again neither
            // rerolls the odds nor adds to the day's count. A second insert would also break the
            // unique index on waiting grants.
            if (await WaitingGrantAsync(tx, row.Id, cancel) is not null)
                return true;
            // Counts opened packets too, by the day they were granted. The row lock keeps two
            // requests from both seeing 9 and both granting the tenth.
            var grantedToday = Convert.ToInt32(await tx.ScalarAsync(
                "SELECT COUNT(*) FROM cash_grants WHERE player_id = @player AND day = @day", cancel, ("@player", row.Id), ("@day", today)));
            if (draw(grantedToday) is not { } amount)
                return false;
            await tx.ExecuteAsync("""
                INSERT INTO cash_grants (player_id, amount_fen, day, granted_at) VALUES (@player, @amount, @day, @now)
                """, cancel, ("@player", row.Id), ("@amount", amount), ("@day", today), ("@now", Now));
            return true;
        });

    public Task<OpenedRedPacket> OpenRedPacketAsync(PlayerKey player, CancellationToken cancel) =>
        WithPlayerAsync(player, cancel, async (tx, row) =>
        {
            if (await WaitingGrantAsync(tx, row.Id, cancel) is not { } grant)
                return new OpenedRedPacket(null, row.BalanceFen);
            // Marking the packet opened and crediting it must stay in one transaction: either
            // alone would lose the amount or let it be credited again.
            await tx.ExecuteAsync("UPDATE cash_grants SET opened_at = @now WHERE id = @grant", cancel, ("@now", Now), ("@grant", grant.Id));
            var balance = row.BalanceFen + grant.AmountFen;
            await SetBalanceAsync(tx, row.Id, balance, cancel);
            return new OpenedRedPacket(grant.AmountFen, balance);
        });

    public Task<WithdrawalOutcome> WithdrawAsync(PlayerKey player, WithdrawalRequest request, CancellationToken cancel) =>
        WithPlayerAsync(player, cancel, async (tx, row) =>
        {
            // Read once, so the resend test and the stored created_at use the same instant.
            var now = Now;
            var last = await LastWithdrawalAsync(tx, row.Id, cancel);
            // Must precede the balance test. With 3500 fen and a withdrawal of 3000, the first
            // request leaves 500; its resend would otherwise be refused. With a window of 60000
            // ms, 59999 ms later is a resend and 60000 is a new withdrawal. The resent request's
            // own uuid and form are dropped.
            if (last is not null && now - last.CreatedAtMillis < request.ResendWindowMillis)
                return new WithdrawalOutcome(true, last.Uuid, row.BalanceFen);
            // The balance must exceed the amount: 3000 against 3000 is refused, 3001 is accepted
            // and leaves 1 fen.
            if (row.BalanceFen <= request.AmountFen)
                return new WithdrawalOutcome(false, null, row.BalanceFen);
            var balance = row.BalanceFen - request.AmountFen;
            await SetBalanceAsync(tx, row.Id, balance, cancel);
            await tx.ExecuteAsync("""
                INSERT INTO cash_withdrawals (player_id, uuid, amount_fen, payee, created_at) VALUES (@player, @uuid, @amount, @payee, @now)
                """, cancel, ("@player", row.Id), ("@uuid", request.Uuid), ("@amount", request.AmountFen), ("@payee", request.ProtectedPayee), ("@now", now));
            return new WithdrawalOutcome(true, request.Uuid, balance);
        });

    /// <summary>
    /// Though it only reads, it takes the same path as the writes, so it needs the secret and
    /// creates an unknown player.
    /// </summary>
    public Task<WithdrawalRecord?> LastWithdrawalAsync(PlayerKey player, CancellationToken cancel) =>
        WithPlayerAsync(player, cancel, (tx, row) => LastWithdrawalAsync(tx, row.Id, cancel));

    /// <summary>
    /// A level equal to or below the stored one writes nothing, so late or repeated messages cannot
    /// lower it.
    /// </summary>
    public Task RecordPassAsync(PlayerKey player, int passedId, CancellationToken cancel) =>
        WithPlayerAsync(player, cancel, (tx, row) => passedId <= row.MaxPassedId
            ? Task.FromResult(0)
            : tx.ExecuteAsync("UPDATE cash_players SET max_passed_id = @passed WHERE id = @player", cancel, ("@passed", passedId), ("@player", row.Id)));

    public Task<(bool Used, int Left)> UseTurntableSpinAsync(PlayerKey player, int today, int dailySpins, CancellationToken cancel) =>
        WithPlayerAsync(player, cancel, async (tx, row) =>
        {
            var used = row.SpinDay == today ? row.SpinsUsed : 0;
            // The test is >= because the count may already exceed a limit that was lowered during
            // the day; the answer is then 0, not a negative number.
            if (used >= dailySpins)
                return (false, 0);
            // Day and count are written together, which is what starts a new day's count. With 5
            // daily spins and 4 used, this stores 5 and returns 0 left.
            await tx.ExecuteAsync("UPDATE cash_players SET spin_day = @day, spins_used = @used WHERE id = @player", cancel,
                ("@day", today), ("@used", used + 1), ("@player", row.Id));
            return (true, dailySpins - used - 1);
        });

    private long Now => _clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// A snapshot taken when the row was locked; later updates do not change it, so each operation
    /// works out and returns the new values itself.
    /// </summary>
    private sealed record PlayerRow(int Id, long BalanceFen, int MaxPassedId, int SpinDay, int SpinsUsed);

    /// <summary>
    /// Runs <paramref name="work"/> in one transaction holding the player's row. Anything but a <paramref name="login"/>
    /// first checks the secret, when one is bound.
    /// </summary>
    private async Task<T> WithPlayerAsync<T>(PlayerKey player, CancellationToken cancel, Func<CashTransaction, PlayerRow, Task<T>> work, bool login = false)
    {
        // Taken before the connection opens and, as disposal runs in reverse order, released only
        // after the transaction and connection are closed.
        using var turn = await _database.QueueWriterAsync(cancel);
        await using var connection = await _database.OpenAsync(cancel);
        await using var transaction = await _database.BeginAsync(connection, cancel);
        var tx = new CashTransaction(connection, transaction);
        var row = await LockPlayerAsync(tx, player, cancel);
        if (row is null)
        {
            // A player seen for the first time; a concurrent first request of the same player makes this insert
            // do nothing, and the lock below then waits for that request's transaction.
            await tx.ExecuteAsync("""
                INSERT INTO cash_players (game_package, device_udid, created_at) VALUES (@package, @udid, @now)
                ON CONFLICT (game_package, device_udid) DO NOTHING
                """, cancel, ("@package", player.GamePackage), ("@udid", player.DeviceUdid), ("@now", Now));
            row = await LockPlayerAsync(tx, player, cancel) ?? throw new InvalidOperationException("a new player's row was not stored");
        }
        // Checked under the lock, so a login cannot swap the binding between this check and the
        // work. A player with no binding passes whatever secret the message carries.
        if (!login && await BindingAsync(tx, row.Id, cancel) is { } bound && !PlayerSecret.Matches(bound.Hash, player.Secret))
            throw new PlayerSecretRefusedException($"this player's messages need the {PlayerSecret.Header} header its login handed out");
        var result = await work(tx, row);
        // Commits before returning, so no caller is told of a change that was not stored.
        await tx.CommitAsync(cancel);
        return result;
    }

    /// <summary>
    /// The unique key on package and device allows at most one match. ForUpdate adds the database's
    /// own locking clause, if it has one, to the end of the query.
    /// </summary>
    private async Task<PlayerRow?> LockPlayerAsync(CashTransaction tx, PlayerKey player, CancellationToken cancel) =>
        await tx.RowAsync($"""
            SELECT id, balance_fen, max_passed_id, spin_day, spins_used FROM cash_players
            WHERE game_package = @package AND device_udid = @udid{_database.ForUpdate}
            """, cancel, ("@package", player.GamePackage), ("@udid", player.DeviceUdid)) is { } r
            ? new PlayerRow(Convert.ToInt32(r[0]), Convert.ToInt64(r[1]), Convert.ToInt32(r[2]), Convert.ToInt32(r[3]), Convert.ToInt32(r[4]))
            : null;

    private static async Task<(long Id, long AmountFen)?> WaitingGrantAsync(CashTransaction tx, int player, CancellationToken cancel) =>
        await tx.RowAsync("SELECT id, amount_fen FROM cash_grants WHERE player_id = @player AND opened_at IS NULL", cancel, ("@player", player)) is { } r
            ? (Convert.ToInt64(r[0]), Convert.ToInt64(r[1]))
            : null;

    /// <summary>
    /// The newest is chosen by id, not by created_at, so a clock set back does not change which one
    /// counts as last.
    /// </summary>
    private static async Task<WithdrawalRecord?> LastWithdrawalAsync(CashTransaction tx, int player, CancellationToken cancel) =>
        await tx.RowAsync("""
            SELECT uuid, amount_fen, created_at FROM cash_withdrawals WHERE player_id = @player ORDER BY id DESC LIMIT 1
            """, cancel, ("@player", player)) is { } r
            ? new WithdrawalRecord((string)r[0]!, Convert.ToInt64(r[1]), Convert.ToInt64(r[2]))
            : null;

    /// <summary>
    /// Writes an absolute balance, not a difference, so it must be derived from the locked row in
    /// the same transaction. The table's CHECK rejects a negative one.
    /// </summary>
    private static Task<int> SetBalanceAsync(CashTransaction tx, int player, long balanceFen, CancellationToken cancel) =>
        tx.ExecuteAsync("UPDATE cash_players SET balance_fen = @balance WHERE id = @player", cancel, ("@balance", balanceFen), ("@player", player));
}
