using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Rendering;

public class TextTableTests
{
    private const string Table = """
        {
          "menu.start": { "ja": "スタート", "en": "Start", "zh-Hans": "开始", "zh-Hant": "開始" },
          // only two languages written so far
          "menu.half": { "ja": "はんぶん", "en": "Half" },
          "menu.jaonly": { "ja": "にほんご" },
          "menu.lines": { "en": "One\nTwo" },
        }
        """;

    private static Log NewLog() => new(() => 0);

    [Theory]
    [InlineData(0, "スタート")]
    [InlineData(1, "Start")]
    [InlineData(2, "开始")]
    [InlineData(3, "開始")]
    public void Each_language_number_gives_its_own_text(int language, string expected)
    {
        var table = TextTable.Parse(Table, "texts.json");

        Assert.Equal(expected, table.Get("menu.start", language));
        Assert.Equal(4, table.Count);
        Assert.Equal("One\nTwo", table.Get("menu.lines", 1));
    }

    [Fact]
    public void A_missing_key_shows_the_key_and_is_logged_once()
    {
        var log = NewLog();
        var table = TextTable.Parse(Table, "texts.json", log);

        Assert.Equal("menu.nothing", table.Get("menu.nothing", 0));
        Assert.Equal("menu.nothing", table.Get("menu.nothing", 2));

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("\"menu.nothing\"", line.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("menu.half", 3, "Half", "zh-Hant")]
    [InlineData("menu.jaonly", 1, "にほんご", "en")]
    [InlineData("menu.start", 7, "Start", "language 7")]
    public void A_missing_language_falls_back_to_English_then_Japanese_and_is_logged_once(string key, int language, string expected, string named)
    {
        var log = NewLog();
        var table = TextTable.Parse(Table, "texts.json", log);

        Assert.Equal(expected, table.Get(key, language));
        Assert.Equal(expected, table.Get(key, language));

        var line = Assert.Single(log.Lines);
        Assert.Contains(key, line.Message, StringComparison.Ordinal);
        Assert.Contains(named, line.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\n  \"a\": { \"en\": \"A\" },\n  \"b\": { \"en\" \"B\" }\n}", "line 3, column", "malformed JSON")]
    [InlineData("{\n  \"a\": { \"en\": \"A\" },\n  \"b\": \"B\"\n}", "line 3:", "\"b\" must be an object")]
    [InlineData("{\n  \"a\": {\n    \"jp\": \"A\"\n  }\n}", "line 3:", "unknown language \"jp\"")]
    [InlineData("{\n  \"a\": { \"en\": 5 }\n}", "line 2:", "\"a\".\"en\" must be a string")]
    [InlineData("{\n  \"a\": { \"en\": \"A\" },\n\n  \"a\": { \"en\": \"B\" }\n}", "line 4:", "\"a\" appears twice")]
    [InlineData("{ \"a\": { \"en\": \"A\", \"en\": \"B\" } }", "line 1:", "gives \"en\" twice")]
    [InlineData("[ \"a\" ]", "line 1:", "one object of keys")]
    [InlineData("{ \"a\": { \"en\": \"A\" }", "line 1, column", "malformed JSON")]
    [InlineData("{ \"a\": { \"en\": \"A\" } } {}", "line 1, column 24", "malformed JSON")]
    public void A_malformed_table_names_the_file_and_line(string json, string where, string what)
    {
        var ex = Assert.Throws<InvalidDataException>(() => TextTable.Parse(json, "assets/text/texts.json"));

        Assert.StartsWith("assets/text/texts.json " + where, ex.Message, StringComparison.Ordinal);
        Assert.Contains(what, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Loading_a_broken_or_missing_file_logs_an_error_and_shows_keys()
    {
        var dir = Directory.CreateTempSubdirectory("texts");
        try
        {
            var broken = Path.Combine(dir.FullName, "texts.json");
            File.WriteAllText(broken, "{ \"a\": { \"en\": \"A\" },\n  \"b\": [] }");
            var log = NewLog();

            var fromBroken = TextTable.Load(broken, log);
            var fromMissing = TextTable.Load(Path.Combine(dir.FullName, "none.json"), log);

            Assert.Equal("a", fromBroken.Get("a", 1));
            Assert.Equal("a", fromMissing.Get("a", 1));
            var errors = log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
            Assert.Equal(2, errors.Count);
            Assert.Contains(broken + " line 2", errors[0].Message, StringComparison.Ordinal);
            Assert.Contains("none.json", errors[1].Message, StringComparison.Ordinal);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void The_files_of_a_folder_make_one_table_and_a_key_in_two_files_is_an_error_naming_both()
    {
        var dir = Directory.CreateTempSubdirectory("texts");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "shell.json"), "{ \"a\": { \"en\": \"A\" }, \"twice\": { \"en\": \"from shell\" } }");
            File.WriteAllText(Path.Combine(dir.FullName, "play.json"), "{ \"b\": { \"en\": \"B\" }, \"twice\": { \"en\": \"from play\" } }");
            File.WriteAllText(Path.Combine(dir.FullName, "broken.json"), "{ \"c\": [] }");
            File.WriteAllText(Path.Combine(dir.FullName, "notes.txt"), "not a table");
            var log = NewLog();

            var table = TextTable.LoadFolder(dir.FullName, log);

            Assert.Equal(["A", "B"], new[] { table.Get("a", 1), table.Get("b", 1) });
            // Files are read in name order, so the first definition is play.json's.
            Assert.Equal("from play", table.Get("twice", 1));
            Assert.False(table.Contains("c"));
            var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
            Assert.Equal(2, errors.Count);
            Assert.Contains("broken.json line 1", errors[0], StringComparison.Ordinal);
            Assert.Contains("\"twice\" is defined in both play.json and shell.json", errors[1], StringComparison.Ordinal);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void The_shipped_texts_read_cleanly_with_all_four_languages_for_every_key()
    {
        var log = NewLog();
        var table = TextTable.LoadFolder(ShippedTexts.Folder, log);

        Assert.True(table.Contains("shell_loading"));
        Assert.True(table.Contains("play_score"));
        foreach (var key in table.Keys)
        {
            for (var language = 0; language < TextTable.LanguageTags.Count; language++)
            {
                Assert.False(string.IsNullOrWhiteSpace(table.Get(key, language)), $"{key} is empty in {TextTable.LanguageTags[language]}");
            }
        }

        Assert.Empty(log.Lines);
    }
}
