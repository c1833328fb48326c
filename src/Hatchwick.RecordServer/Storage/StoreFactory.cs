using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Hatchwick.RecordServer.Storage;

/// <summary>Opens the store a server was started with.</summary>
public static class StoreFactory
{
    public const string DatabaseFile = "records.db";

    /// <summary>An embedded SQLite database in <paramref name="dataDir"/>, in WAL mode so readers never wait for writers.</summary>
    public static RecordStore Sqlite(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataDir, DatabaseFile),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();

        async Task<DbConnection> Open(CancellationToken ct)
        {
            var connection = new SqliteConnection(connectionString);
            await connection.OpenAsync(ct);
            // In WAL mode NORMAL cannot corrupt the file; it syncs at checkpoints instead of at every commit.
            await using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA synchronous=NORMAL";
            await command.ExecuteNonQueryAsync(ct);
            return connection;
        }

        // WAL is a property of the file: set once, it holds for every later connection.
        using (var connection = new SqliteConnection(connectionString))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA journal_mode=WAL";
            command.ExecuteNonQuery();
        }

        var writeGate = new SemaphoreSlim(1, 1);
        return new RecordStore(SqlDialect.Sqlite, Open, () =>
        {
            SqliteConnection.ClearAllPools();
            writeGate.Dispose();
            return ValueTask.CompletedTask;
        }, writeGate);
    }

    public static RecordStore Postgres(string connectionString)
    {
        var dataSource = NpgsqlDataSource.Create(connectionString);
        return new RecordStore(SqlDialect.Postgres,
            async ct => await dataSource.OpenConnectionAsync(ct),
            () => dataSource.DisposeAsync());
    }

    /// <summary>Host and database of a PostgreSQL connection string, for the log (never the password).</summary>
    public static string DescribePostgres(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        return $"{builder.Host}:{builder.Port}/{builder.Database}";
    }
}
