/*
 * Clears a stage through the game harness and checks what the result board then shows: the score
 * and best-score rows, the medal, the jewel icon, the fireworks and the bird picture. Most tests
 * start from ClearAtOnce, which clears with the timer at 0, so the drawn body count alone fixes
 * the score and, with it, rank and placing. The clock and jewel tests play a stage with a flag
 * instead. Each test owns its harness and must step it until the part it reads has appeared,
 * because the ResultSteps helpers look that part up on the live board.
 */
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Result;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Tests.Support;
using static Hatchwick.Tests.Play.Result.ResultSteps;

namespace Hatchwick.Tests.Play.Result;

public sealed class ResultScoreTests
{
    /// <summary>
    /// Highest first, the order in which StoreBest writes them to slots 0 to 2.
    /// </summary>
    private static readonly int[] Held = [9700, 9400, 9000];

    /// <summary>
    /// Columns: stored scores, drawn bodies, placing, the three rows after the clear. Five bodies
    /// score 10000 - 500 = 9500, which goes in below 9700 and pushes 9000 out; fifteen score 8500,
    /// below all three, so the placing is 4 and the rows stay as they were.
    /// </summary>
    public static TheoryData<int[]?, int, int, int[]> Placings => new()
    {
        // Against stored best scores 9700, 9400, 9000.
        { Held, 0, 1, [10000, 9700, 9400] },
        { Held, 5, 2, [9700, 9500, 9400] },
        { Held, 9, 3, [9700, 9400, 9100] },
        { Held, 15, 4, [9700, 9400, 9000] },
        // A first clear of world 1, stage 1 (threshold 9500) with 9100: the thresholds become the first best scores.
        { null, 9, 2, [9500, 9100, 8500] },
    };

    [Theory]
    [MemberData(nameof(Placings))]
    public void The_row_this_clear_entered_is_highlighted_and_carries_its_placing_label(int[]? held, int drawnBodies, int placing, int[] rows)
    {
        // The scores are stored before the stage is entered, so they are in place when the clear
        // is ranked; with null nothing is stored.
        using var h = ClearAtOnce(1, 1, drawnBodies, before: held is null ? null : x => StoreBest(x, 1, 1, held));
        h.Step(2);

        Assert.Equal(placing, h.Controller._Junni);
        // The clear's own score keeps the plain digits whatever its placing; only a best-score row
        // may be highlighted.
        Assert.Equal((Text(10000 - 100 * drawnBodies), false), Digits(Display(h, kekkaGamen.ScoreKind)));
        for (var row = 1; row <= 3; row++)
        {
            // Rows 1 to 3 are the displays of kind 8 to 10. A placing of 4 matches no row, so then
            // none may be highlighted or carry a label.
            var display = Display(h, 7 + row);
            var entered = row == placing;
            Assert.Equal((Text(rows[row - 1]), entered), Digits(display));
            Assert.Equal(entered, display.InfoStrings is not null);
            if (entered)
            {
                Assert.Contains(display.InfoStrings!.GetComponentsInChildren<SpriteRenderer>(), s => s.Sprite == $"result/placing_label_{row}.svg");
                Assert.Contains(display.InfoStrings!.GetComponentsInChildren<TextRenderer>(), t => t.Key == ResultTemplates.PlacingKey(row));
            }
        }

        // The controller holds 4 for a clear outside the top three, but the report gives null
        // there.
        var shown = ResultReport.ToJson(h.Runtime)["_Junni"];
        Assert.Equal(placing <= 3 ? placing : (int?)null, shown is null ? null : (int)shown);
    }

    // The clock counts tenths of a second, about six frames each: clears on twelve frames in a row meet frames in
    // which a tenth ends.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    public void A_clear_while_the_clock_runs_shows_the_score_it_saved_as_the_new_best(int framesLater)
    {
        using var h = GameHarness.PlayText(Stages.OneFlag);
        h.StepUntilChickAppeared();
        // Thirty frames put about five tenths on the clock, enough to bring the score below 10000;
        // framesLater then moves the clear through two tenths' worth of frames.
        h.Step(30 + framesLater);
        h.TakeAllFlags();
        h.StepUntil(() => h.Controller._StageEnd, 5, "the stage clears");
        // Read as soon as the stage ends and compared again after the board has settled, so a
        // clock that ran on after the clear would show up as a difference.
        var saved = h.Controller._FinalScore;
        Settle(h);

        Assert.True(saved < 10000, "the clock did not run before the clear");
        Assert.Equal(1, h.Controller._Junni);
        Assert.Equal(saved, Prefs.BestScores(h.Store, 1, 1)[0]);
        Assert.Equal(saved, h.Controller._FinalScore);
        Assert.Equal((Text(saved), false), Digits(Display(h, kekkaGamen.ScoreKind)));
    }

    /// <summary>
    /// No bodies give 10000 and rank 4, the best; 26 give 7400 and rank 1.
    /// </summary>
    [Theory]
    [InlineData(0, 4, "result/rank_4.svg")]
    [InlineData(26, 1, "result/rank_1.svg")]
    public void The_rank_display_shows_the_medal_of_the_reached_rank(int drawnBodies, int rank, string art)
    {
        using var h = ClearAtOnce(1, 1, drawnBodies);
        h.Step(2);

        Assert.Equal(rank, h.Controller._Rank);
        var medals = Display(h, 15).GameObject.GetComponentsInChildren<SpriteRenderer>().Select(s => s.Sprite).ToList();
        Assert.Equal([art], medals);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_jewel_icon_grows_in_after_the_bird_lands_and_only_when_the_jewel_was_taken(bool taken)
    {
        using var h = ClearOneFlag(Stages.WithJewel, takeJewel: taken);
        Assert.Equal(taken ? 1 : 0, h.Controller._Juwel);
        var socket = h.Runtime.FindComponent<JuwelPositionScript>()!;

        // The socket must still be empty at the landing; the icon is looked for two frames later.
        h.StepUntil(() => BirdLanded(h), ResultSteps.SettleLimit);
        Assert.Null(socket._Juwel);
        h.Step(2);
        Assert.Equal(taken, socket._Juwel is not null);
        if (!taken)
        {
            // An icon that came late would be missed by a single check, so a second of play passes
            // first. The search by name also finds one that the socket does not refer to.
            h.Step(60);
            Assert.Null(socket._Juwel);
            Assert.DoesNotContain(h.Runtime.Objects, o => o.Name == "JuwelIcon" && !o.IsDestroyed);
            return;
        }

        var icon = socket._Juwel!;
        Assert.True(icon.Transform.LocalScale.X < 0.1f, "it starts from nothing");
        h.Step(JuwelPositionScript.GrowFrames);
        Assert.Equal(1f, icon.Transform.LocalScale.X, 4);
        Assert.Equal(socket.Transform.Position.X, icon.Transform.Position.X, 4);
    }

    public static TheoryData<int, int, int, int> FireIntervals => new()
    {
        // drawn bodies (rank), then the interval in frames between fireworks.
        { 0, 4, 6, 10 },
        { 12, 3, 11, 20 },
        { 20, 2, 16, 30 },
        { 26, 1, 21, 40 },
    };

    [Theory]
    [MemberData(nameof(FireIntervals))]
    public void Fireworks_go_off_more_often_the_better_the_rank_and_stop_when_the_player_moves_on(int drawnBodies, int rank, int least, int most)
    {
        using var h = ClearAtOnce(1, 1, drawnBodies);
        Assert.Equal(rank, h.Controller._Rank);
        var spawned = h.Runtime.Time.FrameCount;
        var bursts = new List<(long Frame, GameObject Burst)>();
        // A burst lives on over several frames; the set makes it count once, in the frame it is
        // first seen.
        var seen = new HashSet<GameObject>();
        void Watch()
        {
            foreach (var o in h.Runtime.Objects)
            {
                if (o.Name.StartsWith("FireworksEffectSorami", StringComparison.Ordinal) && seen.Add(o))
                {
                    bursts.Add((h.Runtime.Time.FrameCount, o));
                }
            }
        }

        while (bursts.Count < 30)
        {
            // One frame at a time, so that the frame noted for a burst is the one it appeared in
            // and the gaps are exact.
            h.Step();
            Watch();
        }

        // The first comes 6..10 frames after the board was spawned, whatever the rank.
        Assert.InRange(bursts[0].Frame - spawned, 6, 10);
        var gaps = bursts.Zip(bursts.Skip(1), (a, b) => b.Frame - a.Frame).ToList();
        Assert.All(gaps, g => Assert.InRange(g, least, most));
        Assert.True(gaps.Distinct().Count() > 1, "the interval is drawn afresh each time");
        var corner = h.Runtime.Camera.TopRight;
        Assert.All(bursts, b =>
        {
            var p = b.Burst.Transform.Position;
            Assert.InRange(p.X, -corner.X, corner.X);
            Assert.InRange(p.Y, -corner.Y, corner.Y);
            Assert.Equal(kekkaGamen.FireworksDepth, p.Z);
        });

        // The retried stage has a flag again, so it stays uncleared.
        h.UseStageText(1, 1, Stages.OneFlag);
        h.Controller._TryAgain();
        var count = bursts.Count;
        // Longer than the longest interval of this rank, 45 frames for rank 1, so fireworks still
        // running would add at least one burst.
        for (var i = 0; i < most + 5; i++)
        {
            h.Step();
            Watch();
        }

        Assert.Equal(count, bursts.Count);
    }

    public static TheoryData<int, int, int, string, bool> Pictures => new()
    {
        // stored bird, drawn bodies, rank, picture, golden sparkles
        { 7, 0, 4, "result/bird7_rank4.svg", true },
        { 2, 26, 1, "result/bird2_rank1.svg", false },
        { 10, 12, 3, "result/bird10_rank3.svg", false },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_bird_picture_follows_the_bird_and_the_rank_and_only_the_S_rank_sparkles_on_landing(int bird, int drawnBodies, int rank, string art, bool golden)
    {
        using var h = ClearAtOnce(1, 1, drawnBodies, before: x => x.Store.SetInt(PrefsKeys.BallNum, bird));
        Assert.Equal(rank, h.Controller._Rank);
        h.StepUntil(() => Bird(h) is not null, ResultSteps.SettleLimit, "the bird picture");
        var picture = Bird(h)!;
        Assert.Equal(art, picture.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Null(h.Runtime.Find("VedePosition"));
        Assert.Equal(golden, picture.GetComponent<MakeGoldenEffectScript>() is not null);

        // The highest number alive at once is kept, since an effect may be gone again by the time
        // the bird and board rest.
        var sparkles = 0;
        var sparkledBeforeLanding = false;
        // The condition also samples the effects each time it is evaluated, which is how one that
        // appears before the landing is noticed.
        h.StepUntil(() =>
        {
            var now = h.Runtime.Objects.Count(o => o.Name == "SrankEffect" && !o.IsDestroyed);
            sparkledBeforeLanding |= now > 0 && !BirdLanded(h);
            sparkles = Math.Max(sparkles, now);
            return BirdLanded(h) && Resting(h);
        }, ResultSteps.SettleLimit);
        // Polling ends with the landing itself, so an effect that starts just after it needs these
        // frames and one more count.
        h.Step(2);
        sparkles = Math.Max(sparkles, h.Runtime.Objects.Count(o => o.Name == "SrankEffect" && !o.IsDestroyed));

        Assert.False(sparkledBeforeLanding);
        Assert.Equal(rank == 4 ? 1 : 0, sparkles);
        if (golden)
        {
            h.StepUntil(() => picture.Transform.Children.Any(c => c.GameObject.GetComponent<GoldenVedeEffect>() is not null), 60, "a golden sparkle");
        }
    }
}
