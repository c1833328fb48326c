using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Lettering;

namespace Hatchwick.Tests.Support;

/// <summary>
/// The window's text painter for the tests that measure or paint with the real fonts: one per test thread, since a
/// painter keeps its font and measure caches for the one thread the window draws on, and tests run in parallel.
/// </summary>
public static class Painter
{
    private static readonly ThreadLocal<TextPainter> Shared = new(() => new TextPainter((_, _) => { }));

    private static readonly Lazy<TextTable> Table = new(() => TextTable.LoadFolder(ShippedTexts.Folder, null));

    public static TextPainter Instance => Shared.Value!;

    /// <summary>Skips the test on a machine without a font for one of the languages.</summary>
    public static void SkipWithoutFonts(params int[] languages) =>
        Skip.If(languages.Any(Instance.LanguagesWithoutFont.Contains), "no font on this machine for some of the languages");

    /// <summary>A game at a window size in a language, showing the shipped texts measured with the window's fonts.</summary>
    public static GameHarness Harness(int width, int height, int language)
    {
        var g = GameHarness.Create(width: width, height: height);
        Use(g, language);
        return g;
    }

    /// <summary>Makes a game show the shipped texts in a language, measured with the window's fonts.</summary>
    public static void Use(GameHarness g, int language)
    {
        g.Runtime.Rendering.Texts = Table.Value;
        g.Runtime.Rendering.TextMeasure = Instance;
        g.Store.SetInt(PrefsKeys.Setting_Language, language);
    }
}
