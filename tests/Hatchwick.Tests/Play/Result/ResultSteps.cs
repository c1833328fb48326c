using System.Globalization;
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Result;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play.Result;

/// <summary>Steps of play around the result: clearing a stage, waiting for the board, reading what it shows, tapping it.</summary>
internal static class ResultSteps
{
    /// <summary>Frames a clear needs at most until the board rests and the bird has landed on it.</summary>
    public const int SettleLimit = 600;

    /// <summary>
    /// A stage with no flag, played as world/stage: it clears in its first playing frame with the timer at 0, so
    /// the score is 10000 − 100 × <paramref name="drawnBodies"/> exactly.
    /// </summary>
    public static GameHarness ClearAtOnce(int world, int stage, int drawnBodies = 0, Action<GameHarness>? before = null, int width = 1280, int height = 720)
    {
        var h = GameHarness.Create(null, width, height);
        before?.Invoke(h);
        h.UseStageText(world, stage, Stages.NoFlag).Enter(world, stage);
        h.Controller._LineBlockNum = drawnBodies;
        h.StepUntil(() => h.Controller._StageEnd, 300, "the stage clears");
        return h;
    }

    /// <summary>Plays a one-flag stage until the chick is in, then takes the flag (and the jewel when asked).</summary>
    public static GameHarness ClearOneFlag(string stage = Stages.OneFlag, bool takeJewel = false)
    {
        var h = GameHarness.PlayText(stage);
        h.UseStageText(1, 2, Stages.OneFlag);
        h.StepUntilChickAppeared();
        if (takeJewel)
        {
            h.TakeJewel();
        }

        h.TakeAllFlags();
        h.StepUntil(() => h.Controller._StageEnd, 5, "the stage clears");
        return h;
    }

    public static GameObject? Board(GameHarness h) => h.Runtime.Find(kekkaGamen.BoardName);

    public static Rigidbody2D BoardBody(GameHarness h) => Board(h)!.GetComponent<Rigidbody2D>()!;

    public static GameObject? Bird(GameHarness h) => Board(h)?.GetDescendants(true).FirstOrDefault(o => o.GetComponent<VedeFloor>() is { _isBall: true });

    public static bool Resting(GameHarness h) => Board(h)?.GetComponent<Rigidbody2D>() is { BodyType: BodyType.Kinematic };

    public static bool BirdLanded(GameHarness h) => Bird(h)?.GetComponent<Rigidbody2D>() is { BodyType: BodyType.Kinematic };

    /// <summary>Steps until the board rests and its bird picture has landed; the frames run.</summary>
    public static int Settle(GameHarness h)
    {
        var frames = h.StepUntil(() => Resting(h) && BirdLanded(h), SettleLimit);
        Assert.True(frames > 0, "the board rests and the bird lands");
        return frames;
    }

    public static SuuchiSetting Display(GameHarness h, int kind) =>
        Board(h)!.GetComponentsInChildren<SuuchiSetting>().Single(d => d.kindOfBlock == kind);

    /// <summary>The number a display shows, read from its glyphs left to right, and whether they are the highlighted ones.</summary>
    public static (string Shown, bool Highlighted) Digits(SuuchiSetting display)
    {
        var glyphs = display.Transform.Children
            .Select(c => c.GameObject.GetComponent<SpriteRenderer>())
            .Where(s => s?.Sprite is { } art && (art.StartsWith("hud/digit_", StringComparison.Ordinal) || art.StartsWith("hud/minus_", StringComparison.Ordinal)))
            .OrderBy(s => s!.Transform.LocalPosition.X)
            .ToList();
        var shown = string.Concat(glyphs.Select(s => s!.Sprite![^5]));
        var highlighted = glyphs.Count > 0 && glyphs.All(s => s!.Sprite!.StartsWith("hud/minus_", StringComparison.Ordinal));
        Assert.True(highlighted || glyphs.All(s => s!.Sprite!.StartsWith("hud/digit_", StringComparison.Ordinal)), "one glyph set per display");
        return (shown, highlighted);
    }

    /// <summary>Taps the board's button of that name in the middle, as the player would.</summary>
    public static void TapButton(GameHarness h, string name)
    {
        var button = Board(h)!.GetDescendants(true).Single(o => o.Name == name);
        var p = button.Transform.Position;
        Assert.Same(button, h.Runtime.HitTest(new Vector2(p.X, p.Y)));
        h.Down(p.X, p.Y);
        h.Up(p.X, p.Y);
        h.Step();
    }

    /// <summary>Seeds the stage's three best scores as a cleared stage would hold them.</summary>
    public static void StoreBest(GameHarness h, int world, int stage, int[] best)
    {
        h.Store.SetInt(PrefsKeys.StageRank(world, stage), 1);
        for (var i = 0; i < 3; i++)
        {
            h.Store.SetInt(PrefsKeys.StageBest(world, stage, i), best[i]);
        }
    }

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
