using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Tutorial;
using static Hatchwick.Game.Shell.Kit.TemplateKit;

namespace Hatchwick.Game.Play.Hint;

/// <summary>
/// The hint's pictures: the hand that follows the ghost's pointer (the tutorial's hands), the caption while the
/// ghost plays, the button that offers the hint after the third fall, and the mark on the result board.
/// </summary>
public static class HintTemplates
{
    public const string GhostHand = TutorialTemplates.Finger;
    public const string GhostHandPress = TutorialTemplates.FingerPress;
    public const string Caption = "Hint/Caption";
    public const string OfferButton = "GUI/HintOffer";
    public const string ResultMark = "Result/HintMark";

    /// <summary>Name of the offered button's object.</summary>
    public const string OfferName = "HintOffer";

    /// <summary>Name of the mark's object on the board.</summary>
    public const string MarkName = "HintMark";

    public const string ButtonArt = "hud/btn_hint.svg";

    public const string CaptionKey = "play_hint_watching";
    public const string OfferKey = "play_hint_offer";
    public const string MarkKey = "result_hint_watched";

    /// <summary>Height of the caption's words, world units (the view is 20 tall).</summary>
    public const float CaptionHeight = 0.62f;

    // In front of the stage and the HUD, behind pop-ups.
    private const int Order = 140;
    private const float CaptionDepth = -6.8f;

    public static void Register(Runtime runtime)
    {
        var t = runtime.Templates;
        t.Register(Caption, BuildCaption);
        t.Register(OfferButton, BuildOffer);
        t.Register(ResultMark, BuildMark);
    }

    // A band with the words: the hint plays, a tap hands the stage back. Laid out by the hint each frame.
    private static GameObject BuildCaption(Runtime rt)
    {
        var o = rt.CreateObject("HintCaption");
        o.Layer = Layers.UI;
        Picture(rt, "Band", "hud/hint_band.svg", new Vector2(8f, 1f), o.Transform, new Vector3(0f, 0f, CaptionDepth), Order);
        var words = Text(rt, "Words", CaptionKey, CaptionHeight, o.Transform, new Vector3(0f, 0f, CaptionDepth - 0.01f), 0f, order: Order + 1);
        words.Outline = Color.FromHex("#4a2f1d");
        return o;
    }

    // The offered hint: the bulb button with its words beside it; it pops in and then breathes gently.
    private static GameObject BuildOffer(Runtime rt)
    {
        var o = Button(rt, OfferName, ButtonArt, new Vector2(0.8f, 0.8f), Layers.UI, order: 100);
        o.AddComponent<Btn_Hint>()._offered = true;
        var words = Text(rt, "Words", OfferKey, 0.26f, o.Transform, new Vector3(0.5f, 0f, -0.01f), 2.4f, order: 101);
        words.Align = TextAlign.Left;
        return o;
    }

    // The small seal and "hint watched", on the board under the bird's cushion.
    private static GameObject BuildMark(Runtime rt)
    {
        var o = rt.CreateObject(MarkName);
        Picture(rt, "Seal", "result/hint_stamp.svg", new Vector2(2.1f, 2.1f), o.Transform, Vector3.Zero, 5);
        var words = Text(rt, "Words", MarkKey, 1.05f, o.Transform, new Vector3(1.35f, 0f, -0.01f), 10.5f, order: 6);
        words.Align = TextAlign.Left;
        return o;
    }
}
