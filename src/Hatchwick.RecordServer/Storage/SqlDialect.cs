namespace Hatchwick.RecordServer.Storage;

/// <summary>What differs between the two databases: the id column, the migration lock, the name in the log.</summary>
public sealed record SqlDialect(string Name, string IdColumn, string? MigrationLock)
{
    public static SqlDialect Sqlite { get; } = new("SQLite", "INTEGER PRIMARY KEY AUTOINCREMENT", null);

    // Several server copies may start at once on one database: the lock lets one of them migrate at a time.
    public static SqlDialect Postgres { get; } =
        new("PostgreSQL", "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY", "SELECT pg_advisory_xact_lock(48151623)");
}
