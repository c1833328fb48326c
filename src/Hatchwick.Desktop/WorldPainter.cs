using System.Numerics;
using Hatchwick.Engine.Rendering;
using Raylib_cs;
using Color = Hatchwick.Engine.Rendering.Color;

namespace Hatchwick.Desktop;

/// <summary>
/// Draws the runtime's draw list (farthest first, as the engine sorts it) through the orthographic camera:
/// sprites, text pictures, meshes, lines and particles, all in premultiplied alpha.
/// </summary>
public sealed class WorldPainter : IDisposable
{
    private static readonly Color Placeholder = new(1f, 0.1f, 0.85f, 1f);

    private readonly SvgTextureCache _art;
    private readonly TextPictureRenderer _text;
    private readonly ScreenCaptures _captures;
    private readonly Texture2D _dot;
    private Vector2[] _points = new Vector2[64];
    private Vector2[] _uvs = new Vector2[64];
    private Vector2[] _loop = new Vector2[64];
    private Camera _camera = null!;
    private float _unitsPerPixel = 1f;

    public WorldPainter(SvgTextureCache art, TextPictureRenderer text, ScreenCaptures captures)
    {
        _art = art;
        _text = text;
        _captures = captures;
        _dot = SoftDot();
    }

    /// <summary>The texts behind <see cref="TextRenderer.Key"/>.</summary>

    // Rasters made ahead of need in one frame: a few keep each frame short.
    private const int PreparedPerFrame = 3;

    private int _prepared;

    /// <summary>Draws every renderer of the list, in order.</summary>
    public void Draw(IReadOnlyList<Renderer> drawList, Camera camera)
    {
        _camera = camera;
        _unitsPerPixel = camera.UnitsPerPixel;
        _prepared = 0;
        foreach (var r in drawList)
        {
            switch (r)
            {
                case SpriteRenderer s when Seen(s):
                    DrawSprite(s);
                    break;
                case SpriteRenderer s:
                    Prepare(s);
                    break;
                case TextRenderer t:
                    // Not culled: its box is only an estimate until the picture has been measured here.
                    DrawText(t);
                    break;
                case MeshRenderer m when Seen(m):
                    DrawMesh(m);
                    break;
                case LineRenderer l when Seen(l):
                    DrawLine(l);
                    break;
                case ParticleEmitter p:
                    DrawParticles(p);
                    break;
            }
        }
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    private static float AreaScale(Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));

    private static Texture2D SoftDot()
    {
        const int size = 64;
        using var bitmap = SkiaUpload.NewBitmap(size, size);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var t = Math.Clamp((r - 0.45f) / 0.55f, 0f, 1f);
                var a = (byte)MathF.Round((1f - t * t * (3f - 2f * t)) * 255f);

                // Premultiplied white: colour equals alpha.
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = a;
            }
        }

        System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        return SkiaUpload.ToTexture(bitmap);
    }

    private bool Seen(Renderer r)
    {
        var (min, max) = r.WorldBounds;
        return _camera.Sees(min, max);
    }

    private Vector2 ToScreen(Vector2 world) => _camera.WorldToScreen(world);

    private Vector2 ToScreen(Vector2 local, Matrix3x2 m) => _camera.WorldToScreen(Vector2.Transform(local, m));

    /// <summary>
    /// Rasterises the art of a sprite that is not in view yet (a stage or a board sliding in) at the size it has, a
    /// few per frame, so that the frame that brings it into view finds its texture made.
    /// </summary>
    private void Prepare(SpriteRenderer s)
    {
        if (_prepared >= PreparedPerFrame || s.Sprite is null || s.Texture is not null)
        {
            return;
        }

        var m = s.Transform.LocalToWorldMatrix;
        var pixels = new Vector2(s.Size.X * Length(m.M11, m.M12), s.Size.Y * Length(m.M21, m.M22)) / _unitsPerPixel;
        if (MathF.Min(MathF.Abs(pixels.X), MathF.Abs(pixels.Y)) >= 2f && _art.Prepare(s.Sprite, pixels))
        {
            _prepared++;
        }
    }

    private void DrawSprite(SpriteRenderer s)
    {
        var m = s.Transform.LocalToWorldMatrix;
        var (min, max) = s.LocalBounds;
        Span<Vector2> corners =
        [
            ToScreen(new Vector2(min.X, max.Y), m),
            ToScreen(min, m),
            ToScreen(new Vector2(max.X, min.Y), m),
            ToScreen(max, m),
        ];
        var tint = Draw2D.Premultiplied(s.Color);
        if (s.Texture is { } handle)
        {
            if (_captures.TryGet(handle, out var captured))
            {
                Draw2D.Quad(captured, corners, tint, s.FlipX);
            }

            return;
        }

        if (s.Sprite is null)
        {
            Draw2D.Quad(corners, tint);
            return;
        }

        var pixels = new Vector2(s.Size.X * Length(m.M11, m.M12), s.Size.Y * Length(m.M21, m.M22)) / _unitsPerPixel;
        if (_art.Get(s.Sprite, pixels) is { } texture)
        {
            Draw2D.Quad(texture, corners, tint, s.FlipX);
        }
        else if (!_art.WasPending)
        {
            Draw2D.Quad(corners, Draw2D.Premultiplied(Placeholder.WithAlpha(s.Color.A)));
        }
    }

    private void DrawText(TextRenderer t)
    {
        var text = t.Runtime.Rendering.TextOf(t);
        if (string.IsNullOrEmpty(text) || t.Height <= 0f)
        {
            return;
        }

        var m = t.Transform.LocalToWorldMatrix;
        var linePixels = t.Height * Length(m.M21, m.M22) / _unitsPerPixel;
        if (linePixels < 0.5f || _text.Get(text, t.Language, linePixels, t.Fill, t.Outline, t.Align) is not { } picture)
        {
            return;
        }

        var fit = t.Fit;
        if (fit < 1f)
        {
            picture = _text.Get(text, t.Language, linePixels * fit, t.Fill, t.Outline, t.Align) ?? picture;
        }

        var lineHeight = t.Height * fit;
        var width = picture.Aspect * lineHeight;
        var half = lineHeight * picture.Lines * 0.5f;
        var pad = picture.Padding / picture.LineHeight * lineHeight;
        var left = t.Align switch
        {
            TextAlign.Left => 0f,
            TextAlign.Right => -width,
            _ => -width * 0.5f,
        };

        Span<Vector2> corners =
        [
            ToScreen(new Vector2(left - pad, half + pad), m),
            ToScreen(new Vector2(left - pad, -half - pad), m),
            ToScreen(new Vector2(left + width + pad, -half - pad), m),
            ToScreen(new Vector2(left + width + pad, half + pad), m),
        ];
        var uv = picture.UvMax;
        Span<Vector2> uvs = [new(0, 0), new(0, uv.Y), uv, new(uv.X, 0)];
        Draw2D.Quad(picture.Texture, corners, uvs, Draw2D.Premultiplied(t.Color));
    }

    private void DrawMesh(MeshRenderer mesh)
    {
        var vertices = mesh.Vertices;
        var count = vertices.Length;
        if (count == 0)
        {
            return;
        }

        var m = mesh.Transform.LocalToWorldMatrix;
        var points = Buffer(ref _points, count);
        for (var i = 0; i < count; i++)
        {
            points[i] = ToScreen(vertices[i], m);
        }

        var tint = Draw2D.Premultiplied(mesh.Color);
        if (mesh.Texture is null)
        {
            Draw2D.Triangles(points, mesh.Indices, tint);
        }
        else
        {
            DrawTexturedMesh(mesh, points, m, tint);
        }

        if (mesh.OutlineColor is { } outline)
        {
            var loop = mesh.OutlineLoop;
            var n = loop?.Length ?? count;
            var ring = Buffer(ref _loop, n);
            var used = 0;
            for (var i = 0; i < n; i++)
            {
                var k = loop is null ? i : loop[i];
                if ((uint)k < (uint)count)
                {
                    ring[used++] = points[k];
                }
            }

            var width = MathF.Max(1f, mesh.OutlineWidth * AreaScale(m) / _unitsPerPixel);
            Draw2D.Polyline(ring[..used], loop: true, width, Draw2D.Premultiplied(Draw2D.Multiply(outline, mesh.Color)), dashed: false);
        }
    }

    private void DrawTexturedMesh(MeshRenderer mesh, Span<Vector2> points, Matrix3x2 m, Raylib_cs.Color tint)
    {
        var vertices = mesh.Vertices;
        var count = vertices.Length;
        var uvs = Buffer(ref _uvs, count);
        var given = mesh.Uvs is { } u && u.Length >= count ? u : null;
        Vector2 pixels;
        if (given is not null)
        {
            // Texture coordinates count from the picture's bottom-left, like world y; the raster's rows run from the top.
            for (var i = 0; i < count; i++)
            {
                uvs[i] = new Vector2(given[i].X, 1f - given[i].Y);
            }

            var (min, max) = mesh.LocalBounds;
            pixels = new Vector2((max.X - min.X) * Length(m.M11, m.M12), (max.Y - min.Y) * Length(m.M21, m.M22)) / _unitsPerPixel;
        }
        else
        {
            // One repeat of the art covers TextureScale units across, and its own proportion upwards; it moves with the body.
            var size = _art.ArtSize(mesh.Texture!) ?? Vector2.One;
            var across = mesh.TextureScale > 0f ? mesh.TextureScale : 1f;
            var tile = new Vector2(across, across * size.Y / size.X);
            for (var i = 0; i < count; i++)
            {
                uvs[i] = new Vector2(vertices[i].X / tile.X, -vertices[i].Y / tile.Y);
            }

            pixels = tile * AreaScale(m) / _unitsPerPixel;
        }

        if (_art.Get(mesh.Texture!, pixels, repeat: given is null) is { } texture)
        {
            Draw2D.Triangles(points, mesh.Indices, tint, texture, uvs);
        }
        else if (!_art.WasPending)
        {
            Draw2D.Triangles(points, mesh.Indices, Draw2D.Premultiplied(Placeholder.WithAlpha(mesh.Color.A)));
        }
    }

    private void DrawLine(LineRenderer line)
    {
        var count = line.Points.Count;
        if (count == 0)
        {
            return;
        }

        var m = line.Transform.LocalToWorldMatrix;
        var points = Buffer(ref _points, count);
        for (var i = 0; i < count; i++)
        {
            points[i] = ToScreen(line.Points[i], m);
        }

        var width = MathF.Max(1f, line.Width * AreaScale(m) / _unitsPerPixel);
        if (line.Edge is { } edge)
        {
            var rim = MathF.Max(1.5f, width * 0.18f);
            Draw2D.Polyline(points, line.Loop, width + 2f * rim, Draw2D.Premultiplied(Draw2D.Multiply(edge, line.Color)), line.Dashed);
        }

        Draw2D.Polyline(points, line.Loop, width, Draw2D.Premultiplied(line.Color), line.Dashed);
    }

    private void DrawParticles(ParticleEmitter emitter)
    {
        var particles = emitter.Particles;
        if (particles.Count == 0)
        {
            return;
        }

        // All the particles of an emitter share one texture (mipmapped, made for the largest of them): a texture change
        // between two quads costs the software renderer a copy of its whole drawing state, and a burst of sparks drawn
        // each at its own raster size made thousands of them a frame.
        var texture = _dot;
        if (emitter.Sprite is not null)
        {
            var largest = 0f;
            foreach (var p in particles)
            {
                var life = p.Lifetime > 0f ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
                largest = MathF.Max(largest, p.Size * (1f + (emitter.EndSizeFactor - 1f) * life));
            }

            if (largest <= 0f)
            {
                return;
            }

            if (_art.Get(emitter.Sprite, new Vector2(largest / _unitsPerPixel), mipmapped: true) is { } art)
            {
                texture = art;
            }
            else if (_art.WasPending)
            {
                return;
            }
            else
            {
                texture = default;
            }
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var p in particles)
        {
            var life = p.Lifetime > 0f ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
            var color = Draw2D.Multiply(emitter.ColorAt(life), emitter.Color);
            if (color.A <= 0f)
            {
                continue;
            }

            var size = p.Size * (1f + (emitter.EndSizeFactor - 1f) * life);
            if (size <= 0f)
            {
                continue;
            }

            var tint = Draw2D.Premultiplied(color);
            var h = size * 0.5f;
            var angle = p.Rotation * (MathF.PI / 180f);
            var right = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * h;
            var up = new Vector2(-right.Y, right.X);
            corners[0] = ToScreen(p.Position - right + up);
            corners[1] = ToScreen(p.Position - right - up);
            corners[2] = ToScreen(p.Position + right - up);
            corners[3] = ToScreen(p.Position + right + up);
            if (texture.Id != 0)
            {
                Draw2D.Quad(texture, corners, tint);
            }
            else
            {
                Draw2D.Quad(corners, Draw2D.Premultiplied(Placeholder.WithAlpha(color.A)));
            }
        }
    }

    private static Span<Vector2> Buffer(ref Vector2[] buffer, int count)
    {
        if (buffer.Length < count)
        {
            buffer = new Vector2[Math.Max(count, buffer.Length * 2)];
        }

        return buffer.AsSpan(0, count);
    }
}
