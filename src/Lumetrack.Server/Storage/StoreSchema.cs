namespace Lumetrack.Server;

/// <summary>
/// The tables, as an ordered list of migrations: the store applies those past the version it finds
/// in schema_version. The statements are plain SQL that both SQLite and PostgreSQL accept.
/// </summary>
internal static class StoreSchema
{
    public static IReadOnlyList<string[]> Migrations { get; } =
    [
        [
            "CREATE TABLE rooms (id INTEGER PRIMARY KEY, keyword TEXT NOT NULL, tier INTEGER NOT NULL, seed INTEGER NOT NULL, " +
            "p1_name TEXT NOT NULL, p1_level INTEGER NOT NULL, p1_rating INTEGER NOT NULL, p1_addr TEXT NOT NULL, " +
            "p2_name TEXT NULL, p2_level INTEGER NOT NULL, p2_rating INTEGER NOT NULL, status INTEGER NOT NULL, " +
            "created_ms BIGINT NOT NULL, expires_ms BIGINT NOT NULL, start0 INTEGER NOT NULL, start1 INTEGER NOT NULL, " +
            "counts0 TEXT NULL, counts1 TEXT NULL, result0 TEXT NULL, result1 TEXT NULL)",
            "CREATE INDEX rooms_waiting ON rooms (status, expires_ms)",
            "CREATE TABLE event_state (id INTEGER PRIMARY KEY, hp INTEGER NOT NULL)",
            "CREATE TABLE votes (keyword TEXT NOT NULL, tier INTEGER NOT NULL, vote INTEGER NOT NULL, created_ms BIGINT NOT NULL)",
            "CREATE INDEX votes_chart ON votes (keyword, tier)",
            "CREATE TABLE test_codes (code TEXT PRIMARY KEY, keyword TEXT NOT NULL, tier INTEGER NOT NULL)",
            "CREATE TABLE transfers (number INTEGER PRIMARY KEY, body TEXT NOT NULL, created_ms BIGINT NOT NULL)",
            "CREATE TABLE bug_logs (number INTEGER PRIMARY KEY, body TEXT NOT NULL, created_ms BIGINT NOT NULL)",
        ],
        [
            // The joiner's seat is bound to its address like the creator's.
            "ALTER TABLE rooms ADD COLUMN p2_addr TEXT NULL",
        ],
        [
            // Uploads remember who sent them and their size, for the quotas and the retention period.
            "ALTER TABLE transfers ADD COLUMN addr TEXT NOT NULL DEFAULT ''",
            "ALTER TABLE transfers ADD COLUMN bytes BIGINT NOT NULL DEFAULT 0",
            "UPDATE transfers SET bytes = LENGTH(body)",
            "CREATE INDEX transfers_age ON transfers (created_ms)",
            "CREATE INDEX transfers_sender ON transfers (addr, created_ms)",
            "ALTER TABLE bug_logs ADD COLUMN addr TEXT NOT NULL DEFAULT ''",
            "ALTER TABLE bug_logs ADD COLUMN bytes BIGINT NOT NULL DEFAULT 0",
            "UPDATE bug_logs SET bytes = LENGTH(body)",
            "CREATE INDEX bug_logs_age ON bug_logs (created_ms)",
            "CREATE INDEX bug_logs_sender ON bug_logs (addr, created_ms)",
        ],
    ];
}
