/*
 * Builds a JSON snapshot of whichever front-end screen is running. Read tries the title, options,
 * how-to and credits in that order; each probe looks up its screen's controller and returns null
 * when it is missing, so the first screen found wins and Read gives null when there is none.
 * FrontendRoom.Install registers Read under SectionName. Nothing is stored here: values are taken
 * afresh from the components and the store at each call.
 */
using System.Text.Json.Nodes;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Frontend.Credits;
using Hatchwick.Game.Frontend.HowTo;
using Hatchwick.Game.Frontend.Options;
using Hatchwick.Game.Frontend.Title;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Frontend;

/// <summary>The "frontEnd" section of the run report, present while a front-end screen runs.</summary>
public static class FrontendReport
{
    public const string SectionName = "frontEnd";

    public static JsonNode? Read(Runtime r) =>
        Title(r) ?? Options(r) ?? HowTo(r) ?? Credits(r);

    private static JsonObject? Title(Runtime r)
    {
        if (r.Find(T_StatusManager.ObjectName)?.GetComponent<T_StatusManager>() is not { } t)
        {
            return null;
        }

        var overlay = r.FindComponent<iniHantoumeiScript>();
        // A language button counts as marked when a descendant named MarkName has a renderer with
        // alpha above zero. The cast to int? makes FirstOrDefault give null when no button is
        // marked, which keeps that case apart from language number 0.
        var marked = overlay?.GameObject.GetComponentsInChildren<iniBtnScript>()
            .Where(b => b._isLanguage && b.GameObject.GetDescendants(true)
                .Any(c => c.Name == iniHantoumeiScript.MarkName && c.GetComponent<Renderer>() is { Color.A: > 0f }))
            .Select(b => (int?)b._LanguageNum).FirstOrDefault();
        var buttons = new JsonArray();
        // Buttons that are destroyed, or whose object is, are left out; with none left the array
        // is empty, not null.
        foreach (var b in r.FindComponents<Btn_fromTitle>().Where(b => !b.IsDestroyed && !b.GameObject.IsDestroyed))
        {
            buttons.Add(b.GameObject.Name);
        }

        return new JsonObject
        {
            ["screen"] = "title",
            ["_Mode"] = t._Mode,
            ["_doAnimation"] = t._doAnimation,
            ["_canChange"] = t._canChange,
            ["overlayShown"] = overlay is not null && !overlay.GameObject.IsDestroyed,
            ["markedLanguage"] = marked,
            ["menuButtons"] = buttons,
        };
    }

    private static JsonObject? Options(Runtime r)
    {
        if (r.Find(O_GUIManager.ObjectName)?.GetComponent<O_GUIManager>() is not { } o)
        {
            return null;
        }

        // BGM, SE and the language are read from the store, so they show the saved values; only
        // the mode and _idouF come from the screen's component.
        return new JsonObject
        {
            ["screen"] = "options",
            ["_Mode"] = o._Mode,
            ["_idouF"] = o._idouF,
            ["BGM"] = r.Store.GetInt(PrefsKeys.BGM),
            ["SE"] = r.Store.GetInt(PrefsKeys.SE),
            ["Setting_Language"] = r.Store.GetInt(PrefsKeys.Setting_Language),
        };
    }

    private static JsonObject? HowTo(Runtime r)
    {
        if (r.Find(TutorialScript.ObjectName)?.GetComponent<TutorialScript>() is not { } h)
        {
            return null;
        }

        // The last child is taken as the current page. The count check is needed because [^1]
        // throws on an empty list; without a page the screen is still reported, with "page" null.
        var page = h.Transform.Children.Count > 0 ? h.Transform.Children[^1].GameObject.GetComponent<TutorialPictureScript>() : null;
        return new JsonObject
        {
            ["screen"] = "howTo",
            ["num"] = h.num,
            ["page"] = page is null ? null : new JsonObject
            {
                ["name"] = page.GameObject.Name,
                ["x"] = Math.Round(page.Transform.LocalPosition.X, 3),
                ["sousa"] = page.sousa,
                ["isClicked"] = page.isClicked,
                ["left"] = page.left,
                ["right"] = page.right,
                ["speed"] = Math.Round(page.speed, 3),
            },
        };
    }

    private static JsonObject? Credits(Runtime r)
    {
        var controller = r.Find(C_StatusManager.ObjectName);
        // Both components must be present. A null controller already satisfies the first test, so
        // the second call is not reached with it.
        if (controller?.GetComponent<InstantiateSign>() is not { } sign || controller.GetComponent<MakeStr>() is not { } make)
        {
            return null;
        }

        // The two counts are MakeStr's positions in its arrays: they include empty slots and stop
        // at the array length. With 3 names, 3 means the last has been brought in, not that it has
        // left the view.
        return new JsonObject
        {
            ["screen"] = "credits",
            ["StartFlag"] = sign.StartFlag,
            ["endFlag"] = sign.endFlag,
            ["roleTitlesShown"] = make.yakusyokuCount,
            ["namesShown"] = make.humanCount,
        };
    }
}
