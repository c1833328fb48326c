using System.Numerics;
using Hatchwick.Engine.Core;
using Raylib_cs;
using SkiaSharp;
using Svg.Skia;

namespace Hatchwick.Desktop;

/// <summary>
/// The art: SVG files under assets/art, read once, rasterised with Svg.Skia at the pixel size they take on
/// screen (rounded up to <see cref="RasterBucket"/> steps) and kept as textures. Rasters unused for a while are
/// let go. A missing or unreadable file is logged once and answers null, and the host draws a placeholder.
/// </summary>
public sealed class SvgTextureCache : IDisposable
{
    // Rasters not drawn for this many frames are unloaded (a scene's art is kept while it plays).
    private const long KeepFrames = 600;

    private readonly string _artDir;
    private readonly HostLog _log;
    // Read by the frame and, ahead of need, by a worker (see ReadAllAhead); each file is read once, by whichever comes first.
    // A problem found by the worker is logged by the frame that first asks for that picture.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<(SKPicture? Picture, string? Problem)>> _documents = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, int Step, bool Repeat, bool Mipmapped), (Texture2D Texture, long LastUsed)> _rasters = new();
    private readonly List<(string, int, bool, bool)> _stale = new();
    // Milliseconds of rasterising a frame may spend; what comes after is made on a worker.
    private const double RasterMsPerFrame = 6;

    // The expected cost of rasterising, in milliseconds per pixel: starts cautious (a detailed board of 0.4 megapixels
    // takes about 20 ms on a slow machine) and follows what rasters on this machine take.
    private const double MinMsPerPixel = 5e-6;
    private double _msPerPixel = 4e-5;

    private readonly Dictionary<(string Path, int Step, bool Repeat, bool Mipmapped), Task<Raster>> _making = new();
    private long _frame;
    private double _spent;
    private volatile bool _disposed;

    public SvgTextureCache(string artDir, HostLog log)
    {
        _artDir = Path.GetFullPath(artDir);
        _log = log;
    }

    /// <summary>
    /// The art's texture for a picture of <paramref name="pixels"/> on screen (the art is stretched to it), or
    /// null when the file is missing or broken. <paramref name="repeat"/> asks for a texture that tiles,
    /// <paramref name="mipmapped"/> for one that is also drawn much smaller than its size (it carries its halvings).
    /// </summary>
    public Texture2D? Get(string path, Vector2 pixels, bool repeat = false, bool mipmapped = false)
    {
        if (Document(path) is not { } picture)
        {
            return null;
        }

        WasPending = false;
        var step = Step(picture, pixels);
        var key = (path, step, repeat, mipmapped);
        if (_rasters.TryGetValue(key, out var entry))
        {
            _rasters[key] = (entry.Texture, _frame);
            return entry.Texture;
        }

        Texture2D texture;
        if (_making.Remove(key, out var job))
        {
            if (!job.IsCompleted)
            {
                _making[key] = job;
                WasPending = true;
                return null;
            }

            using var made = job.Result;
            if (!mipmapped)
            {
                // A worker's raster tells the rate too (a little slower than the frame's own, which errs on the safe side).
                Learn(picture, step, made.Milliseconds);
            }

            texture = SkiaUpload.ToTexture(made.Levels, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
        else if (_spent + Estimate(picture, step) <= RasterMsPerFrame)
        {
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            using var made = Rasterise(picture, RasterBucket.Scale(step), mipmapped);
            texture = SkiaUpload.ToTexture(made.Levels, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            _spent += ms;
            Learn(picture, step, ms);
        }
        else
        {
            // This frame has rasterised enough, or this raster alone would take too long: it is made on a worker and
            // shown a frame or two later.
            _making[key] = Task.Run(() => Rasterise(picture, RasterBucket.Scale(step), mipmapped));
            WasPending = true;
            return null;
        }

        _rasters[key] = (texture, _frame);
        return texture;
    }

    /// <summary>Milliseconds a raster of the picture at a step is expected to take, from the pixels of it and the rate seen so far.</summary>
    private double Estimate(SKPicture picture, int step) => Pixels(picture, step) * _msPerPixel;

    private void Learn(SKPicture picture, int step, double ms)
    {
        // Small rasters say little about the rate (fixed costs dominate them).
        var pixels = Pixels(picture, step);
        if (pixels >= 16_384)
        {
            _msPerPixel = Math.Max(MinMsPerPixel, (0.7 * _msPerPixel) + (0.3 * ms / pixels));
        }
    }

    private static double Pixels(SKPicture picture, int step)
    {
        var scale = RasterBucket.Scale(step);
        return Math.Ceiling(picture.CullRect.Width * scale) * Math.Ceiling(picture.CullRect.Height * scale);
    }

    /// <summary>True when the last <see cref="Get"/> answered null because its raster is still being made (draw nothing then).</summary>
    public bool WasPending { get; private set; }

    /// <summary>Makes the texture <see cref="Get"/> would give for that size if it is not made yet; true when it had to be made.</summary>
    public bool Prepare(string path, Vector2 pixels)
    {
        if (Document(path) is not { } picture)
        {
            return false;
        }

        var key = (path, Step(picture, pixels), false, false);
        if (_rasters.TryGetValue(key, out var entry))
        {
            _rasters[key] = (entry.Texture, _frame);
            return false;
        }

        _ = Get(path, pixels);
        return true;
    }

    /// <summary>The art's own size (its view box) in SVG units, or null when it cannot be read.</summary>
    public Vector2? ArtSize(string path) =>
        Document(path) is { } p ? new Vector2(p.CullRect.Width, p.CullRect.Height) : null;

    /// <summary>The raster size step for a picture drawn over <paramref name="pixels"/>.</summary>
    private static int Step(SKPicture picture, Vector2 pixels)
    {
        var art = picture.CullRect;
        var wanted = MathF.Max(MathF.Abs(pixels.X) / art.Width, MathF.Abs(pixels.Y) / art.Height);
        var side = MathF.Max(art.Width, art.Height);
        var largest = (int)MathF.Floor(MathF.Log2(RasterBucket.MaxSide / side) * RasterBucket.StepsPerOctave);
        return Math.Min(RasterBucket.Step(MathF.Max(wanted, 1f / side)), largest);
    }

    /// <summary>Called once per drawn frame: lets go of rasters that were not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        _spent = 0;
        if (_frame % 120 != 0)
        {
            return;
        }

        _stale.Clear();
        foreach (var (key, entry) in _rasters)
        {
            if (_frame - entry.LastUsed > KeepFrames)
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            Raylib.UnloadTexture(_rasters[key].Texture);
            _rasters.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _rasters.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        _rasters.Clear();
        _disposed = true;
        // A raster still being made reads its picture: let it finish before the pictures go.
        foreach (var job in _making.Values)
        {
            if (job.Wait(TimeSpan.FromSeconds(5)))
            {
                job.Result.Dispose();
            }
        }

        _making.Clear();
        foreach (var svg in _documents.Values)
        {
            if (svg.IsValueCreated)
            {
                svg.Value.Picture?.Dispose();
            }
        }

        _documents.Clear();
    }

    /// <summary>
    /// Reads every SVG under the art folder on a worker, so that the frame that first shows a scene's art only
    /// rasterises it (reading and parsing a document is most of the cost). Pictures already read are left as they are.
    /// </summary>
    public Task ReadAllAhead() => Task.Run(() =>
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(_artDir, "*.svg", SearchOption.AllDirectories);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return;
        }

        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (_disposed)
            {
                return;
            }

            _ = Entry(Path.GetRelativePath(_artDir, file).Replace(Path.DirectorySeparatorChar, '/')).Value;
        }
    });

    private SKPicture? Document(string path)
    {
        var (picture, problem) = Entry(path).Value;
        if (problem is not null)
        {
            _log.Once(LogLevel.Error, problem);
        }

        return picture;
    }

    private Lazy<(SKPicture? Picture, string? Problem)> Entry(string path) =>
        _documents.GetOrAdd(path, p => new Lazy<(SKPicture?, string?)>(() => Read(p), LazyThreadSafetyMode.ExecutionAndPublication));

    private (SKPicture? Picture, string? Problem) Read(string path)
    {
        var full = Path.GetFullPath(Path.Combine(_artDir, path));
        if (!full.StartsWith(_artDir + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return (null, $"art path leaves assets/art: \"{path}\"");
        }

        if (!File.Exists(full))
        {
            return (null, $"art not found: \"{path}\"");
        }

        SKSvg? svg = null;
        try
        {
            svg = new SKSvg();
            var picture = svg.Load(full);
            if (picture is null || picture.CullRect.Width <= 0f || picture.CullRect.Height <= 0f)
            {
                svg.Dispose();
                return (null, $"art could not be read: \"{path}\": no picture or an empty size");
            }

            // Only the drawing is kept: a copy of the picture, without the document it was read from.
            using var recorder = new SKPictureRecorder();
            recorder.BeginRecording(picture.CullRect).DrawPicture(picture);
            var copy = recorder.EndRecording();
            svg.Dispose();
            return (copy, null);
        }
        catch (Exception ex)
        {
            // Svg.Skia reports a malformed document through whatever its parser throws; any of it means the file is unusable,
            // and one bad picture must not stop the game.
            svg?.Dispose();
            return (null, $"art could not be read: \"{path}\": {ex.Message}");
        }
    }

    /// <summary>
    /// The picture drawn into a new bitmap at <paramref name="scale"/> (any thread: a picture is only read); with
    /// <paramref name="mipmapped"/> also into each halving down to one pixel, every level drawn from the art itself.
    /// </summary>
    private static Raster Rasterise(SKPicture picture, float scale, bool mipmapped)
    {
        var art = picture.CullRect;
        var width = Math.Clamp((int)MathF.Ceiling(art.Width * scale - 1e-3f), 1, RasterBucket.MaxSide);
        var height = Math.Clamp((int)MathF.Ceiling(art.Height * scale - 1e-3f), 1, RasterBucket.MaxSide);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var levels = new List<SKBitmap>();
        while (true)
        {
            var bitmap = SkiaUpload.NewBitmap(width, height);
            using (var canvas = new SKCanvas(bitmap))
            {
                // Stretch the view box exactly over the raster, so that the texture's edges are the art's edges (tiles meet).
                canvas.Scale(width / art.Width, height / art.Height);
                canvas.Translate(-art.Left, -art.Top);
                canvas.DrawPicture(picture);
            }

            levels.Add(bitmap);
            if (!mipmapped || (width == 1 && height == 1))
            {
                return new Raster(levels, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }

            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
    }
}
