/*
 * Checks small behaviours that several screens share: the turning loading mark, objects placed
 * from the screen corner, child listing, visibility, the back button, the banner and an object
 * that removes itself. Each test builds its own Runtime, adds the behaviour to a fresh object,
 * runs a few frames and reads the result. Only the back button's scene test installs the whole
 * game, because that button needs the shared services and the scene table; the others do without
 * them.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Input;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Game.Shell.Widgets;

namespace Hatchwick.Tests.Shell;

public sealed class SharedBehaviourTests
{
    [Fact]
    public void The_loading_mark_keeps_its_angle_within_one_turn_either_way()
    {
        using var rt = NewRuntime();
        var forward = rt.CreateObject("f").AddComponent<LoadingKaitenScript>();
        // Degrees per frame, not per second: a single frame of 1/60 s already brings the mark to
        // 200.
        forward._kaitenSpeed = 200f;
        var backward = rt.CreateObject("b").AddComponent<LoadingKaitenScript>();
        backward._kaitenSpeed = -250f;

        var seenF = new List<float>();
        var seenB = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            rt.RunFrame(1f / 60);
            seenF.Add(forward._kaiten);
            seenB.Add(backward._kaiten);
        }

        // A full turn is taken off past 360 and the sign is kept: 200 + 200 = 400 becomes 40, and
        // -250 - 250 = -500 becomes -140.
        Assert.Equal([200f, 40f, 240f, 80f], seenF);
        Assert.Equal([-250f, -140f, -30f, -280f], seenB);
        Assert.Equal(80f, forward.Transform.LocalRotation);
        var c = rt.Camera.TopRight;
        // Measured from the view's corner: 8 units in from the right edge and 1.3 up from the
        // bottom one.
        Assert.Equal(new Vector3(c.X - 8f, 1.3f - c.Y, -2f), forward.Transform.Position);
    }

    /// <summary>
    /// x and y are the view's top right corner, and a place is a fraction of it: 3/4 of y = 10 is
    /// 7.5. A zero denominator counts as one, so 2/0 gives 2x and -1/0 gives -y. The curtains stay
    /// at the centre and differ only in depth.
    /// </summary>
    public static TheoryData<string, Vector3> Placements(float x, float y) => new()
    {
        { "put 1/2, 3/4", new Vector3(x / 2f, y * 3f / 4f, 4f) },
        { "put with zero denominators", new Vector3(x * 2f, y * -1f, 0f) },
        { "version", new Vector3(x * -3f / 5f, y * -0.125f, -1f) },
        { "curtain", new Vector3(0f, 0f, 20f) },
        { "curtain upside", new Vector3(0f, 0f, 70f) },
        { "curtain plain", new Vector3(0f, 0f, 0f) },
    };

    /// <summary>
    /// The view reaches 10 units up from its centre, and 1280/720 * 10 = 17.78 to the right.
    /// </summary>
    public static TheoryData<string, Vector3> PlacementsAt16By9 => Placements(1280f / 720f * 10f, 10f);

    [Theory]
    [MemberData(nameof(PlacementsAt16By9))]
    public void Screen_placed_objects_take_their_place_from_the_screen_corner(string kind, Vector3 expected)
    {
        using var rt = NewRuntime();
        var o = rt.CreateObject(kind);
        switch (kind)
        {
            case "put 1/2, 3/4":
                var p = o.AddComponent<putPositionScript>();
                (p._xBunshi, p._xBunbo, p._yBunshi, p._yBunbo, p._z) = (1, 2, 3, 4, 4);
                break;
            case "put with zero denominators":
                var q = o.AddComponent<putPositionScript>();
                (q._xBunshi, q._xBunbo, q._yBunshi, q._yBunbo) = (2, 0, -1, 0);
                break;
            case "version":
                o.AddComponent<VersionScript>();
                break;
            // At most one of the two flags is set; "curtain plain" has neither and expects depth
            // 0.
            default:
                var curtain = o.AddComponent<curtainScript>();
                curtain.isRightorLeft = kind == "curtain";
                curtain.isUpside = kind == "curtain upside";
                break;
        }

        rt.RunFrame(1f / 60);

        Assert.Equal(expected.X, o.Transform.Position.X, 4);
        Assert.Equal(expected.Y, o.Transform.Position.Y, 4);
        Assert.Equal(expected.Z, o.Transform.Position.Z, 4);
        if (kind.StartsWith("curtain", StringComparison.Ordinal))
        {
            var c = rt.Camera.TopRight;
            // Twice the corner is the whole view, so the curtain is as wide as the view and 1.6
            // times as high: 2 * 10 * 1.6 = 32.
            Assert.Equal(new Vector3(2f * c.X, 2f * c.Y * 1.6f, 1f), o.Transform.LocalScale);
        }
    }

    [Fact]
    public void Children_are_listed_at_every_depth_without_the_object_itself_and_inactive_ones_only_on_request()
    {
        using var rt = NewRuntime();
        var top = rt.CreateObject("top");
        var a = rt.CreateObject("a", top.Transform);
        var a1 = rt.CreateObject("a1", a.Transform);
        var b = rt.CreateObject("b", top.Transform);
        b.SetActive(false);
        rt.CreateObject("b1", b.Transform);

        // Depth first: a1 follows its parent a before the sibling b is listed.
        Assert.Equal(["a", "a1", "b", "b1"], top.GetChildren(true).Select(o => o.Name));
        // b1 was never switched off itself, but it drops out with its inactive parent b.
        Assert.Equal(["a", "a1"], top.GetChildren(false).Select(o => o.Name));
        Assert.Equal(["a1"], a.GetChildren(false).Select(o => o.Name));
        Assert.Empty(a1.GetChildren(true));
    }

    [Theory]
    [InlineData(0f, 0f, true, true)]
    [InlineData(17.5f, 0f, true, true)] // partly inside the right edge
    [InlineData(19f, 0f, true, false)]
    [InlineData(0f, 0f, false, false)] // hidden
    public void A_renderer_is_visible_while_its_box_overlaps_the_view(float x, float y, bool shown, bool visible)
    {
        using var rt = NewRuntime();
        var o = rt.CreateObject("thing");
        o.Transform.Position = new Vector3(x, y, 0f);
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(1f, 1f);
        sprite.Visible = shown;

        // The box is 1 wide and the right edge lies at 17.78: at x = 17.5 it spans 17 to 18 and
        // overlaps, at 19 it starts at 18.5 and is outside.
        Assert.Equal(visible, sprite.IsVisibleFrom(rt.Camera));
    }

    [Theory]
    [InlineData(false, false, SceneNames.Title)]
    [InlineData(true, false, SceneNames.EditorSelect)]
    [InlineData(false, true, SceneNames.Credit)] // a dialog is up: nothing happens
    public void The_temporary_back_button_leaves_unless_a_dialog_is_up(bool inEditor, bool dialogUp, string scene)
    {
        using var rt = NewRuntime();
        GameSetup.Install(rt);
        rt.Scenes.LoadNow(SceneNames.Credit);
        // Added after the scene is loaded, so that the shared services exist when the button looks
        // for them; without them it would remove itself, as the next test shows.
        var back = rt.CreateObject("back").AddComponent<rinji>();
        back._isinEditor = inEditor;
        HeadlessHost.Run(rt, 2);
        rt.Find(CommonFunctions.ObjectName)!.GetComponent<CommonPopUp>()!._DisplayPopUp = dialogUp;

        back.BackButton();
        // Long enough for a fade to reach its load. With a dialog up no change starts, and the
        // scene is still Credit.
        HeadlessHost.Run(rt, 60);

        Assert.Equal(scene, rt.Scenes.ActiveScene);
    }

    [Fact]
    public void Without_the_shared_services_the_back_button_logs_and_removes_itself()
    {
        using var rt = NewRuntime();
        var button = rt.CreateObject("back");
        button.AddComponent<rinji>();
        rt.RunFrame(1f / 60);

        Assert.True(button.IsRemoved);
        Assert.Contains(rt.Log.Lines, l => l.Level == LogLevel.Error && l.Message == "ERROR!!");
    }

    [Fact]
    public void The_banner_opens_the_homepage_and_a_sudden_death_object_is_gone_before_its_first_frame()
    {
        var input = new ScriptedInput();
        using var rt = new Runtime(new RuntimeOptions { InputSource = input, CatchBehaviourExceptions = false });
        var banner = rt.CreateObject("banner");
        banner.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 1f);
        banner.AddComponent<TestBanner>();
        var doomed = rt.CreateObject("doomed");
        doomed.AddComponent<SuddenDeath>();
        // A press in frame 0 and a release in frame 1 at the same point make one tap, which must
        // land on the banner's 4 by 1 box.
        input.Add(new ReplayEvent(0, ReplayAction.Down, Vector2.Zero));
        input.Add(new ReplayEvent(1, ReplayAction.Up, Vector2.Zero));

        // Marked as destroyed as soon as the component is added, with no frame run yet; IsRemoved
        // is checked only after the frames below.
        Assert.True(doomed.IsDestroyed);
        HeadlessHost.Run(rt, 3);

        Assert.Equal([Define.URL_OFFICIAL_HOMEPAGE], ((HeadlessPlatform)rt.Platform).OpenedUrls);
        Assert.True(doomed.IsRemoved);
    }

    /// <summary>
    /// With catching off, an exception thrown in a behaviour reaches the test and fails it.
    /// </summary>
    private static Runtime NewRuntime() => new(new RuntimeOptions { CatchBehaviourExceptions = false });
}
