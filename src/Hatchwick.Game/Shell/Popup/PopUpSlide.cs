using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell.Popup;

/// <summary>
/// The dialogs' slide, shared by the pop-up dialog and the ranking pop-up: 30 frames in from below, eased by the
/// table 1.15^-k, and 30 frames back out.
/// </summary>
public static class PopUpSlide
{
    public const int Frames = 30;

    /// <summary>Fills the easing table: entry k = 1.15^-k.</summary>
    public static void FillEasing(float[] ys)
    {
        ys[0] = 1f;
        for (var k = 0; k + 1 < ys.Length; k++)
        {
            ys[k + 1] = ys[k] / 1.15f;
        }
    }

    /// <summary>
    /// One frame of a dialog's slide at depth <paramref name="z"/>; once it has slid out, the screens' dialog flag is
    /// cleared and the dialog removed.
    /// </summary>
    public static void Update(Behaviour dialog, ref bool start, ref bool end, ref int count, float startY, float endY,
        float[] ys, float z, CommonPopUp? cp)
    {
        var gone = Step(ref start, ref end, ref count, startY, endY, ys, out var y);
        if (y is { } height)
        {
            dialog.Transform.Position = new Vector3(0f, height, z);
        }

        if (gone)
        {
            if (cp is not null)
            {
                cp._DisplayPopUp = false;
            }

            dialog.Runtime.Destroy(dialog.GameObject);
        }
    }

    /// <summary>
    /// Keeps a dialog laid out from the corner (its scale in proportion to the view's half-width, its slide in
    /// proportion to the half-height, resting at 0) right when the view changes: both are carried over by the ratio
    /// of the new corner to <paramref name="corner"/>, which is then updated.
    /// </summary>
    public static void FollowView(Behaviour dialog, ref Vector2 corner, ref float startY)
    {
        var now = dialog.Runtime.Camera.TopRight;
        if (corner.X <= 0f || corner.Y <= 0f || now == corner)
        {
            corner = now;
            return;
        }

        var (kx, ky) = (now.X / corner.X, now.Y / corner.Y);
        dialog.Transform.LocalScale *= kx;
        startY *= ky;
        var p = dialog.Transform.Position;
        dialog.Transform.Position = p with { Y = p.Y * ky };
        corner = now;
    }

    /// <summary>
    /// One frame: the height to place the dialog at (null when it does not move) and whether the slide-out has just
    /// ended, when the dialog goes.
    /// </summary>
    public static bool Step(ref bool start, ref bool end, ref int count, float startY, float endY, float[] ys, out float? y)
    {
        y = null;
        if (start)
        {
            y = startY + (endY - startY) * (1f - ys[count]);
            if (++count >= Frames)
            {
                count = 0;
                start = false;
            }
        }

        if (end)
        {
            y = endY + (startY - endY) * ys[Frames - 1 - count];
            if (++count >= Frames)
            {
                count = 0;
                end = false;
                return true;
            }
        }

        return false;
    }
}
