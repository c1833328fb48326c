/*
 * Lists the SQL that builds the tables and indexes, grouped into steps that
 * RecordStore.MigrateAsync runs in order, storing the number of steps done as the version.
 */
namespace Hatchwick.RecordServer.Storage;

/// <summary>The schema as numbered steps; a database is brought from its stored version to the last one at start.</summary>
public static class Schema
{
    /// <summary>
    /// A database skips the steps it has recorded, so a change to an existing step reaches new
    /// databases only; append an array to change the others. Within a step, a table comes before
    /// its indexes. The three stage indexes match the orders in ListAsync, except the daily pick,
    /// which sorts by a computed value.
    /// </summary>
    public static IReadOnlyList<string[]> Steps(SqlDialect dialect) =>
    [
        [
            $"""
            CREATE TABLE play_records (
                id {dialect.IdColumn},
                received_at BIGINT NOT NULL,
                user_id TEXT NOT NULL,
                clear_stages BIGINT NOT NULL,
                s_rank_stages BIGINT NOT NULL,
                jewels_complete BIGINT NOT NULL,
                total_play_stage BIGINT NOT NULL,
                total_login BIGINT NOT NULL,
                last_login TEXT NOT NULL,
                total_play_time TEXT NOT NULL,
                push_review INTEGER NOT NULL,
                first_login TEXT NOT NULL,
                language INTEGER NOT NULL,
                terminal_model TEXT NOT NULL,
                terminal_os TEXT NOT NULL)
            """,
            "CREATE INDEX play_records_user ON play_records (user_id, received_at)",
            $"""
            CREATE TABLE stages (
                id {dialect.IdColumn},
                name TEXT NOT NULL,
                user_name TEXT NOT NULL,
                record TEXT NOT NULL,
                published_at BIGINT NOT NULL,
                plays BIGINT NOT NULL DEFAULT 0,
                clears BIGINT NOT NULL DEFAULT 0)
            """,
            "CREATE INDEX stages_newest ON stages (published_at DESC, id DESC)",
            "CREATE INDEX stages_plays ON stages (plays DESC, id DESC)",
            "CREATE INDEX stages_clears ON stages (clears DESC, id DESC)",
        ],
    ];
}
