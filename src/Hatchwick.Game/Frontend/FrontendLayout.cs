using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Frontend;

/// <summary>
/// Screen-relative placement for the front-end screens. Their layouts name screen points measured from the
/// bottom-left corner in pixels with y up, and a depth in front of the camera (the camera stands 10 units before
/// the scene's plane, so depth 10 is z 0).
/// </summary>
public static class FrontendLayout
{
    /// <summary>Distance from the camera to the plane z = 0.</summary>
    public const float CameraDepth = 10f;

    /// <summary>The world point of screen point (<paramref name="x"/>, <paramref name="y"/>) in pixels from the bottom-left, y up.</summary>
    public static Vector3 ScreenPoint(Runtime r, float x, float y, float depth = CameraDepth)
    {
        var camera = r.Camera;
        var world = camera.ScreenToWorld(new Vector2(x, r.Screen.Height - y));
        return new Vector3(world, depth - CameraDepth);
    }

    /// <summary>The world x and y of the screen's top-right corner (w and top).</summary>
    public static Vector2 Corner(Runtime r) => r.Camera.TopRight;

    /// <summary>The shared service object's scene changer, or null (logged with the design's message) when it is missing.</summary>
    public static CommonFunctions? FindCommon(Behaviour b)
    {
        var cf = b.Find(CommonFunctions.ObjectName)?.GetComponent<CommonFunctions>();
        if (cf is null)
        {
            b.Log.Error("ERROR!!");
        }

        return cf;
    }

    /// <summary>Changes scene through the shared service, or at once without it.</summary>
    public static void Go(Behaviour b, CommonFunctions? cf, string scene, int sound)
    {
        if (cf is null)
        {
            b.Runtime.Scenes.Load(scene);
        }
        else
        {
            cf.ChangeScene(scene, sound);
        }
    }

    /// <summary>True while a shared dialog is up: screens then ignore taps and the back key.</summary>
    public static bool DialogUp(Runtime r) =>
        r.Find(CommonFunctions.ObjectName)?.GetComponent<Shell.Popup.CommonPopUp>() is { _DisplayPopUp: true };
}
