using System.Numerics;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Play.Stroke;

public sealed partial class MakeObjectScript
{
    private static readonly Color ShadowColor = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Records the segment from the last sample to the finger: one entry per <see cref="Interval"/> of its
    /// length, all sharing the segment's midpoint, end point and direction, with a preview piece, a cap and
    /// their shadows. Nothing is recorded across older pieces of the stroke, nor (unless the stroke may still
    /// be a flick) across floors and walls.
    /// </summary>
    internal void CreateSquares(Vector2 finger)
    {
        var a = new Vector2(mouseX, mouseY);
        var b = finger;
        var f = CulculateEuler(a, b);

        // Counted in floats: a segment of a few hundred million units would overflow an int and index backwards.
        var steps = MathF.Floor(idouryou / Interval);
        if (!float.IsFinite(steps))
        {
            return;
        }

        if (ChildCount + steps >= ChildLimit)
        {
            b = a + (b - a) * (ChildLimit - ChildCount) / steps;
            idouryou = Vector2.Distance(a, b);
            steps = MathF.Floor(idouryou / Interval);
        }

        var g = (int)MathF.Min(steps, ChildLimit - ChildCount);

        // Clipping to the last free entries can round down to nothing; then there is nothing to record.
        if (g < 1)
        {
            return;
        }

        if (CrossesOwnPreview(a, b))
        {
            return;
        }

        if (!isSetudan && LineHit(a, b, FloorAndWallsMask) is not null)
        {
            return;
        }

        var m = (a + b) * 0.5f;
        ChildEndPosition[ChildCount] = b;
        ChildEuler[ChildCount - 1] = f;
        for (var i = ChildCount; i < ChildCount + g; i++)
        {
            ChildPosition[i] = m;
            ChildEndPosition[i] = b;
            if (i > ChildCount)
            {
                ChildEuler[i - 1] = ChildEuler[i - 2];
            }
        }

        if (_ParentScript is not null)
        {
            _ParentScript._LastPosition = b;
        }

        var piece = SpawnPart(MadeObject_2, m, -6f, new Vector3(idouryou, Thickness, 0.1f), f);
        var pieceScript = piece?.GetComponent<ObjectScript_OB>();
        if (pieceScript is not null)
        {
            pieceScript.ChildNum = ChildNum;
        }

        if (_ParentScript is not null)
        {
            _ParentScript.ChildNum = ChildNum;
        }

        Paint(SpawnPart(MadeObject_kiseki, m, -6f, new Vector3(idouryou, 2f * Thickness, 0.1f), f, _Lineskiseki?.Transform), ShadowColor);

        ChildCount += g;
        ChildNum += 1;

        var cap = SpawnPart(MadeObject_1, b, -6f, new Vector3(Thickness, Thickness, 0.1f));
        var capScript = cap?.GetComponent<ObjectScript_OB>();
        if (capScript is not null)
        {
            capScript.ChildNum = ChildNum;
        }

        Paint(SpawnPart(MadeObject_kisekiC, b, -6f, new Vector3(2f * Thickness, 2f * Thickness, 0.1f), 0f, _Lineskiseki?.Transform), ShadowColor);

        idouryou = 0f;
        mouseX = b.X;
        mouseY = b.Y;
    }

    private static void Paint(Engine.Core.GameObject? o, Color color)
    {
        if (o is null)
        {
            return;
        }

        foreach (var r in o.GetComponents<Renderer>())
        {
            r.Color = color;
        }
    }
}
