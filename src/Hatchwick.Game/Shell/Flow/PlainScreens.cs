using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Shell.Flow;

/// <summary>
/// The plain titled screens of the scenes whose own screens are not in the game yet: where a tap leads
/// and where Escape goes back (the title quits instead).
/// </summary>
public static class PlainScreens
{
    private static readonly Dictionary<string, (string Tap, string? Back)> Routes = new(StringComparer.Ordinal)
    {
        // Until stage select is in the game, the title leads straight into world 1, stage 1.
        [SceneNames.Title] = (SceneNames.Stage, null),
        [SceneNames.StageSelect] = (SceneNames.Stage, SceneNames.Title),
        [SceneNames.BallSelect] = (SceneNames.StageSelect, SceneNames.StageSelect),
        [SceneNames.Stage] = (SceneNames.StageSelect, SceneNames.StageSelect),
        [SceneNames.Setting] = (SceneNames.Title, SceneNames.Title),
        [SceneNames.Credit] = (SceneNames.Title, SceneNames.Title),
        [SceneNames.HowTo] = (SceneNames.StageSelect, SceneNames.StageSelect),
        [SceneNames.EditorSelect] = (SceneNames.StageEditor, SceneNames.Title),
        [SceneNames.EditorFirst] = (SceneNames.Ranking, SceneNames.Title),
        [SceneNames.StageEditor] = (SceneNames.EditorStage, SceneNames.EditorSelect),
        [SceneNames.EditorStage] = (SceneNames.StageEditor, SceneNames.StageEditor),
        [SceneNames.Ranking] = (SceneNames.EditorFirst, SceneNames.EditorFirst),
    };

    /// <summary>Registers the plain screen of one scene.</summary>
    public static void Register(Runtime runtime, string sceneName)
    {
        var (tap, back) = Routes[sceneName];
        runtime.Scenes.Register(sceneName, r => Build(r, sceneName, tap, back));
    }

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
