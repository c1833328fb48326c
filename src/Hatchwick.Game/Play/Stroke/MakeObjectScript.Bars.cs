using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Play.Stroke;

public sealed partial class MakeObjectScript
{
    /// <summary>
    /// Builds the released stroke (more than four samples, not a flick, no charge) into one body: bars, or a
    /// polygon or circle when it closes; counts it and shows its penalty, or refuses it with sound 2.
    /// </summary>
    private void MakeDrawnBody()
    {
        if (_Parent is null || _ParentScript is null)
        {
            return;
        }

        for (var i = _Parent.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = _Parent.Transform.GetChild(i).GameObject;
            if (child.GetComponent<ObjectScript_OB>() is null)
            {
                Play_SE(2);
                Runtime.Destroy(_Parent);
                return;
            }

            Runtime.DestroyImmediate(child);
        }

        var closed = ClosedObject();
        MakeFreeBody(ChildCount);
        _ParentScript.myNum = _GranpaScript?.num ?? 0;

        int r;
        if (closed)
        {
            r = CreateKinjiBlocks(true);
            if (r == 2)
            {
                if (CircleJudge())
                {
                    _ParentScript.Kind = DrawnBodyKind.Circle;
                    if (_GS is not null)
                    {
                        _GS._CircleBlockNum += 1;
                    }

                    AcceptBody(_GS?._StoneMinus ?? 0);
                }
                else
                {
                    _ParentScript.Kind = DrawnBodyKind.Polygon;
                    if (_GS is not null)
                    {
                        _GS._StoneBlockNum += 1;
                    }

                    AcceptBody(_GS?._BlockMinus ?? 0);
                }

                return;
            }
        }
        else
        {
            r = CreateKinjiBlocks(false);
        }

        if (r <= 0)
        {
            Runtime.Destroy(_Parent);
            Play_SE(2);
            return;
        }

        _ParentScript.Kind = DrawnBodyKind.Bars;
        if (_GS is not null)
        {
            _GS._LineBlockNum += 1;
        }

        AcceptBody(_GS?._BlockMinus ?? 0);
    }

    /// <summary>
    /// Simplifies the samples, refuses the stroke (0) when a bar would cross a drawn body, an obstacle, a
    /// floor or wall, or the chick; otherwise builds its bars (1), and for a closed stroke that encloses
    /// nothing its polygon (2).
    /// </summary>
    internal int CreateKinjiBlocks(bool closed)
    {
        var k = Simplify(20f);
        var v = _vertices;
        for (var j = 0; j < k; j++)
        {
            // One line against all four layers first: most runs cross nothing, and only a run that does is asked
            // layer by layer for the warning.
            if (LineHit(v[j], v[j + 1], CreatedBlocksMask | OjamaBlockMask | FloorAndWallsMask | MainBalls2Mask) is null)
            {
                continue;
            }

            int? warning = null;
            if (LineHit(v[j], v[j + 1], CreatedBlocksMask) is not null)
            {
                warning = 2;
            }
            else if (LineHit(v[j], v[j + 1], OjamaBlockMask) is not null)
            {
                warning = 2;
            }
            else if (LineHit(v[j], v[j + 1], FloorAndWallsMask) is not null)
            {
                warning = 0;
            }
            else if (LineHit(v[j], v[j + 1], MainBalls2Mask) is not null)
            {
                warning = 1;
            }

            if (warning is { } w)
            {
                Refuse(w);
                return 0;
            }
        }

        makeNewBars(v, k);
        var result = 1;
        if (closed && k >= 4 && k <= 399 && uchigawaHantei(v, k))
        {
            Start2(k, v);
            var body = _Parent?.GetComponent<Engine.Physics.Rigidbody2D>();
            if (body is not null)
            {
                body.Mass *= 5f;
            }

            result = 2;
        }
        else
        {
            AddBarShape(v, k, closed);
        }

        _ownBars = null;
        MoveJudgedParts();
        return result;
    }

    /// <summary>
    /// The collider of a body of bars: one chain through the vertices, as thick as the bars, with round joints
    /// and ends where the caps are (the bar and cap parts are pictures only). A closed ring also joins its
    /// last vertex to the first, as its closing bar does.
    /// </summary>
    private void AddBarShape(Vector2[] v, int k, bool closed)
    {
        if (_Parent is null)
        {
            return;
        }

        var points = new Vector2[k + 1];
        for (var i = 0; i <= k; i++)
        {
            points[i] = _Parent.Transform.InverseTransformPoint(v[i]);
        }

        var shape = Runtime.CreateObject(BarShapeName, _Parent.Transform);
        shape.Tag = "CreatedBlocks";
        shape.Layer = Layers.BeforeJudge;
        shape.AddComponent(new Engine.Physics.ChainCollider2D
        {
            Points = points,
            Closed = closed,
            Thickness = Thickness,
            Tolerance = ShapeTolerance,
        });
        shape.AddComponent<DrawnShapeScript>();
    }

    /// <summary>
    /// The bars and caps just built, as shapes for the inside test (they are pictures; the body's collider
    /// comes after the test): every run v[j]–v[j+1], and for a closed stroke the closing run back to v[0].
    /// </summary>
    private CapsuleSet OwnBars(Vector2[] v, int k)
    {
        if (_ownBars is not null)
        {
            return _ownBars;
        }

        var bars = new CapsuleSet(Thickness * 0.5f);
        for (var j = 0; j < k; j++)
        {
            bars.Add(v[j], v[j + 1]);
        }

        bars.Add(v[k], v[0]);
        return _ownBars = bars;
    }

    /// <summary>Caps at every vertex and a bar along every run, all parts of the stroke object's body.</summary>
    internal void makeNewBars(Vector2[] positions, int limitBars)
    {
        for (var i = 0; i <= limitBars; i++)
        {
            SpawnPart(MadeObject_6, positions[i], 0f, new Vector3(Thickness, Thickness, 0.1f));
            if (i >= limitBars)
            {
                continue;
            }

            var length = Vector2.Distance(positions[i], positions[i + 1]);
            SpawnPart(MadeObject_5, (positions[i] + positions[i + 1]) * 0.5f, 0f, new Vector3(length, Thickness, 0.1f), CulculateEuler(positions[i], positions[i + 1]));
            if (length == 0f)
            {
                ignoreList[i] = 1;
            }
        }
    }

    /// <summary>
    /// Fills v[0 .. k] with the start point and a vertex wherever the direction has turned by
    /// <paramref name="threshold"/> degrees or more since the last vertex; returns k, the number of runs.
    /// </summary>
    private int Simplify(float threshold)
    {
        var v = _vertices;
        v[0] = ChildEndPosition[0];
        var k = 0;
        if (ChildCount >= 2)
        {
            var reference = ChildEuler[0];
            for (var i = 1; i < ChildCount; i++)
            {
                var a = MathF.Abs(ChildEuler[i] - reference);
                if (a > 180f)
                {
                    a = 360f - a;
                }

                if (a >= threshold && i + 1 < ChildCount)
                {
                    reference = ChildEuler[i];
                    k += 1;
                    v[k] = ChildEndPosition[i - 1];
                }

                if (i + 1 == ChildCount)
                {
                    k += 1;
                    v[k] = ChildEndPosition[i - 1];
                }
            }
        }

        Array.Clear(ignoreList, 0, k + 1);
        return k;
    }

    /// <summary>The new parts leave the layer of the inside test: from now on the body is a drawn body.</summary>
    private void MoveJudgedParts()
    {
        if (_Parent is null)
        {
            return;
        }

        foreach (var child in _Parent.Transform.Children)
        {
            if (child.GameObject.Layer == Layers.BeforeJudge)
            {
                child.GameObject.Layer = Layers.CreatedBlocks;
            }
        }
    }
}
