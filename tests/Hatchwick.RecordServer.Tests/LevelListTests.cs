/*
 * Tests LevelList through its public Read and Write: what becomes an entry, the round trip, and
 * the reasons given for refusals. A second class runs the level list shipped with the program
 * through the checks that a published stage must pass.
 */
using Hatchwick.Records;

namespace Hatchwick.RecordServer.Tests;

public sealed class LevelListTests
{
    [Fact]
    public void Every_level_at_any_depth_is_an_entry_in_document_order_with_its_four_children()
    {
        // The closing quotes set the indentation that is stripped, so the XML declaration stands
        // at the very start of the text, as XML demands.
        const string xml = """
            <?xml version="1.0" encoding="utf-8"?>
            <root>
              <level id="7"><name>a</name><MapName>Hill</MapName><UserName>Ann</UserName><finaltext>x</finaltext><extra>y</extra></level>
              <group><level><name>b</name><UserName>Bo</UserName></level></group>
              <level><MapName>小山 &amp; 谷</MapName><record>0_1_203000_103000_0</record></level>
            </root>
            """;
        var read = LevelList.Read(xml);
        Assert.True(read.Ok, read.Error);
        Assert.Equal(3, read.Entries.Count);
        Assert.Equal(("a", "Hill", "Ann", "x", 7L), (read.Entries[0].Name, read.Entries[0].MapName, read.Entries[0].UserName, read.Entries[0].FinalText, read.Entries[0].Id));
        Assert.False(read.Entries[0].Values.ContainsKey("extra"));
        // This level has no MapName and no id: the first reads as "", the second as null.
        Assert.Equal(("", "Bo", (long?)null), (read.Entries[1].MapName, read.Entries[1].UserName, read.Entries[1].Id));
        Assert.Equal(("小山 & 谷", "0_1_203000_103000_0"), (read.Entries[2].MapName, read.Entries[2].Record));
    }

    [Fact]
    public void A_written_list_reads_back_the_same()
    {
        // The values hold <, &, quotes and non-ASCII text, so the round trip depends on escaping;
        // the second entry has an empty text and no record.
        var entries = new[]
        {
            LevelEntry.Of("stage1", "<Hill>", "Ann & Bo", "2026-12-25", 1, "1_1_203000_103000_2-101_101000_101000_119990_0"),
            LevelEntry.Of("stage2", "谷", "\"Q\"", "", 2),
        };
        var read = LevelList.Read(LevelList.Write(entries));
        Assert.True(read.Ok, read.Error);
        Assert.Equal(entries.Select(e => (e.Id, e.Name, e.MapName, e.UserName, e.FinalText, e.Record)),
            read.Entries.Select(e => (e.Id, e.Name, e.MapName, e.UserName, e.FinalText, e.Record)));
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?>", LevelList.Write(entries));
    }

    /// <summary>
    /// Each reason is a fragment of the error. In the last two cases "DTD" comes from the XML
    /// reader's own message, which Read appends; the DOCTYPE is refused before the entity is used.
    /// </summary>
    [Theory]
    [InlineData("", "the level list is empty")]
    [InlineData("<levels><level><name>a</name>", "not well-formed")]
    [InlineData("<levels><level><MapName>a</MapName><MapName>b</MapName></level></levels>", "level 1 has \"MapName\" twice")]
    [InlineData("<levels><level id=\"x1\"/></levels>", "level 1 has the id \"x1\"")]
    [InlineData("<!DOCTYPE levels [<!ENTITY a \"aaaa\">]><levels><level><name>&a;</name></level></levels>", "DTD")]
    [InlineData("<!DOCTYPE levels [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><levels><level><name>&x;</name></level></levels>", "DTD")]
    public void A_broken_or_unsafe_list_is_refused_with_a_reason(string xml, string reason)
    {
        var read = LevelList.Read(xml);
        Assert.False(read.Ok);
        Assert.Contains(reason, read.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_list_larger_than_the_limit_is_refused()
    {
        // Each level is 36 characters, so the text has 8 + 3600 + 9 = 3617: far below the default
        // limit, but above the 1000 passed below.
        var xml = "<levels>" + string.Concat(Enumerable.Repeat("<level><name>aaaaaaaa</name></level>", 100)) + "</levels>";
        Assert.True(LevelList.Read(xml).Ok);
        Assert.Contains("at most 1000", LevelList.Read(xml, maxCharacters: 1000).Error, StringComparison.Ordinal);
    }
}

public sealed class BundledLevelListTests
{
    [Fact]
    public void The_bundled_list_holds_at_least_ten_stages_each_one_publishable()
    {
        // The file is looked up beside the test binaries, so the build has to copy it there.
        var read = LevelList.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "ranking", "levels.xml")));
        Assert.True(read.Ok, read.Error);
        Assert.True(read.Entries.Count >= 10);
        foreach (var entry in read.Entries)
        {
            // Stricter than Check below, which allows 16 characters: a bundled name must fit the 8
            // of a slot's own name.
            Assert.Null(PublishForm.CheckName("the stage name", entry.MapName, 8));
            // Also fails for an entry without a record, since an empty record is refused, and for
            // a stage without a flag.
            Assert.Null(PublishForm.Check(entry.MapName, entry.UserName, entry.Record, out _));
        }
    }
}
