/*
 * Registers the bird-select scene with the templates its scripts spawn by path, and builds the
 * screen when the scene is opened. Register stores one title and one set of unlock sentences per
 * language slot; BallSelectButtonScript later spawns the sentence for a locked bird. Build creates
 * the script object, a button per bird, the arrows, the back button and the ground. The buttons
 * find the script object by name and add the page offset of its B_GUIManager to their own home
 * place, so the pages move together.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Chick;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Kit;

namespace Hatchwick.Game.Progression;

/// <summary>
/// The bird-select scene: nine birds on three pages, the page arrows, the back button, the title and the ground the
/// chosen bird runs off along.
/// </summary>
public static class BallSelectScene
{
    public const string SceneName = SceneNames.BallSelect;

    public const string ScriptName = "BallSelectScript";

    /// <summary>The bird cards' size in the button's own units (the button scales itself by half the half-width + 0.2).</summary>
    public static readonly Vector2 CardSize = new(0.6f, 0.79f);

    public static void Register(Runtime runtime)
    {
        var t = runtime.Templates;
        // The slot number l goes into the template path, while the text is written in the language
        // that Shown gives for that slot.
        for (var l = 0; l < StageSelectTemplates.LanguageSlots; l++)
        {
            var shown = StageSelectTemplates.Shown(l);
            t.Register(B_GUIManager.TitlePath(l), r => StageSelectTemplates.Text(r, "BallSelect_String", ProgressionText.BallSelectTitle, shown, 1.6f, 20f));
            for (var n = 3; n <= S_StatusManager.MaxBallNum; n++)
            {
                // A for loop shares one n between all its lambdas, so each needs its own copy;
                // without it they would all see the value n has after the loop.
                var bird = n;
                t.Register(BallSelectButtonScript.ConditionPath(n, l), r =>
                {
                    // The sentence lies over the greyed bird.
                    var o = r.CreateObject("Mission");
                    // Birds 1 and 2 have no condition, so the sentences are numbered from bird 3:
                    // bird 3 takes sentence 1, bird 9 sentence 7.
                    var text = StageSelectTemplates.Text(r, "Sentence", ProgressionText.Condition(bird - 2), shown, 0.36f, 2.6f);
                    text.GetComponent<TextRenderer>()!.Fill = new Color(1f, 0.86f, 0.35f);
                    text.Transform.SetParent(o.Transform, false);
                    text.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
                    return o;
                });
            }
        }

        runtime.Scenes.Register(SceneName, Build);
    }

    private static void Build(Runtime r)
    {
        LastingObjects.AddTo(r, SceneName);
        r.Camera.Position = Vector2.Zero;
        var top = ScreenCorner.TopRight(r);

        TemplateKit.Backdrop(r, "BallSelectBackground", "progression/ballselect_background.svg", 100f, shape: ViewLayout.SceneryShape);

        var script = r.CreateObject(ScriptName);
        // Each bird button looks for B_GUIManager on this object in its Start and destroys itself
        // if there is none, so the name and the component must both stay.
        script.AddComponent<B_StatusManager>();
        script.AddComponent<B_GUIManager>();

        for (var n = 1; n <= S_StatusManager.MaxBallNum; n++)
        {
            var button = StageSelectTemplates.Button(r, "BallSelectButton" + n, "progression/bird_card.svg", CardSize);
            button.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
            var bird = r.CreateObject("Bird", button.Transform);
            bird.Transform.LocalPosition = new Vector3(0f, 0.04f, -0.1f);
            var picture = bird.AddComponent<SpriteRenderer>();
            picture.Sprite = BirdTemplates.BirdArt(n);
            picture.Size = new Vector2(0.42f);
            var name = StageSelectTemplates.Text(r, "Name", ProgressionText.BirdName(n), ShellText.Language(r), 0.075f, 0.5f);
            name.Transform.SetParent(button.Transform, false);
            name.Transform.LocalPosition = new Vector3(0f, -0.29f, -0.1f);
            // The button's Start works out its home place, its lock and its sentence from btn_num,
            // so the number has to be set here, before Start runs.
            button.AddComponent<BallSelectButtonScript>().btn_num = n;
        }

        foreach (var left in new[] { true, false })
        {
            var arrow = StageSelectTemplates.Button(r, left ? "AllowLeft" : "AllowRight", "progression/arrow.svg", new Vector2(2.4f));
            // Both arrows use the same picture; the left one is mirrored.
            arrow.GetComponent<SpriteRenderer>()!.FlipX = left;
            arrow.AddComponent<BallSelectAllow>()._isLeft = left;
        }

        var back = StageSelectTemplates.Button(r, "Btn_Back", "progression/btn_back.svg", new Vector2(0.8f));
        ViewLayout.TopLeftButton(back, 1f, -1f);
        back.AddComponent<Btn_fromBallSelect>();

        // The ground the chosen bird lands on and runs along.
        var ground = r.CreateObject("Ground");
        ground.Layer = Layers.FloorAndWalls;
        var floor = ground.AddComponent<BoxCollider2D>();
        ViewLayout.Place(ground, (rt, o) =>
        {
            var c = ScreenCorner.TopRight(rt);
            o.Transform.LocalPosition = new Vector3(0f, -c.Y * 0.86f, 0f);
            // The floor must reach beyond the point where BallSelectAnimation ends the run, or the
            // bird would drop off its end. With a half-width of 3 it is 32 wide, 16 to each side,
            // and the run ends at 7.
            floor.Size = new Vector2(4f * c.X + 20f, 1f);
        });
    }
}
