using System.Text.Json.Nodes;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell.Launch;

/// <summary>The parts of the run report that subsystems add: a name and a function that reads the runtime at exit.</summary>
public sealed class ReportSections
{
    private readonly List<(string Name, Func<Runtime, JsonNode?> Read)> _sections = new();

    public IReadOnlyList<(string Name, Func<Runtime, JsonNode?> Read)> All => _sections;

    /// <summary>Adds (or replaces) a section of the report.</summary>
    public void Add(string name, Func<Runtime, JsonNode?> read)
    {
        _sections.RemoveAll(s => s.Name == name);
        _sections.Add((name, read));
    }
}
