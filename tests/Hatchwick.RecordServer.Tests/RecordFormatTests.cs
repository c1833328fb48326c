/*
 * Pins the text form of an edited stage: a header N_B_X_Y_G followed by one K_X_Y_Z_R entry per
 * part, joined by hyphens. The tests build records from world values with RecordPart.FromWorld,
 * write them with ToText, read them with EditedStageRecord.Read and compare codes, texts and
 * errors. Read reports bad input through Ok and Error instead of throwing, and an optional rules
 * argument makes it stricter. The expected strings are the contract, so a change to the format or
 * to a message shows up here.
 */
using Hatchwick.Records;

namespace Hatchwick.RecordServer.Tests;

public sealed class RecordFormatTests
{
    /// <summary>
    /// A code is the size in thousandths plus 100000, or plus 200000 for a negative value: 1.5
    /// gives 100000 + 1500 = 101500 and -2.25 gives 200000 + 2250 = 202250. The largest size,
    /// 99.999, ends at 299999.
    /// </summary>
    [Theory]
    [InlineData(-3f, 203000)]
    [InlineData(3f, 103000)]
    [InlineData(1.5f, 101500)]
    [InlineData(-2.25f, 202250)]
    [InlineData(0f, 100000)]
    [InlineData(-0.0005f, 200000)]
    [InlineData(8.4f, 108400)]
    [InlineData(-99.999f, 299999)]
    public void Coordinates_are_coded_with_the_sign_in_the_offset(float value, int code)
    {
        Assert.Equal(code, CoordinateCode.Encode(value));
        // Thousandths are truncated, so -0.0005 keeps only its sign, as 200000, and decodes to
        // zero. The expected value is therefore zero for negatives smaller than one thousandth.
        Assert.Equal(value <= -0.001f ? value : MathF.Max(value, 0f), CoordinateCode.Decode(code), 3);
    }

    [Fact]
    public void A_stage_with_only_the_chick_is_its_header()
    {
        // Header fields in order: 0 parts, bird 1, start -3 as 203000, start 3 as 103000,
        // background 2.
        var board = new EditedStageRecord(1, CoordinateCode.Encode(-3f), CoordinateCode.Encode(3f), 2, []);
        Assert.Equal("0_1_203000_103000_2", board.ToText());

        var read = EditedStageRecord.Read("0_1_203000_103000_2");
        Assert.True(read.Ok);
        Assert.Equal((1, -3f, 3f, 2), (read.Record.Bird, read.Record.StartX, read.Record.StartY, read.Record.Background));
        Assert.Empty(read.Record.Parts);
    }

    [Fact]
    public void A_floor_piece_turned_90_degrees_gets_its_entry_with_the_adjusted_depth()
    {
        // Position 1 lowers the depth by 0.01, so 20 becomes 19.99 and is written 119990. The
        // angle has no sign offset: 90 degrees is plainly 90000.
        var part = RecordPart.FromWorld(12, 1.5f, -2.25f, 20f, 90f, k: 1);
        var board = new EditedStageRecord(1, CoordinateCode.Encode(-3f), CoordinateCode.Encode(3f), 2, [part]);
        const string text = "1_1_203000_103000_2-12_101500_202250_119990_90000";
        Assert.Equal(text, board.ToText());

        var read = EditedStageRecord.Read(text);
        Assert.True(read.Ok);
        var back = Assert.Single(read.Record.Parts);
        Assert.Equal((12, PartCategory.Floor, 2, 2), (back.Kind, back.Category, PartKinds.FloorGroup(back.Kind), PartKinds.FloorVariant(back.Kind)));
        Assert.Equal((1.5f, -2.25f, 19.99f, 90f), (back.X, back.Y, back.Z, back.Angle));
        // Writing a record that was just read leaves the depth at 119990. Only FromWorld lowers
        // it, so reading and writing alone do not make parts sink.
        Assert.Equal(text, read.Record.ToText());
    }

    [Fact]
    public void Each_untouched_save_and_reload_lowers_a_part_by_ten_thousandths_per_position()
    {
        // The truncation of single-precision thousandths can take one more thousandth now and then.
        var parts = new[] { RecordPart.FromWorld(1, 0f, 0f, 20f, 0f, 1), RecordPart.FromWorld(101, 2f, 0f, 20f, 0f, 2) };
        // 120000 is the code of the starting depth 20. The first save should give about 119990 for
        // position 1 and 119980 for position 2, the second about 119980 and 119960.
        var before = new[] { 120000, 120000 };
        for (int save = 1; save <= 4; save++)
        {
            var text = new EditedStageRecord(1, CoordinateCode.Encode(-3f), CoordinateCode.Encode(3f), 0, parts).ToText();
            var read = EditedStageRecord.Read(text);
            Assert.True(read.Ok);
            // Whole codes are compared, not decoded floats, so the permitted extra thousandth is
            // exactly one unit.
            var now = read.Record.Parts.Select(p => p.ZCode).ToArray();
            for (int k = 1; k <= 2; k++)
            {
                Assert.InRange(before[k - 1] - now[k - 1], 10 * k, 10 * k + 1);
            }

            before = now;
            // Rebuilding through FromWorld plays the part of the editor loading and saving again.
            // The index plus one keeps each part at its position, on which the size of the drop
            // depends.
            parts = read.Record.Parts.Select((p, i) => RecordPart.FromWorld(p.Kind, p.X, p.Y, p.Z, p.Angle, i + 1)).ToArray();
        }
    }

    [Fact]
    public void The_old_three_field_header_reads_as_bird_1_and_is_written_back_in_five_fields()
    {
        // The old header is N_X_Y. The bird it lacks becomes 1, and the background is written back
        // as 0.
        var read = EditedStageRecord.Read("0_203000_103000");
        Assert.True(read.Ok);
        Assert.True(read.Record.LegacyHeader);
        Assert.Equal((1, -3f, 3f), (read.Record.Bird, read.Record.StartX, read.Record.StartY));
        Assert.Equal("0_1_203000_103000_0", read.Record.ToText());

        // The same text fails once the rules turn the old form off, and the message then names
        // only the five-field form.
        var strict = EditedStageRecord.Read("0_203000_103000", new RecordRules { AcceptLegacyHeader = false });
        Assert.False(strict.Ok);
        Assert.Equal("header: it has 3 fields; it needs 5 (N_B_X_Y_G)", strict.Error.Message);
    }

    /// <summary>
    /// The part count is left off the front so that a test can put "0" or "1" before it; Flag
    /// brings its own leading hyphen, so the pieces join by plain concatenation.
    /// </summary>
    private const string Head = "_1_203000_103000_2";
    private const string Flag = "-101_101000_101000_119980_0";

    /// <summary>
    /// The number is the entry at fault: 0 for the header, 1 for the first part. Several rows sit
    /// just past a limit: 300000 is one above the highest code and 99999 one below the lowest,
    /// while 206300 decodes to -6.3, beyond 6.25. The header limit of 26 parts is the sum of 10
    /// floor pieces, 6 flags and 10 objects.
    /// </summary>
    [Theory]
    [InlineData("", 0, "the record is empty")]
    [InlineData("1_1_203000_103000_2-12_101500_2022", 1, "it has 3 fields; it needs 5 (K_X_Y_Z_R)")]
    [InlineData("1_1_203000_103000_2-12_101500_20x250_119990_90000", 1, "field Y is not a whole number: \"20x250\"")]
    [InlineData("1_1_203000_1030 00_2", 0, "field Y is not a whole number: \"1030 00\"")]
    [InlineData("1_1_203000_103000_2-250_101500_202250_119990_0", 1, "the kind 250 is not a part the editor has")]
    [InlineData("1_1_203000_103000_2-0_101500_202250_119990_0", 1, "the kind 0 is not a part the editor has")]
    [InlineData("2_1_203000_103000_2-12_101500_202250_119990_90000", 0, "the header counts 2 parts but the record holds 1")]
    [InlineData("0_1_203000_103000_2-12_101500_202250_119990_90000", 0, "the header counts 0 parts but the record holds 1")]
    [InlineData("1_1_203000_103000_2-", 1, "the entry is empty")]
    [InlineData("1_1_203000_103000_2-12_109500_100000_119990_0", 1, "x = 9.5 lies outside the stage area (within ±8.4)")]
    [InlineData("1_1_203000_103000_2-12_100000_206300_119990_0", 1, "y = -6.3 lies outside the stage area (within ±6.25)")]
    [InlineData("0_1_209000_103000_2", 0, "the chick's start: x = -9 lies outside the stage area (within ±8.4)")]
    [InlineData("1_1_203000_103000_2-12_300000_100000_119990_0", 1, "x 300000 is not a coordinate code")]
    [InlineData("1_1_203000_103000_2-12_100000_100000_99999_0", 1, "the depth 99999 is not a coordinate code")]
    [InlineData("1_1_203000_103000_2-12_100000_100000_119990_360000", 1, "the rotation 360000 is not below 360000 (thousandths of a degree)")]
    [InlineData("0_10_203000_103000_2", 0, "the bird 10 is not one of 1..9")]
    [InlineData("0_0_203000_103000_2", 0, "the bird 0 is not one of 1..9")]
    [InlineData("0_1_203000_103000_4", 0, "the background 4 is not one of 0..3")]
    [InlineData("0_1_203000_103000", 0, "it has 4 fields; it needs 5 (N_B_X_Y_G) or the old 3 (N_X_Y)")]
    [InlineData("27_1_203000_103000_2", 0, "the header counts 27 parts; a stage holds at most 26")]
    [InlineData("0_1_203000__2", 0, "field Y is empty")]
    [InlineData("0_1_203000_1234567890123_2", 0, "field Y is not a whole number: \"1234567890123\"")]
    public void A_record_the_editor_could_not_have_written_is_refused_with_its_entry_and_reason(string text, int entry, string reason)
    {
        var read = EditedStageRecord.Read(text);
        Assert.False(read.Ok);
        // A refusal hands out no partial record, so callers must look at Ok before they use
        // Record.
        Assert.Null(read.Record);
        Assert.Equal(new RecordError(entry, reason), read.Error);
    }

    /// <summary>
    /// Kinds 1, 101 and 102 stand for floor, flag and object. Each count is the limit plus one, so
    /// the last part is the one reported: with 7 flags the error names entry 7.
    /// </summary>
    [Theory]
    [InlineData(1, 11, "one floor piece too many; a stage holds at most 10")]
    [InlineData(101, 7, "one flag too many; a stage holds at most 6")]
    [InlineData(102, 11, "one object too many; a stage holds at most 10")]
    public void More_parts_of_one_kind_than_the_editor_allows_are_refused_at_the_first_one_too_many(int kind, int count, string reason)
    {
        var parts = Enumerable.Range(1, count).Select(k => RecordPart.FromWorld(kind, 0f, 0f, 20f, 0f, k)).ToArray();
        // ToText writes the surplus part without complaint; the limits are enforced by Read.
        var text = new EditedStageRecord(1, 203000, 103000, 0, parts).ToText();

        var read = EditedStageRecord.Read(text);
        Assert.False(read.Ok);
        Assert.Equal(new RecordError(count, reason), read.Error);
        // One part fewer must pass, which shows that the count alone caused the refusal. It also
        // shows that parts may share a spot and that the default rules ask for no flag.
        Assert.True(EditedStageRecord.Read(new EditedStageRecord(1, 203000, 103000, 0, parts[..^1]).ToText()).Ok);
    }

    [Fact]
    public void A_full_stage_reads_back_to_the_same_text_and_a_published_one_needs_a_flag()
    {
        // Fills each category to its limit, with positions running on from 1 to 26. The objects
        // use the largest angle, 359.999, written 359999, and a negative depth: position 17 turns
        // -3 into -3.17.
        var parts = Enumerable.Range(0, 10).Select(i => RecordPart.FromWorld(PartKinds.All[i % 13], i - 5f, -4f, 20f, 36f * i, i + 1))
            .Concat(Enumerable.Range(0, 6).Select(i => RecordPart.FromWorld(PartKinds.Flag, i, 4f, 20f, 0f, 11 + i)))
            .Concat(Enumerable.Range(0, 10).Select(i => RecordPart.FromWorld(102, -i * 0.5f, 1f, -3f, 359.999f, 17 + i)))
            .ToArray();
        // The header sits on the edges as well: bird 9, background 3, and a start at -8.4 and
        // 6.25, so the limits themselves are allowed.
        var text = new EditedStageRecord(9, 208400, 106250, 3, parts).ToText();
        var read = EditedStageRecord.Read(text, PublishForm.Rules);
        Assert.True(read.Ok, read.Error?.Message);
        Assert.Equal(text, read.Record.ToText());
        Assert.Equal((10, 6, 10), (read.Record.Count(PartCategory.Floor), read.Record.Count(PartCategory.Flag), read.Record.Count(PartCategory.Object)));

        // A stage without parts is valid under the default rules; the publishing rules refuse it
        // for lack of a flag, and the single flag added below is enough.
        var noFlag = EditedStageRecord.Read("0" + Head, PublishForm.Rules);
        Assert.Equal("header: the stage has no flag", noFlag.Error?.Message);
        Assert.True(EditedStageRecord.Read("1" + Head + Flag, PublishForm.Rules).Ok);
    }

    /// <summary>
    /// Covers lone separators, a doubled hyphen that leaves an empty entry, an unpaired surrogate
    /// and a number too long for 64 bits. Read must answer each with Ok false, since an exception
    /// would fail the test.
    /// </summary>
    [Theory]
    [InlineData("-")]
    [InlineData("----")]
    [InlineData("_")]
    [InlineData("1_1_203000_103000_2--101_101000_101000_119980_0")]
    [InlineData("\0\u00ff\ud800")]
    [InlineData("99999999999999999999_1_1_1_1")]
    public void Garbage_is_refused_and_never_throws(string text)
    {
        Assert.False(EditedStageRecord.Read(text).Ok);
        Assert.False(EditedStageRecord.Read(new string('1', 5000)).Ok);
    }
}
