/*
 * Builds the stage-select screen as a tree of named objects and leaves the behaviour to the
 * components it attaches. Register stores the templates and then hands Build to the scene
 * registry; Build assembles backdrop, bar, record board, controller, carousel, arrows, fade
 * markers and guide in one pass. The pieces meet later by name: S_SwipeManager and
 * StageButtonScript look up the constants below in their Start, so those strings act as keys and
 * not as labels. Positions are mostly shares of the view's half-width, which keeps arrows and
 * markers in step with the carousel's own spacing.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Bombs;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Kit;

namespace Hatchwick.Game.Progression;

/// <summary>
/// The stage-select scene: the controller and carousel on "StageSelectScript", the world buttons and tags, the
/// carousel's arrows, the stage bar with its page arrows and fade edges, the records board, the idle guide and the
/// effects spawner for the unlock events' fireworks.
/// </summary>
public static class StageSelectScene
{
    public const string SceneName = SceneNames.StageSelect;

    /// <summary>
    /// S_SwipeManager.Of and StageButtonScript rely on the controller and the carousel sharing this
    /// one object.
    /// </summary>
    public const string ScriptName = "StageSelectScript";
    public const string BarName = "StageSelectBar";
    public const string NumParentName = "Bar_NumParent";
    public const string RecordBoardName = "RecordBoard";
    public const string WorldButtonsName = "WorldButtons";
    public const string WorldTagsName = "WorldTags";
    public const string GuideName = "guide4";

    /// <summary>
    /// StageButtonScript needs all four markers; if one lookup gives null it skips fading and its
    /// opacity stays at 1.
    /// </summary>
    public const string FadeStartLeft = "kieru_S_l";
    public const string FadeStartRight = "kieru_S_r";
    public const string FadeEndLeft = "kieru_E_l";
    public const string FadeEndRight = "kieru_E_r";

    /// <summary>The world buttons' art is this many world units across at scale 1.</summary>
    public const float WorldButtonSize = 2.7f;

    public static void Register(Runtime runtime)
    {
        // Templates go first because Build refers to them by name. Build itself is only passed on
        // here, not run.
        StageSelectTemplates.Register(runtime);
        runtime.Scenes.Register(SceneName, Build);
    }

    private static void Build(Runtime r)
    {
        LastingObjects.AddTo(r, SceneName);
        // The carousel's arithmetic takes x 0 as the screen's centre: the holder stands at
        // -interval × (n - 1) and world n at +interval × (n - 1) inside it, so with an interval of
        // 9, world 3 gives -18 + 18 = 0.
        r.Camera.Position = Vector2.Zero;
        var top = ScreenCorner.TopRight(r);
        var w = top.X;

        TemplateKit.Backdrop(r, "SelectBackground", "progression/select_background.svg", 100f, shape: ViewLayout.SceneryShape);

        // The board and the bar must exist when the controller starts.
        BuildBar(r, w);
        BuildRecordBoard(r);

        // S_SwipeManager finds this object by name and reads S_StatusManager from it. Without that
        // component the carousel would count one selectable world and ignore the pointer and the
        // keys.
        var script = r.CreateObject(ScriptName);
        var ssm = script.AddComponent<S_StatusManager>();
        ssm._pEvent = StageSelectTemplates.EventPanel;
        ssm._pEventAnten = StageSelectTemplates.EventAnten;
        script.AddComponent<S_SwipeManager>();
        script.AddComponent<S_GUIManager>()._GUIBack = StageSelectTemplates.BackButton;

        var buttons = r.CreateObject(WorldButtonsName);
        // The depth of 90 matches the one S_SwipeManager writes whenever it moves this holder.
        buttons.Transform.LocalPosition = new Vector3(0f, 0f, 90f);
        // A button is made for each world, locked or not; S_SwipeManager.Start destroys those
        // above the selectable maximum and spaces out the rest, so no x is set here.
        for (var n = 1; n <= S_StatusManager.MaxWorldNum; n++)
        {
            WorldButton(r, buttons, n);
        }

        var tags = r.CreateObject(WorldTagsName);
        // Tags must be children of this holder, since the carousel searches below it and compares
        // WorldNo, counted from 1, with the selected world.
        for (var n = 1; n <= S_StatusManager.MaxWorldNum; n++)
        {
            var tag = r.CreateObject("WorldTag" + n, tags.Transform);
            tag.AddComponent<WorldTagScript>().WorldNo = n;
            var ribbon = tag.AddComponent<SpriteRenderer>();
            ribbon.Sprite = "progression/tag.svg";
            ribbon.Size = new Vector2(17f, 2.8f);
            // The pivot is 16 units along a ribbon 17 units long, which leaves 1 unit on its other
            // side.
            ribbon.Pivot = new Vector2(16f / 17f, 0.5f);
        }

        Arrow(r, "AllowLeft", true, -0.52f);
        Arrow(r, "AllowRight", false, 0.52f);

        // Each end marker must lie further out than its start marker, as FadeAlpha divides by the
        // distance between them. With a half-width of 10 the left pair stands at -7.8 and -6.4, so
        // a button at -7.1 gets 0.7 / 1.4 = 0.5 opacity.
        Marker(r, FadeEndLeft, -0.78f);
        Marker(r, FadeStartLeft, -0.64f);
        Marker(r, FadeStartRight, 0.64f);
        Marker(r, FadeEndRight, 0.78f);

        var guide = r.CreateObject(GuideName).AddComponent<guide4>();
        guide._pGuideLine = StageSelectTemplates.GuideLine;
        guide._pFinger = [StageSelectTemplates.GuideFinger(1), StageSelectTemplates.GuideFinger(2)];
        guide._pAllow = StageSelectTemplates.GuideArrow;

        r.Spawn(BombTemplates.EffectsSpawner, Vector3.Zero);
    }

    private static void WorldButton(Runtime r, GameObject holder, int world)
    {
        var o = r.CreateObject("World" + world, holder.Transform);
        o.Layer = Layers.UI;
        var picture = o.AddComponent<SpriteRenderer>();
        picture.Sprite = "progression/world" + world + ".svg";
        picture.Size = new Vector2(WorldButtonSize);
        var area = o.AddComponent<CircleCollider2D>();
        // Half the picture's width, 1.35 units, so the tap area is the circle that just fits the
        // art.
        area.Radius = WorldButtonSize / 2f;
        area.IsTrigger = true;
        o.AddComponent<WorldScript>().WorldNum = world;
    }

    // The carousel's arrows, at a share of the half-width either side, level with the world buttons.
    private static void Arrow(Runtime r, string name, bool left, float x)
    {
        var o = r.CreateObject(name);
        o.Layer = Layers.UI;
        ViewLayout.Place(o, (rt, a) =>
        {
            var c = ScreenCorner.TopRight(rt);
            // The height repeats the formula S_SwipeManager uses for the world buttons, so change
            // both together. Worlds stand 0.9 half-widths apart, which puts an arrow at 0.52
            // between the centred world and its neighbour.
            a.Transform.LocalPosition = new Vector3(x * c.X, c.Y / -5f, 95f);
        });
        var picture = o.AddComponent<SpriteRenderer>();
        picture.Sprite = "progression/arrow.svg";
        picture.Size = new Vector2(2.2f);
        picture.FlipX = left;
        var area = o.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(2.2f);
        area.IsTrigger = true;
        o.AddComponent<AllowBtn>()._isLeft = left;
    }

    // Where the stage buttons start and end fading, at shares of the half-width.
    private static void Marker(Runtime r, string name, float x) =>
        ViewLayout.Place(r.CreateObject(name), (rt, o) => o.Transform.LocalPosition = new Vector3(x * ScreenCorner.TopRight(rt).X, 0f, 0f));

    private static void BuildBar(Runtime r, float w)
    {
        var bar = r.CreateObject(BarName);
        var picture = bar.AddComponent<SpriteRenderer>();
        picture.Sprite = "progression/bar.svg";
        picture.Size = new Vector2(0.74f, 0.17f);
        var script = bar.AddComponent<BarScript>();
        for (var k = 0; k < BarScript.Buttons; k++)
        {
            script._Button[k] = StageSelectTemplates.StageButton(k + 1);
        }

        // The locked button takes the slot after the stage buttons, so _Button needs
        // BarScript.Buttons + 1 entries.
        script._Button[BarScript.Buttons] = StageSelectTemplates.LockedButton;
        // StageButtonScript looks for BarScript two parents up, so a button placed in this holder
        // finds it only while the holder is a direct child of the bar.
        r.CreateObject(NumParentName, bar.Transform);
        BarArrow(r, bar, true);
        BarArrow(r, bar, false);
    }

    private static void BarArrow(Runtime r, GameObject bar, bool left)
    {
        var o = r.CreateObject(left ? "BarAllowLeft" : "BarAllowRight", bar.Transform);
        o.Layer = Layers.UI;
        // In the bar's own units, like its picture: the bar ends at 0.37, so an arrow 0.075 wide
        // centred on 0.395 straddles the edge, reaching from 0.3575 to 0.4325. The negative depth
        // puts it in front of the bar.
        o.Transform.LocalPosition = new Vector3(left ? -0.395f : 0.395f, 0f, -2f);
        var picture = o.AddComponent<SpriteRenderer>();
        picture.Sprite = "progression/arrow.svg";
        picture.Size = new Vector2(0.075f);
        picture.FlipX = left;
        var area = o.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(0.075f);
        area.IsTrigger = true;
        o.AddComponent<BarAllows>()._isLeft = left;
    }

    private static void BuildRecordBoard(Runtime r) => StageSelectTemplates.BuildRecordBoard(r);
}
