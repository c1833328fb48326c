using Microsoft.Data.Sqlite;

namespace Hatchwick.Tests.Store;

/// <summary>Ways to spoil a save file on disk the way a failing machine would.</summary>
internal static class SaveFiles
{
    /// <summary>
    /// Stands in for a disk that stops accepting writes (optionally only those matching <paramref name="when"/>).
    /// The game holds its save locked while it runs, so this is done before the save is opened.
    /// </summary>
    public static void RefuseWrites(string path, string when = "")
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"""
            CREATE TRIGGER refuse_insert BEFORE INSERT ON prefs {when} BEGIN SELECT RAISE(ABORT, 'disk refused the write'); END;
            CREATE TRIGGER refuse_update BEFORE UPDATE ON prefs {when} BEGIN SELECT RAISE(ABORT, 'disk refused the write'); END;
            """;
        command.ExecuteNonQuery();
    }
}
