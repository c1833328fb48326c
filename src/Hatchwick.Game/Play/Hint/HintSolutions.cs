using System.Globalization;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Input;

namespace Hatchwick.Game.Play.Hint;

/// <summary>
/// The shipped solution of each stage, the replay a hint plays: assets/solutions/WorldW/stageW_S.replay, in the
/// stage's own coordinates. Read once per stage and kept; a missing or broken file means the stage has no hint.
/// </summary>
public sealed class HintSolutions
{
    private readonly Dictionary<(int, int), List<ReplayEvent>?> _read = new();

    public string Directory { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets", "solutions");

    public string PathOf(int world, int stage)
    {
        var w = world.ToString(CultureInfo.InvariantCulture);
        return Path.Combine(Directory, "World" + w, $"stage{w}_{stage.ToString(CultureInfo.InvariantCulture)}.replay");
    }

    /// <summary>The solution's events, or null (logged once) when the stage has none that can be read.</summary>
    public IReadOnlyList<ReplayEvent>? Of(Runtime runtime, int world, int stage)
    {
        if (world < 0 || world >= G_StatusManager.EditorWorld)
        {
            return null;
        }

        if (_read.TryGetValue((world, stage), out var known))
        {
            return known;
        }

        List<ReplayEvent>? events = null;
        var path = PathOf(world, stage);
        if (File.Exists(path))
        {
            try
            {
                events = ReplayFile.Load(path);
            }
            catch (ReplayFormatException e)
            {
                runtime.Log.Warning("no hint for this stage: " + e.Message);
            }
        }

        _read[(world, stage)] = events is { Count: > 0 } ? events : null;
        return _read[(world, stage)];
    }
}
