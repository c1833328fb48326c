namespace Hatchwick.Game.Frontend.Credits;

/// <summary>One piece of third-party software the game ships with, as THIRD-PARTY-NOTICES.md lists it.</summary>
public sealed record ThirdPartyEntry(string Name, string Version, string Licence, string Holder, string Group);

/// <summary>One pair of the roll: a role title (a text key) and the lines of names under it.</summary>
public sealed record CreditPair(string Role, IReadOnlyList<string> Names, string? NamesKey = null);

/// <summary>
/// What the credits show: the makers of the game, then every piece of third-party software the published game
/// carries, with its licence. THIRD-PARTY-NOTICES.md at the repository root holds the same list (a test keeps the
/// two and the package references in step).
/// </summary>
public static class CreditsRoll
{
    public const string Studio = "Hatchwick studio";

    public static readonly IReadOnlyList<ThirdPartyEntry> ThirdParty =
    [
        new(".NET runtime", "10.0", "MIT", ".NET Foundation and contributors", "runtime"),
        new("Raylib-cs", "7.0.2", "Zlib", "raylib-cs contributors", "window"),
        new("raylib", "5.5", "Zlib", "Ramon Santamaria and contributors", "window"),
        new("Aether.Physics2D", "2.2.0", "MS-PL", "Kastellanos Nikolaos", "physics"),
        new("SkiaSharp", "4.159.0", "MIT", "Microsoft Corporation", "drawing"),
        new("SkiaSharp.NativeAssets.Linux", "4.159.0", "MIT", "Microsoft Corporation", "drawing"),
        new("SkiaSharp.NativeAssets.macOS", "4.159.0", "MIT", "Microsoft Corporation", "drawing"),
        new("SkiaSharp.NativeAssets.Win32", "4.159.0", "MIT", "Microsoft Corporation", "drawing"),
        new("Skia", "(in SkiaSharp)", "BSD-3-Clause", "Google LLC", "drawing"),
        new("HarfBuzzSharp", "14.2.0", "MIT", "Microsoft Corporation", "drawing"),
        new("HarfBuzzSharp.NativeAssets.Linux", "14.2.0", "MIT", "Microsoft Corporation", "drawing"),
        new("HarfBuzzSharp.NativeAssets.macOS", "14.2.0", "MIT", "Microsoft Corporation", "drawing"),
        new("HarfBuzzSharp.NativeAssets.Win32", "14.2.0", "MIT", "Microsoft Corporation", "drawing"),
        new("HarfBuzz", "(in HarfBuzzSharp)", "MIT", "HarfBuzz contributors", "drawing"),
        new("Svg.Skia", "5.2.3", "MIT", "Wiesław Šoltés", "svg"),
        new("Svg.Model", "5.2.3", "MIT", "Wiesław Šoltés", "svg"),
        new("Svg.SceneGraph", "5.2.3", "MIT", "Wiesław Šoltés", "svg"),
        new("Svg.Animation", "5.2.3", "MIT", "Wiesław Šoltés", "svg"),
        new("Svg.Custom", "5.2.3", "MS-PL", "Wiesław Šoltés, SVG.NET contributors", "svg"),
        new("ShimSkiaSharp", "5.2.3", "MIT", "Wiesław Šoltés", "svg"),
        new("ExCSS", "4.3.1", "MIT", "Tyler Brinks", "svg"),
        new("Microsoft.Data.Sqlite", "10.0.1", "MIT", ".NET Foundation and contributors", "save"),
        new("Microsoft.Data.Sqlite.Core", "10.0.1", "MIT", ".NET Foundation and contributors", "save"),
        new("SQLitePCLRaw.bundle_e_sqlite3", "2.1.11", "Apache-2.0", "Eric Sink", "save"),
        new("SQLitePCLRaw.core", "2.1.11", "Apache-2.0", "Eric Sink", "save"),
        new("SQLitePCLRaw.lib.e_sqlite3", "2.1.11", "Apache-2.0", "Eric Sink", "save"),
        new("SQLitePCLRaw.provider.e_sqlite3", "2.1.11", "Apache-2.0", "Eric Sink", "save"),
        new("SQLite", "(in SQLitePCLRaw)", "Public domain", "SQLite authors", "save"),
    ];

    /// <summary>The groups of third-party software in the order the roll shows them.</summary>
    public static readonly IReadOnlyList<string> Groups = ["window", "physics", "drawing", "svg", "save", "runtime"];

    /// <summary>How a third-party entry reads on the roll.</summary>
    public static string Line(ThirdPartyEntry e) => e.Name + " " + e.Version + " · " + e.Licence;

    /// <summary>The whole roll in order.</summary>
    public static IReadOnlyList<CreditPair> Pairs { get; } = BuildPairs();

    private static List<CreditPair> BuildPairs()
    {
        var pairs = new List<CreditPair>
        {
            new("made_by", [Studio]),
            new("design", [Studio]),
            new("program", [Studio]),
            new("art", [Studio]),
            new("sound", [Studio], "frontend_credit_sound_names"),
            new("stages", [Studio]),
            new("texts", [Studio]),
        };
        foreach (var group in Groups)
        {
            pairs.Add(new("software_" + group, ThirdParty.Where(e => e.Group == group).Select(Line).ToList()));
        }

        pairs.Add(new("fonts", [], "frontend_credit_fonts_names"));
        pairs.Add(new("thanks", []));
        return pairs;
    }
}
