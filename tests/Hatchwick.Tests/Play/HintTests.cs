using System.Globalization;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Input;
using Hatchwick.Game.Play;
using Hatchwick.Game.Play.Hint;
using Hatchwick.Game.Play.Hud;
using Hatchwick.Game.Play.Stroke;
using Hatchwick.Game.Shell.Launch;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play;

/// <summary>
/// The hint: offered after the third fall on a stage visit, always in the side menu; watching plays the stage's
/// solution as a ghost to its clear, stores nothing and hands back a clean stage; the player's own clear after it
/// counts and its board carries the mark, and the next visit's board does not.
/// </summary>
public class HintTests
{
    // Nothing under the start: the chick falls out at once, again and again.
    private const string NoFloor = """
        start x=0 y=0
        flag x=14 y=5
        """;

    private static G_HintManager Hint(GameHarness h) => G_HintManager.Of(h.Runtime)!;

    private static GameObject? Offer(GameHarness h) => h.All(HintTemplates.OfferName).FirstOrDefault();

    private static void Click(GameHarness h, GameObject button)
    {
        var p = button.Transform.Position;
        h.Down(p.X, p.Y);
        h.Step();
        h.Up(p.X, p.Y);
        h.Step();
    }

    // As the player does it: open the side menu and wait for the slide (this stores the menu's state) ...
    private static G_GUIManager OpenTheSideMenu(GameHarness h)
    {
        var gui = h.Controller.GetComponent<G_GUIManager>()!;
        Click(h, gui._ButtonRight!);
        h.StepUntil(() => !gui._animeF, 60, "the side menu to open");
        return gui;
    }

    // ... then tap the hint.
    private static void WatchFromTheSideMenu(GameHarness h, G_GUIManager gui)
    {
        Click(h, gui._ButtonHint!);
        Assert.True(Hint(h)._Watching);
    }

    // A shipped stage as the player enters it: a lesson's introduction answered.
    private static GameHarness Enter(int world, int stage, int width, int height)
    {
        var h = GameHarness.Play(world, stage, width: width, height: height);
        if (world == 0)
        {
            h.AnswerIntroduction();
        }

        return h;
    }

    private static void WatchToTheClear(GameHarness h, string what)
    {
        var hint = Hint(h);
        var frames = h.StepUntil(() => !hint._Watching, 8000, "the ghost on " + what);
        Assert.True(hint._LastEnd == "clear", $"{what}: the ghost ended by '{hint._LastEnd}' after {frames} frames");
    }

    [Fact]
    public void The_hint_is_offered_from_the_third_fall_and_not_before_and_watching_it_counts_no_fall()
    {
        using var h = GameHarness.Create().UseStageText(1, 1, NoFloor).Enter(1, 1);
        h.Step();
        var hint = Hint(h);
        Assert.True(hint.HasHint());
        for (var fall = 1; fall <= 3; fall++)
        {
            h.StepUntil(() => hint._Falls == fall, 600, "fall " + fall.ToString(CultureInfo.InvariantCulture));
            h.Step();
            Assert.Equal(fall >= G_HintManager.OfferAfterFalls, Offer(h) is not null);
            Assert.Equal(fall, h.Store.GetInt(PrefsKeys.Record_Fallen));
        }

        // The offered button breathes: its scale changes from frame to frame.
        var offer = Offer(h)!;
        var before = offer.Transform.LocalScale.X;
        h.Step(30);
        Assert.NotEqual(before, offer.Transform.LocalScale.X);

        // The ghost's chick falls too on this floorless stage: that ends the watch, and counts as nobody's fall.
        Click(h, offer);
        Assert.True(hint._Watching);
        Assert.Null(Offer(h));
        h.StepUntil(() => !hint._Watching, 600, "the ghost's fall to end the watch");
        Assert.Equal("fall", hint._LastEnd);
        Assert.Equal(3, hint._Falls);
        Assert.Equal(3, h.Store.GetInt(PrefsKeys.Record_Fallen));
        h.Step();
        Assert.NotNull(Offer(h));
    }

    [Fact]
    public void The_side_menu_offers_the_hint_at_any_time_but_not_in_test_play()
    {
        using var h = GameHarness.Play(1, 1);
        h.Step(30);
        var gui = h.Controller.GetComponent<G_GUIManager>()!;
        Assert.NotNull(gui._ButtonHint);
        Assert.Null(Offer(h));

        OpenTheSideMenu(h);
        Assert.Equal(gui._hintPosition[1].X, gui._ButtonHint!.Transform.Position.X, 3);
        Assert.True(gui._ButtonRight!.Transform.Position.X > gui._ButtonHint.Transform.Position.X + 1f, "the toggle stands clear of the hint button");
        WatchFromTheSideMenu(h, gui);

        using var test = GameHarness.Create().EnterTestPlay();
        test.Step(30);
        Assert.Null(test.Controller.GetComponent<G_GUIManager>()!._ButtonHint);
        Assert.False(Hint(test).HasHint());
    }

    public static TheoryData<int, int, int, int> Watched = new()
    {
        { 0, 1, 1280, 720 },
        { 0, 6, 1280, 720 },
        { 1, 1, 1280, 720 },
        { 1, 1, 1024, 768 },
        { 2, 5, 1280, 720 },
        { 5, 3, 1280, 720 },
        { 7, 9, 1280, 720 },
        { 6, 1, 720, 1280 },
        { 6, 10, 1280, 720 },

        // Solutions that press the bomb button or the introduction's OK by name: the ghost finds them where this
        // screen shows them.
        { 0, 4, 720, 1280 },
        { 2, 1, 1024, 768 },
        { 4, 8, 720, 1280 },
    };

    [Theory]
    [MemberData(nameof(Watched))]
    public void Watching_plays_the_solution_to_its_clear_stores_nothing_and_hands_back_a_clean_stage(int world, int stage, int width, int height)
    {
        using var h = Enter(world, stage, width, height);

        // The player has drawn a line and played a while: none of it may reach the ghost, nor the ghost's reach back.
        h.StepUntilChickAppeared();
        h.Down(-6f, 6f);
        for (var i = 0; i < 12; i++)
        {
            h.Step();
            h.Move(-6f + i, 6f);
        }

        h.Up(6f, 6f);
        h.Step(40);
        var gs = h.Controller;
        var gui = OpenTheSideMenu(h);
        var before = h.Store.Snapshot();

        var hint = Hint(h);
        WatchFromTheSideMenu(h, gui);
        Assert.Equal(0, gs._LineBlockNum);

        // The menu stands closed for the ghost (6-10's last stroke is drawn where its open buttons stand).
        Assert.Equal(gui._buttonPositionB[2].X, gui._ButtonRight!.Transform.Position.X, 3);
        Assert.Empty(DrawnBodyReport.Collect(h.Runtime));

        WatchToTheClear(h, $"{world}-{stage} at {width}x{height}");
        Assert.Equal(before, h.Store.Snapshot());
        Assert.Null(h.Runtime.Find("KekkaDisplay"));

        // The stage is the player's again, from the start: no stroke, bomb, clock or score of the ghost's is left.
        h.Step();
        Assert.Null(h.Runtime.Input.Override);
        Assert.Null(h.Runtime.Time.LockedFrameSeconds);
        Assert.False(gs._StageEnd);
        Assert.True(gs._FlagsNum >= 0);
        Assert.Equal((0, 0, 0, 0, 0, 0), (gs._LineBlockNum, gs._StoneBlockNum, gs._CircleBlockNum, gs._DeletedBlockNum, gs._FallenBlockNum, gs._BombNum));
        Assert.True(gs._TimerSecond <= 1, "timer " + gs._TimerSecond.ToString(CultureInfo.InvariantCulture));
        Assert.Empty(DrawnBodyReport.Collect(h.Runtime));
        Assert.Empty(h.All("HintCaption"));
        if (world != 0)
        {
            // (A lesson shows its own guide hand again on the retry.)
            Assert.Empty(h.All("Finger").Concat(h.All("FingerPress")));
        }

        Assert.False(h.CP._DisplayPopUp);
        Assert.Equal(gui._buttonPositionA[2].X, gui._ButtonRight!.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_or_Escape_stops_the_ghost_at_once_and_stays_on_the_stage(bool escape)
    {
        using var h = GameHarness.Play(2, 5);
        h.Step(10);
        var hint = Hint(h);
        WatchFromTheSideMenu(h, OpenTheSideMenu(h));
        h.StepUntil(() => h.Controller._LineBlockNum + h.Controller._StoneBlockNum + h.Controller._CircleBlockNum > 0, 1200, "the ghost's first body");
        Assert.Contains(h.Runtime.Find("Granpa")!.GetComponentsInChildren<Engine.Rendering.Renderer>(), r => r.Color.A <= G_HintManager.GhostAlpha);
        if (escape)
        {
            h.Escape();
        }
        else
        {
            h.Tap();
        }

        h.Step(3);
        Assert.False(hint._Watching);
        Assert.Equal("player", hint._LastEnd);
        Assert.Equal(PlayScene.SceneName, h.Scene);
        Assert.Empty(DrawnBodyReport.Collect(h.Runtime));
        Assert.Equal(0, h.Controller._LineBlockNum + h.Controller._StoneBlockNum + h.Controller._CircleBlockNum);
    }

    [Fact]
    public void After_watching_the_players_own_clear_is_saved_and_marked_and_the_next_visit_is_not()
    {
        using var h = GameHarness.Play(1, 1);
        h.Step(10);
        var hint = Hint(h);
        WatchFromTheSideMenu(h, OpenTheSideMenu(h));
        h.Step(120);
        h.Tap();
        h.StepUntil(() => !hint._Watching, 10, "the tap to stop the ghost");

        // The player's own solution: the shipped one, drawn by the player after the stage came back.
        h.Step();
        var start = h.NextFrame;
        foreach (var e in ReplayFile.Load(h.Runtime.Service<HintSolutions>().PathOf(1, 1)))
        {
            h.Input.Add(e with { Frame = e.Frame + start });
        }

        h.StepUntil(() => h.Controller._StageEnd, 1500, "the player's clear");
        h.Step(5);
        Assert.True(h.Store.GetInt(PrefsKeys.StageRank(1, 1)) > 0);
        Assert.Equal(1, h.Store.GetInt(PrefsKeys.ClearStages));
        Assert.NotNull(h.Runtime.Find("KekkaDisplay")!.Transform.Children.FirstOrDefault(c => c.GameObject.Name == HintTemplates.MarkName));
        Assert.True(Report(h)["resultMark"]!.GetValue<bool>());

        // The next stage is a new visit: its clear carries no mark.
        h.Controller._GoNext();
        h.StepUntil(() => h.Controller._StageStart, 300, "the next stage to slide in");
        h.Step(5);
        Assert.False(hint._Watched);
        h.TakeAllFlags();
        h.StepUntil(() => h.Controller._StageEnd, 10, "the clear of 1-2");
        h.Step(5);
        Assert.Null(h.Runtime.Find(HintTemplates.MarkName));
        Assert.False(Report(h)["resultMark"]!.GetValue<bool>());

        // So is the same stage entered again from stage select.
        h.Enter(1, 1);
        h.Step(5);
        h.TakeAllFlags();
        h.StepUntil(() => h.Controller._StageEnd, 10, "the second clear of 1-1");
        h.Step(5);
        Assert.Null(h.Runtime.Find(HintTemplates.MarkName));
    }

    [Fact]
    public void Every_tutorial_and_world_stage_that_ships_has_a_solution_to_watch()
    {
        using var h = GameHarness.Create();
        var solutions = h.Runtime.Service<HintSolutions>();
        var stages = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "stages"), "stage*.stage", SearchOption.AllDirectories);
        Assert.NotEmpty(stages);
        var missing = new List<string>();
        foreach (var file in stages)
        {
            var name = Path.GetFileNameWithoutExtension(file)["stage".Length..].Split('_');
            var (world, stage) = (int.Parse(name[0], CultureInfo.InvariantCulture), int.Parse(name[1], CultureInfo.InvariantCulture));
            if (solutions.Of(h.Runtime, world, stage) is null)
            {
                missing.Add($"{world}-{stage}");
            }
        }

        Assert.Empty(missing);
    }

    public static TheoryData<int, int, int, int> EveryShippedStageAtThreeShapes()
    {
        var cases = new TheoryData<int, int, int, int>();
        var solutions = Path.Combine(AppContext.BaseDirectory, "assets", "solutions");
        foreach (var (width, height) in new[] { (1280, 720), (1024, 768), (720, 1280) })
        {
            foreach (var file in Directory.GetFiles(solutions, "stage*.replay", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileNameWithoutExtension(file)["stage".Length..].Split('_');
                cases.Add(int.Parse(name[0], CultureInfo.InvariantCulture), int.Parse(name[1], CultureInfo.InvariantCulture), width, height);
            }
        }

        return cases;
    }

    // What a player who asks for the hint sees, on every stage and window shape: the ghost plays its way to the clear.
    [Theory]
    [MemberData(nameof(EveryShippedStageAtThreeShapes))]
    public void Every_stages_hint_plays_to_its_clear_at_every_shape(int world, int stage, int width, int height)
    {
        using var h = Enter(world, stage, width, height);
        h.Step(30);
        WatchFromTheSideMenu(h, OpenTheSideMenu(h));
        WatchToTheClear(h, $"{world}-{stage} at {width}x{height}");
    }

    private static System.Text.Json.Nodes.JsonNode Report(GameHarness h) =>
        RunReport.Build(h.Runtime, h.Runtime.Time.FrameCount)["play"]!["hint"]!;
}
