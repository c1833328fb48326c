/*
 * Sets the object's position from the screen's top-right corner at start and again on each view
 * change, so that it follows the view's size.
 */
using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell.Widgets;

/// <summary>Places the version label at (right × −3 ÷ 5, top × −0.125, −1).</summary>
public sealed class VersionScript : Behaviour
{
    protected override void Start() => LayOut();

    protected override void OnViewChanged() => LayOut();

    private void LayOut()
    {
        var c = ScreenCorner.TopRight(Runtime);
        Transform.Position = new Vector3(c.X * -3f / 5f, c.Y * -0.125f, -1f);
    }
}
