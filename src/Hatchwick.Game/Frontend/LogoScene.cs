using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;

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

        var backdrop = r.CreateObject("LogoBackGround");
        backdrop.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var backdropArt = backdrop.AddComponent<SpriteRenderer>();
        backdropArt.Sprite = "frontend/logo_background.svg";
        backdropArt.Size = ShellTemplates.ScreenSize(r) + new Vector2(1f);

        var logo = r.CreateObject("Logo");
        var logoArt = logo.AddComponent<SpriteRenderer>();
        logoArt.Sprite = "frontend/logo.svg";

        // The art is 4:3; keep it inside narrow screens too.
        var height = Math.Min(13f, 1.7f * r.Camera.HalfWidth * 0.75f);
        logoArt.Size = new Vector2(height * 4f / 3f, height);
        logo.AddComponent<LogoScript>().second = ShowSeconds;
    }
}
