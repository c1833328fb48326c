using System.Globalization;
using System.Text.RegularExpressions;
using Hatchwick.Game.Play;
using Hatchwick.Game.Progression;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Progression;

/// <summary>
/// The number of worlds stage select offers is one constant; the shipped content must agree with it, or a world
/// without stages would open after the last one is completed.
/// </summary>
public partial class WorldCountTests
{
    [Fact]
    public void The_shipped_worlds_are_exactly_the_selectable_ones_each_with_ten_stages_a_button_a_tag_and_rank_thresholds()
    {
        var folders = Directory.EnumerateDirectories(Path.Combine(RepoPaths.Assets, "stages"))
            .Select(d => WorldFolder().Match(Path.GetFileName(d)))
            .Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))
            .Where(w => w >= 1)
            .ToList();

        // Exactly the selectable worlds ship, each with its ten stages.
        Assert.Equal(Enumerable.Range(1, S_StatusManager.MaxWorldNum), folders.Order());
        Assert.All(folders, w => Assert.All(Enumerable.Range(1, 10), s => Assert.True(
            File.Exists(Path.Combine(RepoPaths.Assets, "stages", $"World{w}", $"stage{w}_{s}.stage")), $"world {w} has no stage {s}")));
        // The carousel's tables hold at most 19 selectable worlds.
        Assert.InRange(S_StatusManager.MaxWorldNum, 1, S_SwipeManager.Slots - 1);

        var thresholds = new MissionScores();
        for (var w = 1; w <= S_StatusManager.MaxWorldNum; w++)
        {
            Assert.True(File.Exists(Path.Combine(RepoPaths.Assets, "art", "progression", $"world{w}.svg")), $"world {w} has no button art");
            Assert.All(Enumerable.Range(1, 10), s => Assert.NotEqual(MissionScores.Unset, thresholds.Threshold(w, s)));
        }

        using var g = new SelectGame(s => s.SetInt(Hatchwick.Game.Shell.Store.PrefsKeys.ClearStages, 999));
        Assert.Equal(S_StatusManager.MaxWorldNum, g.Runtime.FindComponents<WorldScript>().Count);
        Assert.Equal(S_StatusManager.MaxWorldNum, g.Runtime.FindComponents<WorldTagScript>().Count);
    }

    [GeneratedRegex("^World([0-9]+)$")]
    private static partial Regex WorldFolder();
}
