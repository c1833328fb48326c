using System.Numerics;
using Hatchwick.Engine.Audio;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Game.Play.Bombs;
using Hatchwick.Game.Play.Hud;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play;

/// <summary>
/// Playing with bombs on a <see cref="GameHarness"/>: a stage whose chick sits out of the way, bombs in hand, a
/// bomb taken from the button and dropped somewhere, and physics steps counted one by one.
/// </summary>
internal static class BombSteps
{
    /// <summary>The chick on a small ledge at the lower right and a flag beyond its reach; the rest is open.</summary>
    public const string OpenStage = """
        start x=14 y=-4
        floor x=14 y=-5.5 w=3 h=1
        flag x=16.5 y=-5
        """;

    /// <summary>Enters the stage text and runs until the chick has appeared and play has begun.</summary>
    public static GameHarness Begin(string stage, bool weightless = false, int width = 1280, int height = 720)
    {
        var h = GameHarness.Create(width: width, height: height);

        // Silent clips, so that every sound reaches the sound log at once.
        for (var n = 1; n <= 10; n++)
        {
            h.Runtime.Audio.AddClip(new AudioClip("se/" + n, 8000, new float[80]));
        }

        h.UseStageText(1, 1, stage).Enter(1, 1);
        if (weightless)
        {
            h.Runtime.Physics.Gravity = Vector2.Zero;
        }

        h.StepUntilChickAppeared();
        return h;
    }

    public static G_GUIManager Hud(this GameHarness h) => h.Runtime.Find("GameScript")!.GetComponent<G_GUIManager>()!;

    /// <summary>Puts bombs in hand as pickups would, and lets the display react.</summary>
    public static void Give(this GameHarness h, int bombs)
    {
        h.Controller._BombNum += bombs;
        h.Step();
    }

    /// <summary>Presses the bomb button, drags the bomb to <paramref name="at"/> and lets go there.</summary>
    public static GameObject Drop(this GameHarness h, Vector2 at)
    {
        var button = h.Hud()._BombButton;
        Assert.True(button is { IsDestroyed: false }, "no bomb button to press");
        var p = button!.Transform.Position;
        h.Press(new Vector2(p.X, p.Y));
        var bomb = h.Hud()._Bomb!;
        Assert.True(h.Controller._BombMake);
        h.MoveTo(Vector2.Lerp(new Vector2(p.X, p.Y), at, 0.5f));
        h.MoveTo(at);
        h.Release(at);
        return bomb;
    }

    /// <summary>Runs frames until <paramref name="steps"/> more physics steps have run (a frame runs 0 or 1 of them).</summary>
    public static void StepPhysics(this GameHarness h, long steps)
    {
        var target = h.FixedSteps() + steps;
        while (h.FixedSteps() < target)
        {
            h.Step();
        }
    }

    public static List<int> WarningsShown(this GameHarness h) => h.Runtime.Service<WarningLog>().Shown.Select(w => w.Kind).ToList();

    public static BombLog Bombs(this GameHarness h) => h.Runtime.Service<BombLog>();

    public static List<bombScript> Armed(this GameHarness h) =>
        h.Runtime.FindComponents<bombScript>().Where(b => !b.GameObject.IsDestroyed).ToList();

    public static List<string> CounterGlyphs(this GameHarness h) =>
        h.Hud()._BombNumContener!.Transform.Children.Where(c => !c.GameObject.IsDestroyed).Select(c => c.GameObject.Name).ToList();

    public static List<GameObject> Buttons(this GameHarness h) =>
        h.Runtime.Objects.Where(o => o.Name == "BombButton" && !o.IsDestroyed).ToList();

    /// <summary>A fixed circle on the chick's layer and tag, where the real chick could not be held still.</summary>
    public static GameObject StandInChick(this GameHarness h, Vector2 at, float radius)
    {
        var o = h.Runtime.CreateObject("StandInChick");
        o.Tag = "MainBalls";
        o.Layer = Layers.MainBalls;
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent(new CircleCollider2D { Radius = radius });
        return o;
    }
}
