/*
 * Keeps THIRD-PARTY-NOTICES.md in step with the credits roll and with the packages the game is
 * built from. NoticeRows parses the table into cells, and both tests start from it. The first
 * compares the rows with CreditsRoll.ThirdParty; the second looks up the projects' direct
 * references and then the restored packages that ship, transitive ones included. The repository's
 * files are read from disk, so the desktop project must have been restored.
 */
using System.Text.Json.Nodes;
using System.Xml.Linq;
using Hatchwick.Game.Frontend.Credits;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Frontend;

public class ThirdPartyNoticesTests
{
    /// <summary>
    /// A project added to the published game has to be listed here for its direct references to be
    /// checked.
    /// </summary>
    private static readonly string[] ShippedProjects = ["Hatchwick.Engine", "Hatchwick.Game", "Hatchwick.Desktop"];

    /// <summary>The table rows of THIRD-PARTY-NOTICES.md: software, version, licence, holder.</summary>
    private static List<string[]> NoticeRows() =>
        File.ReadAllLines(Path.Combine(RepoPaths.Root, "THIRD-PARTY-NOTICES.md"))
            .Where(l => l.StartsWith("| ", StringComparison.Ordinal) && !l.StartsWith("| Software", StringComparison.Ordinal))
            .Select(l => l.Trim('|').Split('|').Select(c => c.Trim()).ToArray())
            .ToList();

    [Fact]
    public void The_notices_file_and_the_credits_list_the_same_software_with_the_same_licences()
    {
        var notices = NoticeRows().Select(r => string.Join(" / ", r)).ToList();
        var credits = CreditsRoll.ThirdParty.Select(e => string.Join(" / ", e.Name, e.Version, e.Licence, e.Holder)).ToList();

        // Both sides are joined as "name / version / licence / holder" and compared in order, so a
        // different row order fails as well as a different text.
        Assert.Equal(credits, notices);
        // Being in the ThirdParty list is not enough: each entry's line must also occur among the
        // names that the roll shows.
        var rolled = CreditsRoll.Pairs.SelectMany(p => p.Names).ToHashSet();
        Assert.All(CreditsRoll.ThirdParty, e => Assert.Contains(CreditsRoll.Line(e), rolled));
    }

    [Fact]
    public void Every_package_the_published_game_carries_is_in_the_notices_at_its_version()
    {
        // NuGet package names ignore case, and so does this lookup. A package listed twice makes
        // ToDictionary throw.
        var listed = NoticeRows().ToDictionary(r => r[0], r => r[1], StringComparer.OrdinalIgnoreCase);

        foreach (var project in ShippedProjects)
        {
            var csproj = XDocument.Load(Path.Combine(RepoPaths.Root, "src", project, project + ".csproj"));
            foreach (var reference in csproj.Descendants("PackageReference"))
            {
                var name = (string)reference.Attribute("Include")!;
                Assert.True(listed.TryGetValue(name, out var version), $"{project} references {name}, which THIRD-PARTY-NOTICES.md does not list");
                // The version is compared as text, so "1.2" and "1.2.0" would count as different.
                // A reference without a Version attribute gives null and fails.
                Assert.Equal((string?)reference.Attribute("Version"), version);
            }
        }

        // Everything restored for the executable, transitive packages included.
        var assets = Path.Combine(RepoPaths.Root, "src", "Hatchwick.Desktop", "obj", "project.assets.json");
        Assert.True(File.Exists(assets), "restore src/Hatchwick.Desktop first (dotnet test does)");
        var restored = JsonNode.Parse(File.ReadAllText(assets))!;
        // The file lists assets per target framework; only the first target is examined.
        var target = restored["targets"]!.AsObject().First().Value!.AsObject();
        foreach (var (key, library) in restored["libraries"]!.AsObject())
        {
            // A build-time package (an analyzer) puts nothing of its own into the published folder.
            var assetsOf = target[key];
            // A package counts as shipped when it has an entry for managed, native or
            // platform-specific runtime files. One that is absent from the target gives null for
            // all three and is skipped.
            bool ships = assetsOf?["runtime"] is not null || assetsOf?["native"] is not null || assetsOf?["runtimeTargets"] is not null;
            if ((string?)library!["type"] != "package" || !ships)
            {
                continue;
            }

            // Keys have the form name/version: "Some.Package/1.2.3" splits into "Some.Package" and
            // "1.2.3".
            var name = key[..key.IndexOf('/')];
            var version = key[(key.IndexOf('/') + 1)..];
            Assert.True(listed.TryGetValue(name, out var noted), $"the game ships {name} {version}, which THIRD-PARTY-NOTICES.md does not list");
            Assert.Equal(version, noted);
        }
    }
}
