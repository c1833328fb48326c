using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;

namespace Hatchwick.Game.Progression;

/// <summary>
/// The lasting object "CommonFunction" as the screens of this room reach it: its scene changes and sounds, its pop-up
/// requests, and a scene change that still happens (at once) without it.
/// </summary>
internal static class SharedService
{
    /// <summary>The object, its <see cref="CommonFunctions"/> and its <see cref="CommonPopUp"/>, each null when missing.</summary>
    public static (GameObject? Object, CommonFunctions? CF, CommonPopUp? CP) Of(Runtime runtime)
    {
        var o = runtime.Find(CommonFunctions.ObjectName);
        return (o, o?.GetComponent<CommonFunctions>(), o?.GetComponent<CommonPopUp>());
    }

    /// <summary>Changes scene through the shared service (with sound <paramref name="se"/> when given), or at once without it.</summary>
    public static void ChangeScene(Runtime runtime, CommonFunctions? cf, string scene, int? se = null)
    {
        if (cf is null)
        {
            runtime.Scenes.Load(scene);
        }
        else if (se is { } sound)
        {
            cf.ChangeScene(scene, sound);
        }
        else
        {
            cf.ChangeScene(scene);
        }
    }
}
