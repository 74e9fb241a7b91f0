namespace Mahjong.Server.Cash;

/// <summary>The cash tables, the same on every database but for the spelling of two column types.</summary>
public static class CashSchema
{
    public static IEnumerable<string> Statements(CashDatabase database)
    {
        yield return $"""
            CREATE TABLE IF NOT EXISTS cash_players (
                id {database.IdentityColumn},
                game_package TEXT NOT NULL,
                device_udid TEXT NOT NULL,
                balance_fen BIGINT NOT NULL DEFAULT 0 CHECK (balance_fen >= 0),
                max_passed_id INTEGER NOT NULL DEFAULT 0,
                spin_day INTEGER NOT NULL DEFAULT 0,
                spins_used INTEGER NOT NULL DEFAULT 0,
                created_at BIGINT NOT NULL,
                UNIQUE (game_package, device_udid)
            )
            """;
        // opened_at is NULL while the red packet waits; at most one waits per player.
        yield return $"""
            CREATE TABLE IF NOT EXISTS cash_grants (
                id {database.IdentityColumn},
                player_id INTEGER NOT NULL REFERENCES cash_players (id),
                amount_fen BIGINT NOT NULL CHECK (amount_fen > 0),
                day INTEGER NOT NULL,
                granted_at BIGINT NOT NULL,
                opened_at BIGINT
            )
            """;
        yield return "CREATE UNIQUE INDEX IF NOT EXISTS cash_grants_waiting ON cash_grants (player_id) WHERE opened_at IS NULL";
        yield return "CREATE INDEX IF NOT EXISTS cash_grants_daily ON cash_grants (player_id, day)";
        // payee is the encrypted withdrawal form: who to pay and where.
        yield return $"""
            CREATE TABLE IF NOT EXISTS cash_withdrawals (
                id {database.IdentityColumn},
                player_id INTEGER NOT NULL REFERENCES cash_players (id),
                uuid TEXT NOT NULL UNIQUE,
                amount_fen BIGINT NOT NULL CHECK (amount_fen > 0),
                payee {database.BytesColumn} NOT NULL,
                created_at BIGINT NOT NULL
            )
            """;
        yield return "CREATE INDEX IF NOT EXISTS cash_withdrawals_player ON cash_withdrawals (player_id, id)";
        // The hash of the secret a login bound to the player, and how many bindings it has had; no row while none was bound.
        yield return $"""
            CREATE TABLE IF NOT EXISTS cash_player_secrets (
                player_id INTEGER PRIMARY KEY REFERENCES cash_players (id),
                secret_hash {database.BytesColumn} NOT NULL,
                generation INTEGER NOT NULL,
                bound_at BIGINT NOT NULL
            )
            """;
    }
}
