/*
 * Builds two JSON snapshots of the progression screens out of live objects and the saved values.
 * Install registers one builder for each section, and a builder returns null when its screen's
 * controller cannot be found. The stage-select builder gathers the controller's state and leaves
 * the bar and the records board to Bar and Records, which give null for a missing part. The
 * builders only read, so taking a report does not change the game.
 */
using System.Text.Json.Nodes;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Launch;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Progression;

/// <summary>The "stageSelect" and "ballSelect" sections of the run report, present while their scene runs.</summary>
public static class ProgressionReport
{
    public const string StageSelectSection = "stageSelect";
    public const string BallSelectSection = "ballSelect";

    public static void Install(Runtime runtime)
    {
        var sections = runtime.Service<ReportSections>();
        sections.Add(StageSelectSection, StageSelect);
        sections.Add(BallSelectSection, BallSelect);
    }

    public static JsonObject? StageSelect(Runtime runtime)
    {
        var ssm = S_StatusManager.Of(runtime);
        if (ssm is null)
        {
            return null;
        }

        // The carousel is optional and leaves two null entries when missing. Its offset is rounded
        // to 4 places, and adding 0 turns a negative zero into a plain one: −0.00001 rounds to −0
        // and is reported as 0.
        var carousel = ssm.GetComponent<S_SwipeManager>();
        var o = new JsonObject
        {
            ["_selectableMaxWorldNum"] = ssm._selectableMaxWorldNum,
            ["_MaxWorldNum"] = ssm._MaxWorldNum,
            ["_selectWorld"] = ssm._selectWorld,
            ["_SelectStageNum"] = ssm._SelectStageNum,
            ["_displayBar"] = ssm._displayBar,
            ["_canTap"] = ssm._canTap,
            ["_eventFlag"] = new JsonArray(ssm._eventFlag.Select(f => (JsonNode?)JsonValue.Create(f)).ToArray()),
            ["_eventKind"] = new JsonArray(ssm._eventKind.Select(k => (JsonNode?)JsonValue.Create(k)).ToArray()),
            ["carouselOffset"] = carousel is null ? null : JsonValue.Create(MathF.Round(carousel._x, 4) + 0f),
            ["centredWorld"] = carousel is null ? null : JsonValue.Create(carousel._selectWorld),
            ["bar"] = Bar(ssm._BS),
            ["records"] = Records(runtime, ssm._RM),
            ["guide"] = runtime.Find(StageSelectScene.GuideName)?.GetComponent<guide4>()?.State ?? "removed",
        };
        return o;
    }

    private static JsonObject? Bar(BarScript? bar)
    {
        if (bar is null)
        {
            return null;
        }

        // The order of the tests decides when several flags are set: a bar that was only asked for
        // (_makeBar) already counts as opening, and closing wins over _displayBar. A closed bar
        // reports an empty button list.
        var state = bar._startAnimation || bar._makeBar ? "opening" : bar._endAnimation ? "closing" : bar._displayBar ? "open" : "closed";
        var buttons = new JsonArray();
        if (state != "closed")
        {
            foreach (var button in bar._numButtons)
            {
                if (button is null || button.IsDestroyed)
                {
                    // A null entry holds the place of a missing button, so the positions in the
                    // list still match _numButtons.
                    buttons.Add(null);
                    continue;
                }

                var script = button.GetComponent<StageButtonScript>();
                var stage = script?.StageNum ?? 0;
                // Rank and jewel are reported only if their marks were really spawned: a stored
                // rank 3 whose badge is not on the button gives 0.
                var marks = button.GetComponent<NumButtonRank>();
                var store = bar.Runtime.Store;
                buttons.Add(new JsonObject
                {
                    ["stage"] = stage,
                    ["locked"] = stage == 0,
                    ["rank"] = marks?._PutRank is null ? 0 : store.GetInt(PrefsKeys.StageRank(bar._WorldNum, stage)),
                    ["jewel"] = marks?._PutJuwel is not null,
                });
            }
        }

        // Page is 2 when the bar rests at _endX, 1 when it rests at 0, and 0 while it is between
        // them. An _endX of 0 means there is no second page, so _x = 0 then reads as page 1 and
        // not 2.
        return new JsonObject
        {
            ["world"] = bar._WorldNum,
            ["page"] = bar._x == bar._endX && bar._endX != 0f ? 2 : bar._x == 0f ? 1 : 0,
            ["state"] = state,
            ["buttons"] = buttons,
        };
    }

    private static JsonObject? Records(Runtime runtime, RecordMain? board)
    {
        if (board is null)
        {
            return null;
        }

        var figures = new JsonObject();
        foreach (var stat in board.GameObject.GetComponentsInChildren<RecordNums>())
        {
            // Keyed by Kind, so two statistics of the same kind would leave only the later one.
            // The text comes from the glyph list and not from the value: stage 3 of world 2 is
            // held as 2, 11, 3 and reads "2-3".
            figures[stat.Kind] = Shown(stat);
        }

        return new JsonObject { ["state"] = board.State, ["figures"] = figures };
    }

    /// <summary>A statistic as its glyphs read: digits, "10", "-" for the separator, "bird N" for a bird's name.</summary>
    public static string Shown(RecordNums stat) =>
        string.Concat(stat.Shown.Select(g => g switch
        {
            RecordNums.Separator => "-",
            >= 100 => "bird " + (g - 100),
            _ => g.ToString(System.Globalization.CultureInfo.InvariantCulture),
        }));

    public static JsonObject? BallSelect(Runtime runtime)
    {
        var gui = runtime.Find(BallSelectScene.ScriptName)?.GetComponent<B_GUIManager>();
        if (gui is null)
        {
            return null;
        }

        var current = runtime.Store.GetInt(PrefsKeys.BallNum);
        var birds = new JsonArray();
        // Sorted by number so that the list does not depend on the order in which the buttons are
        // found.
        foreach (var button in runtime.FindComponents<BallSelectButtonScript>().OrderBy(b => b.btn_num))
        {
            birds.Add(new JsonObject
            {
                ["number"] = button.btn_num,
                ["available"] = !button._cantSelect,
                ["current"] = button.btn_num == current,
            });
        }

        // A dialog's kind is given only while the service says one is displayed and its object
        // still exists; otherwise the entry is null.
        var cp = runtime.Find(CommonFunctions.ObjectName)?.GetComponent<CommonPopUp>();
        var popup = cp is { _DisplayPopUp: true } && cp._popup is { IsDestroyed: false } dialog
            ? dialog.GetComponent<IPopUpDialog>()?._Kind
            : null;
        return new JsonObject
        {
            ["page"] = gui._Mode,
            ["birds"] = birds,
            ["popup"] = popup,
        };
    }
}
