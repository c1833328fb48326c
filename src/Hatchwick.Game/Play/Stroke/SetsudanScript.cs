using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Play.Stroke;

/// <summary>
/// A piece of a cutter trace: waits 2 physics steps per place along the trace, then shrinks away, so the
/// trace vanishes from its start toward its end.
/// </summary>
public sealed class SetsudanScript : Behaviour
{
    /// <summary>Position of the piece along the trace; delays its shrinking.</summary>
    public int ChildNum;

    /// <summary>A round cap (shrinks in both directions) rather than a straight piece (shrinks in thickness).</summary>
    public bool Circle;

    /// <summary>Physics steps since the piece was made.</summary>
    public int count;

    /// <summary>When set, the piece also removes its parent when it vanishes.</summary>
    public bool isLastChild;

    protected override void FixedUpdate()
    {
        count += 1;
        if (count <= 2 * ChildNum)
        {
            return;
        }

        var s = Transform.LocalScale;
        s = Circle ? new Vector3(s.X - 0.03f, s.Y - 0.03f, s.Z) : new Vector3(s.X, s.Y - 0.03f, s.Z);
        Transform.LocalScale = s;
        if (s.Y <= 0f)
        {
            // Gone at once: a collider scaled to nothing must not reach the physics step.
            if (isLastChild && Transform.Parent is not null)
            {
                Runtime.DestroyImmediate(Transform.Parent.GameObject);
                return;
            }

            Runtime.DestroyImmediate(GameObject);
        }
    }
}
