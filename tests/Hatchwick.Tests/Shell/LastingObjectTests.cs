/*
 * Checks the services that outlive a scene change: the common functions, both fade managers, the
 * sound effects and the music. Scenes bring their own copies, so the tests load and change scenes
 * and then count what is left, expecting the earlier instance to win. Instance takes the runtime
 * as its argument, and the tests rely on each runtime having its own service. Music is the
 * exception, because its object is replaced when the track changes.
 */
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Sound;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Shell;

public class LastingObjectTests
{
    [Fact]
    public void The_services_of_the_first_scene_survive_and_the_next_scenes_copies_remove_themselves()
    {
        using var g = new GameHarness();
        g.Load(SceneNames.Title);
        g.Step(2);
        var common = g.Object(CommonFunctions.ObjectName);
        var fade = g.Object(FadeManager.ObjectName);
        var halfFade = Half_FadeManager.Instance(g.Runtime)!;
        var music = g.Object(BGM_Script.ObjectName);
        var se = g.Object(PlaySE.ObjectName);

        // The scenes are visited in turn without reloading the harness, so a copy left over from
        // one change would still be counted after the next.
        foreach (var scene in new[] { SceneNames.Setting, SceneNames.Title, SceneNames.StageSelect })
        {
            g.CF.ChangeScene(scene);
            g.StepUntil(() => !g.Fade._isFading);
            g.Step();
            Assert.Equal(scene, g.Scene);

            Assert.Equal([common], g.All(CommonFunctions.ObjectName));
            Assert.Equal([fade], g.All(FadeManager.ObjectName));
            Assert.Equal([halfFade], g.Runtime.FindComponents<Half_FadeManager>());
            Assert.Equal([se], g.All(PlaySE.ObjectName));
            // Only the number is checked inside the loop, since the music object kept through
            // Setting and Title is replaced at StageSelect.
            Assert.Single(g.All(BGM_Script.ObjectName));
        }

        // The music of the title family played on through options and back; stage select has its own.
        Assert.True(music.IsRemoved);
        Assert.Same(halfFade, Half_FadeManager.Instance(g.Runtime));
        Assert.Same(g.Fade, FadeManager.Instance(g.Runtime));
    }

    [Fact]
    public void Two_copies_in_one_scene_still_leave_exactly_one_of_each_service()
    {
        // Adding the set twice in one scene makes the duplicates meet during a single load,
        // without an older scene's survivors being involved.
        using var g = new GameHarness(r => r.Scenes.Register("Twice", rt =>
        {
            LastingObjects.AddTo(rt, "Twice");
            LastingObjects.AddTo(rt, "Twice");
        }));
        g.Load("Twice");
        g.Step();

        Assert.Single(g.All(CommonFunctions.ObjectName));
        Assert.Single(g.All(FadeManager.ObjectName));
        Assert.Single(g.Runtime.FindComponents<Half_FadeManager>());
        Assert.Single(g.Runtime.FindComponents<CommonFunctions>());
    }

    [Fact]
    public void A_missing_service_is_empty_and_logged_with_its_type_name()
    {
        using var g = new GameHarness();

        // No scene has been loaded, so nothing has created a service yet; the lookup returns null
        // instead of throwing.
        Assert.Null(FadeManager.Instance(g.Runtime));
        Assert.Null(Half_FadeManager.Instance(g.Runtime));

        // The type name and the text are joined without a space, and the comparison is exact, so
        // the message must be kept letter for letter.
        Assert.Contains(g.Runtime.Log.Lines, l => l.Level == Engine.Core.LogLevel.Error && l.Message == "FadeManageris nothing");
        Assert.Contains(g.Runtime.Log.Lines, l => l.Message == "Half_FadeManageris nothing");
    }

    [Fact]
    public void Once_the_service_is_gone_a_new_one_takes_its_place()
    {
        using var g = new GameHarness();
        g.Load(SceneNames.Title);
        g.Step();
        var first = FadeManager.Instance(g.Runtime);
        // The removal has to take effect at once, because the replacement is added in the same
        // frame and would otherwise meet a live predecessor and count as a duplicate.
        g.Runtime.DestroyImmediate(g.Object(FadeManager.ObjectName));

        var next = g.Runtime.CreateObject(FadeManager.ObjectName).AddComponent<FadeManager>();

        Assert.NotSame(first, next);
        Assert.Same(next, FadeManager.Instance(g.Runtime));
        Assert.False(next.IsDestroyed);
        Assert.True(next.GameObject.SurvivesSceneChange);
    }

    [Fact]
    public void The_same_service_type_in_two_games_keeps_them_apart()
    {
        using var a = new GameHarness();
        using var b = new GameHarness();
        // Both runtimes are alive together and in different scenes, so a service kept in one
        // static field would make one of these lookups return the other game's object.
        a.Load(SceneNames.Title);
        b.Load(SceneNames.Credit);

        Assert.Same(a.Fade, FadeManager.Instance(a.Runtime));
        Assert.Same(b.Fade, FadeManager.Instance(b.Runtime));
        Assert.NotSame(a.Fade, b.Fade);
    }
}
