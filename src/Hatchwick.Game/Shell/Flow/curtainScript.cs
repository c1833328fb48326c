using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell.Flow;

/// <summary>A full-screen curtain: sized to the view (with room to spare vertically) at a depth chosen by its flags.</summary>
public sealed class curtainScript : Behaviour
{
    public bool isUpside;
    public bool isLight;
    public bool isRightorLeft = true;

    protected override void Start() => LayOut();

    protected override void OnViewChanged() => LayOut();

    private void LayOut()
    {
        var c = ScreenCorner.TopRight(Runtime);
        Transform.LocalScale = new Vector3(2f * c.X, 2f * c.Y * 1.6f, 1f);
        var d = isRightorLeft ? 20f : isUpside ? 70f : 0f;
        Transform.Position = new Vector3(0f, 0f, d);
    }
}
