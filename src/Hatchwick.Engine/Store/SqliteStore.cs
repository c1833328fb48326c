using System.Globalization;
using Hatchwick.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Hatchwick.Engine.Store;

/// <summary>
/// The key-value store kept in one SQLite file (write-ahead journal, normal sync: a committed write survives a
/// killed process). Every write outside <see cref="WriteTogether"/> is its own committed transaction before the call
/// returns; reads come from an in-memory copy that changes only after the file has accepted the write, so a failed
/// write never shows up in a later read. The file stays locked while the store is open, so a second copy of the
/// game is told at once that the save is in use instead of both writing over each other's progress.
/// </summary>
public sealed class SqliteStore : IKeyValueStore, IDisposable
{
    /// <summary>A save file larger than this is not one of ours (a full save is a few hundred kilobytes).</summary>
    public const long MaxFileBytes = 32L * 1024 * 1024;

    // "HWKS" in the file header marks the file as ours, so a database of another program is never taken for a save.
    // PRAGMA takes no parameters, so the setter spells the same number in decimal.
    private const long ApplicationId = 0x48574B53;
    private const string SetApplicationIdSql = "PRAGMA application_id = 1213680467";
    private const string SetSchemaVersionSql = "PRAGMA user_version = 1";

    private const string TableName = "prefs";

    // Primary SQLite result codes.
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteNotADatabase = 26;

    // sqlite3_db_config option: do not fold the journal into the file when the connection closes.
    private const int NoCheckpointOnClose = 1006;

    // Files SQLite keeps beside the save; they belong to it and move with it.
    private static readonly string[] SideFiles = ["-wal", "-journal", "-shm"];

    private const string CreateTableSql = """
        CREATE TABLE prefs (
            key   TEXT NOT NULL PRIMARY KEY,
            kind  TEXT NOT NULL CHECK (kind IN ('int', 'float', 'text')),
            value ANY NOT NULL,
            CHECK ((kind = 'int' AND typeof(value) = 'integer')
                OR (kind = 'float' AND typeof(value) = 'real')
                OR (kind = 'text' AND typeof(value) = 'text'))
        ) STRICT
        """;

    private const string UpsertSql = """
        INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value)
        ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value
        """;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _keyParameter;
    private readonly SqliteParameter _kindParameter;
    private readonly SqliteParameter _valueParameter;
    private readonly Dictionary<string, (StoreKind Kind, object Value)> _values;

    // While writes are grouped: the value each written key had before the group (null = absent), in write order.
    private Dictionary<string, (StoreKind Kind, object Value)?>? _undo;
    private List<string>? _groupKeys;
    private bool _disposed;

    private SqliteStore(string filePath, SqliteConnection connection, Dictionary<string, (StoreKind, object)> values)
    {
        FilePath = filePath;
        _connection = connection;
        _values = values;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = UpsertSql;
        _keyParameter = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kindParameter = _upsert.Parameters.Add("$kind", SqliteType.Text);
        _valueParameter = _upsert.Parameters.Add("$value", SqliteType.Integer);
        _upsert.Prepare();
    }

    private enum LoadOutcome
    {
        Loaded,
        Unusable,
        InUse,
    }

    /// <summary>Full path of the save file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Opens the save file at <paramref name="path"/>, creating it and its folder when missing. A file the game
    /// cannot use (not a database, not ours, damaged, an unknown format, values that do not fit their kind, read-only)
    /// is renamed unchanged to "&lt;file&gt;.corrupt-yyyyMMdd-HHmmss" beside it (with SQLite's journal files, if any)
    /// and a fresh store is started; the result's notice (also written to <paramref name="log"/> as a warning)
    /// names both files and says why. Nothing is written to a file before it has been found usable.
    /// </summary>
    /// <exception cref="StoreOpenException">
    /// The folder cannot be written, the disk is full, or another copy of the game has the save open.
    /// </exception>
    public static StoreOpenResult Open(string path, Log? log = null) => Open(path, log, () => DateTime.Now);

    internal static StoreOpenResult Open(string path, Log? log, Func<DateTime> now)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var file = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(file) ?? file;
        PrepareFolder(folder, file);

        if (Directory.Exists(file))
        {
            throw new StoreOpenException(
                $"Cannot save the game: \"{file}\" is a folder where the save file should be. Move it away.", file);
        }

        if (!File.Exists(file))
        {
            return new StoreOpenResult(Create(file), null, null);
        }

        string reason;
        var size = new FileInfo(file).Length;
        if (size > MaxFileBytes)
        {
            reason = $"at {size / (1024 * 1024)} MB it is far larger than any save";
        }
        else
        {
            var outcome = TryLoad(file, out var store, out reason);
            if (outcome == LoadOutcome.Loaded)
            {
                return new StoreOpenResult(store!, null, null);
            }

            if (outcome == LoadOutcome.InUse)
            {
                throw new StoreOpenException(
                    $"Cannot open the save: \"{file}\" is in use by another copy of Hatchwick. Close that copy first.", file);
            }
        }

        var backup = MoveAside(file, now());
        var notice = $"The save file \"{file}\" could not be used ({reason}). "
            + $"It was kept as \"{backup}\" and a new save file was started.";
        log?.Warning(notice);
        return new StoreOpenResult(Create(file), backup, notice);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoreKind.Int ? (int)v.Value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoreKind.Float ? (float)v.Value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == StoreKind.String ? (string)v.Value : defaultValue;

    /// <exception cref="StoreWriteException">The file refused the write; the old value stays.</exception>
    public void SetInt(string key, int value) => Write(key, StoreKind.Int, value, (long)value);

    /// <exception cref="StoreWriteException">The file refused the write; the old value stays.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The value is NaN or infinite.</exception>
    public void SetFloat(string key, float value)
    {
        StoreValues.RequireFinite(key, value);
        Write(key, StoreKind.Float, value, (double)value);
    }

    /// <exception cref="StoreWriteException">The file refused the write; the old value stays.</exception>
    public void SetString(string key, string value) => Write(key, StoreKind.String, value ?? "", value ?? "");

    public bool HasKey(string key) => _values.ContainsKey(key);

    public IReadOnlyList<(string Key, StoreKind Kind, object Value)> Snapshot() =>
        _values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => (p.Key, p.Value.Kind, p.Value.Value)).ToList();

    /// <summary>
    /// Runs <paramref name="writes"/> as one transaction: every value it writes is saved, or (when the file refuses
    /// any of them) none is, and the reads go back to the values from before. Reads inside see the new values.
    /// A group inside a group joins the outer one.
    /// </summary>
    /// <exception cref="StoreWriteException">The group could not be saved; <see cref="StoreWriteException.Keys"/> lists its keys.</exception>
    public void WriteTogether(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_undo is not null)
        {
            writes();
            return;
        }

        _undo = new Dictionary<string, (StoreKind, object)?>(StringComparer.Ordinal);
        _groupKeys = [];
        SqliteTransaction? transaction = null;
        try
        {
            transaction = _connection.BeginTransaction();
            _upsert.Transaction = transaction;
            writes();
            transaction.Commit();
        }
        catch (Exception ex)
        {
            RollBack(transaction);
            var keys = _groupKeys;
            Undo();
            if (ex is StoreWriteException or SqliteException)
            {
                var cause = ex is StoreWriteException { InnerException: { } inner } ? inner.Message : ex.Message;
                throw new StoreWriteException(
                    $"Could not save {StoreWriteException.Describe(keys)} to \"{FilePath}\" ({cause}).", keys, ex);
            }

            throw;
        }
        finally
        {
            _upsert.Transaction = null;
            transaction?.Dispose();
            _undo = null;
            _groupKeys = null;
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _upsert.Dispose();
        _connection.Dispose();
    }

    private void Write(string key, StoreKind kind, object value, object sqlValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _keyParameter.Value = key;
        _kindParameter.Value = KindName(kind);
        _valueParameter.SqliteType = kind switch
        {
            StoreKind.Int => SqliteType.Integer,
            StoreKind.Float => SqliteType.Real,
            _ => SqliteType.Text,
        };
        _valueParameter.Value = sqlValue;
        if (_undo is not null && !_undo.ContainsKey(key))
        {
            _undo[key] = _values.TryGetValue(key, out var old) ? old : null;
            _groupKeys!.Add(key);
        }

        try
        {
            _upsert.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            throw new StoreWriteException($"Could not save \"{key}\" to \"{FilePath}\" ({ex.Message}).", key, ex);
        }

        _values[key] = (kind, value);
    }

    private void Undo()
    {
        foreach (var (key, old) in _undo!)
        {
            if (old is { } v)
            {
                _values[key] = v;
            }
            else
            {
                _values.Remove(key);
            }
        }
    }

    private static void RollBack(SqliteTransaction? transaction)
    {
        try
        {
            transaction?.Rollback();
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            // SQLite may already have rolled the transaction back itself (a full disk does that); nothing is left to undo.
        }
    }

    private static string KindName(StoreKind kind) => kind switch
    {
        StoreKind.Int => "int",
        StoreKind.Float => "float",
        _ => "text",
    };

    private static void PrepareFolder(string folder, string file)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new StoreOpenException(
                $"Cannot save the game: the data folder \"{folder}\" could not be created ({ex.Message}).", folder, ex);
        }

        // SQLite needs to create its journal beside the file on every write, so the folder itself must be writable.
        var probe = $"{file}.probe-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}";
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new StoreOpenException(
                $"Cannot save the game: the data folder \"{folder}\" cannot be written ({ex.Message}).", folder, ex);
        }
    }

    private static SqliteConnection Connect(string file, SqliteOpenMode mode)
    {
        // No pooling: closing the store must release the file (it may be moved aside or reopened at once).
        // A one-second timeout: a save held by another copy is reported at once, not after the default 30 s.
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = 1,
        };
        var connection = new SqliteConnection(connectionString.ToString());
        connection.Open();

        // Held from the first read to the close: no other copy of the game can use the save meanwhile.
        Execute(connection, "PRAGMA locking_mode = EXCLUSIVE");
        return connection;
    }

    // The write-ahead journal with normal sync commits with one write to the journal and no sync of the file; a
    // killed process loses at most the transaction it was in, never part of one.
    private static void UseWriteAheadJournal(SqliteConnection connection)
    {
        Execute(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, "PRAGMA synchronous = NORMAL");
    }

    private static SqliteStore Create(string file)
    {
        SqliteConnection? connection = null;
        try
        {
            connection = Connect(file, SqliteOpenMode.ReadWriteCreate);
            UseWriteAheadJournal(connection);
            CreateSchema(connection);
            var store = new SqliteStore(file, connection, new Dictionary<string, (StoreKind, object)>(StringComparer.Ordinal));
            connection = null;
            return store;
        }
        catch (SqliteException ex)
        {
            throw new StoreOpenException(
                $"Cannot save the game: the save file \"{file}\" could not be created ({Cause(ex)}).", file, ex);
        }
        finally
        {
            connection?.Dispose();
        }
    }

    private static LoadOutcome TryLoad(string file, out SqliteStore? store, out string reason)
    {
        store = null;
        SqliteConnection? connection = null;
        try
        {
            try
            {
                connection = Connect(file, SqliteOpenMode.ReadWrite);
                KeepFileOnClose(connection, true);
                if (!Check(connection, out reason, out var empty, out var values))
                {
                    return LoadOutcome.Unusable;
                }

                // Only now that the file is known to be a usable save is anything written to it.
                UseWriteAheadJournal(connection);
                if (empty)
                {
                    // An empty database (a zero-length file, say) holds nothing to lose: make it a save in place.
                    CreateSchema(connection);
                }

                Execute(connection, SetSchemaVersionSql);
                KeepFileOnClose(connection, false);
                store = new SqliteStore(file, connection, values);
                connection = null;
                reason = "";
                return LoadOutcome.Loaded;
            }
            catch (SqliteException ex) when (Primary(ex) is SqliteBusy or SqliteLocked)
            {
                reason = "it is in use";
                return LoadOutcome.InUse;
            }
            catch (SqliteException ex) when (Primary(ex) == SqliteFull)
            {
                throw new StoreOpenException(
                    $"Cannot save the game: the disk holding \"{file}\" is full ({ex.Message}). Make room and start again.", file, ex);
            }
            catch (SqliteException ex)
            {
                reason = Primary(ex) switch
                {
                    SqliteNotADatabase => "it is not a database file",
                    SqliteCorrupt => "it is damaged: " + ex.Message,
                    SqliteReadOnly when !FileIsWritable(file) => "the file is read-only",
                    SqliteReadOnly => "its header is damaged: it claims a format that may only be read",
                    _ => "it could not be read: " + Cause(ex),
                };
                return LoadOutcome.Unusable;
            }
        }
        catch (Exception ex) when (ex is not StoreOpenException and not OutOfMemoryException)
        {
            // Whatever else outside data can make the reader throw, the file is no save the game can use.
            reason = $"it could not be read: {ex.GetType().Name}: {Excerpt.Of(ex.Message, 120)}";
            return LoadOutcome.Unusable;
        }
        finally
        {
            connection?.Dispose();
        }
    }

    // Reads and checks the whole file without writing to it.
    private static bool Check(SqliteConnection connection, out string reason, out bool empty,
        out Dictionary<string, (StoreKind, object)> values)
    {
        values = new Dictionary<string, (StoreKind, object)>(StringComparer.Ordinal);
        empty = false;
        var check = Convert.ToString(Scalar(connection, "PRAGMA integrity_check(1)"), CultureInfo.InvariantCulture);
        if (check != "ok")
        {
            reason = "integrity check failed: " + Excerpt.Of(check, 200);
            return false;
        }

        var applicationId = Convert.ToInt64(Scalar(connection, "PRAGMA application_id"), CultureInfo.InvariantCulture);
        var objectCount = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"), CultureInfo.InvariantCulture);
        if (applicationId == 0 && objectCount == 0)
        {
            empty = true;
            reason = "";
            return true;
        }

        if (applicationId != ApplicationId)
        {
            reason = "it is a database of another program";
            return false;
        }

        if (!HasExpectedTable(connection))
        {
            reason = "its table of saved values is missing, has other columns or no unique key";
            return false;
        }

        return ReadValues(connection, values, out reason);
    }

    private static bool FileIsWritable(string file)
    {
        try
        {
            using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite))
            {
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void KeepFileOnClose(SqliteConnection connection, bool keep)
    {
        // A file that turns out unusable is moved aside as it was found; closing must not fold its journal into it.
        SQLitePCL.raw.sqlite3_db_config(connection.Handle, NoCheckpointOnClose, keep ? 1 : 0, out _);
    }

    private static int Primary(SqliteException ex) => ex.SqliteErrorCode & 0xFF;

    private static string Cause(SqliteException ex) => $"{ex.Message.TrimEnd('.')}, SQLite error {ex.SqliteErrorCode.ToString(CultureInfo.InvariantCulture)}";

    private static void CreateSchema(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        Execute(connection, CreateTableSql, transaction);
        Execute(connection, SetApplicationIdSql, transaction);
        Execute(connection, SetSchemaVersionSql, transaction);
        transaction.Commit();
    }

    private static bool HasExpectedTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, pk FROM pragma_table_info($table)";
        command.Parameters.AddWithValue("$table", TableName);
        var columns = new Dictionary<string, long>(StringComparer.Ordinal);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetValue(0) is string name && reader.GetValue(1) is long pk)
            {
                columns[name] = pk;
            }
        }

        // The writes rely on the key being unique: without that, a key could hold two rows and two values.
        return columns.Count == 3 && columns.TryGetValue("key", out var keyPk) && keyPk == 1
            && columns.TryGetValue("kind", out var kindPk) && kindPk == 0
            && columns.TryGetValue("value", out var valuePk) && valuePk == 0;
    }

    private static bool ReadValues(SqliteConnection connection, Dictionary<string, (StoreKind, object)> values, out string reason)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetValue(0) is not string key)
            {
                reason = "a saved value has no key";
                return false;
            }

            if (values.ContainsKey(key))
            {
                reason = $"the key \"{Excerpt.Of(key)}\" is saved twice";
                return false;
            }

            var kind = reader.GetValue(1);
            var value = reader.GetValue(2);
            switch (kind, value)
            {
                case ("int", long l) when l is >= int.MinValue and <= int.MaxValue:
                    values[key] = (StoreKind.Int, (int)l);
                    break;
                case ("float", double d) when float.IsFinite((float)d):
                    values[key] = (StoreKind.Float, (float)d);
                    break;
                case ("text", string s):
                    values[key] = (StoreKind.String, s);
                    break;
                default:
                    reason = kind is string k
                        ? $"the value of \"{Excerpt.Of(key)}\" is not a valid {Excerpt.Of(k)}"
                        : $"the value of \"{Excerpt.Of(key)}\" has no kind";
                    return false;
            }
        }

        reason = "";
        return true;
    }

    private static string MoveAside(string file, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var backup = $"{file}.corrupt-{stamp}";
        for (var n = 2; Taken(backup); n++)
        {
            backup = $"{file}.corrupt-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        }

        try
        {
            File.Move(file, backup);

            // A journal left beside the old file belongs to it, and must never be applied to the new save.
            foreach (var side in SideFiles)
            {
                if (File.Exists(file + side))
                {
                    File.Move(file + side, backup + side);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new StoreOpenException(
                $"Cannot save the game: the save file \"{file}\" cannot be used and could not be moved aside ({ex.Message}).",
                file,
                ex);
        }

        return backup;
    }

    private static bool Taken(string backup) =>
        File.Exists(backup) || Directory.Exists(backup) || SideFiles.Any(s => File.Exists(backup + s));

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}
