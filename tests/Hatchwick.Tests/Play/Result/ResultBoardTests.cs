/*
 * Follows the result board from the moment a stage is cleared until it leaves: its fall and
 * bounces on the yuka floor, the bird landing on it, its fit in the window, and what its buttons
 * do. Most tests clear a stage with a helper, let the board settle, act through a button or the
 * controller, and then step until the old objects are gone. References to the board, veil or stage
 * root are taken before the action, because a later lookup could find nothing or the replacement.
 */
using System.Numerics;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play;
using Hatchwick.Game.Play.Hud;
using Hatchwick.Game.Play.Result;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Tests.Support;
using static Hatchwick.Tests.Play.Result.ResultSteps;

namespace Hatchwick.Tests.Play.Result;

public sealed class ResultBoardTests
{
    [Fact]
    public void The_board_falls_onto_the_floor_bounces_twice_at_half_speed_and_rests_on_the_third_contact()
    {
        using var h = ClearOneFlag();
        h.Step();
        var floor = h.Runtime.FindComponent<yuka>()!;
        var body = BoardBody(h);
        Assert.Equal(BodyType.Dynamic, body.BodyType);
        Assert.True(Board(h)!.Transform.Position.Y > 10f, "the board starts above the view");

        var contacts = new List<(float Before, float After)>();
        var lastCount = 0;
        var lastVelocity = body.Velocity.Y;
        // The condition runs once after each frame and doubles as a recorder. A changed floor
        // count marks a contact, and lastVelocity still holds the previous frame's speed because
        // it is updated afterwards.
        var rested = h.StepUntil(() =>
        {
            if (floor.count != lastCount)
            {
                contacts.Add((lastVelocity, body.Velocity.Y));
                lastCount = floor.count;
            }

            lastVelocity = body.Velocity.Y;
            // The switch from dynamic to kinematic is what marks the board as resting.
            return body.BodyType == BodyType.Kinematic;
        }, ResultSteps.SettleLimit);

        Assert.True(rested > 0, "the board comes to rest");
        Assert.Equal(3, floor.count);
        Assert.Equal(3, contacts.Count);
        for (var i = 0; i < 2; i++)
        {
            // Velocity is read once a frame, so the speed of the frame before the contact may lack up to two steps of gravity.
            // (At most half speed: a bounce never takes the board's top out of the view.)
            Assert.True(contacts[i].Before < 0f && contacts[i].After > 0f, $"contact {i + 1} bounces the board back up");
            // With a speed of -10 before the contact, the speed after it must lie between 2 and
            // 5.45.
            Assert.InRange(contacts[i].After, 0.2f * -contacts[i].Before, -0.5f * contacts[i].Before + 0.45f);
        }

        Assert.Equal(0f, body.GravityScale);
        Assert.Equal(Vector2.Zero, body.Velocity);
        var restingAt = Board(h)!.Transform.Position;
        // Two more seconds without a new contact or any movement show that the rest is final.
        h.Step(120);
        Assert.Equal(3, floor.count);
        Assert.Equal(restingAt, Board(h)!.Transform.Position);

        // It stands on the shelf: the bottom of its frame meets the floor's landing surface.
        var boardBottom = Board(h)!.GetComponent<BoxCollider2D>()!.Bounds.Min.Y;
        // The last argument is a tolerance in world units, not a number of decimals.
        Assert.Equal(floor.Transform.Position.Y, boardBottom, 0.25f);
        var report = ResultReport.ToJson(h.Runtime);
        Assert.True((bool)report["exists"]!);
        Assert.True((bool)report["resting"]!);
    }

    [Theory]
    [InlineData(2560, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1080, 1080)]
    [InlineData(720, 1280)]
    public void The_board_and_its_buttons_are_whole_inside_any_window_from_its_landing_on(int width, int height)
    {
        using var h = ClearAtOnce(1, 1, width: width, height: height);
        var floor = h.Runtime.FindComponent<yuka>()!;
        h.StepUntil(() => floor.count > 0, SettleLimit, "the board reaches the floor");

        // Through the bounces and at rest, with the bird landed on it.
        var c = h.Runtime.Camera.TopRight;
        var frame = 0;
        // Boxes are read again after each frame, since the board moves and its parts can change.
        // The loop also ends at SettleLimit, so the check after it tells a finished landing from a
        // timeout.
        do
        {
            h.Step();
            frame++;
            var parts = Board(h)!.GetComponentsInChildren<SpriteRenderer>().Select(r => r.WorldBounds).ToList();
            Assert.NotEmpty(parts);
            Assert.True(parts.Min(b => b.Min.X) >= -c.X && parts.Max(b => b.Max.X) <= c.X, $"the board is cut at the sides {frame} frames after landing");
            Assert.True(parts.Min(b => b.Min.Y) >= -c.Y && parts.Max(b => b.Max.Y) <= c.Y,
                $"the board is cut at the top or bottom {frame} frames after landing (top {parts.Max(b => b.Max.Y):0.00} of {c.Y:0.00})");
        }
        while (!(Resting(h) && BirdLanded(h)) && frame < SettleLimit);

        Assert.True(Resting(h) && BirdLanded(h), "the board rests and the bird lands");
    }

    // The window changes shape while the board falls in, while it bounces, and while the bird drops onto it.
    [Theory]
    [InlineData(1, 720, 1280)]
    [InlineData(40, 720, 1280)]
    [InlineData(0, 1024, 768)]
    [InlineData(0, 2560, 1080)]
    [InlineData(0, 720, 1280)]
    public void A_board_resized_on_its_way_in_still_lands_and_its_bird_sits_on_its_cushion(int framesAfterClear, int width, int height)
    {
        using var h = ClearAtOnce(1, 1);
        var floor = h.Runtime.FindComponent<yuka>()!;
        // Zero isn't a frame count here: it stands for waiting until the board rests and the bird
        // exists, so that the resize hits the bird's drop. The values 1 and 40 resize that many
        // frames after the clear.
        if (framesAfterClear > 0)
        {
            h.Step(framesAfterClear);
        }
        else
        {
            h.StepUntil(() => Resting(h) && Bird(h) is not null, SettleLimit, "the bird starts its drop");
        }

        h.Runtime.Screen.Resize(width, height);
        Settle(h);

        var board = Board(h)!;
        var bird = Bird(h)!;
        // The board can carry VedeFloor parts of both kinds; the one with _isBall false is the
        // bird's cushion.
        var cushion = board.GetDescendants(true).Single(o => o.GetComponent<VedeFloor>() is { _isBall: false });
        Assert.Equal(floor.Transform.Position.Y, board.GetComponent<BoxCollider2D>()!.Bounds.Min.Y, 0.02f);
        Assert.Equal(cushion.GetComponent<BoxCollider2D>()!.Bounds.Max.Y, bird.GetComponent<CircleCollider2D>()!.Bounds.Min.Y, 0.02f);
        // The expected scale is computed after the resize, so the board must have followed the new
        // window shape.
        Assert.Equal(Hatchwick.Game.Play.G_StatusManager.ResultBoardScale(h.Runtime, 0.58f), board.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(400)]
    public void Retry_sends_the_board_down_and_away_fades_the_veil_and_removes_the_floor(int framesAfterClear)
    {
        using var h = ClearOneFlag();
        h.Step(framesAfterClear);
        var veil = h.Runtime.FindComponent<ResultHantoumei>()!.GameObject;
        // The veil's strength is checked in the late case alone; 30 frames after the clear it may
        // still be fading in.
        if (framesAfterClear > 60)
        {
            Assert.InRange(veil.GetComponent<ResultHantoumei>()!._col.A, 0.9f, 0.93f);
        }

        var board = Board(h)!;
        h.Controller._TryAgain();
        h.Step();
        Assert.Null(h.Runtime.FindComponent<yuka>());
        // Measured after the first step of leaving, so the next step must lower the board by at
        // least LeaveStep, less a small rounding allowance.
        var y = board.Transform.Position.Y;
        h.Step();
        Assert.True(board.Transform.Position.Y <= y - kekkaGamen.LeaveStep + 1e-3f, "the board slides down");
        // The board's own collider is left out; those of its children must be off while it slides
        // away.
        Assert.All(board.GetComponentsInChildren<Collider2D>().Where(c => c.GameObject != board), c => Assert.False(c.Enabled));

        var sparkled = false;
        var jewel = board.GetComponentInChildren<JuwelPositionScript>()!;
        // Remembered before the board leaves, to show below that leaving doesn't make a jewel
        // appear late.
        var jewelShown = jewel._Juwel is not null;
        h.StepUntil(() =>
        {
            // Or-ing over the frames keeps a sparkle on record even if the effect is gone before
            // the board is.
            sparkled |= h.Runtime.Objects.Any(o => o.Name == "SrankEffect" && !o.IsDestroyed);
            return board.IsRemoved;
        }, 200, "the board leaves");
        // A bird picture still dropping when the board leaves has not landed: no sparkle, no jewel.
        Assert.Equal(framesAfterClear > 300, sparkled || jewelShown);
        Assert.Equal(jewelShown, jewel._Juwel is not null);
        h.StepUntil(() => veil.IsRemoved, 60, "the veil fades out and goes");
        Assert.False(h.Controller._StageEnd);
    }

    /// <summary>
    /// Each row gives a label, world, stage, the expected board art and whether a Next button
    /// belongs on it. The last stage of a world, the last lesson and test play have none.
    /// </summary>
    public static TheoryData<string, int, int, string, bool> Modes => new()
    {
        { "normal", 1, 1, "result/board.svg", true },
        { "last stage of a world", 2, 10, "result/board.svg", false },
        { "lesson", 0, 3, "result/board_tutorial.svg", true },
        { "last lesson", 0, 9, "result/board_tutorial_last.svg", false },
        { "test play", 90, 91, "result/board_test.svg", false },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_mode_shows_its_own_board_with_its_buttons(string mode, int world, int stage, string art, bool next)
    {
        using var h = GameHarness.Create();
        // Editor worlds go through the test-play scene. The others get a stage without flags,
        // which clears with no help from the test.
        if (world >= G_StatusManager.EditorWorld)
        {
            h.EnterTestPlay();
        }
        else
        {
            h.UseStageText(world, stage, Stages.NoFlag).Enter(world, stage);
            // A lesson opens with an introduction that has to be answered before play can go on to
            // the clear.
            if (world == 0)
            {
                h.AnswerIntroduction();
            }
        }

        h.StepUntil(() => h.Controller._StageEnd, 300, mode + " clears");
        h.Step(2);

        var board = Board(h)!;
        Assert.Equal("HyperResult", board.Tag);
        Assert.Equal(art, board.GetComponentsInChildren<SpriteRenderer>().First().Sprite);
        var names = board.GetDescendants(false).Select(o => o.Name).ToList();
        Assert.Contains("Btn_StageSelect", names);
        Assert.Contains("Btn_Restart", names);
        Assert.Equal(next, names.Contains("Btn_Next"));
        var back = board.GetComponentInChildren<Btn_StageSelect>()!;
        Assert.Equal(world < G_StatusManager.EditorWorld, back._isStageSelect);
        Assert.Equal(world >= G_StatusManager.EditorWorld, back._isEditor);

        // Scores are shown only where they are kept: normal stages.
        var displays = board.GetComponentsInChildren<SuuchiSetting>().Select(d => d.kindOfBlock).ToList();
        // Sorted before comparing, so the order of the displays on the board doesn't matter.
        // Lessons expect none, and test play expects just kind 15.
        Assert.Equal(world is >= 1 and < G_StatusManager.EditorWorld ? [7, 8, 9, 10, 15] : world == 0 ? [] : [15], displays.Order());
    }

    [Fact]
    public void Next_on_the_board_slides_the_next_stage_in()
    {
        using var h = ClearOneFlag();
        Settle(h);
        var board = Board(h)!;
        // Kept before the tap, because h.Root gives the incoming stage afterwards.
        var cleared = h.Root;

        TapButton(h, "Btn_Next");

        Assert.Equal(2, h.Controller._StageNum);
        Assert.False(h.Controller._StageEnd);
        Assert.True(h.Controller._ChangeNext, "the new stage slides in");
        // Both stages are alive during the slide; the old one goes later, together with the board.
        Assert.Equal(2, h.Roots.Count(r => !r.IsDestroyed));
        Assert.NotSame(cleared, h.Root);
        h.StepUntil(() => board.IsRemoved && h.Roots.Count == 1, 300, "the board and the cleared stage leave");
        Assert.Equal(2, h.Controller._StageNum);
        Assert.Null(h.Runtime.FindComponent<yuka>());
    }

    [Fact]
    public void Retry_on_the_board_rebuilds_the_same_stage()
    {
        using var h = ClearOneFlag();
        Settle(h);
        var cleared = h.Root;

        TapButton(h, "Btn_Restart");

        Assert.Equal(1, h.Controller._StageNum);
        Assert.False(h.Controller._StageEnd);
        // Unlike Next, a retry has already removed the old stage root when the tap returns.
        Assert.True(cleared!.IsRemoved);
        Assert.NotNull(h.Root);
        h.StepUntilChickAppeared();
        // The flag taken for the clear is back, which shows that the stage was built anew.
        Assert.Single(h.Runtime.FindAllWithTag("CheckPoint"));
    }

    [Fact]
    public void Back_on_the_board_leads_to_stage_select()
    {
        using var h = ClearOneFlag();
        Settle(h);

        TapButton(h, "Btn_StageSelect");

        h.StepUntil(() => h.Runtime.Scenes.ActiveScene == SceneNames.StageSelect, 120);
    }

    [Fact]
    public void A_board_that_has_started_to_leave_takes_no_second_tap_on_next()
    {
        using var h = ClearOneFlag();
        // Gives stage 1-3 a known content, so a second tap that got through would have a stage to
        // move to and would show as _StageNum 3.
        h.UseStageText(1, 3, Stages.OneFlag);
        Settle(h);
        var board = Board(h)!;
        var next = board.GetDescendants(true).Single(o => o.Name == "Btn_Next");

        TapButton(h, "Btn_Next");
        // Read after the first tap, since the board is already moving; the second tap aims at
        // where the button is now.
        var p = next.Transform.Position;
        Assert.NotSame(next, h.Runtime.HitTest(new Vector2(p.X, p.Y)));
        h.Down(p.X, p.Y);
        h.Up(p.X, p.Y);
        h.Step();

        Assert.Equal(2, h.Controller._StageNum);
    }

    [Fact]
    public void Without_a_controller_the_board_logs_and_removes_itself()
    {
        using var h = GameHarness.Create();
        // No scene has been entered, so there is no play controller for the board to find.
        var board = h.Runtime.Spawn(ResultTemplates.ResultBoard, new Vector3(0f, 5f, 0f))!;
        h.Step(2);

        Assert.True(board.IsRemoved);
        Assert.Contains(h.Runtime.Log.Lines, l => l.Message == "ERROR!!");
        // The board must give up before it creates its veil, or the veil would be left behind.
        Assert.Null(h.Runtime.Find(ResultHantoumei.ObjectName));
    }
}
