using System.Globalization;
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Editor;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Shell;

/// <summary>
/// Every screen follows the window: resized (or switched to full screen) while it is shown, the very next frame
/// draws it as a screen built at the new size would be drawn, and its buttons are inside the view at every shape
/// from 21:9 to 9:16.
/// </summary>
public sealed class ResizeLayoutTests
{
    // How each screen is reached: the store it needs and what is done once it is up.
    private static GameHarness Open(string screen, int width, int height)
    {
        var firstRun = screen == "Title/first run";
        var g = new GameHarness(r =>
        {
            if (!firstRun)
            {
                r.Store.SetInt(PrefsKeys.Setting_Syoki, 1);
                r.Store.SetInt(PrefsKeys.Setting_Language, 1);
            }

            r.Store.SetInt(EditorKeys.NowEditNum, 1);
        }, width: width, height: height);
        var scene = screen.Split('/')[0];
        if (scene == SceneNames.Stage)
        {
            g.Enter(1, 1);
        }
        else
        {
            g.Load(scene);
        }

        g.Step(Settle(scene));
        if (screen.EndsWith("/dialog", StringComparison.Ordinal))
        {
            if (scene == SceneNames.Ranking)
            {
                g.CP.MakeRankingPopUp("Stage", "user", 1);
            }
            else
            {
                g.CP.MakePopUp(1);
            }

            g.Step(40);
        }

        return g;
    }

    // Frames until the screen's entrance animations are over (the credits: before the chick has landed, since from
    // then on the roll's timing follows the chick's fall, which physics decides).
    private static int Settle(string scene) => scene switch
    {
        SceneNames.Logo => 40,
        SceneNames.Credit => 60,
        _ => 150,
    };

    public static TheoryData<string, int, int> Cases()
    {
        string[] screens =
        [
            SceneNames.Logo, SceneNames.Title, "Title/first run", "Title/dialog", SceneNames.Setting, SceneNames.HowTo, SceneNames.Credit,
            SceneNames.StageSelect, "StageSelect/dialog", SceneNames.BallSelect, SceneNames.EditorSelect, SceneNames.EditorFirst,
            SceneNames.StageEditor, SceneNames.Ranking, "Ranking/dialog",
        ];
        (int, int)[] shapes = [(2560, 1080), (1024, 768), (900, 900), (720, 1280)];
        var data = new TheoryData<string, int, int>();
        foreach (var s in screens)
        {
            foreach (var (w, h) in shapes)
            {
                data.Add(s, w, h);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_screen_resized_while_shown_is_laid_out_in_the_next_frame_as_one_built_at_that_size(string screen, int width, int height)
    {
        using var resized = Open(screen, 1280, 720);
        resized.Runtime.Screen.Resize(width, height);
        resized.Step();

        using var built = Open(screen, width, height);
        built.Step();

        var now = Drawn(resized);
        var expected = Drawn(built);
        var wrong = expected.Where(e => !now.TryGetValue(e.Key, out var n) || !Near(n, e.Value))
            .Select(e => $"{e.Key}: {Show(now.GetValueOrDefault(e.Key))} where a screen built at {width}x{height} has {Show(e.Value)}")
            .Take(8).ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        Assert.Equal(expected.Keys.Order(), now.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_button_of_a_screen_is_inside_the_view_at_every_shape(string screen, int width, int height)
    {
        using var g = Open(screen, width, height);
        var (viewMin, viewMax) = g.Runtime.Camera.ViewBounds;
        var cut = new List<string>();
        foreach (var o in g.Runtime.Objects.Where(o => o.Layer == Layers.UI && o.ActiveInHierarchy && !o.IsDestroyed))
        {
            var art = o.GetComponent<Renderer>();
            if (art is null || art.Color.A <= 0.01f || o.GetComponent<Hatchwick.Engine.Physics.Collider2D>() is null)
            {
                continue;
            }

            var (min, max) = art.WorldBounds;
            if (max.X < viewMin.X || min.X > viewMax.X || max.Y < viewMin.Y || min.Y > viewMax.Y)
            {
                continue; // off the view on purpose (a carousel's far pages, a menu slid away)
            }

            const float slack = 0.05f;
            if (min.X < viewMin.X - slack || min.Y < viewMin.Y - slack || max.X > viewMax.X + slack || max.Y > viewMax.Y + slack)
            {
                cut.Add($"{o.Name} {Show((min, max))}");
            }
        }

        Assert.True(cut.Count == 0, $"cut by the edge of the {width}x{height} view {Show((viewMin, viewMax))}: " + string.Join(", ", cut));

        // What must be seen whole wherever it stands: the way back, and the how-to pages' dots.
        foreach (var o in g.Runtime.Objects.Where(o => MustShow.Contains(o.Name) && o.ActiveInHierarchy && !o.IsDestroyed))
        {
            var (min, max) = o.GetComponent<Renderer>()!.WorldBounds;
            Assert.True(min.X >= viewMin.X - 0.05f && min.Y >= viewMin.Y - 0.05f && max.X <= viewMax.X + 0.05f && max.Y <= viewMax.Y + 0.05f,
                $"{o.Name} {Show((min, max))} is not wholly inside the {width}x{height} view {Show((viewMin, viewMax))}");
        }
    }

    private static readonly string[] MustShow = ["BackButton", "Btn_Back", "BackBtn", "Btn_fromRanking", "Selected", "NotSelected"];

    // The pictures that fill a screen behind its parts.
    private static readonly string[] BackdropArt =
    [
        "frontend/logo_background.svg", "frontend/title_background.svg", "frontend/option_background.svg",
        "frontend/howto_background.svg", "frontend/credit_background.svg", "shell/screen_background.svg",
        "shell/loading_card.svg", "progression/select_background.svg", "progression/ballselect_background.svg",
        "editor/select_background.svg", "ranking/background.svg", "backgrounds/world1.svg",
    ];

    // Every screen, and play (its backdrop follows the window too; its display has its own tests).
    public static TheoryData<string> Screens() => [.. Cases().Select(c => (string)c[0]).Distinct(), SceneNames.Stage];

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_backdrop_keeps_the_proportions_of_its_art_and_covers_the_view_at_every_shape(string screen)
    {
        using var g = Open(screen, 1280, 720);
        g.Runtime.Spawn(FadeManager.LoadingScreenPath, Vector3.Zero);
        var checkedArt = new HashSet<string>();
        foreach (var (w, h) in new[] { (1280, 720), (2560, 1080), (1024, 768), (900, 900), (720, 1280) })
        {
            g.Runtime.Screen.Resize(w, h);
            g.Step();
            var (viewMin, viewMax) = g.Runtime.Camera.ViewBounds;
            // (The editor's background chooser shows the same art as a small icon.)
            foreach (var art in g.Runtime.Rendering.All.OfType<SpriteRenderer>()
                .Where(s => s.Sprite is { } a && BackdropArt.Contains(a) && !s.GameObject.IsDestroyed && s.GameObject.Name != EditorBackground.IconName))
            {
                var (min, max) = art.WorldBounds;
                Assert.True(min.X <= viewMin.X && min.Y <= viewMin.Y && max.X >= viewMax.X && max.Y >= viewMax.Y,
                    $"{art.Sprite} {Show((min, max))} leaves part of the {w}x{h} view {Show((viewMin, viewMax))} uncovered");
                Assert.Equal(ArtAspect(art.Sprite!), art.Size.X / art.Size.Y, 3);
                checkedArt.Add(art.Sprite!);
            }
        }

        Assert.Contains("shell/loading_card.svg", checkedArt);
        Assert.True(checkedArt.Count >= 2, screen + " shows no backdrop");
    }

    // Width over height of an SVG's view box.
    private static float ArtAspect(string art)
    {
        var box = System.Xml.Linq.XDocument.Load(System.IO.Path.Combine(Content.ArtFilesTests.ArtRoot, art)).Root!.Attribute("viewBox")!.Value
            .Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return box[2] / box[3];
    }

    // Where each drawn picture and text lies, by its object's place in the hierarchy. What falls and rolls (a
    // moving body) is placed by physics, not by the layout, and is left out.
    private static Dictionary<string, (Vector2 Min, Vector2 Max)> Drawn(GameHarness g)
    {
        var seen = new Dictionary<string, int>();
        var drawn = new Dictionary<string, (Vector2, Vector2)>();
        foreach (var r in g.Runtime.Rendering.All.Where(r => r.Visible && r.Color.A > 0.01f && r.GameObject.ActiveInHierarchy && !r.GameObject.IsDestroyed))
        {
            if (r.GameObject.GetComponent<Hatchwick.Engine.Physics.Rigidbody2D>() is { BodyType: not Hatchwick.Engine.Physics.BodyType.Static })
            {
                continue;
            }

            var path = Path(r.GameObject) + "#" + r.GetType().Name;
            var n = seen.GetValueOrDefault(path);
            seen[path] = n + 1;
            drawn[path + (n > 0 ? "~" + n.ToString(CultureInfo.InvariantCulture) : "")] = r.WorldBounds;
        }

        return drawn;
    }

    private static string Path(GameObject o) => o.Transform.Parent is { } p ? Path(p.GameObject) + "/" + o.Name : o.Name;

    private static bool Near((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        Vector2.Distance(a.Min, b.Min) < 0.02f && Vector2.Distance(a.Max, b.Max) < 0.02f;

    private static string Show((Vector2 Min, Vector2 Max) b) =>
        string.Create(CultureInfo.InvariantCulture, $"[{b.Min.X:0.00},{b.Min.Y:0.00} .. {b.Max.X:0.00},{b.Max.Y:0.00}]");
}
