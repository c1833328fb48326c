namespace Hatchwick.Engine.Core;

/// <summary>
/// The one place that turns asset paths into templates: paths registered one by one, and resolvers that
/// answer for whole families of paths (stage files, localised pictures). A path that resolves to nothing is
/// logged once and answered with null, never an exception.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly List<Func<string, Template?>> _resolvers = new();
    private readonly Log _log;

    internal TemplateRegistry(Log log) => _log = log;

    /// <summary>Every path registered one by one.</summary>
    public IEnumerable<string> RegisteredPaths => _templates.Keys;

    /// <summary>
    /// Registers the template of a path. A path registered a second time (two rooms naming one template) is an error
    /// in the log and keeps its first template.
    /// </summary>
    public void Register(string path, Func<Runtime, GameObject> build)
    {
        if (!_templates.TryAdd(path, new Template(path, build)))
        {
            _log.Error($"template \"{path}\" is registered twice; the first one stays");
        }
    }

    /// <summary>Puts another template in place of a registered one (or registers it), on purpose.</summary>
    public void Replace(string path, Func<Runtime, GameObject> build) => _templates[path] = new Template(path, build);

    /// <summary>Forgets a registered template (a test of what happens when an asset is missing).</summary>
    public bool Remove(string path) => _templates.Remove(path);

    /// <summary>Adds a resolver asked, in order of addition, for paths that are not registered.</summary>
    public void AddResolver(Func<string, Template?> resolver) => _resolvers.Add(resolver);

    /// <summary>True when the path resolves, without logging a miss.</summary>
    public bool Exists(string path) => Find(path) is not null;

    /// <summary>The template at the path, or null with a logged "asset not found" line.</summary>
    public Template? Load(string path)
    {
        var t = Find(path);
        if (t is null)
        {
            _log.Once(LogLevel.Warning, $"asset not found: \"{path}\"");
        }

        return t;
    }

    private Template? Find(string path)
    {
        if (_templates.TryGetValue(path, out var t))
        {
            return t;
        }

        foreach (var r in _resolvers)
        {
            var found = r(path);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
