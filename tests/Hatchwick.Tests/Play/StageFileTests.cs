using System.Text.RegularExpressions;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Backdrop;
using Hatchwick.Game.Play.Bombs;
using Hatchwick.Game.Play.Gimmicks;
using Hatchwick.Game.Play.Stages;
using Hatchwick.Game.Play.Tutorial;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play;

public sealed partial class StageFileTests
{
    private const string Start = "start x=0 y=0\n";

    [Theory]
    [InlineData("flor x=0 y=0", 2, null, "unknown object 'flor'")]
    [InlineData("floor x=0 y=-8 w=-2 h=1", 2, "floor.w", "above 0")]
    [InlineData("floor x=0 y=-8 w=abc h=1", 2, "floor.w", "expected a number, got 'abc'")]
    [InlineData("floor x=1,5 y=0 w=1 h=1", 2, "floor.x", "expected a number")]
    [InlineData("floor x=Infinity y=0 w=1 h=1", 2, "floor.x", "expected a number")]
    [InlineData("floor x=0 w=2 h=1", 2, "floor.y", "missing")]
    [InlineData("floor x=0 y=0 w=2", 2, "floor.h", "missing")]
    [InlineData("floor x=0 y=0", 2, "floor", "needs an outline")]
    [InlineData("floor x=0 y=0 w=1 h=1 r=2", 2, "floor", "more than one outline")]
    [InlineData("floor x=0 y=0 points=0,0;1,0", 2, "floor.points", "at least 3 points")]
    [InlineData("floor x=0 y=0 points=0,0;4,2;4,0;0,1", 2, "floor.points", "crosses itself")]
    [InlineData("floor x=0 y=0 points=0,0;1,1;2,2", 2, "floor.points", "no area")]
    [InlineData("floor x=0 y=0 points=0,0;1;2,2", 2, "floor.points", "at point 2")]
    [InlineData("floor x=0 y=0 w=1 h=1 colour=red", 2, "floor.colour", "unknown field")]
    [InlineData("floor x=0 y=0 w=1 h=1 junk", 2, "floor", "'junk' is not name=value")]
    [InlineData("ojama x=0 y=0 r=1", 2, "ojama.r", "unknown field")]
    [InlineData("flag x=1 y=1 x=2", 2, "flag.x", "given twice")]
    [InlineData("stone x=0 y=0 r=1 dynamic=yes", 2, "stone.dynamic", "true or false")]
    [InlineData("deco x=0 y=0 art=../../secret.svg", 2, "deco.art", "art path")]
    [InlineData("deco x=0 y=0 art=/etc/hosts.svg", 2, "deco.art", "art path")]
    [InlineData("deco x=0 y=0", 2, "deco.art", "missing")]
    [InlineData("jewel x=0 y=0 score=1.5", 2, "jewel.score", "whole number")]
    [InlineData("guide1 points=0,0;1,1", 2, "guide1.points", "expected 5 points")]
    [InlineData("kaiten\nkaiten seconds=2", 3, "kaiten", "at most one")]
    [InlineData("start x=1 y=1", 2, "start", "exactly one")]
    [InlineData("floor x=1000 y=0 w=1 h=1", 2, "floor.x", "expected a number from -36 to 36, got '1000'")]
    [InlineData("floor x=0 y=-25 w=1 h=1", 2, "floor.y", "from -20 to 20")]
    [InlineData("floor x=0 y=0 w=100000 h=1", 2, "floor.w", "expected a number up to 72, got '100000'")]
    [InlineData("floor x=0 y=0 w=1 h=1 friction=-1", 2, "floor.friction", "from 0 to 10")]
    [InlineData("floor x=0 y=0 w=1 h=1 angle=100000", 2, "floor.angle", "from -360 to 360")]
    [InlineData("floor x=0 y=0 points=0,0;1000,0;0,1", 2, "floor.points", "point 2 (1000,0) lies outside")]
    [InlineData("stone x=0 y=0 r=1000", 2, "stone.r", "up to 20")]
    [InlineData("box x=0 y=0 batches=1000000", 2, "box.batches", "expected a whole number from 0 to 10, got '1000000'")]
    [InlineData("box x=0 y=0 batches=99999999999999999999", 2, "box.batches", "from 0 to 10")]
    [InlineData("jewel x=0 y=0 score=99999999999", 2, "jewel.score", "from 0 to 10000")]
    [InlineData("movingfloor x=0 y=0 w=4 h=1 speed=1000", 2, "movingfloor.speed", "up to 50")]
    [InlineData("rollingfloor x=0 y=0 w=4 h=1 rad=720", 2, "rollingfloor.rad", "from -30 to 30")]
    [InlineData("kaiten seconds=0.01", 2, "kaiten.seconds", "from 0.5 to 3600")]
    public void A_broken_line_is_refused_naming_its_line_and_field(string body, int line, string? field, string problem)
    {
        var text = Start + body + "\n";

        var ex = Assert.Throws<StageFileException>(() => StageParser.Parse(text, "broken.stage"));

        Assert.Equal(line, ex.Line);
        Assert.Equal(field, ex.Field);
        Assert.Contains(problem, ex.Message, StringComparison.Ordinal);
        Assert.StartsWith($"broken.stage:{line}: ", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stage_without_a_start_is_refused_as_a_whole()
    {
        var ex = Assert.Throws<StageFileException>(() => StageParser.Parse("floor x=0 y=0 w=1 h=1\n", "nostart.stage"));

        Assert.Equal(0, ex.Line);
        Assert.Equal("start", ex.Field);
        Assert.StartsWith("nostart.stage: start:", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Comments_blank_lines_tabs_and_windows_line_ends_are_fine_and_defaults_fill_in()
    {
        var stage = StageParser.Parse("# a stage\r\n\r\nstart\tx=-1.5 y=2 # the chick\r\nflag x=3 y=-4\r\nmovingfloor x=0 y=0 w=4 h=1 vertical=false\r\n", "ok.stage");

        Assert.Equal(3, stage.Entries.Count);
        var start = stage.Entries[0];
        Assert.Equal(3, start.Line);
        Assert.Equal(-1.5f, start.Number("x"));
        var flag = stage.Entries[1];
        Assert.Equal(1f, flag.Number("w"));
        Assert.Equal(2f, flag.Number("h"));
        var floor = stage.Entries[2];
        Assert.False(floor.Bool("vertical"));
        Assert.Equal(2f, floor.Number("speed"));
        Assert.Equal(5f, floor.Number("limit"));
        Assert.Equal(StageShape.Box, floor.Shape);
    }

    [Fact]
    public void A_broken_stage_file_keeps_the_game_up_with_the_reason_in_the_log()
    {
        using var h = GameHarness.PlayText(Start + "floor x=0 y=-8 w=-2 h=1\n");
        h.Step(30);

        Assert.Empty(h.Roots);
        Assert.False(h.Controller._StageStart);
        Assert.False(h.Controller._StageEnd);
        Assert.Contains(h.Runtime.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(":2: floor.w:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_next_stage_leaves_the_cleared_stage_and_its_result_in_place()
    {
        using var h = GameHarness.PlayText(Stages.OneFlag).UseStageText(1, 2, "flag x=0 y=0\n");
        h.Step();
        h.TakeAllFlags();
        h.Step();
        var root = h.Root;

        h.Controller._GoNext();
        h.Step(70);

        Assert.True(h.Controller._StageEnd);
        Assert.Equal(1, h.Controller._StageNum);
        Assert.Same(root, h.Root);
        Assert.Contains(h.Runtime.Log.Lines, l => l.Message.Contains("start: no 'start' line", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stage_file_from_a_path_is_played_in_place_of_a_stage()
    {
        var path = Path.Combine(Path.GetTempPath(), $"hatchwick-{Guid.NewGuid():N}.stage");
        File.WriteAllText(path, Stages.OneFlag + "\nflag x=0 y=-7\n");
        try
        {
            using var h = GameHarness.Create();
            Assert.True(h.Runtime.Service<StageFiles>().UseFile(1, 1, path));
            h.Enter(1, 1);
            h.Step();

            Assert.Equal(2, h.Runtime.FindAllWithTag("CheckPoint").Count);
            Assert.False(h.Runtime.Service<StageFiles>().UseFile(1, 2, path + ".missing"));
            Assert.Contains(h.Runtime.Log.Lines, l => l.Message.Contains("cannot be read", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Every_kind_of_piece_is_built_under_the_stage_root_with_its_tag_layer_and_fields()
    {
        const string text = """
            start x=-10 y=2
            floor x=0 y=-8 w=30 h=2 friction=0.1
            wall points=0,0;2,0;2,1;1,1;1,6;0,6 x=-16 y=-7
            stone x=-4 y=-6 r=1 dynamic=true mass=3
            ojama x=4 y=-6 w=2 h=1 destructible=true margin=0.1
            flag x=8 y=-7 h=3
            jewel x=0 y=-2 score=250
            bomb x=2 y=-2
            box x=-6 y=-6 size=1.5 batches=2
            movingfloor x=6 y=-4 w=3 h=0.5 vertical=false speed=1.5 limit=4
            soramifloor x=6 y=0 w=3 h=0.5
            rollingfloor x=-8 y=0 w=4 h=0.4 rad=-2
            fallfloor x=0 y=4 w=2 h=0.5
            kaiten seconds=4
            guide1 points=0,0;1,1;2,1;2,2;1,2
            guide5 x=0 y=3 art=hud/bomb_sign.svg
            deco x=3 y=3 w=2 h=1 art=stage/jewel.svg flip=true
            """;
        using var h = GameHarness.PlayText(text);
        h.Step();
        var root = h.Root!;
        GameObject Child(string name) => root.Transform.Children.Single(c => c.GameObject.Name == name).GameObject;

        Assert.Equal("StageObjects", root.Name);
        // One object per line, and for each shuttling floor its rail and the rail's two end marks.
        Assert.Equal(17 + 2 * 3, root.Transform.ChildCount);
        Assert.Equal("StartPosition", Child("StartPosition").Name);
        Assert.Equal(new System.Numerics.Vector3(-10, 2, 0), Child("StartPosition").Transform.LocalPosition);

        var floor = Child("floor");
        Assert.Equal(Layers.FloorAndWalls, floor.Layer);
        Assert.Equal("FloorsAndWalls", floor.Tag);
        Assert.Equal("stage/floor.svg", floor.GetComponent<MeshRenderer>()!.Texture);
        Assert.Equal("stage/wall.svg", Child("wall").GetComponent<MeshRenderer>()!.Texture);
        Assert.Equal(12, Child("wall").GetComponent<MeshRenderer>()!.Indices.Length);

        Assert.Equal(Layers.OjamaBlock, Child("stone").Layer);
        var ojama = Child("ojama");
        Assert.Equal("CreatedBlocks", ojama.Tag);
        Assert.True(ojama.GetComponent<OjamaScript2>()!.canDestroyWithBomb);
        Assert.Equal(0.1f, ojama.GetComponent<OjamaScript2>()!.margin);
        Assert.Equal(2f, ojama.Transform.LocalScale.X);

        var flag = Child("flag");
        Assert.Equal("CheckPoint", flag.Tag);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), flag.GetComponent<SpriteRenderer>()!.Pivot);

        var jewel = Child("jewel");
        Assert.Equal("PointObject", jewel.Tag);
        Assert.Equal(250, jewel.GetComponent<PointObjectScript>()!.Score);
        Assert.NotNull(Child("bomb").GetComponent<BombObjectScript>());

        var box = Child("box");
        Assert.Equal("OjamaBlock", box.Tag);
        Assert.Equal(2, box.GetComponent<BreakableBoxScript>()!._BlockNum);
        Assert.Equal(1.5f, box.Transform.LocalScale.X);

        var moving = Child("movingfloor").GetComponent<MovingFloor>()!;
        Assert.False(moving.Tate);
        Assert.Equal(new System.Numerics.Vector2(1, 0), moving.velo);
        Assert.Equal(1.5f, moving.Speed);
        Assert.Equal(4f, moving.limit);
        Assert.Equal(new System.Numerics.Vector3(6, -4, 0), moving.Positions);
        Assert.True(Child("soramifloor").GetComponent<move_Soramifloor>()!.Tate);
        Assert.Equal(-2f, Child("rollingfloor").GetComponent<rollingFloor>()!.rad);
        Assert.NotNull(Child("fallfloor").GetComponent<fallFloor>());
        Assert.Equal(4f, Child("Kaiten").GetComponent<KaitenScript>()!._OccurSecond);
        Assert.Equal(5, Child("guide1").GetComponent<guide1>()!._Positions.Length);
        Assert.Equal(new System.Numerics.Vector2(2, 2), Child("guide1").GetComponent<guide1>()!._Positions[3]);
        Assert.NotNull(Child("guide5").GetComponent<guide5>());
        Assert.True(Child("deco").GetComponent<SpriteRenderer>()!.FlipX);
    }

    [Fact]
    public void Every_shipped_stage_loads_and_builds_a_root_with_one_start_and_its_flags()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "assets", "stages");
        var files = Directory.GetFiles(dir, "*" + StageFile.Extension, SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var m = StageName().Match(Path.GetFileName(file));
            Assert.True(m.Success, file);
            var world = int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            var stage = int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal($"World{world}", Path.GetFileName(Path.GetDirectoryName(file)));

            var definition = StageFile.Load(file);
            using var h = GameHarness.Play(world, stage);
            h.Step();

            Assert.DoesNotContain(h.Runtime.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(".stage", StringComparison.Ordinal));
            Assert.NotNull(h.Root);
            Assert.Equal(definition.Entries.Count(e => e.Kind.Name == "flag"), h.Runtime.FindAllWithTag("CheckPoint").Count);
            Assert.NotNull(h.Runtime.Find("StartPosition"));
            if (world == 0)
            {
                // A tutorial stage holds play for its introduction.
                Assert.Equal(20 + stage, h.Runtime.FindComponent<PopUpScript>()?._Kind);
            }
            else
            {
                Assert.True(h.Controller._StageStart);
            }
        }
    }

    [Fact]
    public void Every_picture_a_stage_can_show_exists_in_the_art()
    {
        var art = new HashSet<string>(StringComparer.Ordinal) { "stage/start.svg", "stage/flag.svg", "stage/jewel.svg", "stage/bomb_pickup.svg", "stage/box.svg" };
        foreach (var kind in StageSchema.Kinds)
        {
            if (kind.Field("art")?.Default is { } path)
            {
                art.Add(path);
            }
        }

        for (var w = 0; w < BackGroundTemplates.Count; w++)
        {
            art.Add($"backgrounds/world{w}.svg");
        }

        foreach (var file in Directory.GetFiles(Path.Combine(RepoPaths.Assets, "stages"), "*.stage", SearchOption.AllDirectories))
        {
            foreach (var e in StageFile.Load(file).Entries.Where(e => e.Has("art")))
            {
                art.Add(e.Text("art"));
            }
        }

        foreach (var path in art)
        {
            Assert.True(File.Exists(Path.Combine(RepoPaths.Assets, "art", path)), path);
        }
    }

    [Fact]
    public void The_stage_format_document_describes_every_kind_and_field()
    {
        var doc = File.ReadAllText(Path.Combine(RepoPaths.Root, "docs", "stage-format.md"));
        foreach (var kind in StageSchema.Kinds)
        {
            var heading = Regex.Match(doc, $"### [^\\n]*`{kind.Name}`");
            Assert.True(heading.Success, $"no section for '{kind.Name}'");
            if (kind.Name is "soramifloor" or "guide1" or "guide2" or "guide3")
            {
                continue; // described together with movingfloor and with each other
            }

            var next = doc.IndexOf("\n### ", heading.Index + 4, StringComparison.Ordinal);
            var section = doc[heading.Index..(next < 0 ? doc.Length : next)];
            foreach (var field in StageSchema.FieldsOf(kind))
            {
                Assert.True(section.Contains($"`{field.Name}`", StringComparison.Ordinal) || IsOutlineField(kind, field.Name),
                    $"{kind.Name}.{field.Name} is not described");
            }
        }
    }

    private static bool IsOutlineField(StageKind kind, string name) =>
        kind.Shapes != StageShape.None && name is "w" or "h" or "r" or "points";

    [GeneratedRegex(@"^stage(\d+)_(\d+)\.stage$")]
    private static partial Regex StageName();
}
