using Hatchwick.Lettering;

namespace Hatchwick.Tests.Support;

/// <summary>The window's text painter, made once for the tests that measure or paint with the real fonts.</summary>
public static class Painter
{
    private static readonly Lazy<TextPainter> Shared = new(() => new TextPainter((_, _) => { }));

    public static TextPainter Instance => Shared.Value;

    /// <summary>Skips the test on a machine without a font for one of the languages.</summary>
    public static void SkipWithoutFonts(params int[] languages) =>
        Skip.If(languages.Any(Instance.LanguagesWithoutFont.Contains), "no font on this machine for some of the languages");
}
