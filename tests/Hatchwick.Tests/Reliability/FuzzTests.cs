/*
 * Feeds damaged copies of valid files to the stage parser, the replay parser and the save store,
 * and checks that each is either refused in the expected way or fit for use. Every test builds its
 * own Mutator from a fixed seed and loops over numbered cases. The parsers may throw only their
 * own exception type, whose message goes through AssertReadable; the store must open whatever it
 * is given. Closing range checks make sure that both outcomes really occurred.
 */
using Hatchwick.Engine.Input;
using Hatchwick.Engine.Store;
using Hatchwick.Game.Play.Stages;
using Hatchwick.Tests.Store;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Reliability;

/// <summary>
/// Thousands of damaged stage files, replays and saves, made from the shipped ones by a seeded mutator (a failure
/// names its seed and case, so it comes back exactly): each is read without any exception but the reader's own,
/// with a short printable message, or used; an unusable save is kept byte for byte and a fresh one works.
/// </summary>
public sealed class FuzzTests : IDisposable
{
    /// <summary>
    /// Each test adds its own offset, 0, 1 or 2, so the three draw different damage. Changing the
    /// seed changes which cases are accepted.
    /// </summary>
    private const int Seed = 20261225;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Damaged_stage_files_are_refused_with_a_short_message_or_built_and_played()
    {
        var seeds = Files(Path.Combine(RepoPaths.Assets, "stages"), "*.stage");
        var mutator = new Mutator(Seed);
        var accepted = new List<(int Case, string Text)>();
        for (var i = 0; i < 2000; i++)
        {
            var text = mutator.Text(seeds[i % seeds.Count]);
            try
            {
                // Only StageFileException is caught below, so any other exception from the parser
                // escapes and fails the test.
                StageParser.Parse(text, "fuzz.stage");
                accepted.Add((i, text));
            }
            catch (StageFileException ex)
            {
                AssertReadable(ex.Message, "fuzz.stage", i);
            }
        }

        // Whatever the parser lets through builds and plays (a thrown exception or a NaN fails the test).
        Assert.NotEmpty(accepted);
        // Plays an even sample, since running every accepted stage would take long. With 260
        // accepted, 260 / 25 = 10, so every tenth is played, 26 in all; with fewer than 25 the
        // division gives 0 and Max turns it into 1, so all are played.
        foreach (var (i, text) in accepted.Where((_, n) => n % Math.Max(1, accepted.Count / 25) == 0))
        {
            using var h = GameHarness.PlayText(text);
            h.Step(90);
            Assert.True(h.Runtime.Objects.All(o => float.IsFinite(o.Transform.Position.X) && float.IsFinite(o.Transform.Position.Y)), $"case {i}");
        }
    }

    [Fact]
    public void Damaged_replays_are_refused_with_a_short_message_or_read_within_their_limits()
    {
        var seeds = Files(RepoPaths.Assets, "*.replay");
        var mutator = new Mutator(Seed + 1);
        var accepted = 0;
        for (var i = 0; i < 2000; i++)
        {
            var text = mutator.Text(seeds[i % seeds.Count]);
            try
            {
                var events = ReplayFile.Parse(text, "fuzz.replay");
                // Being accepted is not enough: each event's frame must lie within the reader's
                // limit and its position must be finite.
                Assert.All(events, e => Assert.True(e.Frame is >= 0 and <= ReplayFile.MaxFrame && float.IsFinite(e.World.X) && float.IsFinite(e.World.Y), $"case {i}"));
                accepted++;
            }
            catch (ReplayFormatException ex)
            {
                AssertReadable(ex.Message, "fuzz.replay", i);
            }
        }

        // At least one replay must be read and at least one refused, or one of the two branches
        // would have gone untested.
        Assert.InRange(accepted, 1, 1999);
    }

    [Fact]
    public void Damaged_saves_are_used_or_kept_byte_for_byte_and_the_game_starts_with_a_save_that_works()
    {
        var original = RealSave();
        var mutator = new Mutator(Seed + 2);
        var recovered = 0;
        for (var i = 0; i < 600; i++)
        {
            // A folder for each case keeps the database and backup of one case away from those of
            // the next.
            var folder = Path.Combine(_folder.Path, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            var path = DataFolder.DatabasePath(folder);
            var damaged = mutator.Bytes(original, 4096);
            File.WriteAllBytes(path, damaged);

            var opened = SqliteStore.Open(path);
            using (var store = opened.Store)
            {
                if (opened.Recovered)
                {
                    recovered++;
                    // Recovery must lose nothing: the backup equals the damaged bytes exactly, and
                    // the store opened in its place starts empty.
                    Assert.True(damaged.AsSpan().SequenceEqual(File.ReadAllBytes(opened.BackupPath!)), $"case {i}: the backup differs");
                    Assert.Empty(store.Snapshot());
                }

                // This runs for recovered and directly opened saves alike; a damaged float that
                // still loads must not bring NaN or infinity into the game.
                Assert.All(store.Snapshot(), e => Assert.True(e.Kind != StoreKind.Float || float.IsFinite((float)e.Value), $"case {i}: {e.Key}"));
                store.SetInt("Total_Playing", 7);
            }

            // The first store is closed by now, so this reads the value back from disk and shows
            // that the save, repaired or not, opens without a second recovery.
            var again = SqliteStore.Open(path);
            using (again.Store)
            {
                Assert.False(again.Recovered, $"case {i}: {again.Notice}");
                Assert.Equal(7, again.Store.GetInt("Total_Playing"));
            }
        }

        Assert.InRange(recovered, 1, 599);
    }

    private static void AssertReadable(string message, string source, int i)
    {
        // The message must open with the source name, so a reader knows which file is meant.
        // Barring control characters also bars line breaks, and with surrogates barred too,
        // damaged text cannot be quoted raw.
        Assert.StartsWith(source, message, StringComparison.Ordinal);
        Assert.True(message.Length < 400, $"case {i}: a message of {message.Length} characters");
        Assert.False(message.Any(c => char.IsControl(c) || char.IsSurrogate(c)), $"case {i}: {message}");
    }

    /// <summary>
    /// Cases pick their file by index and GetFiles promises no order, so the ordinal sort is what
    /// makes a case number mean the same file on every machine.
    /// </summary>
    private static List<string> Files(string folder, string pattern) =>
        Directory.GetFiles(folder, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal).Select(File.ReadAllText).ToList();

    // A save as a player's looks after some play: every kind of value, a few hundred keys over several pages.
    private byte[] RealSave()
    {
        var path = _folder.File("seed.db");
        using (var store = SqliteStore.Open(path).Store)
        {
            store.WriteTogether(() =>
            {
                for (var stage = 1; stage <= 10; stage++)
                {
                    // Ten stages with six suffixes give 60 integer keys, with values from 37 to
                    // 370.
                    foreach (var suffix in new[] { "_rank", "_juwel", "_0", "_1", "_2", "_times" })
                    {
                        store.SetInt($"stage1_{stage}{suffix}", stage * 37);
                    }
                }

                store.SetFloat("Ranking_Y", -12.5f);
                store.SetString("userId", "k3v9q0zz1a");
                // Longer than a database page of SQLite's default size, so damage can also hit a
                // value spread over several pages.
                store.SetString("Editor1_StageDate", new string('s', 6000));
                store.SetString("Editor1_StageName", "ひよこの坂");
            });
        }

        // Read only after the store is disposed, because until then written data may still sit in
        // the journal beside the main file.
        return File.ReadAllBytes(path);
    }
}
