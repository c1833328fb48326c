using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell;

namespace Hatchwick.Game.Play.Hud;

/// <summary>
/// Shows the ink gauge. The stroke code sizes the gauge object itself: its x scale is the ink left as a share of
/// a bar as wide as the view less 2 (0 once almost nothing is left), and the whole scale is 0 while drawing is
/// refused or a charge runs. A bar that wide and half a unit tall would be a sliver under the score plate, so the
/// gauge is drawn as a picture of its own proportions at the top centre, clear of the score and the bomb counter,
/// its ink standing at that same share of its track.
/// </summary>
public sealed class InkGaugeScript : Behaviour
{
    /// <summary>Width of the gauge as a share of the 16:9 frame's half-width (on a landscape screen); its height follows from the art.</summary>
    public const float WidthShare = 0.5f;

    /// <summary>Art box of the gauge picture (ink_gauge.svg) and where the ink runs in it, in picture pixels.</summary>
    public const float ArtWidth = 1024f;

    public const float ArtHeight = 160f;

    public const float InkLeft = 146f;

    public const float InkRight = 994f;

    public const float InkTop = 54f;

    public const float InkBottom = 106f;

    /// <summary>Gap between the top of the view and the gauge, world units.</summary>
    public const float TopMargin = 0.3f;

    /// <summary>The pictures, children of the gauge as spawned; on start they move to a holder of their own.</summary>
    public Transform? Display;

    public SpriteRenderer? Frame;
    public SpriteRenderer? Band;
    public SpriteRenderer? End;
    public SpriteRenderer? Glass;

    private float _fullWidth;

    /// <summary>The share of ink shown, 0..1 (the band's length over the whole track).</summary>
    public float Shown { get; private set; }

    protected override void Start()
    {
        _fullWidth = Transform.LocalScale.X;
        // The gauge object's scale carries the ink left, down to 0: the pictures cannot hang under it.
        Display?.SetParent(null, worldPositionStays: false);
        Layout();
    }

    protected override void Update() => Layout();

    protected override void OnDestroy()
    {
        if (Display is not null)
        {
            Runtime.Destroy(Display.GameObject);
        }
    }

    /// <summary>Where the gauge picture stands and how big it is, from the screen: centre and size in world units.</summary>
    public static (Vector2 Centre, Vector2 Size) Place(Runtime runtime)
    {
        var c = ScreenCorner.TopRight(runtime);
        var frame = ScreenCorner.FrameCorner(runtime);
        // A view taller than 20 units (a portrait window) spreads each unit over fewer pixels: the gauge grows with
        // it, up to 1.6 times, and still stands clear of the score (which keeps to the right fifth).
        var w = WidthShare * frame.X * Math.Clamp(c.Y / 10f, 1f, 1.6f);
        var h = w * ArtHeight / ArtWidth;
        return (new Vector2(0f, c.Y - TopMargin - h / 2f), new Vector2(w, h));
    }

    private void Layout()
    {
        if (Display is null)
        {
            return;
        }

        var scale = Transform.LocalScale;
        var hidden = scale.Y <= 0f || _fullWidth <= 0f;
        Shown = hidden ? 0f : Math.Clamp(scale.X / _fullWidth, 0f, 1f);

        var (centre, size) = Place(Runtime);
        Display.Position = new Vector3(centre, G_GUIManager.HudDepth);
        var px = size.X / ArtWidth;
        Put(Frame, Vector2.Zero, size, !hidden);
        Put(Glass, Vector2.Zero, size, !hidden);

        // The ink runs from under the badge for its share of the track; a round end (half as wide as the band is
        // tall) closes it, squeezed only in the last sliver of ink, so that a full gauge reaches the end of the
        // track and an empty one shows the bare track.
        var bandHeight = (InkBottom - InkTop) * px;
        var length = (InkRight - InkLeft) * px * Shown;
        var capWidth = MathF.Min(bandHeight / 2f, length);
        var band = length - capWidth;
        var left = -size.X / 2f + InkLeft * px;
        var y = size.Y / 2f - (InkTop + InkBottom) / 2f * px;
        var showInk = !hidden && Shown > 0f;
        Put(Band, new Vector2(left + band / 2f, y), new Vector2(band, bandHeight), showInk);
        Put(End, new Vector2(left + band + capWidth / 2f, y), new Vector2(capWidth, bandHeight), showInk);
    }

    private static void Put(SpriteRenderer? r, Vector2 at, Vector2 size, bool visible)
    {
        if (r is null)
        {
            return;
        }

        r.Visible = visible;
        r.Size = size;
        r.Transform.LocalPosition = new Vector3(at, 0f);
    }
}
