using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;
using static Hatchwick.Game.Shell.Kit.TemplateKit;

namespace Hatchwick.Game.Frontend;

/// <summary>The start-up logo scene: the lasting services, the frame rate, and the logo on a warm backdrop.</summary>
public static class LogoScene
{
    /// <summary>Seconds the logo is shown before the title.</summary>
    public const int ShowSeconds = 5;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneNames.Logo, Build);

    private static void Build(Runtime r)
    {
        LastingObjects.AddTo(r, SceneNames.Logo);
        r.CreateObject("FrameRate").AddComponent<frameRate>();

        Backdrop(r, "LogoBackGround", "frontend/logo_background.svg");

        // The art is 4:3; keep it inside narrow screens too.
        var height = Math.Min(13f, 1.7f * r.Camera.HalfWidth * 0.75f);
        var logo = Picture(r, "Logo", "frontend/logo.svg", new Vector2(height * 4f / 3f, height)).GameObject;
        logo.AddComponent<LogoScript>().second = ShowSeconds;
    }
}
