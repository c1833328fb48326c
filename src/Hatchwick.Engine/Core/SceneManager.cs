namespace Hatchwick.Engine.Core;

/// <summary>
/// Scenes by name. Each scene is a builder of its objects. A load requested during a frame happens at the
/// end of that frame: every object that does not survive scene changes is removed, then the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Runtime>> _scenes = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly Runtime _runtime;

    internal SceneManager(Runtime runtime) => _runtime = runtime;

    /// <summary>Name of the scene currently loaded, empty before the first.</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>The scene requested for the end of this frame, if any.</summary>
    public string? Pending { get; private set; }

    /// <summary>Scene names in the order they were registered (the build order); the first is the start scene.</summary>
    public IReadOnlyList<string> BuildOrder => _order;

    /// <summary>Number of scene loads done so far.</summary>
    public int LoadCount { get; private set; }

    public void Register(string name, Action<Runtime> build)
    {
        if (!_scenes.ContainsKey(name))
        {
            _order.Add(name);
        }

        _scenes[name] = build;
    }

    public bool Exists(string name) => _scenes.ContainsKey(name);

    /// <summary>Requests a scene for the end of the frame. An unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (!_scenes.ContainsKey(name))
        {
            _runtime.Log.Error($"scene not found: \"{name}\"");
            return;
        }

        Pending = name;
    }

    /// <summary>Loads a scene at once (used by hosts and tests to enter the first scene).</summary>
    public void LoadNow(string name)
    {
        Load(name);
        ApplyPending();
    }

    internal void ApplyPending()
    {
        if (Pending is null)
        {
            return;
        }

        var name = Pending;
        Pending = null;
        _runtime.ClearSceneObjects();
        _runtime.Camera.KeepHalfWidth = 0f;
        ActiveScene = name;
        LoadCount++;
        _runtime.Build(() =>
        {
            _scenes[name](_runtime);
            return null;
        });
    }
}
