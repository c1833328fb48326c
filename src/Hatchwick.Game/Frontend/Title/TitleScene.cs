/*
 * Registers the title scene and builds its objects when the scene is entered. Build only assembles
 * them: the behaviours it attaches run the scene afterwards, with T_StatusManager deciding when
 * the logo, banner, menu buttons and first-run overlay are spawned from TitleTemplates. The
 * animals share the Animal helper, while the falling chicks are set up in a loop and then driven
 * by TitleBeanCharactors.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Kit;

namespace Hatchwick.Game.Frontend.Title;

/// <summary>The title scene: the sky, the controller, touch to start, the flying chick, three animals and falling chicks.</summary>
public static class TitleScene
{
    /// <summary>Little chicks that tumble behind the title.</summary>
    public const int Beans = 6;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneNames.Title, Build);

    private static void Build(Runtime r)
    {
        LastingObjects.AddTo(r, SceneNames.Title);
        var language = ShellText.Language(r);

        FrontendWidgets.Backdrop(r, "TitleBackGround", "frontend/title_background.svg", 20f);

        // T_StatusManager finds this object by name and expects T_GUIManager on it, destroying
        // itself if there is none, so both components belong here under this name.
        var title = r.CreateObject(T_StatusManager.ObjectName);
        title.AddComponent<T_GUIManager>();
        title.AddComponent<T_StatusManager>();

        var touch = r.CreateObject("TouchToStart");
        touch.AddComponent<animation_touchToStart>();
        var label = r.CreateObject("TouchToStartLabel", touch.Transform);
        var text = label.AddComponent<TextRenderer>();
        text.Key = FrontendText.TouchToStart;
        text.Language = language;
        text.Height = 2.6f;
        text.Fill = Color.White;
        text.Outline = Color.FromHex("#7a3410");
        label.AddComponent<TitleTouchToStart>();

        var vede = r.CreateObject("Vede");
        var vedeArt = vede.AddComponent<SpriteRenderer>();
        vedeArt.Sprite = "birds/bird1.svg";
        vede.AddComponent<animation_Vede>();
        // Sized in a callback so that the current Fit applies: a half-width of 7 gives 0.5 and a
        // size of 3.25.
        ViewLayout.Place(vede, (rt, _) => vedeArt.Size = new Vector2(6.5f * TitleTemplates.Fit(rt)));

        Animal(r, "Penguin", "birds/bird3.svg", 5f, penguin: true, sparrow: false);
        Animal(r, "Suzume", "birds/bird2.svg", 4.4f, penguin: false, sparrow: true);
        Animal(r, "Azarashi", "frontend/seal.svg", 5.5f, penguin: false, sparrow: false);

        for (var i = 0; i < Beans; i++)
        {
            var bean = r.CreateObject("Bean" + i);
            // Spreads the first fall: chick 0 starts at x -15 to -7 and y 12, chick 5 at x 5 to 13
            // and y 27. After that, TitleBeanCharactors returns each one at y 12 without this
            // spacing.
            bean.Transform.LocalPosition = new Vector3(r.Random.Range(-3f, 5f) + 4f * (i - Beans / 2), 12f + 3f * i, 10f);
            var art = bean.AddComponent<SpriteRenderer>();
            art.Sprite = "birds/bird" + (1 + (i % 9)) + ".svg";
            art.Size = new Vector2(1.8f);
            art.Color = Color.White.WithAlpha(0.85f);
            // TitleBeanCharactors looks this body up in Start and switches its gravity off until
            // the title is alive.
            var body = bean.AddComponent<Rigidbody2D>();
            body.AngularVelocity = r.Random.Range(-90f, 90f);
            bean.AddComponent<CircleCollider2D>().Radius = 0.8f;
            bean.AddComponent<TitleBeanCharactors>();
        }
    }

    private static void Animal(Runtime r, string name, string art, float size, bool penguin, bool sparrow)
    {
        var o = r.CreateObject(name);
        var picture = o.AddComponent<SpriteRenderer>();
        picture.Sprite = art;
        ViewLayout.Place(o, (rt, _) => picture.Size = new Vector2(size * TitleTemplates.Fit(rt)));
        var script = o.AddComponent<aniimation_other>();
        script._isPenguin = penguin;
        script._isSuzume = sparrow;
        // The seal is the case with neither flag, so a further animal would need its own flag
        // here.
        script._isAzarashi = !penguin && !sparrow;
    }
}
