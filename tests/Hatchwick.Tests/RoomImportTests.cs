using System.Text.RegularExpressions;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests;

/// <summary>
/// The rooms of the game import only what docs/architecture.md allows: Content nothing of the game, Shell only
/// Content, Play the shell, and each screen room (Progression, Editor, Online, Frontend) the shell and play but
/// never another screen room. Only GameSetup, at the root, sees them all.
/// </summary>
public partial class RoomImportTests
{
    private static readonly Dictionary<string, string[]> Allowed = new(StringComparer.Ordinal)
    {
        ["Content"] = [],
        ["Shell"] = ["Content"],
        ["Play"] = ["Shell", "Content"],
        ["Progression"] = ["Shell", "Content", "Play"],
        ["Editor"] = ["Shell", "Content", "Play"],
        ["Online"] = ["Shell", "Content", "Play"],
        ["Frontend"] = ["Shell", "Content", "Play"],
    };

    public static TheoryData<string> Rooms => new(Allowed.Keys);

    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_room_uses_only_the_rooms_it_may(string room)
    {
        var folder = Path.Combine(RepoPaths.Root, "src", "Hatchwick.Game", room);
        foreach (var file in Directory.GetFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            var source = File.ReadAllText(file);
            foreach (Match m in GameNamespace().Matches(source))
            {
                var other = m.Groups[1].Value;
                Assert.True(other == room || Allowed[room].Contains(other), $"{Path.GetRelativePath(RepoPaths.Root, file)} uses {other}");
            }

            Assert.False(source.Contains("GameSetup", StringComparison.Ordinal), $"{Path.GetRelativePath(RepoPaths.Root, file)} names GameSetup");
        }
    }

    [GeneratedRegex(@"\bHatchwick\.Game\.([A-Za-z]+)")]
    private static partial Regex GameNamespace();
}
