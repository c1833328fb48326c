using System.Text.Json.Nodes;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Shell.Popup;

/// <summary>The "dialog" section of the run report: whether a dialog is up, its kind and state, and the last answer.</summary>
public static class DialogReport
{
    public const string SectionName = "dialog";

    public static JsonNode? Read(Runtime runtime)
    {
        var cp = runtime.Find(CommonFunctions.ObjectName)?.GetComponent<CommonPopUp>();
        if (cp is null)
        {
            return null;
        }

        var dialog = cp._popup is { IsDestroyed: false } popup ? popup.GetComponent<PopUpScript>() : null;
        return new JsonObject
        {
            ["open"] = cp._DisplayPopUp,
            ["kind"] = dialog?._Kind,
            ["state"] = dialog is null ? null : dialog._end ? "sliding out" : dialog._start ? "sliding in" : "resting",
            ["answer"] = cp._popupAnswer,
            ["lastAnswer"] = cp.LastAnswer,
        };
    }
}
