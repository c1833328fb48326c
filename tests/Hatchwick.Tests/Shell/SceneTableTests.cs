/*
 * Loads the game's scenes in a headless harness and checks that they are registered, start without
 * problems, have their art and texts, and lead where their tap and Escape routes say. The theories
 * take their rows from SceneNames.All, so a scene added to that list is covered without a change
 * here. The route theory reads the expected target from the PlainScreen it finds, waits for the
 * fade to bring that scene up and compares the sounds played. Tests that need a known plain screen
 * register one themselves before loading.
 */
using System.Numerics;
using System.Xml.Linq;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Sound;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Shell;

public class SceneTableTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    public static TheoryData<string> Scenes => new(SceneNames.All);

    [Fact]
    public void Every_scene_is_registered_and_the_start_up_logo_comes_first()
    {
        using var g = new GameHarness();

        Assert.Equal(SceneNames.Logo, g.Runtime.Scenes.BuildOrder[0]);
        // Both sides are sorted, so this compares which scenes there are and how often, not their
        // order; the one position that counts is the first, checked above.
        Assert.Equal(SceneNames.All.Order(), g.Runtime.Scenes.BuildOrder.Order());
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_loads_cleanly_with_its_pictures_and_texts_in_place(string scene)
    {
        using var g = new GameHarness();
        g.Load(scene);
        g.Step(3);

        // A fade brings the loading screen into the scene: its pictures must resolve too.
        g.CF.ChangeScene(scene);
        // Three frames are too few for the fade to end, so the loading screen is still among the
        // drawn objects when the pictures are checked. The change leads to the same scene, so the
        // name below holds before and after the load.
        g.Step(3);

        Assert.Equal(scene, g.Scene);
        Assert.Empty(g.Problems);
        Assert.NotNull(g.Runtime.Find(CommonFunctions.ObjectName));
        Assert.NotNull(g.Runtime.Find(BGM_Script.ObjectName));
        AssertPicturesExist(g.Runtime);
    }

    private static void AssertPicturesExist(Runtime runtime)
    {
        // A text with a literal shows that as it is and has no key to look up.
        ShippedTexts.AssertComplete(runtime.Rendering.All.OfType<TextRenderer>().Where(t => t.Literal is null).Select(t => t.Key!));

        foreach (var sprite in runtime.Rendering.All.OfType<SpriteRenderer>())
        {
            var file = Path.Combine(Assets, "art", sprite.Sprite!);
            Assert.True(File.Exists(file), $"no art {sprite.Sprite}");
            // Loading the file as XML also fails the test when the art exists but cannot be
            // parsed.
            Assert.Equal("svg", XDocument.Load(file).Root!.Name.LocalName);
        }
    }

    // Each room registers the plain screens that stand in for its screens still to come, with their routes; every
    // one of them is checked here, so a room that replaces one by its own screen touches nothing of the shell.
    public static TheoryData<string, bool> ScenesAndKeys()
    {
        var data = new TheoryData<string, bool>();
        foreach (var scene in SceneNames.All)
        {
            data.Add(scene, false);
            data.Add(scene, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndKeys))]
    public void A_plain_screen_leads_on_with_a_tap_and_back_with_Escape(string scene, bool escape)
    {
        using var g = new GameHarness();
        g.Load(scene);
        g.Step(2);
        var screen = g.Runtime.FindComponent<PlainScreen>();
        // Null when the scene has no PlainScreen, or has one without a route this way.
        var next = escape ? screen?.BackScene : screen?.TapScene;
        if (next is null)
        {
            // A scene with its own screen has its own tests; Escape on the title quits (below).
            return;
        }

        if (escape)
        {
            g.Escape();
        }
        else
        {
            g.Tap();
        }

        // The new scene is loaded only once the loading screen is opaque, about 12 frames into the
        // fade, so 60 leaves room to spare.
        g.StepUntil(() => g.Scene == next, 60);
        Assert.Equal([escape ? CommonFunctions.SE_NG : CommonFunctions.SE_SelectStage], g.SoundNumbers);
    }

    [Fact]
    public void Escape_in_stage_play_goes_back_to_stage_select()
    {
        using var g = new GameHarness();
        g.Load(SceneNames.Stage);
        g.Step(2);

        g.Escape();

        g.StepUntil(() => g.Scene == SceneNames.StageSelect, 60);
        // The chick's appearing sound may come before the one of leaving.
        Assert.Equal([CommonFunctions.SE_NG], g.SoundNumbers.Where(n => n != CommonFunctions.SE_StartStage));
    }

    [Fact]
    public void Escape_on_the_title_quits_with_the_cancel_sound()
    {
        using var g = new GameHarness();
        // The plain screen itself, whichever screen the title room has by now.
        PlainScreens.Register(g.Runtime, SceneNames.Title, tap: SceneNames.Stage, back: null);
        // The plain screen has to be registered before this load to be the one that is built. Its
        // back route is null, so Escape has no scene to return to and quits.
        g.Load(SceneNames.Title);
        g.Step(2);

        g.Escape();
        g.Step();

        Assert.True(g.Runtime.QuitRequested);
        Assert.Equal([CommonFunctions.SE_NG], g.SoundNumbers);
        // Quitting must not go through a scene change, which would have started a fade.
        Assert.False(g.Fade._isFading);
    }

    [Fact]
    public void A_plain_screen_shows_its_title_and_the_hint_in_the_stored_language()
    {
        using var g = new GameHarness(r => r.Store.SetInt("Setting_Language", 3));
        PlainScreens.Register(g.Runtime, SceneNames.Credit, tap: SceneNames.Title, back: SceneNames.Title);
        g.Load(SceneNames.Credit);

        var texts = g.Runtime.Rendering.All.OfType<TextRenderer>().ToList();
        // The order counts too: the title is created before the hint.
        Assert.Equal([ShellText.SceneTitle(SceneNames.Credit), ShellText.TapToContinue], texts.Select(t => t.Key));
        Assert.All(texts, t => Assert.Equal(3, t.Language));
        Assert.All(texts, t => Assert.True(g.Runtime.Camera.Sees(t.WorldBounds.Min, t.WorldBounds.Max)));
    }

    [Fact]
    public void The_loading_screen_covers_the_whole_view()
    {
        using var g = new GameHarness();
        var screen = g.Runtime.Spawn(FadeManager.LoadingScreenPath, Vector3.Zero)!;

        var (min, max) = screen.GetComponent<SpriteRenderer>()!.WorldBounds;
        var (viewMin, viewMax) = g.Runtime.Camera.ViewBounds;
        // The picture may reach past the view but must not fall short of it on any side.
        Assert.True(min.X <= viewMin.X && min.Y <= viewMin.Y && max.X >= viewMax.X && max.Y >= viewMax.Y);
        Assert.All(screen.Transform.Children, c => Assert.NotNull(c.GameObject.GetComponent<Renderer>()));
    }
}
