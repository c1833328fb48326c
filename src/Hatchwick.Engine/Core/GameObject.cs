using System.Numerics;

namespace Hatchwick.Engine.Core;

/// <summary>
/// A named object in the scene: tag, layer (0..31), active flag, a <see cref="Transform"/> and components.
/// Created through <see cref="Runtime.CreateObject"/> or by spawning a template.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    internal GameObject(Runtime runtime, string name, long serial)
    {
        Runtime = runtime;
        Name = name;
        Serial = serial;
        Transform = new Transform(this);
    }

    public Runtime Runtime { get; }

    public string Name { get; set; }

    /// <summary>The tag, "Untagged" unless set.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer number 0..31 (see <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are numbered 0..31.");
            }

            if (_layer == value)
            {
                return;
            }

            _layer = value;
            foreach (var c in _components)
            {
                c.OnHierarchyChanged();
            }
        }
    }

    public Transform Transform { get; }

    /// <summary>
    /// Draw layer of this object and its descendants: a higher layer is drawn over (and takes taps before) every
    /// lower one, whatever the depths; within a layer depth decides. 0 takes the parent's layer.
    /// Overlays such as dialogs and the loading screen use it to stay on top of the play display.
    /// </summary>
    public int DrawLayer { get; set; }

    /// <summary>The draw layer in effect: the first non-zero one up the hierarchy, else 0.</summary>
    public int EffectiveDrawLayer
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.DrawLayer != 0)
                {
                    return t.GameObject.DrawLayer;
                }
            }

            return 0;
        }
    }

    /// <summary>Creation order across the runtime.</summary>
    public long Serial { get; }

    /// <summary>True once removal was requested; the object leaves the scene at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once the object has actually left the scene.</summary>
    public bool IsRemoved { get; internal set; }

    /// <summary>True when the object survives scene changes.</summary>
    public bool SurvivesSceneChange { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        NotifyHierarchy(this);
        if (active)
        {
            Runtime.OnActivated(this);
        }
    }

    /// <summary>Adds a component of type T. Outside a template build its creation step runs at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Adds an already constructed component.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsRemoved)
        {
            throw new InvalidOperationException($"'{Name}' was removed.");
        }

        component.Attach(this, Runtime.NextSerial());
        _components.Add(component);
        Runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>The first component of type T on this object or any descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Components of type T on this object and every descendant, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject o, List<T> into, bool inactive)
        {
            if (!inactive && !o.ActiveSelf)
            {
                return;
            }

            foreach (var c in o._components)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    into.Add(t);
                }
            }

            foreach (var child in o.Transform.Children)
            {
                Collect(child.GameObject, into, inactive);
            }
        }
    }

    /// <summary>The first component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Every object below this one at any depth, without itself, in depth-first order.</summary>
    public List<GameObject> GetDescendants(bool includeInactive)
    {
        var list = new List<GameObject>();
        Walk(Transform, list, includeInactive);
        return list;

        static void Walk(Transform t, List<GameObject> into, bool inactive)
        {
            foreach (var child in t.Children)
            {
                if (!inactive && !child.GameObject.ActiveSelf)
                {
                    continue;
                }

                into.Add(child.GameObject);
                Walk(child, into, inactive);
            }
        }
    }

    /// <summary>Calls a public or private parameterless (or one-argument) method of that name on every behaviour.</summary>
    /// <returns>True when at least one behaviour had the method.</returns>
    public bool SendMessage(string methodName, object? argument = null)
    {
        if (!Runtime.ByName.Admit(methodName))
        {
            return false;
        }

        var any = false;
        foreach (var c in _components.ToArray())
        {
            if (c is Behaviour b && !b.IsDestroyed && MethodCache.Invoke(b, methodName, argument))
            {
                any = true;
            }
        }

        return any;
    }

    /// <summary>Removes one component (at the end of the frame).</summary>
    public void RemoveComponent(Component component)
    {
        if (component.GameObject != this || component.IsDestroyed)
        {
            return;
        }

        Runtime.RemoveComponentNow(component);
    }

    public Vector3 Position => Transform.Position;

    internal void DetachComponent(Component c) => _components.Remove(c);

    internal void OnParentChanged() => NotifyHierarchy(this);

    private static void NotifyHierarchy(GameObject o)
    {
        foreach (var c in o._components)
        {
            c.OnHierarchyChanged();
        }

        foreach (var child in o.Transform.Children)
        {
            NotifyHierarchy(child.GameObject);
        }
    }

    public override string ToString() => $"GameObject '{Name}'";
}
