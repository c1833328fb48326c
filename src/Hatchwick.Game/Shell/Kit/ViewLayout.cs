using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Shell.Kit;

/// <summary>
/// The one way a scene keeps what it places from the view in place: <see cref="Place"/> registers a layout that runs
/// now and again in the frame the view changes size; <see cref="Cover"/> does so for a backdrop. Behaviours that lay
/// themselves out in Start override <see cref="Behaviour"/>'s view-change callback instead.
/// </summary>
public static class ViewLayout
{
    /// <summary>The proportions of every full-view backdrop's art (their SVGs are 1600 × 900).</summary>
    public static readonly Vector2 BackdropShape = new(16f, 9f);

    /// <summary>The proportions of the wide scenery art (the worlds' backgrounds, stage and bird select: 3200 × 1000).</summary>
    public static readonly Vector2 SceneryShape = new(64f, 20f);

    /// <summary>Lays <paramref name="o"/> out with <paramref name="lay"/> now and whenever the view changes size.</summary>
    public static GameObject Place(GameObject o, Action<Runtime, GameObject> lay)
    {
        var placement = o.GetComponent<ViewPlacement>() ?? o.AddComponent<ViewPlacement>();
        var before = placement.Lay;
        placement.Lay = before is null ? lay : before + lay;
        lay(o.Runtime, o);
        return o;
    }

    /// <summary>
    /// Keeps a template built at <paramref name="factor"/>'s size (its children's places and sizes multiplied by it)
    /// right for the view: when the view changes, the object's scale is multiplied by the new factor over the old.
    /// </summary>
    public static GameObject Rescale(GameObject o, Func<Runtime, float> factor)
    {
        var built = factor(o.Runtime);
        return Place(o, (rt, g) =>
        {
            var now = factor(rt);
            if (now != built && built > 0f)
            {
                g.Transform.LocalScale *= now / built;
                built = now;
            }
        });
    }

    /// <summary>
    /// Keeps an object built at size 1 on a layout slot: <paramref name="slot"/> gives the world position and the
    /// size for the view, and the object stands there at its scale (when called) times that size.
    /// </summary>
    public static GameObject PlaceScaled(GameObject o, Func<Runtime, (Vector3 Position, float Scale)> slot)
    {
        var scale = o.Transform.LocalScale;
        return Place(o, (rt, g) =>
        {
            var (p, s) = slot(rt);
            g.Transform.Position = p;
            g.Transform.LocalScale = scale * s;
        });
    }

    /// <summary>
    /// Keeps a button whose art is <paramref name="artSize"/> world units across (at the object's scale when called)
    /// in the view's top-left corner at depth <paramref name="z"/>, a third of the 16:9 frame's half-height across:
    /// 3.3 units on a 16:9 screen, less on a narrower or taller one, so it stays a usable share of the width.
    /// </summary>
    public static GameObject TopLeftButton(GameObject o, float artSize, float z)
    {
        var scale = o.Transform.LocalScale;
        return Place(o, (rt, g) =>
        {
            var c = ScreenCorner.TopRight(rt);
            var across = MathF.Abs(ScreenCorner.FrameCorner(rt).Y / 3f);
            g.Transform.LocalScale = scale * (across / artSize);
            g.Transform.LocalPosition = new Vector3(across / 2f - c.X, c.Y - across / 2f, z);
        });
    }

    /// <summary>The size of a picture of proportions <paramref name="shape"/> that covers <paramref name="view"/>, cropping the overflow.</summary>
    public static Vector2 CoverSize(Vector2 view, Vector2 shape) => shape * MathF.Max(view.X / shape.X, view.Y / shape.Y);

    /// <summary>
    /// Keeps <paramref name="art"/> covering the view (plus <paramref name="margin"/> world units) at its own
    /// proportions <paramref name="shape"/>, centred on the camera: circles stay round at every window shape.
    /// </summary>
    public static SpriteRenderer Cover(SpriteRenderer art, Vector2 shape, float margin = 1f)
    {
        Place(art.GameObject, (rt, _) => art.Size = CoverSize(TemplateKit.ViewSize(rt) + new Vector2(margin), shape));
        return art;
    }
}
