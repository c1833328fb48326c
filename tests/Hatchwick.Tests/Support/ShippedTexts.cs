using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Tests.Support;

/// <summary>The text files the game ships (assets/text), read as the window host reads them.</summary>
internal static class ShippedTexts
{
    private static readonly Lazy<HashSet<string>> KeySet = new(() => TextTable.LoadFolder(Folder, null).Keys.ToHashSet(StringComparer.Ordinal));

    public static string Folder => Path.Combine(RepoPaths.Assets, TextTable.AssetFolder);

    /// <summary>Every key of the shipped texts.</summary>
    public static IReadOnlySet<string> Keys => KeySet.Value;

    /// <summary>Asserts that every key has its own text in all four languages (no fallback, nothing logged).</summary>
    public static void AssertComplete(IEnumerable<string> keys, string where = "")
    {
        var log = new Log(() => 0);
        var table = TextTable.LoadFolder(Folder, log);
        foreach (var key in keys)
        {
            Assert.True(table.Contains(key), $"{where}no text \"{key}\"");
            for (var language = 0; language < TextTable.LanguageTags.Count; language++)
            {
                Assert.False(string.IsNullOrWhiteSpace(table.Get(key, language)), $"{where}\"{key}\" is empty in {TextTable.LanguageTags[language]}");
            }
        }

        Assert.Empty(log.Lines);
    }
}
