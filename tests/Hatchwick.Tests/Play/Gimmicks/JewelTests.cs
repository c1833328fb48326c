using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play;
using Hatchwick.Game.Play.Hud;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play.Gimmicks;

public sealed class JewelTests
{
    // The chick appears right above the jewel and drops through it onto the floor; the flag is out of reach.
    private static string UnderTheChick(int score) => $"""
        start x=0 y=1
        jewel x=0 y=-2 score={score}
        floor x=0 y=-5 w=12 h=1
        flag x=14 y=6
        """;

    [Theory]
    [InlineData(100, new[] { "hud/plus_0.svg", "hud/plus_0.svg", "hud/plus_1.svg", "hud/plus_sign.svg" })]
    [InlineData(250, new[] { "hud/plus_0.svg", "hud/plus_5.svg", "hud/plus_2.svg", "hud/plus_sign.svg" })]
    public void The_chick_takes_a_jewel_once_for_its_points_with_the_jewel_sound_and_a_floating_gain(int score, string[] glyphs)
    {
        using var h = GameHarness.PlayText(UnderTheChick(score));
        h.Step();
        Assert.Single(h.Runtime.FindAllWithTag("PointObject"));

        var frames = h.StepUntil(() => h.Runtime.FindAllWithTag("PointObject").Count == 0, 300);
        Assert.True(frames > 0, "the chick never reached the jewel");
        var number = h.Runtime.FindComponent<MinusScoreScript>()!;
        var shown = number._PutNums.Take(number._keta).Select(g => g!.GetComponent<SpriteRenderer>()!.Sprite).ToArray();
        h.Step(120);

        Assert.Equal(score, h.Controller._PointObjectScore);
        Assert.Single(h.Sounds(), n => n == CommonFunctions.SE_Juwel);
        Assert.Equal(glyphs, shown);
        var gs = h.Controller;
        Assert.Equal(G_StatusManager.BaseScore + gs._SecondMinus * gs._TimerSecond + score, gs._FinalScore);
    }

    [Fact]
    public void A_jewel_touched_after_the_clear_is_not_collected()
    {
        using var h = GameHarness.PlayText("""
            start x=-12 y=0
            floor x=-12 y=-2 w=4 h=1
            jewel x=6 y=-2
            floor x=6 y=-5 w=6 h=1
            flag x=-12 y=-1.5
            """);
        h.Step();
        h.TakeAllFlags();
        h.Step();
        Assert.True(h.Controller._StageEnd);

        // Something tagged as the chick falls through the jewel after the clear.
        var ball = h.Runtime.CreateObject("ball");
        ball.Tag = "MainBalls";
        ball.Layer = Layers.MainBalls;
        ball.Transform.Position = new Vector3(6f, 1f, 0f);
        ball.AddComponent<CircleCollider2D>().Radius = 0.5f;
        ball.AddComponent<Rigidbody2D>().Mass = 1f;
        h.Step(90);

        Assert.True(ball.Transform.Position.Y < -2f, "the ball never passed the jewel");
        Assert.Single(h.Runtime.FindAllWithTag("PointObject"));
        Assert.Equal(0, h.Controller._PointObjectScore);
        Assert.DoesNotContain(CommonFunctions.SE_Juwel, h.Sounds());
    }
}
