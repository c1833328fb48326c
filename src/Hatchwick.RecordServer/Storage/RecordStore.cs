/*
 * Writes and reads play records and published stages, and upgrades the tables that hold them. A
 * database method opens a connection through the delegate that StoreFactory supplied, builds a
 * command with Command and Add, runs it and converts the result. Methods that change data first
 * take the gate from WriteAsync and hold it until their connection is closed; methods that only
 * read skip it. MigrateAsync has to finish before any method that uses a table, which PrepareAsync
 * sees to at start. Apart from the lock statement and the id column, the same SQL runs on both
 * databases.
 */
using System.Data.Common;
using Hatchwick.Records;

namespace Hatchwick.RecordServer.Storage;

/// <summary>
/// The server's database, SQLite or PostgreSQL, through plain parameterised SQL. It keeps nothing between calls:
/// every operation opens a pooled connection, so any number of server copies can share one PostgreSQL database.
/// </summary>
public sealed class RecordStore : IAsyncDisposable
{
    /// <summary>
    /// The caller owns the connection it gets and disposes it, which returns it to the pool.
    /// </summary>
    private readonly Func<CancellationToken, Task<DbConnection>> _open;
    private readonly Func<ValueTask> _dispose;
    /// <summary>
    /// Shared by the write methods. The delegate behind DisposeAsync also disposes this semaphore
    /// for SQLite, so no write may be running or waiting by then.
    /// </summary>
    private readonly SemaphoreSlim? _writeGate;

    /// <param name="dialect">The SQL of the database in use.</param>
    /// <param name="open">Opens a connection to the database.</param>
    /// <param name="dispose">Lets go of the database when the store is disposed.</param>
    /// <param name="writeGate">
    /// Lets one write at a time into the database (SQLite: a writer that waits in line is much faster than one
    /// that retries on a busy file); null when the database orders its own writers.
    /// </param>
    public RecordStore(SqlDialect dialect, Func<CancellationToken, Task<DbConnection>> open, Func<ValueTask> dispose,
        SemaphoreSlim? writeGate = null)
    {
        Dialect = dialect;
        _open = open;
        _dispose = dispose;
        _writeGate = writeGate;
    }

    public SqlDialect Dialect { get; }

    public ValueTask DisposeAsync() => _dispose();

    /// <summary>Creates the schema or brings it to the last version; safe when several copies start at once.</summary>
    public async Task MigrateAsync(CancellationToken ct)
    {
        // Declared before the connection and transaction, so it is disposed after them: the next
        // writer enters only once this one has committed or rolled back.
        using var gate = await WriteAsync(ct);
        await using var connection = await _open(ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        // The lock has to come before the version is read. A second copy then waits here and sees
        // the version the first one committed, instead of running the same steps again. PostgreSQL
        // drops this lock by itself when the transaction ends.
        if (Dialect.MigrationLock is { } lockSql)
        {
            await ExecuteAsync(connection, transaction, lockSql, ct);
        }

        await ExecuteAsync(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", ct);
        await using (var read = Command(connection, transaction, "SELECT MAX(version) FROM schema_version"))
        {
            var current = await read.ExecuteScalarAsync(ct);
            // MAX over an empty table gives one row holding NULL, so a new database counts as
            // version 0. Convert accepts both the long that SQLite returns and the int that
            // PostgreSQL returns.
            int version = current is null or DBNull ? 0 : Convert.ToInt32(current, System.Globalization.CultureInfo.InvariantCulture);
            var steps = Schema.Steps(Dialect);
            // The version is the number of steps already applied, so steps[v] leads from version v
            // to v + 1. With one step, a new database runs steps[0] and stores 1; at the next
            // start the loop begins at 1 and does nothing.
            for (int v = version; v < steps.Count; v++)
            {
                foreach (var sql in steps[v])
                {
                    await ExecuteAsync(connection, transaction, sql, ct);
                }

                // Adds a row for each step and leaves earlier rows in place, which is why the
                // version is read with MAX.
                await using var mark = Command(connection, transaction, "INSERT INTO schema_version (version) VALUES (@v)");
                Add(mark, "@v", v + 1);
                await mark.ExecuteNonQueryAsync(ct);
            }
        }

        // Steps and version rows are committed together. If a statement fails, the transaction is
        // disposed uncommitted and the database stays at its former version.
        await transaction.CommitAsync(ct);
    }

    /// <summary>
    /// Gives 0 when no step is recorded, but throws if the schema_version table does not exist, so
    /// call it after MigrateAsync.
    /// </summary>
    public async Task<int> SchemaVersionAsync(CancellationToken ct)
    {
        await using var connection = await _open(ct);
        await using var command = Command(connection, null, "SELECT MAX(version) FROM schema_version");
        var value = await command.ExecuteScalarAsync(ct);
        return value is null or DBNull ? 0 : Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Tells whether a connection opens and answers; it touches no table, so it says nothing about
    /// the schema. Only database errors become false, while a cancellation still reaches the
    /// caller.
    /// </summary>
    public async Task<bool> PingAsync(CancellationToken ct)
    {
        try
        {
            await using var connection = await _open(ct);
            await using var command = Command(connection, null, "SELECT 1");
            await command.ExecuteScalarAsync(ct);
            return true;
        }
        catch (DbException)
        {
            return false;
        }
    }

    /// <summary>
    /// Each call adds a row, even for a user id already present, since no column but the id is
    /// unique.
    /// </summary>
    public async Task AddPlayRecordAsync(PlayRecord r, long receivedAt, CancellationToken ct)
    {
        using var gate = await WriteAsync(ct);
        await using var connection = await _open(ct);
        await using var command = Command(connection, null, """
            INSERT INTO play_records (received_at, user_id, clear_stages, s_rank_stages, jewels_complete,
                total_play_stage, total_login, last_login, total_play_time, push_review, first_login, language,
                terminal_model, terminal_os)
            VALUES (@at, @user, @clear, @srank, @jewels, @plays, @logins, @last, @time, @review, @first, @lang,
                @model, @os)
            """);
        Add(command, "@at", receivedAt);
        Add(command, "@user", r.UserId);
        // The counts are widened to long to match their BIGINT columns.
        Add(command, "@clear", (long)r.ClearStages);
        Add(command, "@srank", (long)r.SRankStages);
        Add(command, "@jewels", (long)r.JewelsComplete);
        Add(command, "@plays", (long)r.TotalPlayStage);
        Add(command, "@logins", (long)r.TotalLogin);
        Add(command, "@last", r.LastLogin);
        Add(command, "@time", r.TotalPlayTime);
        Add(command, "@review", r.PushReview);
        Add(command, "@first", r.FirstLogin);
        Add(command, "@lang", r.Language);
        Add(command, "@model", r.TerminalModel);
        Add(command, "@os", r.TerminalOs);
        await command.ExecuteNonQueryAsync(ct);
    }

    /// <summary>Play records stored for one user id, oldest first.</summary>
    public async Task<IReadOnlyList<PlayRecord>> PlayRecordsOfAsync(string userId, CancellationToken ct)
    {
        await using var connection = await _open(ct);
        await using var command = Command(connection, null, """
            SELECT user_id, clear_stages, s_rank_stages, jewels_complete, total_play_stage, total_login, last_login,
                total_play_time, push_review, first_login, language, terminal_model, terminal_os
            FROM play_records WHERE user_id = @user ORDER BY id
            """);
        Add(command, "@user", userId);
        var list = new List<PlayRecord>();
        await using var reader = await command.ExecuteReaderAsync(ct);
        while (await reader.ReadAsync(ct))
        {
            // Columns are read by position, so this order must follow the SELECT list above. Int
            // throws an OverflowException for a stored count beyond the int range rather than
            // cutting it short.
            list.Add(new PlayRecord(reader.GetString(0), Int(reader, 1), Int(reader, 2), Int(reader, 3), Int(reader, 4),
                Int(reader, 5), reader.GetString(6), reader.GetString(7), Int(reader, 8), reader.GetString(9),
                Int(reader, 10), reader.GetString(11), reader.GetString(12)));
        }

        return list;
    }

    public async Task<long> CountPlayRecordsAsync(CancellationToken ct)
    {
        await using var connection = await _open(ct);
        await using var command = Command(connection, null, "SELECT COUNT(*) FROM play_records");
        return Convert.ToInt64(await command.ExecuteScalarAsync(ct), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The insert itself returns the new id, so no second query is needed. Plays and clears start
    /// at 0 through the column defaults, and publishing the same stage twice gives two ids.
    /// </summary>
    public async Task<long> PublishAsync(string name, string userName, string record, long publishedAt, CancellationToken ct)
    {
        using var gate = await WriteAsync(ct);
        await using var connection = await _open(ct);
        await using var command = Command(connection, null, """
            INSERT INTO stages (name, user_name, record, published_at) VALUES (@name, @user, @record, @at)
            RETURNING id
            """);
        Add(command, "@name", name);
        Add(command, "@user", userName);
        Add(command, "@record", record);
        Add(command, "@at", publishedAt);
        return Convert.ToInt64(await command.ExecuteScalarAsync(ct), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The stage with this id, counted as played once; null when there is none.</summary>
    public async Task<StoredStage?> FetchForPlayAsync(long id, CancellationToken ct)
    {
        // Needs the write gate although it looks like a read. Adding and returning in one
        // statement means that simultaneous fetches each count, and the result includes this play:
        // a stage stored with 4 plays comes back with 5.
        using var gate = await WriteAsync(ct);
        await using var connection = await _open(ct);
        await using var command = Command(connection, null, """
            UPDATE stages SET plays = plays + 1 WHERE id = @id
            RETURNING id, name, user_name, record, published_at, plays, clears
            """);
        Add(command, "@id", id);
        await using var reader = await command.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? Stage(reader) : null;
    }

    /// <summary>Counts one clear of the stage; false when there is no such stage.</summary>
    public async Task<bool> CountClearAsync(long id, CancellationToken ct)
    {
        using var gate = await WriteAsync(ct);
        await using var connection = await _open(ct);
        await using var command = Command(connection, null, "UPDATE stages SET clears = clears + 1 WHERE id = @id");
        Add(command, "@id", id);
        // The id is the primary key, so the update touches one row or none.
        return await command.ExecuteNonQueryAsync(ct) == 1;
    }

    /// <summary>
    /// One page of the list in a tab's order. <paramref name="seed"/> varies the daily pick; the same seed gives
    /// the same order, so the three pages of one day never repeat an entry.
    /// </summary>
    public async Task<IReadOnlyList<StoredStage>> ListAsync(ListMode mode, int page, int pageSize, long seed, CancellationToken ct)
    {
        // ORDER BY cannot take its columns from a parameter, so the text comes from these fixed
        // choices. Each ends in id to settle ties, which keeps the order the same from page to
        // page. The daily pick sorts by a remainder: with seed 0, ids 1, 2 and 3 give 427799,
        // 855598 and 283394, so the order is 3, 1, 2; with seed 200000 it is 2, 3, 1.
        string order = mode switch
        {
            ListMode.MostPlayed => "plays DESC, id DESC",
            ListMode.MostCleared => "clears DESC, id DESC",
            ListMode.DailyPick => "(id * 2654435761 + @seed) % 1000003, id",
            _ => "published_at DESC, id DESC",
        };
        await using var connection = await _open(ct);
        await using var command = Command(connection, null, $"""
            SELECT id, name, user_name, record, published_at, plays, clears FROM stages
            ORDER BY {order} LIMIT @limit OFFSET @offset
            """);
        Add(command, "@limit", (long)pageSize);
        // Pages count from 0: page 2 of size 10 skips 20 rows. The cast comes before the
        // multiplication so that it is done in 64 bits.
        Add(command, "@offset", (long)page * pageSize);
        if (mode == ListMode.DailyPick)
        {
            Add(command, "@seed", seed % 1000003);
        }

        var list = new List<StoredStage>();
        await using var reader = await command.ExecuteReaderAsync(ct);
        while (await reader.ReadAsync(ct))
        {
            list.Add(Stage(reader));
        }

        return list;
    }

    /// <summary>
    /// Waits for the turn to write. If the wait is cancelled it throws before a Gate exists, so
    /// nothing is released that was not taken. The semaphore does not know its holder: a write
    /// method that calls another while holding the gate would wait for itself.
    /// </summary>
    private async Task<Gate> WriteAsync(CancellationToken ct)
    {
        if (_writeGate is not null)
        {
            await _writeGate.WaitAsync(ct);
        }

        return new Gate(_writeGate);
    }

    /// <summary>
    /// Dispose it exactly once, as it does not remember having released. Without a semaphore it
    /// does nothing.
    /// </summary>
    private readonly struct Gate(SemaphoreSlim? gate) : IDisposable
    {
        public void Dispose() => gate?.Release();
    }

    /// <summary>
    /// Positions follow the column lists in FetchForPlayAsync and ListAsync; change all three
    /// together.
    /// </summary>
    private static StoredStage Stage(DbDataReader reader) =>
        new(Long(reader, 0), reader.GetString(1), reader.GetString(2), reader.GetString(3), Long(reader, 4),
            Long(reader, 5), Long(reader, 6));

    /// <summary>
    /// Converts whatever integer width the provider returns.
    /// </summary>
    private static long Long(DbDataReader reader, int i) =>
        Convert.ToInt64(reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture);

    private static int Int(DbDataReader reader, int i) =>
        Convert.ToInt32(reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Without a transaction the statement commits on its own. On a connection with an open
    /// transaction it must be passed, because the SQLite provider refuses a command that lacks it.
    /// </summary>
    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command;
    }

    private static async Task ExecuteAsync(DbConnection connection, DbTransaction transaction, string sql, CancellationToken ct)
    {
        await using var command = Command(connection, transaction, sql);
        await command.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// The name includes the @ and must match the placeholder in the SQL.
    /// </summary>
    private static void Add(DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }
}
