using System.Diagnostics;
using Hatchwick.Engine.Store;
using Hatchwick.Tests.Store;
using Hatchwick.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Hatchwick.Tests.Reliability;

/// <summary>
/// Kills the real game (its own process) while it clears world 1 stage 1, at moments spread around the clear's
/// write, and checks what is left on disk: a sound file, and every record of the clear or none of them.
/// </summary>
public sealed class KillTests : IDisposable
{
    private const int Kills = 8;

    // The solution clears the stage at frame 503 and writes these records in that frame.
    private static readonly string[] ClearKeys =
    [
        "ClearStages", "JuwelNum", "Record_Ball1", "Record_Blocks", "Record_Play", "SrankNum",
        "stage1_1_0", "stage1_1_1", "stage1_1_2", "stage1_1_juwel", "stage1_1_rank", "stage1_1_times",
    ];

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_run_killed_around_its_clear_leaves_a_sound_save_with_all_of_the_clear_or_none()
    {
        var whole = Save("whole");
        var (clearAt, beforeClear) = Run(whole, null);
        var expected = Read(whole);
        Assert.All(ClearKeys, k => Assert.True(expected.ContainsKey(k), k));

        // Half the kills come as soon as the clear's transaction is seen reaching the journal, after up to half a
        // millisecond more; half at a random moment from well before the clear to well after it.
        // Seeded, so a failing spread comes back; the runs go side by side to keep the test short.
        var random = new Random(15);
        var runs = Enumerable.Range(0, Kills)
            .Select(i => (Save: Save($"killed{i}"), Kill: i % 2 == 0
                ? new Kill(null, beforeClear, random.Next(0, 500))
                : new Kill(clearAt * (0.6 + 0.9 * random.NextDouble()), 0, 0)))
            .ToList();
        Parallel.ForEach(runs, r => Run(r.Save, r.Kill));

        foreach (var (save, kill) in runs)
        {
            Assert.Equal("ok", IntegrityCheck(save));
            var values = Read(save);
            var kept = ClearKeys.Where(values.ContainsKey).ToList();
            Assert.True(kept.Count == 0 || kept.Count == ClearKeys.Length, $"killed at {kill}: only {string.Join(", ", kept)}");
            foreach (var key in kept)
            {
                Assert.Equal(expected[key], values[key]);
            }
        }
    }

    private string Save(string name) => Path.Combine(_folder.Path, name);

    // Runs the clear; returns when the save's journal last grew and how long it was before that.
    private static (TimeSpan LastGrowth, long SizeBefore) Run(string dataDir, Kill? kill)
    {
        var replay = Path.Combine(RepoPaths.Assets, "solutions", "World1", "stage1_1.replay");
        using var game = GameExecutable.Start(["--headless", "--world", "1", "--stage", "1", "--replay", replay, "--frames", "640", "--data-dir", dataDir]);
        var clock = Stopwatch.StartNew();
        var journal = new FileInfo(DataFolder.DatabasePath(dataDir) + "-wal");
        long size = 0;
        long sizeBefore = 0;
        var lastGrowth = TimeSpan.Zero;
        while (!game.HasExited && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (kill is { At: { } at } && clock.Elapsed >= at)
            {
                game.Kill();
                break;
            }

            journal.Refresh();
            if (journal.Exists && journal.Length > size)
            {
                sizeBefore = size;
                size = journal.Length;
                lastGrowth = clock.Elapsed;
                if (kill is { At: null } k && size > k.JournalSize)
                {
                    var wait = Stopwatch.StartNew();
                    while (wait.Elapsed.TotalMicroseconds < k.DelayMicroseconds)
                    {
                        Thread.SpinWait(20);
                    }

                    game.Kill();
                    break;
                }
            }

            Thread.SpinWait(50);
        }

        Assert.True(game.WaitForExit(60_000), "the game did not stop");
        if (kill is null)
        {
            Assert.True(game.ExitCode == 0, game.StandardError.ReadToEnd());
        }

        return (lastGrowth, sizeBefore);
    }

    /// <summary>A kill at a moment of the run, or once the journal grows past a size (and a delay after that).</summary>
    private sealed record Kill(TimeSpan? At, long JournalSize, int DelayMicroseconds);

    private static string IntegrityCheck(string dataDir)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = DataFolder.DatabasePath(dataDir), Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return (string)command.ExecuteScalar()!;
    }

    private static Dictionary<string, object> Read(string dataDir)
    {
        var opened = SqliteStore.Open(DataFolder.DatabasePath(dataDir));
        using var store = opened.Store;
        Assert.False(opened.Recovered, opened.Notice);
        return store.Snapshot().ToDictionary(e => e.Key, e => e.Value);
    }
}
