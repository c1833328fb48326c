using System.Globalization;
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell;
using static Hatchwick.Game.Shell.Kit.TemplateKit;

namespace Hatchwick.Game.Play.Result;

/// <summary>
/// The templates of the result: the four boards (normal stage, test play, lesson, last lesson), the floor they land
/// on, the veil, and the parts the boards spawn (digits, rank medals, placing ribbons, the jewel icon, the forty
/// bird pictures, the world-stage glyphs and the golden bird's sparkle). Registers them, keeps the result's
/// colliders to themselves and adds the board to the play section of the run report.
/// </summary>
public static partial class ResultTemplates
{
    public const string ResultBoard = "Result/ResultBoard";
    public const string ResultBoard2 = "Result/ResultBoard2";
    public const string ResultBoard3 = "Result/ResultBoard3";
    public const string ResultBoard4 = "Result/ResultBoard4";
    public const string ResultFloor = "Result/ResultFloor";
    public const string Hantoumei = "Result/ResultHantoumei";
    public const string JuwelIcon = "Result/JuwelIcon";
    public const string GoldenSparkle = "Result/GoldenVedeEffect";

    /// <summary>
    /// Physics layer of the result's colliders (board, floor, bird picture, cushion, buttons). It meets only itself,
    /// so the falling board passes through the stage and nothing of the stage reacts to it.
    /// </summary>
    public const int ResultLayer = 19;

    /// <summary>Text keys of the board's words.</summary>
    public const string ClearKey = "result_clear";
    public const string ClearTestKey = "result_clear_test";
    public const string ClearLessonKey = "result_clear_lesson";
    public const string ClearLastKey = "result_clear_last";
    public const string TestPlateKey = "result_test_plate";
    public const string TestNoteKey = "result_test_note";
    public const string LastLessonKey = "result_lesson_last";
    public const string DiplomaTitleKey = "result_diploma_title";

    /// <summary>Lessons with a caption of their own on the lesson board (the last lesson has its own board).</summary>
    public const int Lessons = 8;

    /// <summary>The bird whose pictures twinkle (the golden bird).</summary>
    public const int GoldenBird = (int)Enums.BirdKind.GoldenVede;

    /// <summary>Air drag of a dropping bird picture, per second: it floats down after the board and lands once the board has settled.</summary>
    public const float BirdDrag = 2.6f;

    // Bird picture: the body circle is 0.8 of the picture, so a picture of 1.25 units has a body one unit across.
    private const float BirdPictureSize = 1.25f;

    // Distance between the figures of a two-figure glyph, in glyph widths.
    private const float TenPitch = 0.56f;

    private static readonly Color GoldenTint = new(1f, 0.95f, 0.7f);

    public static string Rank(int rank) => "Result/Rank_" + N(rank);

    public static string Info(int placing) => "Result/Info_" + N(placing);

    public static string Vede(int bird, int rank) => "Result/Vede_" + N(bird) + "_" + N(rank);

    public static string WorldGlyph(int value) => "Result/num_" + N(value);

    public const string WorldHyphen = "Result/num_hyphen";

    public static string LessonKey(int lesson) => "result_lesson_" + N(lesson);

    public static string PlacingKey(int placing) => "result_placing_" + N(placing);

    /// <summary>The highlighted digits 0..9 (the red figures of the display's glyph set); the 11th slot is unused.</summary>
    public static string?[] HighlightGlyphs() =>
        Enumerable.Range(0, 11).Select(i => i < 10 ? "Result/RNum_" + N(i) : null).ToArray();

    public static string?[] RankPictures() => Enumerable.Range(1, 4).Select(r => (string?)Rank(r)).ToArray();

    public static string?[] PlacingLabels() => Enumerable.Range(1, 3).Select(p => (string?)Info(p)).ToArray();

    /// <summary>The forty bird pictures, indexed (bird − 1) × 4 + (rank − 1).</summary>
    public static string?[] BirdPictures()
    {
        var list = new string?[VedePosition.Birds * VedePosition.Ranks];
        for (var bird = 1; bird <= VedePosition.Birds; bird++)
        {
            for (var rank = 1; rank <= VedePosition.Ranks; rank++)
            {
                list[VedePosition.PictureIndex(bird, rank)] = Vede(bird, rank);
            }
        }

        return list;
    }

    public static void Register(Runtime runtime)
    {
        var t = runtime.Templates;
        t.Register(ResultBoard, BuildNormalBoard);
        t.Register(ResultBoard2, BuildTestBoard);
        t.Register(ResultBoard3, BuildLessonBoard);
        t.Register(ResultBoard4, BuildLastLessonBoard);
        t.Register(ResultFloor, BuildFloor);
        t.Register(Hantoumei, BuildVeil);
        t.Register(JuwelIcon, rt => Picture(rt, "JuwelIcon", "result/jewel_icon.svg", Vector2.One * U(JewelPx)).GameObject);
        t.Register(GoldenSparkle, BuildGoldenSparkle);
        t.Register(WorldHyphen, BuildHyphen);

        for (var i = 0; i < 10; i++)
        {
            var digit = N(i);
            t.Register("Result/RNum_" + digit, rt => Picture(rt, "RNum_" + digit, $"hud/minus_{digit}.svg", Vector2.One).GameObject);
            t.Register(WorldGlyph(i), rt => Picture(rt, "num_" + digit, $"hud/digit_{digit}.svg", Vector2.One).GameObject);
        }

        t.Register(WorldGlyph(10), BuildTen);

        for (var rank = 1; rank <= 4; rank++)
        {
            var r = rank;
            t.Register(Rank(r), rt => BuildRank(rt, r));
        }

        for (var placing = 1; placing <= 3; placing++)
        {
            var p = placing;
            t.Register(Info(p), rt => BuildPlacingLabel(rt, p));
        }

        for (var bird = 1; bird <= VedePosition.Birds; bird++)
        {
            for (var rank = 1; rank <= VedePosition.Ranks; rank++)
            {
                var (b, r) = (bird, rank);
                t.Register(Vede(b, r), rt => BuildBirdPicture(rt, b, r));
            }
        }

        for (var layer = 0; layer < 32; layer++)
        {
            runtime.Physics.SetLayerCollision(ResultLayer, layer, layer == ResultLayer);
        }

        runtime.Service<PlayReport>().Add(ResultReport.SectionName, ResultReport.ToJson);
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static GameObject BuildFloor(Runtime rt)
    {
        // The object stands on the landing surface (the shelf top); its area reaches below it, deep enough that
        // the fastest board cannot pass it within one physics step.
        var o = rt.CreateObject("ResultFloor");
        o.Layer = ResultLayer;
        o.AddComponent<yuka>();
        o.AddComponent(new BoxCollider2D { Size = new Vector2(FloorWidth, 2f), Offset = new Vector2(0f, -1f), IsTrigger = true });
        var shelf = Picture(rt, "Shelf", "result/floor.svg", new Vector2(FloorWidth, FloorWidth * 192f / 1024f), o.Transform, new Vector3(0f, 0f, FloorDepth)).GameObject;
        shelf.GetComponent<SpriteRenderer>()!.Pivot = new Vector2(0.5f, 0.875f);
        return o;
    }

    private static GameObject BuildVeil(Runtime rt)
    {
        var o = rt.CreateObject(ResultHantoumei.ObjectName);
        o.AddComponent<ResultHantoumei>();
        var veil = Picture(rt, "Veil", "result/hantoumei.svg", new Vector2(2f, 2f), o.Transform, new Vector3(0f, 0f, VeilDepth)).GameObject;
        veil.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(0f);
        return o;
    }

    private static GameObject BuildGoldenSparkle(Runtime rt)
    {
        var o = Picture(rt, "GoldenVedeEffect", "bomb/star_sparkle.svg", Vector2.One).GameObject;
        o.GetComponent<SpriteRenderer>()!.Color = GoldenTint;
        o.Transform.LocalScale = Vector3.Zero;
        o.AddComponent<GoldenVedeEffect>();
        return o;
    }

    // The hyphen keeps this scale when the label places it: a little smaller than the figures.
    private static GameObject BuildHyphen(Runtime rt)
    {
        var o = Picture(rt, "num_hyphen", "result/digit_hyphen.svg", Vector2.One).GameObject;
        o.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        return o;
    }

    // Any value other than 0..9 (a stage 10) is one glyph: the two figures at the size of every other figure of
    // the label, set closer than the label's pitch (the one is narrow) and centred on the cell.
    private static GameObject BuildTen(Runtime rt)
    {
        var o = rt.CreateObject("num_10");
        Picture(rt, "One", "hud/digit_1.svg", Vector2.One, o.Transform, new Vector3(-TenPitch / 2f, 0f, 0f));
        Picture(rt, "Zero", "hud/digit_0.svg", Vector2.One, o.Transform, new Vector3(TenPitch / 2f, 0f, 0f));
        return o;
    }

    // The medal is centred on the display; the rank display spawns it at its rank scale.
    private static GameObject BuildRank(Runtime rt, int rank)
    {
        var size = U(MedalPx) / SuuchiSetting.RankScale;
        var o = Picture(rt, "Rank" + N(rank), $"result/rank_{N(rank)}.svg", new Vector2(size, size)).GameObject;
        var centreFromTop = rank == 4 ? 124f : 116f;
        o.GetComponent<SpriteRenderer>()!.Pivot = new Vector2(0.5f, 1f - centreFromTop / 256f);
        return o;
    }

    private static GameObject BuildBirdPicture(Runtime rt, int bird, int rank)
    {
        var o = Picture(rt, "Vede", $"result/bird{N(bird)}_rank{N(rank)}.svg", Vector2.One * BirdPictureSize).GameObject;
        o.Layer = ResultLayer;
        var body = o.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        body.FreezeRotation = true;
        body.LinearDamping = BirdDrag;
        o.AddComponent(new CircleCollider2D { Radius = 0.5f, IsTrigger = true });
        // The overjoyed pictures are the ones that burst into the S-rank sparkle.
        o.AddComponent(new VedeFloor { _isBall = true, _makeSrank = rank == 4 });
        if (bird == GoldenBird)
        {
            o.AddComponent(new MakeGoldenEffectScript { _Effect = GoldenSparkle });
        }

        return o;
    }
}
