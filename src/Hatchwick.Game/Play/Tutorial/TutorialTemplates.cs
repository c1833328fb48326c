using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Stroke;
using Hatchwick.Game.Shell.Kit;
using Hatchwick.Game.Shell.Language;

namespace Hatchwick.Game.Play.Tutorial;

/// <summary>
/// The pieces of the tutorial hands: the raised and the pressing hand, the path and spot pictures, the arrow,
/// the charge effects and stone ball of the press-and-hold lesson, the demonstration bomb and the captions in
/// every language. Sizes are in stage units; a guide sits under the stage root and scales with the stage.
/// </summary>
public static class TutorialTemplates
{
    public const string Finger = "Tutorial/Finger";
    public const string FingerPress = "Tutorial/FingerPress";
    public const string PathPicture = "Tutorial/GuideSquare";
    public const string SpotPicture = "Tutorial/GuideSpot";
    public const string Arrow = "Tutorial/Arrow";
    public const string CircleCharge = "Tutorial/CircleCharge";
    public const string CircleCharged = "Tutorial/CircleCharged";
    public const string StoneBall = "Tutorial/StoneBall";
    public const string Bomb = "Tutorial/Bomb";

    /// <summary>Caption base paths; the language number follows.</summary>
    public const string Caption1 = "Guide/Guide1/Guide1_String_";
    public const string Caption2 = "Guide/Guide2/Guide2_String_";
    public const string Caption3 = "Guide/Guide3/Guide3_String_";

    /// <summary>Width and height of a hand picture, stage units.</summary>
    public const float HandSize = 3f;

    /// <summary>The path picture's corner beads sit at 0.125 and 0.875 of its box.</summary>
    public const float PathInset = 0.125f;

    /// <summary>Diameter of the stone ball and of the charge ring the lesson shows.</summary>
    public const float BallSize = 2f;

    /// <summary>Size of the demonstration bomb; its ball is 0.34 of the picture across as a radius.</summary>
    public const float BombSize = 1.2f;

    // The hands' pictures are drawn over the strokes (−6) and the play display (−5); the lesson's pictures sit
    // just in front of the stage and behind the player's own strokes.
    private const float HandDepth = -6.5f;
    private const float PictureDepth = -0.5f;

    /// <summary>Line height of a caption, stage units.</summary>
    private const float CaptionHeight = 0.72f;

    private static readonly Color CaptionFill = Color.White;
    private static readonly Color CaptionOutline = Color.FromHex("#4a2f1d");

    /// <summary>Text-table key of a guide's caption.</summary>
    public static string CaptionKey(int guide) => "guide" + guide + "_string";

    public static void Register(Runtime runtime)
    {
        var t = runtime.Templates;
        t.Register(Finger, rt => Hand(rt, "Finger", "guide/hand.svg"));
        t.Register(FingerPress, rt => Ripple(Hand(rt, "FingerPress", "guide/hand_press.svg")));
        t.Register(PathPicture, BuildPath);
        t.Register(SpotPicture, BuildSpot);
        t.Register(Arrow, BuildArrow);
        t.Register(CircleCharge, BuildCharge);
        t.Register(CircleCharged, BuildCharged);
        t.Register(StoneBall, BuildStoneBall);
        t.Register(Bomb, BuildBomb);
        for (var l = 0; l < 4; l++)
        {
            var language = l;
            // Captions of the path and the spot stand on their point; the bomb's starts at its point and runs to
            // the right along it, so that it stays on screen beside the left edge.
            t.Register(LanguageSetting.Path(Caption1, l), rt => Caption(rt, 1, language, TextAlign.Center, above: true));
            t.Register(LanguageSetting.Path(Caption2, l), rt => Caption(rt, 2, language, TextAlign.Center, above: true));
            t.Register(LanguageSetting.Path(Caption3, l), rt => Caption(rt, 3, language, TextAlign.Left, above: false));
        }
    }

    // The hand's fingertip is the object's point: (64, 16) of the 256 box, 0.25 across and 0.9375 up.
    private static GameObject Hand(Runtime rt, string name, string art)
    {
        var o = rt.CreateObject(name);
        var s = TemplateKit.Picture(rt, name + "Picture", art, new Vector2(HandSize), o.Transform, new Vector3(0f, 0f, HandDepth));
        s.Pivot = new Vector2(0.25f, 0.9375f);
        s.Color = Color.White.WithAlpha(0f);
        return o;
    }

    // The pressing hand shows a ripple under its fingertip, so a touch reads as a touch.
    private static GameObject Ripple(GameObject hand)
    {
        var rt = hand.Runtime;
        var s = TemplateKit.Picture(rt, "Ripple", "guide/tap_ripple.svg", new Vector2(1.1f), hand.Transform, new Vector3(0f, 0f, HandDepth + 0.05f));
        s.Color = Color.White.WithAlpha(0f);
        return hand;
    }

    // One unit of path each way from the first corner bead (top left of the picture); the guide scales it to its
    // corners.
    private static GameObject BuildPath(Runtime rt)
    {
        var o = rt.CreateObject("GuideSquare");
        var s = Picture(rt, o, "guide/guide_square.svg", new Vector2(1f / (1f - 2f * PathInset)));
        s.Pivot = new Vector2(PathInset, 1f - PathInset);
        return o;
    }

    private static GameObject BuildSpot(Runtime rt)
    {
        var o = rt.CreateObject("GuideSpot");
        Picture(rt, o, "guide/guide_spot.svg", new Vector2(BallSize + 0.4f));
        return o;
    }

    // The arrow's tip is the object's point (the bottom centre of the picture, 244 of 256 down).
    private static GameObject BuildArrow(Runtime rt)
    {
        var o = rt.CreateObject("GuideArrow");
        var s = Picture(rt, o, "guide/guide_arrow.svg", new Vector2(1f));
        s.Pivot = new Vector2(0.5f, 12f / 256f);
        return o;
    }

    // The ring of a charge in progress, with sparks drawn in toward the finger.
    private static GameObject BuildCharge(Runtime rt)
    {
        var o = rt.CreateObject("CircleCharge");
        Picture(rt, o, "stroke/charge_ring.svg", new Vector2(BallSize));
        o.AddComponent<ChargeGrowth>();
        var sparks = rt.CreateObject("Sparks", o.Transform);
        sparks.Transform.LocalPosition = new Vector3(0f, 0f, PictureDepth - 0.05f);
        sparks.AddComponent(StrokeTemplates.ChargeSparks(BallSize / 2f));
        return o;
    }

    // The burst when the charge is let go.
    private static GameObject BuildCharged(Runtime rt)
    {
        var o = rt.CreateObject("CircleCharged");
        o.Transform.LocalPosition = new Vector3(0f, 0f, PictureDepth - 0.05f);
        o.AddComponent(StrokeTemplates.ChargeBurst(BallSize / 2f));
        return o;
    }

    // A picture of the ball the player's hold would make, in the ink of drawn bodies; it only shows, it does not
    // collide.
    private static GameObject BuildStoneBall(Runtime rt)
    {
        const int segments = 48;
        var o = rt.CreateObject("StoneBall");
        var ball = rt.CreateObject("Ball", o.Transform);
        ball.Transform.LocalPosition = new Vector3(0f, 0f, PictureDepth);
        ball.AddComponent(StrokeTemplates.InkDisc(BallSize / 2f, segments));
        return o;
    }

    // The bomb the hand carries out of the button. It hangs without gravity until the guide lets it drop, and
    // sits on the effects layer, so that neither the placing check nor the cutter sees it.
    private static GameObject BuildBomb(Runtime rt)
    {
        var o = rt.CreateObject("GuideBomb");
        o.Layer = Layers.Effects;
        // Drawn over the hand that carries it, so that the bomb on the fingertip reads at a glance.
        TemplateKit.Picture(rt, "Picture", "bomb/bomb.svg", new Vector2(BombSize), o.Transform, new Vector3(0f, 0f, HandDepth - 0.1f));
        var body = o.AddComponent<Rigidbody2D>();
        body.Mass = 0.5f;
        body.GravityScale = 0f;
        o.AddComponent<CircleCollider2D>().Radius = 0.34f * BombSize;
        return o;
    }

    private static GameObject Caption(Runtime rt, int guide, int language, TextAlign align, bool above)
    {
        var o = rt.CreateObject("Guide" + guide + "_String_" + language);
        // The text stands on its point with a little air, clear of the arrow, or is centred on it.
        var lift = above ? CaptionHeight / 2f + 0.55f : 0f;
        var text = TemplateKit.Text(rt, "Text", CaptionKey(guide), CaptionHeight, o.Transform, new Vector3(0f, lift, PictureDepth), 16f, language);
        text.Align = align;
        text.Fill = CaptionFill;
        text.Outline = CaptionOutline;
        return o;
    }

    private static SpriteRenderer Picture(Runtime rt, GameObject o, string art, Vector2 size) =>
        TemplateKit.Picture(rt, "Picture", art, size, o.Transform, new Vector3(0f, 0f, PictureDepth));
}
