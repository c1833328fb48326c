using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using static Hatchwick.Game.Shell.Kit.TemplateKit;

namespace Hatchwick.Game.Shell.Flow;

/// <summary>
/// The plain titled screen that stands in for a scene whose own screen is not in the game yet; each room
/// registers its own with where a tap leads and where Escape goes back.
/// </summary>
public static class PlainScreens
{
    /// <summary>
    /// Registers the plain screen of one scene: a tap leads to <paramref name="tap"/>, Escape goes back to
    /// <paramref name="back"/>, or quits the game when it is null.
    /// </summary>
    public static void Register(Runtime runtime, string sceneName, string tap, string? back) =>
        runtime.Scenes.Register(sceneName, r => Build(r, sceneName, tap, back));

    private static void Build(Runtime r, string sceneName, string tap, string? back)
    {
        LastingObjects.AddTo(r, sceneName);
        var language = ShellText.Language(r);

        Backdrop(r, "BackGround", "shell/screen_background.svg");
        var title = Text(r, "ScreenTitle", ShellText.SceneTitle(sceneName), 2.4f, local: new Vector3(0f, 2.5f, 0f), language: language);
        Kit.ViewLayout.Place(title.GameObject, (rt, _) => title.MaxWidth = 1.8f * rt.Camera.HalfWidth);
        var hint = Text(r, "TapHint", ShellText.TapToContinue, 1.1f, local: new Vector3(0f, -5.5f, 0f), language: language);
        hint.Fill = new Color(1f, 0.93f, 0.7f);

        var screen = r.CreateObject("ScreenScript").AddComponent<PlainScreen>();
        screen.TapScene = tap;
        screen.BackScene = back;
        screen.QuitOnBack = back is null;
    }
}
