/*
 * Builds the records board directly into the scene and supplies the factories for its glyphs and
 * bird names, along with the panel and the dimming picture of the unlock events. The board gives
 * each RecordNums component the names of those glyph templates and one flag saying which statistic
 * it shows; the values themselves are not worked out here. RecordGlyph and RecordBirdName produce
 * the names both for registering and for looking up, so the two sides cannot drift apart.
 * Everything on the board is placed in board units, as children that follow its scale.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Kit;

namespace Hatchwick.Game.Progression;

// The records board and the unlock events.
public static partial class StageSelectTemplates
{
    /// <summary>The board's picture in its own units; the board scales itself by 1.5 × the view's half-width.</summary>
    public static readonly Vector2 BoardSize = new(1.1f, 0.56f);

    /// <summary>One glyph of a statistic is this many board units across.</summary>
    private const float GlyphScale = 0.034f;

    /// <summary>Drawn over the rest of the screen (and takes taps first) while it is up.</summary>
    private const int BoardLayer = 10;

    private static readonly Color BoardText = new(0.29f, 0.18f, 0.11f);
    private static readonly Color BoardTextOutline = new(1f, 0.98f, 0.92f);

    public static string RecordGlyph(int index) => "StageSelect/Record/Num" + Number(index);

    public static string RecordBirdName(int bird) => "StageSelect/Record/BirdName" + Number(bird);

    private static void RegisterRecordGlyphs(TemplateRegistry t)
    {
        for (var i = 0; i <= RecordNums.Separator; i++)
        {
            // The factory runs after the loop has moved on, and a for variable is shared by all
            // the lambdas made in it; without this copy they would all see its last value.
            var index = i;
            var art = i switch
            {
                10 => "progression/digit_10.svg",
                RecordNums.Separator => "progression/digit_separator.svg",
                _ => "hud/digit_" + Number(i) + ".svg",
            };
            t.Register(RecordGlyph(i), r => Picture(r, "Num" + index, art, Vector2.One));
        }

        for (var b = 1; b <= S_StatusManager.MaxBallNum; b++)
        {
            var bird = b;
            t.Register(RecordBirdName(b), r =>
            {
                // The language is read when the template is built, not when it is registered.
                // Under a statistic's scale of 0.034 the name becomes about 0.058 board units tall
                // and at most 0.374 wide.
                var o = Text(r, "BirdName" + bird, ProgressionText.BirdName(bird), ShellText.Language(r), 1.7f, 11f, TextAlign.Right);
                var text = o.GetComponent<TextRenderer>()!;
                text.Fill = BoardText;
                text.Outline = BoardTextOutline;
                return o;
            });
        }
    }

    /// <summary>
    /// The board of the scene: a title, eight statistics in two columns (an icon, a label and the value, right
    /// aligned), and a hint that any press closes it.
    /// </summary>
    internal static void BuildRecordBoard(Runtime r)
    {
        var board = Picture(r, StageSelectScene.RecordBoardName, "progression/record_board.svg", BoardSize);
        board.DrawLayer = BoardLayer;
        board.AddComponent<RecordMain>();
        var language = ShellText.Language(r);

        BoardLabel(r, board, "Title", ProgressionText.RecordTitle, language, new Vector3(0f, 0.222f, -0.1f), 0.05f, 0.5f, TextAlign.Center, LabelFill, LabelOutline);
        BoardLabel(r, board, "Close", ProgressionText.RecordClose, language, new Vector3(0f, -0.236f, -0.1f), 0.03f, 0.6f, TextAlign.Center, BoardText, BoardTextOutline);

        // Four rows to a column: i = 6 gives column 1, row 2, so x0 = 0.03 and y = 0.122 - 0.184 =
        // -0.062. The layout holds eight entries; a ninth would get x0 = 0.03 and row 0, on top of
        // entry 4.
        for (var i = 0; i < ProgressionText.RecordLabels.Length; i++)
        {
            var column = i / 4;
            var row = i % 4;
            var x0 = column == 0 ? -0.49f : 0.03f;
            var y = 0.122f - row * 0.092f;
            var icon = Picture(r, "Icon" + i, "progression/record_icon" + (i + 1) + ".svg", new Vector2(0.058f));
            icon.Transform.SetParent(board.Transform, false);
            icon.Transform.LocalPosition = new Vector3(x0 + 0.03f, y, -0.1f);
            BoardLabel(r, board, "Label" + i, ProgressionText.RecordLabels[i], language, new Vector3(x0 + 0.07f, y, -0.1f), 0.03f, 0.22f, TextAlign.Left, BoardText, BoardTextOutline);

            var stat = r.CreateObject("Record" + i, board.Transform);
            // The value's anchor is near the column's right end, at -0.011 for the left column and
            // 0.509 for the right, inside the board's edge at 0.55. It is lowered by half a glyph,
            // 0.017, from the row's line.
            stat.Transform.LocalPosition = new Vector3(x0 + 0.445f + GlyphScale, y - 0.5f * GlyphScale, -0.1f);
            // Glyph pictures are registered one unit square, so this scale alone sets their size
            // on the board.
            stat.Transform.LocalScale = new Vector3(GlyphScale, GlyphScale, 1f);
            var nums = stat.AddComponent<RecordNums>();
            for (var g = 0; g <= RecordNums.Separator; g++)
            {
                // The slot number equals the glyph number, separator included, so _Nums needs
                // RecordNums.Separator + 1 entries.
                nums._Nums[g] = RecordGlyph(g);
            }

            for (var b = 1; b <= S_StatusManager.MaxBallNum; b++)
            {
                // Birds count from 1 but the table from 0, so bird 1 is in slot 0.
                nums._BirdName[b - 1] = RecordBirdName(b);
            }

            // The order here must match RecordLabels and the numbered icons, as all three go by i;
            // moving a label alone would put it beside another statistic's value.
            switch (i)
            {
                case 0: nums._isPlayNum = true; break;
                case 1: nums._isSrankNum = true; break;
                case 2: nums._isJuwelNum = true; break;
                case 3: nums._isBallsNum = true; break;
                case 4: nums._isMostStage = true; break;
                case 5: nums._isBirdName = true; break;
                case 6: nums._isFallenNum = true; break;
                default: nums._isBlocksNum = true; break;
            }
        }
    }

    /// <summary>
    /// Height and maximum width are in board units, since the text becomes a child of the board and
    /// scales with it.
    /// </summary>
    private static void BoardLabel(Runtime r, GameObject board, string name, string key, int language, Vector3 at, float height, float maxWidth, TextAlign align, Color fill, Color outline)
    {
        var o = Text(r, name, key, language, height, maxWidth, align);
        var text = o.GetComponent<TextRenderer>()!;
        text.Fill = fill;
        text.Outline = outline;
        o.Transform.SetParent(board.Transform, false);
        o.Transform.LocalPosition = at;
    }

    // The panel of one event: its picture and the caption's place; the panel adds the smiling bird for a bird event.
    private static GameObject BuildEventPanel(Runtime r)
    {
        var root = r.CreateObject("EventPanel");
        var script = root.AddComponent<EventScript>();
        // Holds template names, not objects: bird b is at index b - 1.
        script._pBallSmiling = Enumerable.Range(1, S_StatusManager.MaxBallNum).Select(b => (string?)SmilingBird(b)).ToArray();

        // The card lies behind what the panel puts on it (the caption, a new bird's figure just in front at 0.5).
        var panel = Picture(r, "Panel", "progression/event_panel.svg", new Vector2(15f, 8.4f));
        panel.Transform.SetParent(root.Transform, false);
        panel.Transform.LocalPosition = new Vector3(0f, 0f, 1f);

        var place = r.CreateObject("EventPosition", root.Transform);
        place.Transform.LocalPosition = new Vector3(-1.2f, -0.6f, -0.2f);
        var caption = place.AddComponent<EventPositionScript>();
        // Both caption sets are filled for each language slot, so the choice of set and language
        // can be left until the caption is shown.
        for (var l = 0; l < LanguageSlots; l++)
        {
            caption._GUIString0[l] = Caption(0, l);
            caption._GUIString1[l] = Caption(1, l);
        }

        return root;
    }

    private static GameObject BuildEventAnten(Runtime r)
    {
        // Two units larger than the view in each direction, so a centred picture overhangs each
        // edge by 1: a view of 20 by 12 gives 22 by 14.
        var o = Picture(r, "EventAnten", "progression/event_anten.svg", TemplateKit.ViewSize(r) + new Vector2(2f));
        var dim = o.GetComponent<SpriteRenderer>()!;
        // Starts fully transparent, so it stays unseen until something raises its opacity.
        dim.Color = Color.White.WithAlpha(0f);
        // Works the size out from the view again whenever the layout callback runs; keep the
        // margin equal to the one used at creation.
        ViewLayout.Place(o, (rt, _) => dim.Size = TemplateKit.ViewSize(rt) + new Vector2(2f));
        o.AddComponent<EventAnten>();
        return o;
    }
}
