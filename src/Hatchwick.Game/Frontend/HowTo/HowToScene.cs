using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Kit;

namespace Hatchwick.Game.Frontend.HowTo;

/// <summary>The how-to scene: the backdrop, the controller with the first page, and the two arrows.</summary>
public static class HowToScene
{
    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneNames.HowTo, Build);

    private static void Build(Runtime r)
    {
        LastingObjects.AddTo(r, SceneNames.HowTo);

        FrontendWidgets.Backdrop(r, "HowToBackGround", "frontend/howto_background.svg", 20f);

        var controller = r.CreateObject(TutorialScript.ObjectName);
        var script = controller.AddComponent<TutorialScript>();
        script.HowTo = Enumerable.Range(1, HowToTemplates.Pages).Select(p => r.Templates.Load(HowToTemplates.PagePath(p))).ToArray();
        script.max = HowToTemplates.Pages;
        script._GUIBack = r.Templates.Load(HowToTemplates.BackButtonPath);
        script._pPageList = r.Templates.Load(HowToTemplates.PageListPath);
        if (script.HowTo[0] is { } first)
        {
            r.Spawn(first, Vector3.Zero, controller.Transform).GetComponent<TutorialPictureScript>()!.saisyo = true;
        }

        foreach (var isLeft in new[] { true, false })
        {
            var arrow = r.CreateObject(isLeft ? "AllowLeft" : "AllowRight");
            arrow.Layer = Layers.UI;
            ViewLayout.Place(arrow, (rt, o) =>
            {
                var w = rt.Camera.HalfWidth;
                o.Transform.LocalPosition = new Vector3(isLeft ? 1.4f - w : w - 1.4f, -0.6f, -2f);
            });
            var art = arrow.AddComponent<SpriteRenderer>();
            art.Sprite = "frontend/howto_arrow.svg";
            art.Size = new Vector2(2.2f, 3f);
            art.FlipX = !isLeft;
            var area = arrow.AddComponent<BoxCollider2D>();
            area.Size = new Vector2(2.6f, 3.6f);
            area.IsTrigger = true;
            arrow.AddComponent<HowToAllow>()._isLeft = isLeft;
        }
    }
}
