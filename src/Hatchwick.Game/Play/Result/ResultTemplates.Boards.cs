using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play.Hud;
using Hatchwick.Game.Shell.Kit;
using static Hatchwick.Game.Shell.Kit.TemplateKit;

namespace Hatchwick.Game.Play.Result;

// The boards. Every place on a board is given in pixels of its 1024 x 768 picture (y down), as the art's
// README lists them, at 30 pixels to a unit of the board; the controller scales the board by 0.58 or 0.6.
public static partial class ResultTemplates
{
    private const float PxPerUnit = 30f;

    // Depths, nearest last: veil over the stage, fireworks (−3), floor, board, its words, numbers, bird and
    // jewel, buttons; the S-rank sparkle (−5) comes in front of all of it.
    private const float VeilDepth = -2f;
    private const float FloorDepth = -3.95f;
    private const float BoardDepth = -4f;
    private const float TextDepth = -4.1f;
    private const float DisplayDepth = -4.2f;
    private const float BirdDepth = -4.3f;
    private const float ButtonDepth = -4.4f;

    private const float FloorWidth = 22f;
    private const float BoardMass = 10f;

    // Sizes in board pixels.
    private const float JewelPx = 108f;
    private const float MedalPx = 184f;
    private const float ButtonPx = 104f;
    private const float CapPx = 72f;
    private const float TitlePx = 54f;

    // The bird: its body 250 pixels across, dropped onto the cushion (top at y 554) from just above it.
    private const float BirdBodyPx = 250f;
    private const float CushionTopPx = 554f;
    private const float BirdX = 256f;

    // Score plate: the word at the left, five digits of 60 pixels ending at x 940, on the plate's centre line.
    private const float PlateY = 176f;
    private const float ScoreDigitPx = 60f;
    private const float ScoreRightPx = 940f;

    // Best-score rows: digits of 52 pixels ending at x 935; the placing ribbon over the row's medal.
    private static readonly float[] RowY = [300f, 388f, 476f];
    private const float RowDigitPx = 52f;
    private const float RowRightPx = 935f;
    private const float RibbonX = 528f;
    private const float RibbonWidthPx = 220f;
    private const float BandX = 720f;
    private const float BandWidthPx = 500f;
    private const float BandHeightPx = 84f;

    // Button sockets: back, retry, next.
    private static readonly float[] SocketX = [560f, 720f, 880f];
    private const float SocketY = 640f;

    private static readonly Color ChalkFill = new(0.98f, 0.98f, 0.93f);
    private static readonly Color ChalkLine = new(0.12f, 0.3f, 0.2f);
    private static readonly Color InkFill = new(0.42f, 0.24f, 0.12f);
    private static readonly Color GhostTint = new(0.85f, 0.8f, 0.88f, 0.3f);
    private static readonly Color SealRed = new(0.85f, 0.2f, 0.16f);
    private static readonly Color PaperLine = new(1f, 0.97f, 0.88f);
    private static readonly Color BlueprintLine = new(0.08f, 0.2f, 0.48f);

    private static float U(float px) => px / PxPerUnit;

    private static Vector3 At(float px, float py, float z) => new((px - 512f) / PxPerUnit, (384f - py) / PxPerUnit, z);

    private static GameObject BuildNormalBoard(Runtime rt)
    {
        var o = Board(rt, "result/board.svg");

        // Banner: the world-stage label, then the clear word.
        var label = rt.CreateObject("WorldNum", o.Transform);
        label.Transform.LocalPosition = At(272f, 54f, TextDepth);
        label.Transform.LocalScale = new Vector3(U(44f), U(44f), 1f);
        var glyphs = label.AddComponent<WorldNum>();
        glyphs.num_0 = WorldGlyph(0);
        glyphs.num_1 = WorldGlyph(1);
        glyphs.num_2 = WorldGlyph(2);
        glyphs.num_3 = WorldGlyph(3);
        glyphs.num_4 = WorldGlyph(4);
        glyphs.num_5 = WorldGlyph(5);
        glyphs.num_6 = WorldGlyph(6);
        glyphs.num_7 = WorldGlyph(7);
        glyphs.num_8 = WorldGlyph(8);
        glyphs.num_9 = WorldGlyph(9);
        glyphs.num_10 = WorldGlyph(10);
        glyphs.num_hyphen = WorldHyphen;
        Text(rt, "Title", ClearKey, U(TitlePx), o.Transform, At(598f, 54f, TextDepth), U(380f));

        // The word keeps between the plate's star (to x 543) and a five-figure score (from x 644).
        Text(rt, "ScoreWord", "play_score", U(34f), o.Transform, At(590f, PlateY, TextDepth), U(84f));
        Display(rt, o, "Score", kekkaGamen.ScoreKind, ScoreDigitPx, ScoreRightPx, SuuchiSetting.ScoreRight, PlateY);
        for (var row = 0; row < 3; row++)
        {
            Display(rt, o, "Best" + N(row + 1), SuuchiSetting.FirstBestKind + row, RowDigitPx, RowRightPx, SuuchiSetting.OtherRight, RowY[row]);
        }

        RankDisplay(rt, o);
        JewelSocket(rt, o);
        Bird(rt, o);
        Buttons(rt, o, editor: false, next: true);
        return o;
    }

    private static GameObject BuildTestBoard(Runtime rt)
    {
        // Edited stages keep no score or best scores: the plate names the mode and the sheet says what it proved.
        var o = Board(rt, "result/board_test.svg");
        Text(rt, "Title", ClearTestKey, U(TitlePx), o.Transform, At(512f, 54f, TextDepth), U(540f));
        Text(rt, "Plate", TestPlateKey, U(48f), o.Transform, At(730f, PlateY, TextDepth), U(380f));
        var note = Text(rt, "Note", TestNoteKey, U(34f), o.Transform, At(720f, 372f, TextDepth), U(440f));
        note.Outline = BlueprintLine;
        RankDisplay(rt, o);
        JewelSocket(rt, o);
        Bird(rt, o);
        Buttons(rt, o, editor: true, next: false);
        return o;
    }

    private static GameObject BuildLessonBoard(Runtime rt)
    {
        var o = Board(rt, "result/board_tutorial.svg");
        Text(rt, "Title", ClearLessonKey, U(TitlePx), o.Transform, At(512f, 54f, TextDepth), U(540f));
        var caption = Text(rt, "Caption", LessonKey(1), U(54f), o.Transform, At(720f, 318f, TextDepth), U(410f));
        caption.Fill = ChalkFill;
        caption.Outline = ChalkLine;
        caption.GameObject.AddComponent(new ResultCaption
        {
            _captions = Enumerable.Range(1, Lessons).Select(LessonKey).ToArray(),
        });
        Bird(rt, o);
        Buttons(rt, o, editor: false, next: true);
        return o;
    }

    private static GameObject BuildLastLessonBoard(Runtime rt)
    {
        var o = Board(rt, "result/board_tutorial_last.svg");
        Text(rt, "Title", ClearLastKey, U(TitlePx), o.Transform, At(512f, 54f, TextDepth), U(540f));
        var heading = Text(rt, "DiplomaTitle", DiplomaTitleKey, U(58f), o.Transform, At(720f, 230f, TextDepth), U(360f));
        heading.Fill = SealRed;
        heading.Outline = PaperLine;
        var diploma = Text(rt, "Diploma", LastLessonKey, U(40f), o.Transform, At(720f, 356f, TextDepth), U(360f));
        diploma.Fill = InkFill;
        diploma.Outline = PaperLine;
        Bird(rt, o);
        Buttons(rt, o, editor: false, next: false);
        return o;
    }

    // The board's root: a falling body whose area is the frame (the floor stops it by that area), and the picture.
    private static GameObject Board(Runtime rt, string art)
    {
        var o = rt.CreateObject("ResultBoard");
        o.Layer = ResultLayer;
        var body = o.AddComponent<Rigidbody2D>();
        body.Mass = BoardMass;
        body.FreezeRotation = true;
        var frameTop = 48f;
        var frameBottom = 760f;
        o.AddComponent(new BoxCollider2D
        {
            Size = new Vector2(U(1008f), U(frameBottom - frameTop)),
            Offset = new Vector2(0f, At(512f, (frameTop + frameBottom) / 2f, 0f).Y),
            IsTrigger = true,
        });
        o.AddComponent<kekkaGamen>();
        Picture(rt, "Board", art, new Vector2(U(1024f), U(768f)), o.Transform, new Vector3(0f, 0f, BoardDepth));
        return o;
    }

    // A number display whose digits, DigitPx high, end at x rightPx and sit on the line y.
    private static void Display(Runtime rt, GameObject board, string name, int kind, float digitPx, float rightPx, float x0, float y)
    {
        var unitPx = digitPx / SuuchiSetting.DigitStep;
        var o = rt.CreateObject(name, board.Transform);
        o.Transform.LocalPosition = At(
            rightPx - (x0 + SuuchiSetting.DigitStep / 2f) * unitPx,
            y + SuuchiSetting.DigitRise * unitPx,
            DisplayDepth);
        o.Transform.LocalScale = new Vector3(U(unitPx), U(unitPx), 1f);
        o.AddComponent(new SuuchiSetting
        {
            kindOfBlock = kind,
            // Five places: a clean clear scores 10000.
            keta = 5,
            _Gnums = HudTemplates.ScoreGlyphs(),
            _Rnums = HighlightGlyphs(),
            _ranks = RankPictures(),
            _Info = PlacingLabels(),
        });
    }

    private static void RankDisplay(Runtime rt, GameObject board)
    {
        var o = rt.CreateObject("Rank", board.Transform);
        o.Transform.LocalPosition = At(392f, 196f, DisplayDepth);
        o.AddComponent(new SuuchiSetting { kindOfBlock = 15, _ranks = RankPictures() });
    }

    private static void JewelSocket(Runtime rt, GameObject board)
    {
        var o = rt.CreateObject(VedeFloor.JuwelPositionName, board.Transform);
        o.Transform.LocalPosition = At(116f, 196f, BirdDepth);
        o.AddComponent(new JuwelPositionScript { _GUIJuwel = JuwelIcon });
        // A faint jewel marks the socket, so a clear without the jewel shows there was one to find.
        var ghost = Picture(rt, "JewelGhost", "result/jewel_icon.svg", Vector2.One * U(JewelPx), o.Transform, new Vector3(0f, 0f, 0.05f)).GameObject;
        ghost.GetComponent<SpriteRenderer>()!.Color = GhostTint;
    }

    // The placeholder of the bird picture (scaled twice the picture, which it halves) and the cushion below it.
    private static void Bird(Runtime rt, GameObject board)
    {
        var body = U(BirdBodyPx);
        var place = rt.CreateObject("VedePosition", board.Transform);
        place.Transform.LocalPosition = At(BirdX, CushionTopPx - BirdBodyPx / 2f - 2f, BirdDepth);
        place.Transform.LocalScale = new Vector3(2f * body, 2f * body, 1f);
        place.AddComponent(new VedePosition { _VedeRank = BirdPictures() });

        var cushion = rt.CreateObject("VedeFloor", board.Transform);
        cushion.Layer = ResultLayer;
        cushion.Transform.LocalPosition = At(BirdX, CushionTopPx + 20f, BirdDepth);
        cushion.AddComponent(new BoxCollider2D { Size = new Vector2(U(250f), U(40f)), IsTrigger = true });
        cushion.AddComponent(new VedeFloor { _isBall = false });
    }

    // Back, retry and next in their sockets. A star fills the next socket, seen when there is no next button (the
    // last stage of a world, the last lesson, test play).
    private static void Buttons(Runtime rt, GameObject board, bool editor, bool next)
    {
        var back = Button(rt, board, "Btn_StageSelect", editor ? "hud/btn_editor.svg" : "hud/btn_stageselect.svg", SocketX[0]);
        var backScript = back.AddComponent<Btn_StageSelect>();
        backScript._isStageSelect = !editor;
        backScript._isEditor = editor;
        Button(rt, board, "Btn_Restart", "hud/btn_retry.svg", SocketX[1]).AddComponent<Btn_Restart>();

        Picture(rt, "NextCap", "bomb/star_sparkle.svg", Vector2.One * U(CapPx), board.Transform, At(SocketX[2], SocketY, ButtonDepth + 0.05f));
        if (next)
        {
            Button(rt, board, "Btn_Next", "hud/btn_next.svg", SocketX[2]).AddComponent<Btn_Next>();
        }
    }

    private static GameObject Button(Runtime rt, GameObject board, string name, string art, float x) =>
        TemplateKit.Button(rt, name, art, Vector2.One * U(ButtonPx), ResultLayer, board.Transform, At(x, SocketY, ButtonDepth));

    // The placing label of a best-score row. The row display spawns it at (0, 1) of its own units and scale 5, so
    // its parts are placed back onto the row from there: a glowing band behind the row's digits and a ribbon
    // with the placing's words over the row's medal, pulsing gently.
    private static GameObject BuildPlacingLabel(Runtime rt, int placing)
    {
        var rowUnitPx = RowDigitPx / SuuchiSetting.DigitStep;
        var labelPx = rowUnitPx * SuuchiSetting.InfoScale;
        var originX = RowRightPx - (SuuchiSetting.OtherRight + SuuchiSetting.DigitStep / 2f) * rowUnitPx;
        // From the label's origin down to the row's centre line, in board pixels.
        var down = (1f - SuuchiSetting.DigitRise) * rowUnitPx;
        Vector3 OnRow(float px, float z) => new((px - originX) / labelPx, -down / labelPx, z);

        var o = rt.CreateObject("PlacingLabel" + N(placing));
        Picture(rt, "Band", "result/row_highlight.svg", new Vector2(BandWidthPx, BandHeightPx) / labelPx, o.Transform, OnRow(BandX, 0.05f));

        var ribbon = rt.CreateObject("Ribbon", o.Transform);
        ribbon.Transform.LocalPosition = OnRow(RibbonX, -0.15f);
        ribbon.Transform.LocalRotation = 6f;
        ribbon.AddComponent(new StringAnimation { _minSize = 0.94f, _MaxSize = 1.06f });
        var width = RibbonWidthPx / labelPx;
        var height = width * 160f / 512f;
        Picture(rt, "RibbonPicture", $"result/placing_label_{N(placing)}.svg", new Vector2(width, height), ribbon.Transform);
        // The ribbon's plain centre: x 88..424, y 28..116 of its 512 x 160 box.
        Text(rt, "RibbonText", PlacingKey(placing), height * 0.42f, ribbon.Transform, new Vector3(0f, height * (80f - 72f) / 160f, -0.01f), width * 336f / 512f * 0.92f);
        return o;
    }
}
