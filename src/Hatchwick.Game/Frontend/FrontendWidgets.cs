using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Kit;

namespace Hatchwick.Game.Frontend;

/// <summary>Parts the front-end screens share: the round back button in the top-left corner.</summary>
public static class FrontendWidgets
{
    /// <summary>A back button one unit across carrying <typeparamref name="T"/>; its screen scales and places it.</summary>
    public static GameObject BackButton<T>(Runtime r, string name) where T : Behaviour, new()
    {
        var o = r.CreateObject(name);
        o.Layer = Layers.UI;
        var art = o.AddComponent<SpriteRenderer>();
        art.Sprite = "frontend/btn_back.svg";
        art.Size = Vector2.One;
        var area = o.AddComponent<CircleCollider2D>();
        area.Radius = 0.5f;
        area.IsTrigger = true;
        o.AddComponent<T>();
        return o;
    }

    /// <summary>A picture over the whole view at depth <paramref name="z"/>, behind the screen's parts.</summary>
    public static GameObject Backdrop(Runtime r, string name, string art, float z) =>
        TemplateKit.Backdrop(r, name, art, z).GameObject;

    /// <summary>Keeps the back button in the top-left corner (see <see cref="ViewLayout.TopLeftButton"/>).</summary>
    public static void PlaceBackButton(Runtime r, GameObject button) => ViewLayout.TopLeftButton(button, 1f, -5f);
}
