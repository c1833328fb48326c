using Hatchwick.Engine.Core;
using Hatchwick.Engine.Store;
using Microsoft.Data.Sqlite;

namespace Hatchwick.Tests.Store;

public sealed class SqliteStoreTests : IDisposable
{
    private static readonly DateTime Clock = new(2026, 12, 23, 5, 30, 0);

    private readonly TempFolder _folder = new();

    private string SavePath => _folder.File("save.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_fresh_store_reads_every_kind_as_its_default()
    {
        using var store = SqliteStore.Open(SavePath).Store;

        Assert.Equal(0, store.GetInt("ClearStages"));
        Assert.Equal(7, store.GetInt("ClearStages", 7));
        Assert.Equal(0f, store.GetFloat("Ranking_Y"));
        Assert.Equal(1.5f, store.GetFloat("Ranking_Y", 1.5f));
        Assert.Equal("", store.GetString("userId"));
        Assert.Equal("2020/01/01 12:00:00", store.GetString("FirstLogin", "2020/01/01 12:00:00"));
        Assert.False(store.HasKey("userId"));
        Assert.Empty(store.Snapshot());
    }

    [Fact]
    public void Values_of_every_kind_come_back_after_a_restart()
    {
        using (var store = SqliteStore.Open(SavePath).Store)
        {
            store.SetInt("ClearStages", 37);
            store.SetInt("low", int.MinValue);
            store.SetInt("high", int.MaxValue);
            store.SetFloat("Ranking_Y", -12.345f);
            store.SetFloat("tiny", float.Epsilon);
            store.SetString("userId", "k3v9q0zz1a");
            store.SetString("Editor1_StageDate", "");
        }

        using var reopened = SqliteStore.Open(SavePath).Store;

        Assert.Equal(37, reopened.GetInt("ClearStages"));
        Assert.Equal(int.MinValue, reopened.GetInt("low"));
        Assert.Equal(int.MaxValue, reopened.GetInt("high"));
        Assert.Equal(-12.345f, reopened.GetFloat("Ranking_Y"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        Assert.Equal("k3v9q0zz1a", reopened.GetString("userId"));
        Assert.True(reopened.HasKey("Editor1_StageDate"));
        Assert.Equal("", reopened.GetString("Editor1_StageDate", "absent"));
    }

    [Fact]
    public void A_key_rewritten_with_another_kind_holds_only_the_new_kind_after_a_restart()
    {
        using (var store = SqliteStore.Open(SavePath).Store)
        {
            store.SetInt("k", 5);
            store.SetString("k", "five");
            Assert.Equal(-1, store.GetInt("k", -1));
            Assert.Equal("five", store.GetString("k"));
            store.SetFloat("k", 2.5f);
        }

        using var reopened = SqliteStore.Open(SavePath).Store;

        Assert.Equal(-1, reopened.GetInt("k", -1));
        Assert.Equal("none", reopened.GetString("k", "none"));
        Assert.Equal(2.5f, reopened.GetFloat("k"));
        Assert.Equal([("k", StoreKind.Float, (object)2.5f)], reopened.Snapshot());
    }

    [Fact]
    public void A_long_run_of_mixed_writes_matches_the_memory_store_after_a_restart()
    {
        var reference = new MemoryStore();
        var random = new Random(1234);
        using (var store = SqliteStore.Open(SavePath).Store)
        {
            for (var i = 0; i < 400; i++)
            {
                // Few keys, many writes: most writes overwrite, and many change the key's kind.
                var key = "key" + random.Next(25);
                switch (random.Next(3))
                {
                    case 0:
                        var n = random.Next(int.MinValue, int.MaxValue);
                        store.SetInt(key, n);
                        reference.SetInt(key, n);
                        break;
                    case 1:
                        var f = (float)((random.NextDouble() - 0.5) * 1e6);
                        store.SetFloat(key, f);
                        reference.SetFloat(key, f);
                        break;
                    default:
                        var s = new string('x', random.Next(40)) + i;
                        store.SetString(key, s);
                        reference.SetString(key, s);
                        break;
                }
            }

            Assert.Equal(reference.Snapshot(), store.Snapshot());
        }

        using var reopened = SqliteStore.Open(SavePath).Store;
        Assert.Equal(reference.Snapshot(), reopened.Snapshot());
    }

    [Fact]
    public void Quotes_and_non_ascii_text_in_keys_and_values_are_stored_as_given()
    {
        var entries = new (string Key, string Value)[]
        {
            ("userId'; DROP TABLE prefs; --", "x"),
            ("Editor1_StageName", "O'Brien \"quoted\" ; DROP TABLE prefs; --"),
            ("Editor2_StageName", "ひよこの坂 🐣"),
            ("名前\"", "雛鸡'\n\t\\%_"),
        };
        using (var store = SqliteStore.Open(SavePath).Store)
        {
            foreach (var (key, value) in entries)
            {
                store.SetString(key, value);
            }
        }

        using var reopened = SqliteStore.Open(SavePath).Store;

        Assert.Equal(entries.Length, reopened.Snapshot().Count);
        foreach (var (key, value) in entries)
        {
            Assert.Equal(value, reopened.GetString(key));
        }
    }

    [Fact]
    public void A_write_the_file_refuses_throws_and_leaves_the_old_value_readable()
    {
        using (var first = SqliteStore.Open(SavePath).Store)
        {
            first.SetInt("ClearStages", 5);
        }

        SaveFiles.RefuseWrites(SavePath);
        using var store = SqliteStore.Open(SavePath).Store;

        var ex = Assert.Throws<StoreWriteException>(() => store.SetInt("ClearStages", 6));
        Assert.Equal("ClearStages", ex.Key);
        Assert.Contains(SavePath, ex.Message, StringComparison.Ordinal);
        Assert.Throws<StoreWriteException>(() => store.SetString("userId", "abc"));

        Assert.Equal(5, store.GetInt("ClearStages"));
        Assert.False(store.HasKey("userId"));
    }

    [Fact]
    public void Writes_made_together_are_all_saved_or_none_is()
    {
        using (var store = SqliteStore.Open(SavePath).Store)
        {
            store.SetInt("stage1_1_rank", 2);
            store.WriteTogether(() =>
            {
                store.SetInt("stage1_1_rank", 3);
                store.SetInt("stage1_1_0", 9000);
                Assert.Equal(3, store.GetInt("stage1_1_rank"));
            });
        }

        SaveFiles.RefuseWrites(SavePath, "WHEN NEW.key = 'stage1_1_times'");
        using var reopened = SqliteStore.Open(SavePath).Store;
        Assert.Equal(3, reopened.GetInt("stage1_1_rank"));

        var ex = Assert.Throws<StoreWriteException>(() => reopened.WriteTogether(() =>
        {
            reopened.SetInt("stage1_1_rank", 4);
            reopened.SetInt("SrankNum", 1);
            reopened.SetInt("stage1_1_times", 1);
        }));

        Assert.Equal(["stage1_1_rank", "SrankNum", "stage1_1_times"], ex.Keys);
        Assert.Contains("\"SrankNum\"", ex.Message, StringComparison.Ordinal);
        Assert.Equal(3, reopened.GetInt("stage1_1_rank"));
        Assert.False(reopened.HasKey("SrankNum"));
        reopened.SetInt("ClearStages", 1);
        reopened.Dispose();
        using var third = SqliteStore.Open(SavePath).Store;
        Assert.Equal(3, third.GetInt("stage1_1_rank"));
        Assert.False(third.HasKey("SrankNum"));
        Assert.Equal(1, third.GetInt("ClearStages"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_in_use_elsewhere_is_reported_and_left_as_it_is(bool byAnotherStore)
    {
        using (var store = SqliteStore.Open(SavePath).Store)
        {
            store.SetInt("ClearStages", 4);
        }

        var bytes = File.ReadAllBytes(SavePath);
        using var holder = byAnotherStore ? (IDisposable)SqliteStore.Open(SavePath).Store : HoldLock(SavePath);

        var ex = Assert.Throws<StoreOpenException>(() => SqliteStore.Open(SavePath));

        Assert.Contains("in use by another copy", ex.Message, StringComparison.Ordinal);
        Assert.Contains(SavePath, ex.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(Directory.GetFiles(_folder.Path), f => f.Contains(".corrupt-", StringComparison.Ordinal));
        holder.Dispose();
        if (!byAnotherStore)
        {
            Assert.Equal(bytes, File.ReadAllBytes(SavePath));
        }

        using var reopened = SqliteStore.Open(SavePath).Store;
        Assert.Equal(4, reopened.GetInt("ClearStages"));
    }

    [Fact]
    public void Floats_that_are_not_finite_are_refused_by_every_store()
    {
        using var store = SqliteStore.Open(SavePath).Store;
        foreach (var s in new IKeyValueStore[] { store, new MemoryStore() })
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => s.SetFloat("Ranking_Y", float.NaN));
            Assert.Throws<ArgumentOutOfRangeException>(() => s.SetFloat("Ranking_Y", float.PositiveInfinity));
            Assert.False(s.HasKey("Ranking_Y"));
        }
    }

    public static TheoryData<string, Action<string>> DamagedFiles => new()
    {
        { "random bytes", path => File.WriteAllBytes(path, RandomBytes(8192)) },
        { "a text file", path => File.WriteAllText(path, "SQLite format 3 is what this is not") },
        { "another program's database", path => MakeDatabase(path, "CREATE TABLE players (name TEXT, score INTEGER); INSERT INTO players VALUES ('a', 1);") },
        { "our mark but other columns", path => MakeDatabase(path, "PRAGMA application_id = 1213680467; CREATE TABLE prefs (key TEXT, value TEXT);") },
        { "an int too large for 32 bits", path => MakeSaveWithRow(path, "INSERT INTO prefs VALUES ('ClearStages', 'int', 4294967296);") },
        { "damaged pages", DamagePages },
        { "a key that is NULL", path => MakeLooseSave(path, "INSERT INTO prefs VALUES (NULL, 'int', 3);") },
        { "a kind that is NULL", path => MakeLooseSave(path, "INSERT INTO prefs VALUES ('ClearStages', NULL, 3);") },
        { "a float beyond 32 bits", path => MakeLooseSave(path, "INSERT INTO prefs VALUES ('Ranking_Y', 'float', 1e300);") },
        { "a text stored as bytes", path => MakeLooseSave(path, "INSERT INTO prefs VALUES ('userId', 'text', x'00ff');") },
        { "a table without a unique key", path => MakeDatabase(path, "PRAGMA application_id = 1213680467; CREATE TABLE prefs (key TEXT, kind TEXT, value ANY); INSERT INTO prefs VALUES ('ClearStages', 'int', 3), ('ClearStages', 'int', 4);") },
        { "a header that says it may only be read", path => FlipHeaderBit(path, 18, 0) },
        { "a header of an unknown format", path => FlipHeaderBit(path, 19, 0) },
        { "a header with a bad page size", path => FlipHeaderBit(path, 16, 3) },
        { "a header with a bad reserved size", path => FlipHeaderBit(path, 20, 5) },
        { "a file far larger than any save", path => File.WriteAllBytes(path, new byte[SqliteStore.MaxFileBytes + 1]) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_as_a_dated_backup_and_a_fresh_store_starts(string what, Action<string> damage)
    {
        damage(SavePath);
        var original = File.ReadAllBytes(SavePath);
        var log = new Log(() => 0);

        var opened = SqliteStore.Open(SavePath, log, () => Clock);

        var backup = SavePath + ".corrupt-20261223-053000";
        using (var store = opened.Store)
        {
            Assert.True(opened.Recovered, what);
            Assert.Equal(backup, opened.BackupPath);
            Assert.Equal(original, File.ReadAllBytes(backup));
            Assert.Contains(SavePath, opened.Notice, StringComparison.Ordinal);
            Assert.Contains(backup, opened.Notice, StringComparison.Ordinal);
            Assert.DoesNotContain("could not be read: Invalid", opened.Notice, StringComparison.Ordinal);
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Equal(opened.Notice, line.Message);

            Assert.Empty(store.Snapshot());
            store.SetInt("ClearStages", 3);
        }

        var again = SqliteStore.Open(SavePath, null, () => Clock);
        using (again.Store)
        {
            Assert.False(again.Recovered);
            Assert.Equal(3, again.Store.GetInt("ClearStages"));
        }
    }

    [Fact]
    public void Two_damaged_files_in_the_same_second_keep_two_backups()
    {
        File.WriteAllBytes(SavePath, RandomBytes(100));
        var first = SqliteStore.Open(SavePath, null, () => Clock);
        first.Store.Dispose();
        File.WriteAllText(SavePath, "second damaged file");

        var second = SqliteStore.Open(SavePath, null, () => Clock);
        second.Store.Dispose();

        Assert.NotEqual(first.BackupPath, second.BackupPath);
        Assert.Equal(RandomBytes(100), File.ReadAllBytes(first.BackupPath!));
        Assert.Equal("second damaged file", File.ReadAllText(second.BackupPath!));
    }

    [Fact]
    public void An_empty_file_is_taken_as_a_new_save_without_a_backup()
    {
        File.WriteAllBytes(SavePath, []);

        var opened = SqliteStore.Open(SavePath);
        using (opened.Store)
        {
            Assert.False(opened.Recovered);
            Assert.Null(opened.Notice);
            opened.Store.SetInt("BallNum", 2);
        }

        using var reopened = SqliteStore.Open(SavePath).Store;
        Assert.Equal(2, reopened.GetInt("BallNum"));
        Assert.DoesNotContain(Directory.GetFiles(_folder.Path), f => f.Contains(".corrupt-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_data_folder_is_created()
    {
        var path = Path.Combine(_folder.Path, "deep", "er", "hatchwick", "save.db");

        using var store = SqliteStore.Open(path).Store;
        store.SetInt("SE", 1);

        Assert.True(File.Exists(path));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_gives_a_message_naming_it()
    {
        // A file where a folder should be stops the folder for anyone, root included.
        File.WriteAllText(_folder.File("blocker"), "");
        var folder = Path.Combine(_folder.Path, "blocker", "hatchwick");

        var ex = Assert.Throws<StoreOpenException>(() => SqliteStore.Open(Path.Combine(folder, "save.db")));

        Assert.Equal(folder, ex.Path);
        Assert.StartsWith("Cannot save the game", ex.Message, StringComparison.Ordinal);
        Assert.Contains(folder, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_path_that_is_a_folder_is_reported_and_left_alone()
    {
        Directory.CreateDirectory(SavePath);

        var ex = Assert.Throws<StoreOpenException>(() => SqliteStore.Open(SavePath));

        Assert.Contains(SavePath, ex.Message, StringComparison.Ordinal);
        Assert.True(Directory.Exists(SavePath));
        Assert.Empty(Directory.GetFiles(_folder.Path));
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(99).NextBytes(bytes);
        return bytes;
    }

    private static SqliteConnection Connect(string path)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        return connection;
    }

    private static void Run(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void MakeDatabase(string path, string sql) => Run(path, sql);

    // Our mark and columns, but none of the constraints that keep a row sound.
    private static void MakeLooseSave(string path, string sql) =>
        Run(path, "PRAGMA application_id = 1213680467; CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT, value ANY);" + sql);

    private static void FlipHeaderBit(string path, int offset, int bit)
    {
        using (var store = SqliteStore.Open(path).Store)
        {
            store.SetInt("ClearStages", 12);
            store.SetString("userId", "k3v9q0zz1a");
        }

        var bytes = File.ReadAllBytes(path);
        bytes[offset] ^= (byte)(1 << bit);
        File.WriteAllBytes(path, bytes);
    }

    private static void MakeSaveWithRow(string path, string sql)
    {
        SqliteStore.Open(path).Store.Dispose();
        Run(path, sql);
    }

    // Another program holding the file's write lock, as a second copy of the game would.
    private static SqliteConnection HoldLock(string path)
    {
        var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = "BEGIN EXCLUSIVE";
        command.ExecuteNonQuery();
        return connection;
    }

    private static void DamagePages(string path)
    {
        using (var store = SqliteStore.Open(path).Store)
        {
            for (var i = 0; i < 300; i++)
            {
                store.SetString("stage" + i + "_1_rank", new string('r', 50));
            }
        }

        // Keep the header page so the file still looks like a database, and scribble over the pages behind it.
        var bytes = File.ReadAllBytes(path);
        var scribble = RandomBytes(bytes.Length - 4096);
        scribble.CopyTo(bytes, 4096);
        File.WriteAllBytes(path, bytes);
    }
}
