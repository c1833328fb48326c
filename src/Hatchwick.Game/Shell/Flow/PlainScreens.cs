using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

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

        var background = r.CreateObject("BackGround");
        background.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var art = background.AddComponent<SpriteRenderer>();
        art.Sprite = "shell/screen_background.svg";
        art.Size = ShellTemplates.ScreenSize(r) + new Vector2(1f);

        var title = r.CreateObject("ScreenTitle");
        title.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        var titleText = title.AddComponent<TextRenderer>();
        titleText.Key = ShellText.SceneTitle(sceneName);
        titleText.Language = language;
        titleText.Height = 2.4f;
        titleText.MaxWidth = 1.8f * r.Camera.HalfWidth;

        var hint = r.CreateObject("TapHint");
        hint.Transform.LocalPosition = new Vector3(0f, -5.5f, 0f);
        var hintText = hint.AddComponent<TextRenderer>();
        hintText.Key = ShellText.TapToContinue;
        hintText.Language = language;
        hintText.Height = 1.1f;
        hintText.Fill = new Color(1f, 0.93f, 0.7f);

        var screen = r.CreateObject("ScreenScript").AddComponent<PlainScreen>();
        screen.TapScene = tap;
        screen.BackScene = back;
        screen.QuitOnBack = back is null;
    }
}
