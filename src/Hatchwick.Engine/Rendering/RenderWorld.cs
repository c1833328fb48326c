using Hatchwick.Engine.Core;

namespace Hatchwick.Engine.Rendering;

/// <summary>
/// Every renderer of the runtime, the per-frame particle simulation and visibility check, and the
/// sorted draw list that hosts draw from.
/// </summary>
public sealed class RenderWorld
{
    private readonly Runtime _runtime;
    private readonly List<Renderer> _renderers = new();
    private readonly List<Renderer> _drawList = new();
    private readonly List<Renderer> _becameInvisible = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private bool _sweepNeeded;

    internal RenderWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>Background colour behind everything.</summary>
    public Color ClearColor { get; set; } = new(0.53f, 0.8f, 0.95f, 1f);

    /// <summary>Set by the host: copies the last drawn frame into a texture (null where nothing is drawn).</summary>
    public Func<TextureHandle?>? Capturer { get; set; }

    /// <summary>Turns a PNG or JPEG file's bytes into a texture; the window host sets its own, headless runs check only.</summary>
    public IImageTextures ImageTextures { get; set; } = new HeadlessImageTextures();

    public IReadOnlyList<Renderer> All => _renderers;

    /// <summary>The text table the text pictures show (empty until the session loads it: then every text shows its key).</summary>
    public TextTable Texts { get; set; } = TextTable.Empty();

    /// <summary>How text pictures are measured for their bounds; set by the host.</summary>
    public ITextMeasure TextMeasure { get; set; } = EstimatedTextMeasure.Instance;

    /// <summary>
    /// What a text picture shows: its literal, its key's text in its language, or the key where the table lacks it;
    /// broken onto more lines at word spaces where it allows them and is too wide for one (<see cref="TextRenderer.MaxLines"/>).
    /// </summary>
    public string TextOf(TextRenderer text) => text.Wrapped(SourceOf(text));

    private string SourceOf(TextRenderer text)
    {
        if (text.Literal is { } literal)
        {
            return literal;
        }

        if (text.Key is not { } key)
        {
            return "";
        }

        return Texts.Contains(key) ? Texts.Get(key, text.Language) : key;
    }

    /// <summary>Copies the screen as last drawn into a texture; a headless run gives an empty texture of the screen's size.</summary>
    public TextureHandle CaptureScreen() =>
        Capturer?.Invoke() ?? new TextureHandle(0, _runtime.Screen.Width, _runtime.Screen.Height);

    /// <summary>Renderers to draw this frame: by draw layer, then farthest first (larger z), ties by sorting order then creation.</summary>
    public IReadOnlyList<Renderer> BuildDrawList()
    {
        _drawList.Clear();
        foreach (var r in _renderers)
        {
            if (r.IsDrawn)
            {
                _drawList.Add(r);
            }
        }

        _drawList.Sort(static (a, b) =>
        {
            var la = a.GameObject.EffectiveDrawLayer;
            var lb = b.GameObject.EffectiveDrawLayer;
            if (la != lb)
            {
                return la.CompareTo(lb);
            }

            var za = a.Transform.Position.Z;
            var zb = b.Transform.Position.Z;
            if (za != zb)
            {
                return zb.CompareTo(za);
            }

            var s = a.SortingOrder.CompareTo(b.SortingOrder);
            return s != 0 ? s : a.Serial.CompareTo(b.Serial);
        });
        return _drawList;
    }

    /// <summary>True when the renderer is drawn and its box overlaps the camera's view.</summary>
    public bool IsVisibleFrom(Renderer r, Camera camera)
    {
        if (!r.IsDrawn)
        {
            return false;
        }

        var (min, max) = r.WorldBounds;
        return camera.Sees(min, max);
    }

    internal void Add(Renderer r)
    {
        _renderers.Add(r);
        if (r is ParticleEmitter e)
        {
            _emitters.Add(e);
        }
    }

    internal void Remove(Renderer r)
    {
        // Left in the lists until the runtime's sweep at the end of the removals; a removed renderer is not drawn.
        _sweepNeeded = true;
    }

    internal void Sweep()
    {
        if (!_sweepNeeded)
        {
            return;
        }

        _sweepNeeded = false;
        _renderers.RemoveAll(static r => r.IsDestroyed);
        _emitters.RemoveAll(static e => e.IsDestroyed);
    }

    internal void Update(float dt)
    {
        if (_emitters.Count > 0)
        {
            foreach (var e in _emitters.ToArray())
            {
                if (!e.IsDestroyed && e.GameObject.ActiveInHierarchy)
                {
                    e.Simulate(dt);
                }
            }
        }

        foreach (var r in _renderers)
        {
            var visible = IsVisibleFrom(r, _runtime.Camera);
            if (r.IsVisible && !visible)
            {
                _becameInvisible.Add(r);
            }

            r.IsVisible = visible;
        }
    }

    internal List<Renderer> TakeBecameInvisible()
    {
        var list = new List<Renderer>(_becameInvisible);
        _becameInvisible.Clear();
        return list;
    }
}
