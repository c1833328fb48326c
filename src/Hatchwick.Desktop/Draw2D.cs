using System.Numerics;
using Raylib_cs;
using EngineColor = Hatchwick.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Hatchwick.Desktop;

/// <summary>
/// Drawing primitives in screen pixels (origin top-left, y down). The host blends with premultiplied alpha, so
/// every colour given here is premultiplied first and every texture holds premultiplied pixels.
/// </summary>
internal static class Draw2D
{
    /// <summary>A straight-alpha engine colour as a premultiplied vertex colour.</summary>
    public static RlColor Premultiplied(EngineColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new RlColor(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    /// <summary>Component-wise product of two straight-alpha colours (a tint applied to a colour).</summary>
    public static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// A textured quad with free corners, given in the order top-left, bottom-left, bottom-right, top-right of the
    /// picture; the texture coordinates follow the same order.
    /// </summary>
    public static void Quad(Texture2D texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, RlColor color)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < 4; i++)
        {
            Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y);
            Rlgl.Vertex2f(corners[i].X, corners[i].Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The whole texture over a quad with corners top-left, bottom-left, bottom-right, top-right.</summary>
    public static void Quad(Texture2D texture, ReadOnlySpan<Vector2> corners, RlColor color, bool flipX = false)
    {
        Span<Vector2> uvs = flipX
            ? [new(1, 0), new(1, 1), new(0, 1), new(0, 0)]
            : [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        Quad(texture, corners, uvs, color);
    }

    /// <summary>A flat-coloured quad with corners in any order around it.</summary>
    public static void Quad(ReadOnlySpan<Vector2> corners, RlColor color)
    {
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(corners[0].X, corners[0].Y);
        Rlgl.Vertex2f(corners[1].X, corners[1].Y);
        Rlgl.Vertex2f(corners[2].X, corners[2].Y);
        Rlgl.Vertex2f(corners[0].X, corners[0].Y);
        Rlgl.Vertex2f(corners[2].X, corners[2].Y);
        Rlgl.Vertex2f(corners[3].X, corners[3].Y);
        Rlgl.End();
    }

    /// <summary>An axis-aligned rectangle.</summary>
    public static void Rect(float x, float y, float width, float height, RlColor color)
    {
        Span<Vector2> c = [new(x, y), new(x, y + height), new(x + width, y + height), new(x + width, y)];
        Quad(c, color);
    }

    /// <summary>Triangles by index, flat-coloured or textured (texture coordinates per point).</summary>
    public static void Triangles(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> indices, RlColor color, Texture2D? texture = null, ReadOnlySpan<Vector2> uvs = default)
    {
        var textured = texture is not null && uvs.Length >= points.Length;
        if (textured)
        {
            Rlgl.SetTexture(texture!.Value.Id);
        }

        // A textured draw must be a quad draw: starting a triangle draw resets the batch to the default texture, so
        // each textured triangle goes as a quad whose last corner repeats (as raylib's own textured polygons do).
        Rlgl.Begin(textured ? DrawMode.Quads : DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var n = (uint)points.Length;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            if ((uint)indices[t] >= n || (uint)indices[t + 1] >= n || (uint)indices[t + 2] >= n)
            {
                continue;
            }

            for (var j = 0; j < (textured ? 4 : 3); j++)
            {
                var k = indices[t + Math.Min(j, 2)];
                if (textured)
                {
                    Rlgl.TexCoord2f(uvs[k].X, uvs[k].Y);
                }

                Rlgl.Vertex2f(points[k].X, points[k].Y);
            }
        }

        Rlgl.End();
        if (textured)
        {
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>A filled circle, with as many sides as its size needs to look round.</summary>
    public static void Disc(Vector2 centre, float radius, RlColor color)
    {
        if (radius <= 0f)
        {
            return;
        }

        var sides = Math.Clamp((int)(radius * 1.2f), 10, 64);
        var step = MathF.Tau / sides;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var prev = centre + new Vector2(radius, 0f);
        for (var i = 1; i <= sides; i++)
        {
            var a = i * step;
            var next = centre + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.Vertex2f(next.X, next.Y);
            Rlgl.Vertex2f(prev.X, prev.Y);
            prev = next;
        }

        Rlgl.End();
    }

    /// <summary>One straight piece of line without caps.</summary>
    public static void Segment(Vector2 a, Vector2 b, float width, RlColor color)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-4f)
        {
            return;
        }

        var n = new Vector2(-d.Y, d.X) / len * (width * 0.5f);
        Span<Vector2> c = [a + n, a - n, b - n, b + n];
        Quad(c, color);
    }

    /// <summary>
    /// A polyline with round joins and caps; a dashed line draws every other segment. Its edges are smoothed on
    /// their own, without multisampling: the last pixel on each side fades out, so a curve shows no stair steps.
    /// </summary>
    public static void Polyline(ReadOnlySpan<Vector2> points, bool loop, float width, RlColor color, bool dashed)
    {
        if (points.Length == 0 || width <= 0f)
        {
            return;
        }

        // The solid core stops half a pixel inside the edge and the fade ends half a pixel outside it.
        var r = width * 0.5f;
        var inner = MathF.Max(0f, r - (Feather * 0.5f));
        var outer = r + (Feather * 0.5f);
        Rlgl.Begin(DrawMode.Triangles);
        if (points.Length == 1)
        {
            SmoothDisc(points[0], inner, outer, color);
            Rlgl.End();
            return;
        }

        var segments = loop ? points.Length : points.Length - 1;
        for (var i = 0; i < segments; i++)
        {
            if (dashed && i % 2 == 1)
            {
                continue;
            }

            var a = points[i];
            var b = points[(i + 1) % points.Length];
            SmoothSegment(a, b, inner, outer, color);
            if (dashed || i == 0)
            {
                SmoothDisc(a, inner, outer, color);
            }

            SmoothDisc(b, inner, outer, color);
        }

        Rlgl.End();
    }

    // Width (px) of the fade at a smoothed edge.
    private const float Feather = 1.2f;

    private static readonly RlColor Clear = new(0, 0, 0, 0);

    private static void SmoothSegment(Vector2 a, Vector2 b, float inner, float outer, RlColor color)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-4f)
        {
            return;
        }

        var n = new Vector2(-d.Y, d.X) / len;
        var ni = n * inner;
        var no = n * outer;
        Triangle(a + ni, a - ni, b - ni, color, color, color);
        Triangle(a + ni, b - ni, b + ni, color, color, color);
        Band(a + ni, b + ni, a + no, b + no, color);
        Band(a - ni, b - ni, a - no, b - no, color);
    }

    private static void SmoothDisc(Vector2 centre, float inner, float outer, RlColor color)
    {
        var sides = Math.Clamp((int)(outer * 1.5f), 12, 64);
        var step = MathF.Tau / sides;
        var prev = new Vector2(1f, 0f);
        for (var i = 1; i <= sides; i++)
        {
            var a = i * step;
            var next = new Vector2(MathF.Cos(a), MathF.Sin(a));
            if (inner > 0f)
            {
                Triangle(centre, centre + (next * inner), centre + (prev * inner), color, color, color);
            }

            Band(centre + (prev * inner), centre + (next * inner), centre + (prev * outer), centre + (next * outer), color);
            prev = next;
        }
    }

    // A strip from a solid edge (p, q) out to a clear one (po, qo).
    private static void Band(Vector2 p, Vector2 q, Vector2 po, Vector2 qo, RlColor color)
    {
        Triangle(p, po, qo, color, Clear, Clear);
        Triangle(p, qo, q, color, Clear, color);
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor ca, RlColor cb, RlColor cc)
    {
        // Raylib's 2D drawing takes triangles counter-clockwise on screen (y down): turn the others round.
        if (((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X)) > 0f)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
        }

        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Color4ub(cc.R, cc.G, cc.B, cc.A);
        Rlgl.Vertex2f(c.X, c.Y);
    }

    /// <summary>A rectangle with round corners of the given radius in pixels.</summary>
    public static void RoundedRect(float x, float y, float width, float height, float radius, RlColor color)
    {
        var shortest = MathF.Min(width, height);
        if (shortest <= 0f)
        {
            return;
        }

        var roundness = Math.Clamp(2f * radius / shortest, 0f, 1f);
        Raylib.DrawRectangleRounded(new Rectangle(x, y, width, height), roundness, 12, color);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
