using Hatchwick.Engine.Audio;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Input;
using Hatchwick.Engine.Rendering;
using Raylib_cs;

namespace Hatchwick.Desktop;

/// <summary>
/// The windowed host: a resizable native window, real input, sound and GPU drawing. Create it first (its input,
/// audio and platform go into the runtime's options), then <see cref="Run"/> the runtime in it.
/// F11 and Alt+Enter switch to full screen and back; Escape is the game's back key, never a way out.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    public const string Title = "Hatchwick";

    /// <summary>Longest frame handed to the runtime, in seconds: a stall (a dragged window) is not a leap in the game.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private readonly string _assetsDir;
    private readonly HostLog _log;
    private readonly RaylibInputSource _input = new();
    private readonly RaylibAudioBackend _audio;
    private readonly DesktopPlatform _platform;
    private readonly SvgTextureCache _art;
    private readonly TextPictureRenderer _text;
    private readonly ScreenCaptures _captures = new();
    private readonly FrameMeter _meter = new();
    private readonly WorldPainter _world;
    private readonly GuiPainter _gui;
    private int _frameRate = -1;
    private bool _disposed;

    /// <summary>Opens the window (width × height pixels) and the audio device.</summary>
    /// <param name="width">Width of the window in pixels.</param>
    /// <param name="height">Height of the window in pixels.</param>
    /// <param name="assetsDir">The assets folder (art/ …); the one next to the executable when null.</param>
    /// <param name="logSink">Receives every log line; it becomes the runtime log's sink unless that has one.</param>
    /// <param name="msaa">Samples per pixel of multisample anti-aliasing: 0 (none; outlines are smoothed on their own) or 4.</param>
    public RaylibHost(int width = 1280, int height = 720, string? assetsDir = null, Action<LogLine>? logSink = null, int msaa = 0)
    {
        _assetsDir = Path.GetFullPath(assetsDir ?? Path.Combine(AppContext.BaseDirectory, "assets"));
        _log = new HostLog(logSink);

        NativeChatter.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa >= 4 ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(Math.Max(1, width), Math.Max(1, height), Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened (no display?); run with --headless instead");
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply(Path.Combine(_assetsDir, "art"), _log);
        Raylib.SetWindowMinSize(320, 180);
        if (_input.TapButtonEdges() is { } why)
        {
            _log.Info($"{why}: a click shorter than a frame may be missed");
        }

        _audio = new RaylibAudioBackend(_log);
        _platform = new DesktopPlatform(_log);
        _art = new SvgTextureCache(Path.Combine(_assetsDir, "art"), _log);
        _text = new TextPictureRenderer(_log);
        _platform.LanguagesWithoutFont = _text.LanguagesWithoutFont;
        _world = new WorldPainter(_art, _text, _captures);
        _gui = new GuiPainter(_text, _captures);
    }

    /// <summary>
    /// When set, every frame advances the game by exactly this many seconds whatever the clock says, so a
    /// replay plays out in the window as it does headless.
    /// </summary>
    public float? FixedFrameSeconds { get; set; }

    /// <summary>Called once, right after the first frame is on the screen (work that must not delay it starts here).</summary>
    public Action? FirstFrameShown { get; set; }

    public IInputSource InputSource => _input;

    public IAudioBackend AudioBackend => _audio;

    public IPlatform Platform => _platform;

    /// <summary>Size of the window's drawing area in pixels.</summary>
    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>Language of the fonts for the GUI pass's literal texts (0 ja, 1 en, 2 zh-Hans, 3 zh-Hant).</summary>
    public int GuiLanguage
    {
        get => _gui.Language;
        set => _gui.Language = value;
    }

    /// <summary>Measures texts with the fonts the window draws them with.</summary>
    public ITextMeasure TextMeasure => _text;

    /// <summary>Languages that no font on this machine can show (the options screen tells the player).</summary>
    public IReadOnlyList<int> LanguagesWithoutFont => _text.LanguagesWithoutFont;

    /// <summary>
    /// Runs frames until the window closes, the game asks to quit or <paramref name="maxFrames"/> have run; then
    /// writes the last drawn frame as a PNG to <paramref name="screenshotPath"/> when given. Returns the exit
    /// code: 0, or 1 when the screenshot could not be written.
    /// </summary>
    public int Run(Runtime runtime, long? maxFrames = null, string? screenshotPath = null, TimingsFile? timings = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _log.Attach(runtime.Log);
        runtime.Rendering.Capturer = _captures.Capture;
        var headlessTextures = runtime.Rendering.ImageTextures;
        runtime.Rendering.ImageTextures = _captures;
        var frames = 0L;
        var saved = (bool?)null;
        try
        {
            while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && (maxFrames is not { } max || frames < max))
            {
                _input.BeginFrame();
                ToggleFullscreenOnKeys();
                ApplyFrameRate(runtime.Time.TargetFrameRate);
                if (Raylib.GetScreenWidth() != runtime.Screen.Width || Raylib.GetScreenHeight() != runtime.Screen.Height)
                {
                    runtime.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                }

                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
                runtime.RunFrame(FixedFrameSeconds ?? MathF.Min(Raylib.GetFrameTime(), MaxFrameSeconds));
                frames++;

                var drawStart = System.Diagnostics.Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                DrawFrame(runtime);
                _meter.Draw();

                // Until the swap the drawn frame can still be read: captures and end-of-frame routines see it.
                _captures.FrameReadable = true;
                _captures.FillPending();
                runtime.EndFrame();
                _captures.FrameReadable = false;
                var last = runtime.QuitRequested || (maxFrames is { } limit && frames >= limit);
                if (last && screenshotPath is not null)
                {
                    saved = SaveScreen(screenshotPath);
                }

                var presentStart = System.Diagnostics.Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                if (frames == 1)
                {
                    // How long a player waits for the first picture (the published build's cold start is measured by it).
                    var sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                    _log.Info($"first frame drawn {sinceStart.TotalMilliseconds:0} ms after the process started");
                }

                _art.EndFrame();
                _text.EndFrame();
                NativeChatter.Drain(_log);
                _captures.EndFrame();

                var t = runtime.Timings;
                t.DrawMs = System.Diagnostics.Stopwatch.GetElapsedTime(drawStart, presentStart).TotalMilliseconds;
                t.PresentMs = System.Diagnostics.Stopwatch.GetElapsedTime(presentStart).TotalMilliseconds;
                t.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
                timings?.Write(frames - 1, t);
                if (frames == 1)
                {
                    _ = _art.ReadAllAhead();
                    FirstFrameShown?.Invoke();
                }

                _meter.Add(System.Diagnostics.Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds, Raylib.IsKeyPressed(KeyboardKey.F3));
            }

            if (screenshotPath is not null && saved is null)
            {
                // The window was closed: the last frame is gone with the swap, so the same state is drawn once more.
                Raylib.BeginDrawing();
                DrawFrame(runtime);
                saved = SaveScreen(screenshotPath);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            runtime.Rendering.Capturer = null;
            runtime.Rendering.ImageTextures = headlessTextures;
        }

        return saved == false ? 1 : 0;
    }

    /// <summary>
    /// Shows a message the player must read before the game can start (an unusable save folder, a broken file)
    /// until the window is closed, Escape is pressed or the window is clicked. Stops after <paramref name="maxFrames"/>.
    /// </summary>
    public void ShowMessage(string message, long? maxFrames = null)
    {
        var lines = Wrap(message, 70);
        for (long frame = 0; !Raylib.WindowShouldClose() && (maxFrames is not { } max || frame < max); frame++)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsMouseButtonReleased(MouseButton.Left))
            {
                break;
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(250, 236, 210, 255));
            var w = Raylib.GetScreenWidth();
            var h = Raylib.GetScreenHeight();
            var y = Math.Max(20, h / 2 - lines.Count * 14 - 40);
            Raylib.DrawText("Hatchwick cannot start", Math.Max(20, w / 2 - 170), y, 30, new Raylib_cs.Color(74, 47, 29, 255));
            y += 56;
            foreach (var line in lines)
            {
                Raylib.DrawText(line, Math.Max(20, w / 2 - Raylib.MeasureText(line, 20) / 2), y, 20, new Raylib_cs.Color(74, 47, 29, 255));
                y += 28;
            }

            Raylib.DrawText("Press Escape or click to close.", Math.Max(20, w / 2 - 160), y + 24, 20, new Raylib_cs.Color(150, 100, 60, 255));
            Raylib.EndDrawing();
        }
    }

    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = line.Length == 0 ? word : line + " " + word;
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line);
        }

        return lines;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _world.Dispose();
        _art.Dispose();
        _text.Dispose();
        _captures.Dispose();
        _audio.Dispose();
        NativeChatter.Drain(_log);
        _log.Flush();
        Raylib.CloseWindow();
    }

    private void ToggleFullscreenOnKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (_input.KeyPressed(KeyboardKey.F11) || (alt && _input.KeyPressed(KeyboardKey.Enter)))
        {
            // Borderless full screen keeps the desktop's resolution, so nothing is stretched and switching is instant.
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private void ApplyFrameRate(int target)
    {
        var fps = target > 0 ? target : 60;
        if (fps != _frameRate)
        {
            _frameRate = fps;
            Raylib.SetTargetFPS(fps);
        }
    }

    private void DrawFrame(Runtime runtime)
    {
        Raylib.ClearBackground(Draw2D.Premultiplied(runtime.Rendering.ClearColor.WithAlpha(1f)));

        // Meshes and mirrored sprites come in either winding; premultiplied blending keeps art edges free of dark fringes.
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _world.Draw(runtime.Rendering.BuildDrawList(), runtime.Camera);
        _gui.Draw(runtime.Gui.Commands, Raylib.GetTime());
        Raylib.EndBlendMode();
    }

    private bool SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            if (Raylib.ExportImage(image, path))
            {
                return true;
            }

            _log.Error($"screenshot could not be written: {path}");
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"screenshot could not be written: {path}: {ex.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
