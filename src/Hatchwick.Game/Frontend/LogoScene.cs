using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Kit;
using static Hatchwick.Game.Shell.Kit.TemplateKit;

namespace Hatchwick.Game.Frontend;

/// <summary>The start-up logo scene: the lasting services, the frame rate, and the logo on a warm backdrop.</summary>
public static class LogoScene
{
    /// <summary>Seconds the logo is shown before the title.</summary>
    public const int ShowSeconds = 5;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneNames.Logo, Build);

    /// <summary>The logo's size: the art is 4:3, 13 units tall, and kept inside narrow screens.</summary>
    public static Vector2 LogoSize(Runtime r)
    {
        var height = Math.Min(13f, 1.7f * r.Camera.HalfWidth * 0.75f);
        return new Vector2(height * 4f / 3f, height);
    }

    private static void Build(Runtime r)
    {
        LastingObjects.AddTo(r, SceneNames.Logo);
        r.CreateObject("FrameRate").AddComponent<frameRate>();

        Backdrop(r, "LogoBackGround", "frontend/logo_background.svg");

        var logo = Picture(r, "Logo", "frontend/logo.svg", Vector2.One);
        ViewLayout.Place(logo.GameObject, (rt, _) => logo.Size = LogoSize(rt));
        logo.GameObject.AddComponent<LogoScript>().second = ShowSeconds;
    }
}
