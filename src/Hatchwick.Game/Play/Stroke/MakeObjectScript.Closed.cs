using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Play.Stroke;

public sealed partial class MakeObjectScript
{
    // The camera stands in front of the drawing plane, looking into the depth (larger z is farther).
    private const float CameraDepth = -10f;

    // World units covered by one repeat of the ink texture on polygons.
    private const float InkTextureScale = 2f;

    /// <summary>The outline of the polygon being built, filled by <see cref="AddPolygonPoint"/>.</summary>
    internal readonly List<Vector2> PolygonVec = new();

    /// <summary>
    /// Closes the stroke when its end came back near its start with a clear line between them: appends the
    /// closing entry and builds the closing bar and its cap.
    /// </summary>
    internal bool ClosedObject()
    {
        // A stroke that filled the sample arrays has no entry left for the closing bar.
        if (ChildCount < 1 || ChildCount >= ChildLimit)
        {
            return false;
        }

        var s = ChildEndPosition[0];
        var e = ChildEndPosition[ChildCount - 1];
        var gap = Vector2.Distance(s, e);
        var blocked = LineHit(s, e, FloorAndWallsMask) is not null
                      || LineHit(s, e, CreatedBlocksMask) is not null
                      || LineHit(s, e, MainBallsMask) is not null
                      || LineHit(s, e, OjamaBlockMask) is not null;
        if (!(gap < CloseDistance) || ChildCount <= ClosedChildCount || blocked)
        {
            return false;
        }

        var a = e == s ? 0f : CulculateEuler(e, s);
        var m = (s + e) * 0.5f;
        ChildEndPosition[ChildCount] = s;
        ChildEuler[ChildCount - 1] = a;
        ChildPosition[ChildCount] = m;

        SpawnPart(MadeObject_5, m, 0f, new Vector3(gap, Thickness, 0.1f), a);

        if (_ParentScript is not null)
        {
            _ParentScript.ChildNum = ChildNum;
        }

        SpawnPart(MadeObject_6, e, 0f, new Vector3(Thickness, Thickness, 0.1f));
        ChildCount += 1;
        ChildNum += 1;
        return true;
    }

    /// <summary>
    /// The inside test: finds which side of the ring is inside, then looks from every bar into the inside
    /// for anything but the ring itself, a flag, a jewel or the tutorial's finger.
    /// </summary>
    internal bool uchigawaHantei(Vector2[] positions, int foldCount)
    {
        var offset = (Thickness + 0.1f) * 0.5f;
        var side = 0;
        for (var j = 0; j < foldCount && side == 0; j++)
        {
            if (!SegmentFrame(positions, j, out var mid, out var n))
            {
                continue;
            }

            var right = OwnBars(positions, foldCount).Raycast(mid - n * offset, -n, 6f - offset) is not null;
            var left = OwnBars(positions, foldCount).Raycast(mid + n * offset, n, 6f - offset) is not null;
            if (right && !left)
            {
                side = -1;
            }
            else if (left && !right)
            {
                side = 1;
            }
        }

        if (side == 0)
        {
            return false;
        }

        for (var j = 0; j < foldCount; j++)
        {
            if (!SegmentFrame(positions, j, out var mid, out var n))
            {
                continue;
            }

            // The stroke's own bars stand in front of whatever lies beyond them.
            var from = mid + n * offset * side;
            var hit = Runtime.Physics.Raycast(from, n * side, 16384f, AllLayersMask, includeTriggers: true);
            if (hit is not { } h || IsPartOfStroke(h.Collider)
                || OwnBars(positions, foldCount).Raycast(from, n * side, 16384f) is { } own && own <= h.Distance)
            {
                continue;
            }

            var tag = h.GameObject.Tag;
            if (tag != "CheckPoint" && tag != "Finger" && tag != "PointObject")
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Builds the polygon from the vertices v[0 .. foldCount], leaving out the duplicates of zero-length bars.</summary>
    internal void Start2(int foldCount, Vector2[] positions)
    {
        PolygonVec.Clear();
        var i = 0;
        for (var j = 0; j <= foldCount; j++)
        {
            if (ignoreList[j] == 1)
            {
                continue;
            }

            // A stroke that ended exactly on its start would repeat its first point.
            if (j == foldCount && j > 0 && positions[j] == positions[0])
            {
                continue;
            }

            AddPolygonPoint(i++, positions[j]);
        }

        CreatePolygon(PolygonVec);
        PolygonVec.Clear();
    }

    internal void AddPolygonPoint(int i, Vector2 vec)
    {
        if (i < PolygonVec.Count)
        {
            PolygonVec[i] = vec;
        }
        else
        {
            PolygonVec.Add(vec);
        }
    }

    /// <summary>
    /// The solid polygon "Polygon": a mesh filled with the ink texture in a random colour and a polygon
    /// collider, just behind the bars, as one more part of the stroke object's body.
    /// </summary>
    internal void CreatePolygon(List<Vector2> points)
    {
        if (_Parent is null)
        {
            return;
        }

        var local = new Vector2[points.Count];
        for (var i = 0; i < local.Length; i++)
        {
            local[i] = _Parent.Transform.InverseTransformPoint(points[i]);
        }

        var triangles = new Triangulator(local, new Vector3(Runtime.Camera.Position, CameraDepth)).Triangulate();

        var polygon = Runtime.CreateObject("Polygon", _Parent.Transform);
        polygon.Tag = "CreatedBlocks";
        polygon.Layer = Layers.CreatedBlocks;
        polygon.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        polygon.AddComponent(new MeshRenderer
        {
            Vertices = local,
            Indices = triangles,
            Texture = MainTec,
            TextureScale = InkTextureScale,
            Color = InkColor(),
        });
        // The solid polygon with the bars' half thickness round it: the outline of the polygon and its ring of
        // bars and caps in one collider, the bars and caps being pictures only.
        polygon.AddComponent(new PolygonCollider2D { Points = local, Radius = Thickness * 0.5f, Tolerance = ShapeTolerance });
        polygon.AddComponent<DrawnShapeScript>();
    }

    /// <summary>
    /// Replaces the body's parts by one circle when the start, the halfway sample and nine samples between
    /// lie on a circle within 20 percent; the body gets 1.5 times heavier.
    /// </summary>
    internal bool CircleJudge()
    {
        if (_Parent is null || ChildCount < 1)
        {
            return false;
        }

        var p0 = ChildPosition[0];
        var pl = ChildPosition[ChildCount - 1];
        if (Vector2.Distance(p0, pl) >= 1f)
        {
            return false;
        }

        var c = (p0 + ChildPosition[ChildCount / 2]) * 0.5f;
        var r = Vector2.Distance(c, p0);
        for (var i = 1; i <= 9; i++)
        {
            var d = Vector2.Distance(c, ChildPosition[ChildCount * i / 10]);
            if (d < 0.8f * r || d > 1.2f * r)
            {
                return false;
            }
        }

        RemoveChildren(_Parent);
        SpawnPart(r < 30f ? MadeObject_3 : MadeObject_8, c, 10f, new Vector3(2f * r, 2f * r, 0.1f));
        var body = _Parent.GetComponent<Rigidbody2D>();
        if (body is not null)
        {
            body.Mass *= 1.5f;
        }

        return true;
    }

    /// <summary>Midpoint and unit normal (−dy, dx) of the run from v[j] to v[j + 1]; false for a run of no length.</summary>
    private static bool SegmentFrame(Vector2[] v, int j, out Vector2 mid, out Vector2 normal)
    {
        var d = v[j + 1] - v[j];
        mid = (v[j] + v[j + 1]) * 0.5f;
        var len = d.Length();
        if (len == 0f)
        {
            normal = Vector2.Zero;
            return false;
        }

        normal = new Vector2(-d.Y, d.X) / len;
        return true;
    }

    /// <summary>
    /// Three draws r1, r2, r3 give the colour (r3, r2, r1) ÷ (r1 + r2 + r3); it is then brightened so that
    /// its strongest channel is full, which keeps the hue but lets the ink texture show through.
    /// </summary>
    private Color InkColor()
    {
        var r1 = Runtime.Random.Value;
        var r2 = Runtime.Random.Value;
        var r3 = Runtime.Random.Value;
        var s = r1 + r2 + r3;
        if (s <= 0f)
        {
            return Color.White;
        }

        var red = r3 / s;
        var green = r2 / s;
        var blue = r1 / s;
        var max = MathF.Max(red, MathF.Max(green, blue));
        return new Color(red / max, green / max, blue / max, 1f);
    }
}
