using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Play.Stroke;

public sealed partial class MakeObjectScript
{
    private static readonly Color TraceShadowColor = new(0.8f, 0.8f, 0.8f, 1f);

    /// <summary>
    /// Once per physics step while the stroke may still be a flick: after three free steps the finger must
    /// keep moving more than <see cref="SetudanSpeed"/> per step, and the stroke must stay short.
    /// </summary>
    private void FlickTest(Vector2 finger)
    {
        flick_Judge[1] = flick_Judge[0];
        flick_Judge[0] = finger;
        if (notFlickCount > hairetu_limit)
        {
            var fast = Vector2.Distance(flick_Judge[0], flick_Judge[hairetu_limit - 1]) > SetudanSpeed;
            if (!(ChildCount < SetudanChildCount && fast))
            {
                isSetudan = false;
                return;
            }
        }

        notFlickCount += 1;
    }

    /// <summary>Lays the flick over the field: cuts the first drawn body it crosses and shows the fading trace.</summary>
    internal int CreateKinjiBlocks_CutterVer()
    {
        var k = Simplify(5f);
        makeNewBars_CutterVer(_vertices, k);
        MoveJudgedParts();
        return 1;
    }

    internal void makeNewBars_CutterVer(Vector2[] positions, int limitBars)
    {
        Cut(positions, limitBars);

        var start = SpawnPart(MadeObject_1, positions[0], 0f, new Vector3(Thickness, Thickness, 0.1f));
        MakeTracePiece(start, 1, true);

        for (var j = 0; j < limitBars; j++)
        {
            var from = positions[j];
            var to = positions[j + 1];
            var length = Vector2.Distance(from, to);
            var m = (from + to) * 0.5f;
            var a = CulculateEuler(from, to);

            var piece = SpawnPart(MadeObject_2, m, 0f, new Vector3(length, Thickness, 0.1f), a);
            MakeTracePiece(piece, j, false);
            if (length == 0f)
            {
                ignoreList[j] = 1;
            }

            var shadow = SpawnPart(MadeObject_kiseki, m, 0f, new Vector3(length, 3f * Thickness, 0.1f), a);
            Paint(shadow, TraceShadowColor);
            MakeTracePiece(shadow, j, false);

            var cap = SpawnPart(MadeObject_1, to, 0f, new Vector3(Thickness, Thickness, 0.1f));
            MakeTracePiece(cap, j, true);

            var shadowCap = SpawnPart(MadeObject_kisekiC, to, 0f, new Vector3(3f * Thickness, 3f * Thickness, 0.1f));
            Paint(shadowCap, TraceShadowColor);
            MakeTracePiece(shadowCap, j, true);
        }
    }

    /// <summary>
    /// Follows the flick run by run and removes the first drawn body met along it; anything else on the
    /// drawn-body layer (a placed bomb) only sounds the cutter.
    /// </summary>
    private void Cut(Vector2[] positions, int limitBars)
    {
        var physics = Runtime.Physics;
        for (var i = 0; i < limitBars; i++)
        {
            var d = positions[i + 1] - positions[i];
            var length = d.Length();
            if (length == 0f)
            {
                continue;
            }

            var hits = physics.RaycastAll(positions[i], d / length, length, CreatedBlocksMask, includeTriggers: true);
            hits.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
            foreach (var hit in hits)
            {
                Play_SE(4);
                var body = hit.Collider.AttachedRigidbody?.GameObject.GetComponent<ParentScript>()
                           ?? hit.GameObject.GetComponentInParent<ParentScript>();
                if (body is not null && body.GameObject != _Parent && !body.GameObject.IsDestroyed)
                {
                    body.Destroy_func2(hit.Point.X, hit.Point.Y);
                    return;
                }
            }
        }
    }

    private static void MakeTracePiece(GameObject? piece, int childNum, bool circle)
    {
        if (piece is null)
        {
            return;
        }

        var preview = piece.GetComponent<ObjectScript_OB>();
        if (preview is not null)
        {
            preview.Enabled = false;
        }

        var trace = piece.AddComponent<SetsudanScript>();
        trace.ChildNum = childNum;
        trace.Circle = circle;
    }
}
