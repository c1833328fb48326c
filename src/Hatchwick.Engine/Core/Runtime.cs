using System.Numerics;
using Hatchwick.Engine.Audio;
using Hatchwick.Engine.Input;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Engine.Store;

namespace Hatchwick.Engine.Core;

/// <summary>
/// One running game: its objects, scenes, templates, time, physics, input, audio, store and log.
/// Hosts drive it with <see cref="RunFrame"/> and then <see cref="EndFrame"/> once the frame is drawn.
/// Nothing here is static, so several runtimes can live in one process (tests do).
/// </summary>
public sealed partial class Runtime : IDisposable
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<(GameObject Target, double At)> _delayedRemovals = new();
    private readonly List<GameObject> _removeQueue = new();
    private readonly List<Component> _componentRemoveQueue = new();
    private readonly List<Behaviour> _iter = new();
    private readonly Dictionary<Type, object> _services = new();
    private bool _sweepNeeded;
    private List<Component>? _batch;
    private long _serial;

    public Runtime(RuntimeOptions options)
    {
        Options = options;
        Time = new GameTime();
        Log = new Log(() => Time.FrameCount < 0 ? 0 : Time.FrameCount);
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry(Log);
        ByName = new ByNameTargets(Log);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Camera = new Camera(Screen);
        Input = new InputState(options.InputSource ?? new ScriptedInput(), Camera);
        Physics = new Physics2D(this);
        Audio = new AudioService(options.AudioBackend ?? new SilentAudioBackend(), Log);
        Store = options.Store ?? new MemoryStore();
        Random = new EngineRandom(options.Seed);
        Platform = options.Platform ?? new HeadlessPlatform();
        Gui = new Gui.ImmediateGui(Input, Screen);
        Rendering = new RenderWorld(this);
    }

    public RuntimeOptions Options { get; }

    public Log Log { get; }

    public GameTime Time { get; }

    public CoroutineScheduler Coroutines { get; }

    public SceneManager Scenes { get; }

    public TemplateRegistry Templates { get; }

    /// <summary>The operations that may be called by name, declared by the rooms that answer them.</summary>
    public ByNameTargets ByName { get; }

    public ScreenInfo Screen { get; }

    public Camera Camera { get; }

    public InputState Input { get; }

    public Physics2D Physics { get; }

    public AudioService Audio { get; }

    public IKeyValueStore Store { get; }

    public EngineRandom Random { get; }

    public IPlatform Platform { get; }

    public Gui.ImmediateGui Gui { get; }

    public RenderWorld Rendering { get; }

    /// <summary>True when no window is open (scripted input, exact 1/60 s frames).</summary>
    public bool IsHeadless => Options.Headless;

    /// <summary>Set by the game to quit; hosts stop their loop when it is true.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Every object in the scene (and the survivors) in creation order, including inactive ones.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    internal long NextSerial() => ++_serial;

    /// <summary>A per-runtime service of the game (created on first use), so nothing game-wide has to be static.</summary>
    public T Service<T>() where T : class, new()
    {
        if (!_services.TryGetValue(typeof(T), out var s))
        {
            s = new T();
            _services[typeof(T)] = s;
        }

        return (T)s;
    }

    /// <summary>Creates an empty active object at the origin, optionally under a parent.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var o = new GameObject(this, name, NextSerial());
        _objects.Add(o);
        if (parent is not null)
        {
            o.Transform.SetParent(parent, false);
        }

        return o;
    }

    /// <summary>Spawns a template by asset path; null (with a logged miss) when the path resolves to nothing.</summary>
    public GameObject? Spawn(string assetPath, Vector3 position, Transform? parent = null)
    {
        var t = Templates.Load(assetPath);
        return t is null ? null : Spawn(t, position, parent);
    }

    /// <summary>
    /// Spawns a template: builds it, puts the root under <paramref name="parent"/> at the world
    /// <paramref name="position"/>, then runs the creation step of every behaviour in it.
    /// </summary>
    public GameObject Spawn(Template template, Vector3 position, Transform? parent = null)
    {
        return Build(() =>
        {
            var root = template.Build(this);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }

            root.Transform.Position = position;
            return root;
        })!;
    }

    /// <summary>Runs a builder with creation steps held back until the whole build is done.</summary>
    internal GameObject? Build(Func<GameObject?> builder)
    {
        var outer = _batch;
        var batch = new List<Component>();
        _batch = batch;
        GameObject? result;
        try
        {
            result = builder();
        }
        finally
        {
            _batch = outer;
        }

        foreach (var c in batch)
        {
            Activate(c);
        }

        return result;
    }

    internal void OnComponentAdded(Component c)
    {
        if (_batch is not null)
        {
            _batch.Add(c);
        }
        else
        {
            Activate(c);
        }
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        c.OnAttached();
        if (c is not Behaviour b)
        {
            return;
        }

        b.ResolveOverrides();
        _behaviours.Add(b);
        _pendingStart.Add(b);
        if (b.GameObject.ActiveInHierarchy && !b.GameObject.IsDestroyed)
        {
            b.AwakeDone = true;
            b.Awake();
        }
    }

    internal void OnActivated(GameObject o)
    {
        foreach (var b in o.GetComponentsInChildren<Behaviour>())
        {
            if (!b.AwakeDone && !b.IsDestroyed)
            {
                b.AwakeDone = true;
                b.Awake();
            }
        }
    }

    /// <summary>Marks the object for survival across scene changes (its root, as the whole tree goes along).</summary>
    public void KeepAcrossScenes(GameObject o) => o.Transform.Root.GameObject.SurvivesSceneChange = true;

    /// <summary>Requests removal of an object and its descendants at the end of the frame (or after a delay in scaled seconds).</summary>
    public void Destroy(GameObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        if (delaySeconds > 0f)
        {
            _delayedRemovals.Add((target, Time.Time + delaySeconds));
            return;
        }

        MarkDestroyed(target);
        _removeQueue.Add(target);
    }

    /// <summary>Requests removal of one component at the end of the frame.</summary>
    public void Destroy(Component? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        RemoveComponentNow(target);
    }

    internal void RemoveComponentNow(Component target)
    {
        target.IsDestroyed = true;
        _componentRemoveQueue.Add(target);
    }

    /// <summary>Removes an object and its descendants at once.</summary>
    public void DestroyImmediate(GameObject? target)
    {
        if (target is null || target.IsRemoved)
        {
            return;
        }

        MarkDestroyed(target);
        RemoveNow(target);
    }

    private static void MarkDestroyed(GameObject o)
    {
        o.IsDestroyed = true;
        foreach (var c in o.Components)
        {
            c.IsDestroyed = true;
        }

        foreach (var child in o.Transform.Children)
        {
            MarkDestroyed(child.GameObject);
        }
    }

    private void RemoveNow(GameObject o)
    {
        if (o.IsRemoved)
        {
            return;
        }

        foreach (var child in o.Transform.Children.ToArray())
        {
            RemoveNow(child.GameObject);
        }

        foreach (var c in o.Components.ToArray())
        {
            FinishComponent(c);
        }

        o.IsRemoved = true;
        o.Transform.DetachFromParent();

        // Removed objects leave the lists in one sweep at the end of the removals: removing thousands of
        // pieces one by one (a long stroke's preview) would cost a list search each.
        _sweepNeeded = true;
    }

    private void FinishComponent(Component c)
    {
        c.IsDestroyed = true;
        _sweepNeeded = true;
        if (c is Behaviour b)
        {
            Coroutines.StopAll(b);
            if (b.AwakeDone)
            {
                Safe(b, () => b.OnDestroy());
            }

            _pendingStart.Remove(b);
        }

        c.OnRemoved();
    }

    /// <summary>The first active object with that name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.Name == name && o.ActiveInHierarchy)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>The first active object with that tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Every active object with that tag, in creation order.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy)
            {
                list.Add(o);
            }
        }

        return list;
    }

    /// <summary>The first component of type T on any active object, or null.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy)
            {
                var c = o.GetComponent<T>();
                if (c is not null)
                {
                    return c;
                }
            }
        }

        return null;
    }

    /// <summary>Every component of type T on active objects, in creation order.</summary>
    public List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.ActiveInHierarchy)
            {
                list.AddRange(o.GetComponents<T>());
            }
        }

        return list;
    }

    /// <summary>Drops removed objects and behaviours from the runtime's lists.</summary>
    private void Sweep()
    {
        if (!_sweepNeeded)
        {
            return;
        }

        _sweepNeeded = false;
        _objects.RemoveAll(static o => o.IsRemoved);
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        Rendering.Sweep();
    }

    internal void ClearSceneObjects()
    {
        foreach (var o in _objects.ToArray())
        {
            if (!o.IsRemoved && o.Transform.Parent is null && !o.SurvivesSceneChange)
            {
                MarkDestroyed(o);
                RemoveNow(o);
            }
        }

        _delayedRemovals.RemoveAll(d => d.Target.IsRemoved);
        Sweep();
    }

    public void Dispose()
    {
        foreach (var o in _objects.ToArray())
        {
            if (o.Transform.Parent is null)
            {
                MarkDestroyed(o);
                RemoveNow(o);
            }
        }

        Physics.Dispose();
        Audio.Dispose();
        (Store as IDisposable)?.Dispose();
    }
}
