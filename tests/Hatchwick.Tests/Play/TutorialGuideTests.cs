using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Tutorial;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play;

public sealed class TutorialGuideTests
{
    // Played as a normal stage, so that play (and the guide) begins on the first frame without an introduction.
    private const string Meadow = """
        start x=-12 y=0
        floor x=0 y=-8 w=34 h=2
        flag x=14 y=-7
        """;

    private const string Square = Meadow + "\nguide1 points=6,0;-2,2;2,2;2,-2;-2,-2\n";
    private const string Spot = Meadow + "\nguide2 points=6,0;1,-3\n";
    private const string Bomb = BombSteps.OpenStage + "\nguide3 points=8,2;0,0;-4,-1\n";

    [Fact]
    public void The_square_guide_draws_the_four_sides_lifts_fades_and_is_gone_480_frames_after_it_set_up()
    {
        using var h = GameHarness.PlayText(Square);
        var g = SetUp<guide1>(h);
        var frame = 1;
        var seen = new Dictionary<int, (Vector2 Hand, float Raised, float Touching, float Lesson)>();
        while (!g.GameObject.IsRemoved && frame < 600)
        {
            seen[frame] = (Hand(g), Alpha(g._Finger[0]), Alpha(g._Finger[1]), Alpha(g._GuideLine));
            h.Step();
            frame++;
        }

        // seen[k] is the state at the end of frame k, frame 1 being the set-up: the last step ends on frame 480,
        // which removes the guide.
        Assert.Equal(480, frame);
        AssertNear(Lerp(new(6, 0), new(-2, 2), 1 / 60f), seen[1].Hand);
        AssertNear(Lerp(new(6, 0), new(-2, 2), 30 / 60f), seen[30].Hand);
        Assert.Equal(0.5f, seen[30].Raised, 3);
        Assert.Equal(0f, seen[30].Touching);

        // Pressed on the first corner, then the sides one after another back to it.
        Assert.Equal((0f, 1f), (seen[75].Raised, seen[75].Touching));
        AssertNear(new(-2, 2), seen[90].Hand);
        AssertNear(new(2, 2), seen[150].Hand);
        AssertNear(new(2, -2), seen[210].Hand);
        AssertNear(new(-2, -2), seen[270].Hand);
        AssertNear(new(-2, 0), seen[300].Hand);
        AssertNear(new(-2, 2), seen[330].Hand);

        // A pause on the corner, then the hand lifts and fades; then the hands are gone and the lesson fades.
        Assert.Equal((0f, 1f), (seen[360].Raised, seen[360].Touching));
        Assert.Equal((0.5f, 0f), (seen[390].Raised, seen[390].Touching));
        Assert.Equal((-1f, -1f, 1f), (seen[420].Raised, seen[420].Touching, seen[420].Lesson));
        Assert.Equal(0.5f, seen[450].Lesson, 3);
    }

    [Fact]
    public void The_square_guide_fits_its_picture_to_the_corners_and_puts_caption_and_arrow_over_the_top_side()
    {
        using var h = GameHarness.PlayText(Square);
        h.Step();
        var g = h.Runtime.FindComponent<guide1>()!;

        Assert.Equal(new Vector3(-2, 2, 0), g._GuideLine!.Transform.LocalPosition);
        Assert.Equal(new Vector3(4, 4, 1), g._GuideLine.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 3, 0), g._String!.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 2.5f, 0), g._Allow!.Transform.LocalPosition);
        Assert.Equal(TutorialTemplates.CaptionKey(1), g._String.GetComponentInChildren<TextRenderer>()!.Key);
        Assert.All(new[] { g._Finger[0], g._Finger[1], g._GuideLine, g._String, g._Allow }, o => Assert.Same(g.Transform, o!.Transform.Parent));
    }

    [Fact]
    public void A_tutorial_guide_holds_its_steps_while_the_introduction_is_up_and_starts_when_it_is_answered()
    {
        using var h = GameHarness.Create();
        h.UseStageText(0, 2, Square).Enter(0, 2);
        h.Step(90);
        var g = h.Runtime.FindComponent<guide1>()!;
        var held = (g._Mode, g._Count);
        Assert.False(h.Controller._StageStart);
        h.Step(60);
        Assert.Equal(held, (g._Mode, g._Count));

        h.AnswerPopUp(1);
        h.StepUntil(() => g._Mode == 1, 70);
        h.Step();
        Assert.True(h.Controller._StageStart);
        Assert.Equal((0f, 1f), (Alpha(g._Finger[0]), Alpha(g._Finger[1])));
    }

    [Fact]
    public void The_hold_guide_starts_the_charge_a_second_into_the_press_and_shows_the_stone_ball_when_the_hand_lifts()
    {
        using var h = GameHarness.PlayText(Spot);
        var g = SetUp<guide2>(h);

        // Frame 1 is the set-up; the press begins on frame 61 and the charge appears 60 frames later.
        h.Step(118);
        Assert.Null(g._CircleCharge[0]);
        h.Step();
        Assert.NotNull(g._CircleCharge[0]);
        Assert.Equal(new Vector3(1, -3, 0), g._CircleCharge[0]!.Transform.LocalPosition);
        AssertNear(new(1, -3), Hand(g));

        // The hand lifts on frame 181: the charge gives way to the burst and the ball, which then fades.
        h.Step(60);
        var charge = g._CircleCharge[0];
        h.Step();
        Assert.True(charge!.IsRemoved);
        Assert.NotNull(g._StoneBall);
        Assert.NotNull(g._CircleCharge[1]);
        Assert.Equal(1f, Alpha(g._Finger[0]));
        Assert.Equal(1f, Alpha(g._StoneBall));
        h.Step(29);
        Assert.Equal(0.5f, Alpha(g._StoneBall), 3);
        var ball = g._StoneBall!;
        h.Step(30);
        Assert.Null(g._StoneBall);
        h.Step();
        Assert.True(ball.IsRemoved);

        // 60 frames to fade the hand, 60 to fade the lesson: removed at the end of frame 360.
        Assert.Equal(119, h.StepUntil(() => g.GameObject.IsRemoved, 200));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_bomb_guide_waits_for_the_first_bomb_then_leads_to_the_bomb_button_in_the_upper_left(int width, int height)
    {
        using var h = BombSteps.Begin(Bomb, width: width, height: height);
        h.Step(300);
        var g = h.Runtime.FindComponent<guide3>()!;
        Assert.Equal(99, g._Mode);
        Assert.Null(g._Finger[0]);

        // A bomb in hand: the display shows its button, and the guide sets up in the same frame.
        h.Give(1);
        Assert.Equal(0, g._Mode);
        var size = h.Root!.Transform.LocalScale.X;
        var corner = h.Runtime.Camera.TopRight;
        var shown = h.Hud()._BombButton!.Transform.Position;
        var button = new Vector2(shown.X, shown.Y);
        AssertNear(Lerp(new Vector2(8, 2) * size, button, 1 / 90f), WorldHand(g));
        h.Step(89);
        AssertNear(button, WorldHand(g));
        Assert.True(button.X < -corner.X + 3f && button.Y > corner.Y - 3f, "the button is in the upper left");

        // The hand pulls a bomb out of the button and carries it to the drop point, where it lets it fall.
        h.Step();
        var bomb = g._Bomb!;
        Assert.NotNull(bomb);
        h.Step(149);
        AssertNear(new Vector2(-4, -1) * size, new Vector2(bomb.Transform.Position.X, bomb.Transform.Position.Y));
        Assert.Equal(0f, bomb.GetComponent<Rigidbody2D>()!.GravityScale);
        h.Step(60);
        Assert.Equal(1f, bomb.GetComponent<Rigidbody2D>()!.GravityScale);
        Assert.Equal((1f, 0f), (Alpha(g._Finger[0]), Alpha(g._Finger[1])));
        h.Step(30);
        Assert.True(bomb.Transform.Position.Y < -1f * size, "the bomb falls");
        Assert.Equal(0.5f, Alpha(bomb), 3);

        // 90 + 60 + 90 + 120 + 120 frames from set-up to the end.
        Assert.Equal(150, h.StepUntil(() => g.GameObject.IsRemoved, 200));
        Assert.True(bomb.IsRemoved);
    }

    [Fact]
    public void The_bomb_hint_shows_only_while_a_bomb_is_placed_and_fades_out_a_second_after_it_is_let_go()
    {
        using var h = BombSteps.Begin(BombSteps.OpenStage + "\nguide5 x=-4 y=-1 art=guide/drop_zone.svg w=2 h=2\n");
        var g = h.Runtime.FindComponent<guide5>()!;
        var picture = g.Transform.Children.Single().GameObject;
        h.Give(1);
        h.Step(60);
        Assert.Equal(0f, Alpha(picture));

        // Taken from the button, the bomb hangs under the finger: the hint shows while it is dragged.
        var button = h.Hud()._BombButton!.Transform.Position;
        h.Press(new Vector2(button.X, button.Y));
        h.Step();
        Assert.True(h.Controller._BombMake);
        Assert.Equal(1f, Alpha(picture));
        for (var i = 1; i <= 40; i++)
        {
            h.MoveTo(Vector2.Lerp(new Vector2(button.X, button.Y), new Vector2(-4, -1), i / 40f));
        }

        Assert.Equal(1f, Alpha(picture));

        // Let go, it stays for 61 frames, then fades over 60 and is gone.
        h.Release(new Vector2(-4, -1));
        Assert.False(h.Controller._BombMake);
        h.Step(guide5.HoldFrames);
        Assert.Equal(1f, Alpha(picture));
        h.Step(30);
        Assert.Equal(0.5f, Alpha(picture), 3);
        Assert.Equal(30, h.StepUntil(() => g.GameObject.IsRemoved, 100));
    }

    [Theory]
    [InlineData(2, 2, 2)]
    [InlineData(7, 7, null)]
    [InlineData(42, 0, 0)]
    [InlineData(-3, 0, 0)]
    public void The_caption_is_in_the_stored_language_or_left_out_and_a_stored_language_out_of_range_is_repaired(
        int stored, int repaired, int? captionLanguage)
    {
        using var h = GameHarness.Create();
        h.Store.SetInt(PrefsKeys.Setting_Language, stored);
        h.UseStageText(1, 1, Spot).Enter(1, 1);
        h.Step();
        var g = h.Runtime.FindComponent<guide2>()!;

        Assert.Equal(repaired, h.Store.GetInt(PrefsKeys.Setting_Language));
        Assert.Equal(captionLanguage, g._String?.GetComponentInChildren<TextRenderer>()!.Language);
        Assert.NotNull(g._Allow);
        Assert.DoesNotContain(h.Runtime.Log.Lines, l => l.Message.Contains("Guide2_String", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_play_controller_the_guides_remove_themselves_and_the_hint_says_so()
    {
        using var h = GameHarness.Create();
        var hands = h.Runtime.CreateObject("guide1");
        hands.AddComponent<guide1>();
        var hint = h.Runtime.CreateObject("guide5");
        hint.AddComponent<guide5>();
        h.Step(2);

        Assert.True(hands.IsRemoved);
        Assert.True(hint.IsRemoved);
        Assert.Single(h.Runtime.Log.Lines, l => l.Message == "ERROR!!");
    }

    /// <summary>Steps to the frame in which the guide sets itself up (its frame 1).</summary>
    private static T SetUp<T>(GameHarness h) where T : TutorialGuide
    {
        T? g = null;
        h.StepUntil(() => (g ??= h.Runtime.FindComponent<T>()) is { _Mode: not 99 }, 5);
        Assert.Equal(1, g!._Count);
        return g;
    }

    private static Vector2 Hand(TutorialGuide g) => new(g._HandX, g._HandY);

    private static Vector2 WorldHand(TutorialGuide g)
    {
        var p = g._Finger[0]!.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Alpha of the object's first picture; −1 once the object is gone.</summary>
    private static float Alpha(GameObject? o) => o is null ? -1f : o.GetComponentInChildren<Renderer>()!.Color.A;

    private static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, t);

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
