using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Shell.Kit;

/// <summary>
/// The pieces every room's templates are built from: pictures, text pictures, buttons and full-view backdrops.
/// Each piece is created in one fixed order (object, position, layer, renderer, collider), so templates built
/// from them stay the same run after run.
/// </summary>
public static class TemplateKit
{
    /// <summary>Adds a picture of <paramref name="art"/> (a path under assets/art) at <paramref name="size"/> world units.</summary>
    public static SpriteRenderer Sprite(GameObject o, string art, Vector2 size, int order = 0)
    {
        var s = o.AddComponent<SpriteRenderer>();
        s.Sprite = art;
        s.Size = size;
        s.SortingOrder = order;
        return s;
    }

    /// <summary>
    /// A new object holding a picture, under <paramref name="parent"/> (or at the top) at <paramref name="local"/>;
    /// <paramref name="layer"/> is set before the picture, <paramref name="tint"/> after.
    /// </summary>
    public static SpriteRenderer Picture(Runtime rt, string name, string art, Vector2 size, Transform? parent = null,
        Vector3 local = default, int order = 0, int? layer = null, Color? tint = null)
    {
        var o = rt.CreateObject(name, parent);
        o.Transform.LocalPosition = local;
        if (layer is { } l)
        {
            o.Layer = l;
        }

        var s = Sprite(o, art, size, order);
        if (tint is { } c)
        {
            s.Color = c;
        }

        return s;
    }

    /// <summary>
    /// A new object holding the text picture of <paramref name="key"/>, <paramref name="height"/> world units tall and
    /// at most <paramref name="maxWidth"/> wide (0: no limit), in <paramref name="language"/> or else the stored one.
    /// </summary>
    public static TextRenderer Text(Runtime rt, string name, string key, float height, Transform? parent = null,
        Vector3 local = default, float maxWidth = 0f, int? language = null, int order = 0)
    {
        var o = rt.CreateObject(name, parent);
        o.Transform.LocalPosition = local;
        var text = o.AddComponent<TextRenderer>();
        text.Key = key;
        text.Language = language ?? ShellText.Language(rt);
        text.Height = height;
        text.MaxWidth = maxWidth;
        text.SortingOrder = order;
        return text;
    }

    /// <summary>A tappable picture: a new object on <paramref name="layer"/> with the picture and a trigger box of its size.</summary>
    public static GameObject Button(Runtime rt, string name, string art, Vector2 size, int layer, Transform? parent = null,
        Vector3 local = default, int order = 0)
    {
        var o = Picture(rt, name, art, size, parent, local, order, layer).GameObject;
        AddTapArea(o, size);
        return o;
    }

    /// <summary>Adds a trigger box of <paramref name="size"/>, so that the object receives taps.</summary>
    public static BoxCollider2D AddTapArea(GameObject o, Vector2 size)
    {
        var area = o.AddComponent<BoxCollider2D>();
        area.Size = size;
        area.IsTrigger = true;
        return area;
    }

    /// <summary>
    /// A picture covering the whole view with <paramref name="margin"/> world units to spare, at depth
    /// <paramref name="z"/>: it keeps the art's proportions <paramref name="shape"/> (16:9 unless given) and crops the
    /// overflow, and follows the view when the window changes size.
    /// </summary>
    public static SpriteRenderer Backdrop(Runtime rt, string name, string art, float z = 10f, float margin = 1f, Vector2? shape = null) =>
        ViewLayout.Cover(Picture(rt, name, art, Vector2.One, local: new Vector3(0f, 0f, z)), shape ?? ViewLayout.BackdropShape, margin);

    /// <summary>The camera's view in world units.</summary>
    public static Vector2 ViewSize(Runtime rt) => new(2f * rt.Camera.HalfWidth, 2f * rt.Camera.HalfHeight);
}
