using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Play.Backdrop;

namespace Hatchwick.Game.Play.Ambient;

/// <summary>Screen geometry the background movers share.</summary>
internal static class AmbientView
{
    /// <summary>
    /// The world point of a screen point given as fractions of the screen, measured from the bottom-left corner
    /// with y up (the movers think of the sky as up); our screen pixels run from the top down.
    /// </summary>
    public static Vector3 FromBottomLeft(Runtime runtime, float widthFraction, float heightFraction, float z)
    {
        var w = runtime.Screen.Width;
        var h = runtime.Screen.Height;
        var world = runtime.Camera.ScreenToWorld(new Vector2(widthFraction * w, (1f - heightFraction) * h));
        return new Vector3(world, z);
    }

    /// <summary>
    /// True once the background ("BackGround") has placed itself. A mover with no background, or one that carries
    /// no script, removes itself.
    /// </summary>
    public static bool BackGroundPlaced(Behaviour mover, out GameObject? background, out BackGroundScript? script)
    {
        background = mover.Runtime.Find(BackGroundScript.ObjectName);
        script = background?.GetComponent<BackGroundScript>();
        if (script is null)
        {
            mover.Destroy(mover.GameObject);
            return false;
        }

        return script._ChileSign;
    }
}
