/*
 * Covers the records board of stage select from two sides. The figure tests seed a store, open the
 * screen and read the shown strings from the run report; the last test drives the board's movement
 * and counts its frames. Since the figures are computed as the screen opens, everything they
 * depend on has to be seeded through the SelectGame constructor.
 */
using Hatchwick.Engine.Store;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Tests.Progression;

/// <summary>The records board: each figure as shown, computed when the screen opens, and the board's rise and fall.</summary>
public class RecordsBoardTests
{
    /// <summary>
    /// Each row gives a label, a seed, the name of a figure and its shown text. Play and fall
    /// counts stop at 99999. The rank 4 row stores a total of 9 but has two stages at rank 4, so
    /// the answer is 2: the stages are counted and the stored total is ignored. For the most played
    /// stage and the favourite bird the later one wins a tie, and "-" stands for no count at all.
    /// </summary>
    public static TheoryData<string, Action<IKeyValueStore>, string, string> Figures() => new()
    {
        { "a new player", _ => { }, "plays", "0" },
        { "a new player", _ => { }, "rank4Stages", "0" },
        { "a new player", _ => { }, "jewels", "0" },
        { "a new player", _ => { }, "birds", "6" },
        { "a new player", _ => { }, "mostPlayedStage", "-" },
        { "a new player", _ => { }, "favouriteBird", "-" },
        { "a new player", _ => { }, "falls", "0" },
        { "a new player", _ => { }, "blocks", "0" },
        { "plays above 99999", s => s.SetInt(PrefsKeys.Record_Play, 123456), "plays", "99999" },
        { "falls above 99999", s => s.SetInt(PrefsKeys.Record_Fallen, 100000), "falls", "99999" },
        { "blocks", s => s.SetInt(PrefsKeys.Record_Blocks, 4070), "blocks", "4070" },
        { "rank 4 counted from the stages", s => { s.SetInt(PrefsKeys.SrankNum, 9); s.SetInt(PrefsKeys.StageRank(1, 3), 4); s.SetInt(PrefsKeys.StageRank(7, 10), 4); s.SetInt(PrefsKeys.StageRank(2, 2), 3); }, "rank4Stages", "2" },
        { "a tie goes to the later stage", s => { s.SetInt(PrefsKeys.StageTimes(1, 1), 3); s.SetInt(PrefsKeys.StageTimes(2, 10), 3); }, "mostPlayedStage", "2-10" },
        { "the most played stage", s => { s.SetInt(PrefsKeys.StageTimes(3, 4), 7); s.SetInt(PrefsKeys.StageTimes(2, 10), 3); }, "mostPlayedStage", "3-4" },
        { "a tie goes to the later bird", s => { s.SetInt(PrefsKeys.Record_Ball(1), 4); s.SetInt(PrefsKeys.Record_Ball(2), 4); }, "favouriteBird", "bird 2" },
        { "bird 9 is not counted", s => s.SetInt(PrefsKeys.Record_Ball(9), 12), "favouriteBird", "-" },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void Each_figure_shows_as_the_player_would_read_it(string player, Action<IKeyValueStore> seed, string figure, string shown)
    {
        using var g = new SelectGame(seed);

        // The label appears only in the failure message, next to the whole records section,
        // because many rows share the same figure.
        Assert.True(shown == (string?)g.Report["records"]!["figures"]![figure], $"{player}: {g.Report["records"]!.ToJsonString()}");
    }

    [Fact]
    public void The_jewel_figure_is_a_recount_that_is_written_back_only_when_there_is_a_jewel()
    {
        // No stage has a jewel here, so the board shows 0 while the stored 5 is left as it was.
        using (var none = new SelectGame(s => s.SetInt(PrefsKeys.JuwelNum, 5)))
        {
            Assert.Equal("0", (string?)none.Report["records"]!["figures"]!["jewels"]);
            Assert.Equal(5, none.Store.GetInt(PrefsKeys.JuwelNum));
        }

        using var g = new SelectGame(s =>
        {
            s.SetInt(PrefsKeys.JuwelNum, 5);
            s.SetInt(PrefsKeys.StageJuwel(1, 2), 1);
            s.SetInt(PrefsKeys.StageJuwel(4, 9), 1);
            // Beyond the game's last world: not a stage.
            s.SetInt(PrefsKeys.StageJuwel(8, 1), 1);
        });
        Assert.Equal("2", (string?)g.Report["records"]!["figures"]!["jewels"]);
        // Two stages count and the entry for world 8 does not, so the stored 5 is replaced by 2.
        Assert.Equal(2, g.Store.GetInt(PrefsKeys.JuwelNum));
    }

    [Fact]
    public void The_board_rises_in_30_frames_refuses_other_taps_and_a_press_as_it_arrives_sends_it_back()
    {
        using var g = new SelectGame();
        var board = g.Board;
        Assert.Equal(board._StartY, board.Transform.Position.Y);
        g.Tap(g.Game.Object("Btn_Record"));
        Assert.Equal([1], g.Game.SoundNumbers);
        Assert.Equal("opening", board.State);

        // With the frame of the tap this makes 29, one short of the board's arrival.
        g.Step(28);
        Assert.False(g.SSM._canTap);
        // The frame the board arrives in: a press then starts it back down at once.
        g.Tap(0f, 0f);
        Assert.Equal("closing", board.State);
        // The board is already one frame into its way down: 1.15^29 is about 57.6, so it has
        // covered about 1.7 % of the way back to _StartY.
        Assert.Equal(1f - 1f / MathF.Pow(1.15f, 29f), 1f - board.Transform.Position.Y / board._StartY, 3);
        Assert.Equal([1, 2], g.Game.SoundNumbers);

        var frames = g.StepUntil(() => board.State == "hidden", 40);
        // The closing press used the first frame, so the fall takes 30 frames like the rise.
        Assert.Equal(29, frames);
        Assert.Equal(board._StartY, board.Transform.Position.Y);
        // Taps come back one frame after the board is hidden, not in the same one.
        g.Step();
        Assert.True(g.SSM._canTap);
    }
}
