/*
 * Takes a snapshot of the running ranking screen as JSON, reading live components and changing
 * none of them. The status script decides whether there is a report at all; the scroll, notice and
 * pop-up parts are looked up separately and come out as null when absent.
 */
using System.Text.Json.Nodes;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Online.Ranking;

/// <summary>The ranking screen's part of the report: tab, page, scroll, arrival, the entries shown and the open pop-up.</summary>
public static class RankingReport
{
    /// <summary>Null when the ranking screen is not running.</summary>
    public static JsonObject? Read(Runtime runtime)
    {
        var script = runtime.Find(R_StatusScript.ObjectName);
        if (script?.GetComponent<R_StatusScript>() is not { } status)
        {
            return null;
        }

        var shown = new JsonArray();
        // Sorting by place on the page keeps the entries in the order of the column, whatever
        // order the search returns.
        foreach (var button in runtime.FindComponents<RankingBtnScript>().OrderBy(b => b._BtnNum))
        {
            shown.Add(new JsonObject { ["stage"] = button._StageName, ["user"] = button._UserName });
        }

        var popup = runtime.FindComponent<RankingPopUpScript>();
        // The names come from the pop-up's own labels, so the report gives what it displays.
        // ToDictionary throws on a repeated name, so the pop-up must keep one label of each.
        var labels = popup?.GameObject.GetComponentsInChildren<Engine.Rendering.TextRenderer>()
            .Where(t => t.GameObject.Name is RankingPopUpScript.StageNameChild or RankingPopUpScript.UserNameChild)
            .ToDictionary(t => t.GameObject.Name, t => t.Literal ?? "");
        return new JsonObject
        {
            ["_Mode"] = status._Mode,
            ["_Page"] = status._Page,
            ["_y"] = script.GetComponent<R_SwipeManager>()?._y,
            ["_RecieveSucceeded"] = status._RecieveSucceeded,
            ["_displayButtons"] = status._displayButtons,
            ["entries"] = shown,
            ["notice"] = runtime.FindComponent<RankingNoticeLine>()?.Shown,
            ["popup"] = popup is null ? null : new JsonObject
            {
                ["stage"] = labels?.GetValueOrDefault(RankingPopUpScript.StageNameChild),
                ["user"] = labels?.GetValueOrDefault(RankingPopUpScript.UserNameChild),
                ["closing"] = popup._end,
            },
        };
    }
}
