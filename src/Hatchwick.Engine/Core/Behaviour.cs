using System.Numerics;
using System.Reflection;

namespace Hatchwick.Engine.Core;

/// <summary>
/// Game logic attached to an object. Override only the callbacks you need: the runtime calls a callback
/// only on the types that override it. Order within a frame: input, fixed steps (FixedUpdate, physics,
/// trigger and collision callbacks), pointer events, Update, coroutines, visibility, removals and scene change.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>A disabled behaviour gets no per-frame callbacks; its coroutines keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>True when enabled, not removed and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && !GameObject.IsDestroyed && GameObject.ActiveInHierarchy;

    internal bool AwakeDone { get; set; }

    internal bool StartDone { get; set; }

    internal Callbacks Overrides { get; private set; }

    public GameTime Time => Runtime.Time;

    public Log Log => Runtime.Log;

    /// <summary>Creation step: runs once when the object is created (after its template is built).</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Runs once before the object's first Update.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Once per rendered frame.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Once per physics step (0.02 s), before the step.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnTriggerEnter(Physics.Collider2D other)
    {
    }

    protected internal virtual void OnTriggerStay(Physics.Collider2D other)
    {
    }

    protected internal virtual void OnTriggerExit(Physics.Collider2D other)
    {
    }

    protected internal virtual void OnCollisionEnter(Physics.Collision2D collision)
    {
    }

    /// <summary>The pointer was pressed on this object's collider (the frontmost one at the pointer).</summary>
    protected internal virtual void OnPointerDown()
    {
    }

    /// <summary>The pointer moved while held after being pressed on this object.</summary>
    protected internal virtual void OnPointerDrag()
    {
    }

    /// <summary>The pointer was released after being pressed on this object.</summary>
    protected internal virtual void OnPointerUp()
    {
    }

    /// <summary>The pointer was pressed and released on this object.</summary>
    protected internal virtual void OnPointerClick()
    {
    }

    /// <summary>A renderer of this object that was in the camera view left it.</summary>
    protected internal virtual void OnBecameInvisible()
    {
    }

    /// <summary>The immediate-mode GUI pass, once per frame after Update.</summary>
    protected internal virtual void OnGui(Gui.ImmediateGui gui)
    {
    }

    /// <summary>
    /// The view changed size (a resized window, full screen): lay out again whatever was placed from the screen's
    /// corner or the view's size. Runs at the start of the frame that first sees the new size, before any Update, on
    /// every started behaviour that is not removed, active or not (a hidden panel shown later is then in place).
    /// </summary>
    protected internal virtual void OnViewChanged()
    {
    }

    /// <summary>Runs once when the behaviour or its object is removed.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator<Wait> routine) => Runtime.Coroutines.Start(this, routine);

    /// <summary>Starts a routine given by the name of a parameterless method returning IEnumerator&lt;Wait&gt;.</summary>
    public Coroutine? StartCoroutine(string methodName)
    {
        if (!Runtime.ByName.Admit(methodName))
        {
            return null;
        }

        var m = MethodCache.Find(GetType(), methodName, false);
        if (m is null || m.Invoke(this, null) is not IEnumerator<Wait> routine)
        {
            Log.Error($"no routine '{methodName}' on {GetType().Name}");
            return null;
        }

        return StartCoroutine(routine);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            Runtime.Coroutines.Stop(coroutine);
        }
    }

    public void StopAllCoroutines() => Runtime.Coroutines.StopAll(this);

    public GameObject? Find(string name) => Runtime.Find(name);

    public GameObject? FindWithTag(string tag) => Runtime.FindWithTag(tag);

    public void Destroy(GameObject target, float delaySeconds = 0f) => Runtime.Destroy(target, delaySeconds);

    public void Destroy(Component target) => Runtime.Destroy(target);

    public GameObject? Instantiate(string assetPath, Vector3 position, Transform? parent = null) =>
        Runtime.Spawn(assetPath, position, parent);

    public GameObject Instantiate(Template template, Vector3 position, Transform? parent = null) =>
        Runtime.Spawn(template, position, parent);

    internal void ResolveOverrides() => Overrides = CallbackTable.For(GetType());
}

/// <summary>Which callbacks a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum Callbacks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    Trigger = 4,
    Collision = 8,
    Pointer = 16,
    Invisible = 32,
    Gui = 64,
    View = 128,
}

internal static class CallbackTable
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Callbacks> Table = new();

    public static Callbacks For(Type type) => Table.GetOrAdd(type, static t =>
    {
        var c = Callbacks.None;
        if (Overrides(t, nameof(Behaviour.Update)))
        {
            c |= Callbacks.Update;
        }

        if (Overrides(t, nameof(Behaviour.FixedUpdate)))
        {
            c |= Callbacks.FixedUpdate;
        }

        if (Overrides(t, nameof(Behaviour.OnTriggerEnter)) || Overrides(t, nameof(Behaviour.OnTriggerStay)) || Overrides(t, nameof(Behaviour.OnTriggerExit)))
        {
            c |= Callbacks.Trigger;
        }

        if (Overrides(t, nameof(Behaviour.OnCollisionEnter)))
        {
            c |= Callbacks.Collision;
        }

        if (Overrides(t, nameof(Behaviour.OnPointerDown)) || Overrides(t, nameof(Behaviour.OnPointerDrag)) || Overrides(t, nameof(Behaviour.OnPointerUp)) || Overrides(t, nameof(Behaviour.OnPointerClick)))
        {
            c |= Callbacks.Pointer;
        }

        if (Overrides(t, nameof(Behaviour.OnBecameInvisible)))
        {
            c |= Callbacks.Invisible;
        }

        if (Overrides(t, nameof(Behaviour.OnGui)))
        {
            c |= Callbacks.Gui;
        }

        if (Overrides(t, nameof(Behaviour.OnViewChanged)))
        {
            c |= Callbacks.View;
        }

        return c;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
