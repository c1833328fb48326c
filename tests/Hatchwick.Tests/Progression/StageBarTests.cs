/*
 * Tests the bar of ten stage buttons that opens under a world on stage select. OnWorld seeds the
 * progress and the centred world, OpenBar taps the world's button and waits for the slide, and the
 * tests then read the buttons, their badges and the run report. A button's StageNum is its stage
 * when open and 0 when locked. Whether a stage is open depends on ClearStages and on its stage
 * file, which is looked up as the bar opens, so files have to be arranged before that.
 */
using Hatchwick.Game.Play.Stages;
using Hatchwick.Game.Progression;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Progression;

/// <summary>The stage bar: lock states, rank badges and jewel marks, pages, the tutorial bar and closing.</summary>
public class StageBarTests
{
    /// <summary>
    /// The extra seed runs last and can therefore overwrite the two values set here.
    /// </summary>
    private static SelectGame OnWorld(int world, int clearStages, Action<Hatchwick.Engine.Store.IKeyValueStore>? seed = null) => new(s =>
    {
        s.SetInt(PrefsKeys.ClearStages, clearStages);
        s.SetInt(PrefsKeys.WorldSelectedLast, world);
        seed?.Invoke(s);
    });

    /// <summary>
    /// ClearStages counts across worlds, ten stages to each. After 14 cleared stages the 15th is
    /// open, which is stage 5 of world 2; after 10, world 1 is fully open and world 2 has its first
    /// stage.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(10, 1, 10)]
    [InlineData(10, 2, 1)]
    [InlineData(14, 2, 5)]
    public void Every_stage_up_to_one_past_the_highest_cleared_is_open(int clearStages, int world, int open)
    {
        using var g = OnWorld(world, clearStages);
        // The later worlds' stage files are still being written: every stage of this world gets one here.
        for (var s = 1; s <= 10; s++)
        {
            g.Runtime.Service<StageFiles>().UseText(world, s, Hatchwick.Tests.Play.Stages.OneFlag, "one flag");
        }

        g.OpenBar();
        var stages = g.BarButtons.Select(b => b.GetComponent<StageButtonScript>()!.StageNum).ToArray();

        Assert.Equal(Enumerable.Range(1, 10).Select(s => s <= open ? s : 0), stages);
    }

    [Fact]
    public void A_stage_without_its_file_stays_locked_and_says_so_once_when_its_bar_opens()
    {
        // Two cleared stages would open stage 3 as well, so its missing file is the one thing that
        // keeps it locked.
        using var g = OnWorld(1, 2);
        var files = Directory.CreateTempSubdirectory("hatchwick-stages-");
        try
        {
            Directory.CreateDirectory(Path.Combine(files.FullName, "World1"));
            File.Copy(Path.Combine(RepoPaths.Assets, "stages", "World1", "stage1_1.stage"), Path.Combine(files.FullName, "World1", "stage1_1.stage"));
            File.Copy(Path.Combine(RepoPaths.Assets, "stages", "World1", "stage1_2.stage"), Path.Combine(files.FullName, "World1", "stage1_2.stage"));
            // Redirected after the screen has opened but before the bar has, which is early enough
            // because the files are looked up with the bar.
            g.Runtime.Service<StageFiles>().Directory = files.FullName;

            g.OpenBar();
            var stages = g.BarButtons.Select(b => b.GetComponent<StageButtonScript>()!.StageNum).ToArray();
            Assert.Equal([1, 2, 0, 0, 0, 0, 0, 0, 0, 0], stages);
            // One warning, for stage 3. Stages 4 to 10 have no file either, but progress already
            // locks them and they are not reported.
            var warning = Assert.Single(g.Game.Problems);
            Assert.Contains("World1/stage1_3", warning.Message, StringComparison.Ordinal);

            // The locked button starts nothing.
            g.Tap(g.BarButtons[2]);
            // Gives a wrongly started stage time to show itself, either as a scene change or as a
            // hand-off object.
            g.Step(30);
            Assert.Equal(SceneNames.StageSelect, g.Game.Scene);
            Assert.Empty(g.Game.All(HandOff.StageNum));
        }
        finally
        {
            files.Delete(true);
        }
    }

    [Fact]
    public void A_stage_at_rank_4_with_its_jewel_shows_the_S_badge_low_right_and_the_tilted_jewel_high_left()
    {
        // Three cleared stages open stages 1 to 4. Stage 1 has rank and jewel, stage 2 a rank
        // alone, stage 3 is open without marks, and stage 5 is the first locked one.
        using var g = OnWorld(1, 3, s =>
        {
            s.SetInt(PrefsKeys.StageRank(1, 1), 4);
            s.SetInt(PrefsKeys.StageJuwel(1, 1), 1);
            s.SetInt(PrefsKeys.StageRank(1, 2), 2);
        });
        g.OpenBar();
        var first = g.BarButtons[0].GetComponent<NumButtonRank>()!;
        var second = g.BarButtons[1].GetComponent<NumButtonRank>()!;

        Assert.Equal("Rank4", first._PutRank!.Name);
        Assert.Equal(new System.Numerics.Vector3(0.25f, -0.25f, -1f), first._PutRank.Transform.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(-0.3f, 0.3f, -1f), first._PutJuwel!.Transform.LocalPosition);
        Assert.Equal(20f, first._PutJuwel.Transform.LocalRotation);
        // Half the button's size.
        Assert.Equal(0.5f, first._PutRank.Transform.LocalScale.X, 4);
        Assert.Equal("Rank2", second._PutRank!.Name);
        Assert.Null(second._PutJuwel);
        Assert.Null(g.BarButtons[2].GetComponent<NumButtonRank>()!._PutRank);

        var buttons = g.Report["bar"]!["buttons"]!.AsArray();
        Assert.Equal("""{"stage":1,"locked":false,"rank":4,"jewel":true}""", buttons[0]!.ToJsonString());
        // A locked button reports stage 0 and not its own number 5.
        Assert.Equal("""{"stage":0,"locked":true,"rank":0,"jewel":false}""", buttons[4]!.ToJsonString());
    }

    [Fact]
    public void The_tutorial_bar_opens_every_lesson_without_marks_and_gives_the_carousels_world_back_when_it_closes()
    {
        using var g = OnWorld(2, 20, s => s.SetInt(PrefsKeys.StageRank(1, 1), 4));
        g.Tap(g.Game.Object("Btn_Tutorial"));
        // World 0 stands for the tutorial, and _showTutorialBar keeps the world to return to, here
        // 2. The store holds 0 as well while the bar is open.
        Assert.Equal(0, g.SSM._selectWorld);
        Assert.Equal(2, g.SSM._showTutorialBar);
        Assert.Equal(0, g.Store.GetInt(PrefsKeys.WorldSelectedLast));
        g.StepUntil(() => g.Bar._displayBar, 60);

        Assert.Equal(0, g.Bar._WorldNum);
        Assert.Equal(Enumerable.Range(1, 10), g.BarButtons.Select(b => b.GetComponent<StageButtonScript>()!.StageNum));
        // The rank stored for stage 1 of world 1 must not turn up on lesson 1. The component
        // itself may be absent, hence the null-conditional access.
        Assert.All(g.BarButtons, b => Assert.Null(b.GetComponent<NumButtonRank>()?._PutRank));

        // A press in the lower half, away from the bar, closes it.
        g.Tap(0f, -6f);
        g.StepUntil(() => !g.SSM._displayBar, 40);
        Assert.Equal(2, g.SSM._selectWorld);
        Assert.Equal(0, g.SSM._showTutorialBar);
        Assert.Equal(2, g.Store.GetInt(PrefsKeys.WorldSelectedLast));
    }

    [Fact]
    public void Stage_buttons_ignore_taps_while_the_bar_slides_and_the_page_arrows_show_only_where_they_lead()
    {
        using var g = OnWorld(1, 20);
        g.Tap(g.WorldButton(1));
        // The bar is still sliding in after three frames, so the buttons exist but must not start
        // a stage.
        g.Step(3);
        g.Tap(g.BarButtons[0]);
        Assert.Equal(0, g.SSM._SelectStageNum);
        g.StepUntil(() => g.Bar._displayBar, 40);

        var left = g.Game.Object("BarAllowLeft").GetComponent<BarAllows>()!;
        var right = g.Game.Object("BarAllowRight").GetComponent<BarAllows>()!;
        Assert.Equal((0f, 1f), (left.Alpha, right.Alpha));
        g.Tap(right.GameObject);
        g.Step(5);
        // Both arrows are hidden while the page slides, unlike those of the bird-select screen,
        // which both show during a scroll.
        Assert.Equal((0f, 0f), (left.Alpha, right.Alpha));
        g.StepUntil(() => g.Bar._x == g.Bar._endX, 20);
        // The arrows get one more frame after the slide has reached _endX before they are read.
        g.Step();
        Assert.Equal((1f, 0f), (left.Alpha, right.Alpha));
        Assert.Equal(2, (int)g.Report["bar"]!["page"]!);

        // Page 1 has slid out past the left edge: its buttons are invisible and take no tap.
        Assert.Equal(0f, g.BarButtons[0].GetComponent<StageButtonScript>()!.Alpha);
        // Five stages share a page, so index 5, stage 6, is the first button of page 2.
        Assert.Equal(1f, g.BarButtons[5].GetComponent<StageButtonScript>()!.Alpha);
    }

    [Fact]
    public void Swiping_to_another_world_under_a_shown_bar_closes_it()
    {
        using var g = OnWorld(1, 20);
        g.OpenBar();
        // In the upper half (a press in the lower half would close the bar by itself), and slowly, so that it does
        // not coast on past world 2.
        g.Drag(6f, 1f, -1f, 10);
        // The bar outlasts the drag itself and closes later, while the carousel moves on. Released
        // at 1 unit a frame, it coasts only about 4 units further (0.9 + 0.81 + ... + 0.53).
        Assert.True(g.Bar._displayBar);
        g.StepUntil(() => !g.SSM._displayBar, 90);

        Assert.Equal(2, g.SSM._selectWorld);
        // BarButtons leaves out destroyed buttons, so an empty list means that closing the bar has
        // removed them.
        Assert.Empty(g.BarButtons);
    }
}
