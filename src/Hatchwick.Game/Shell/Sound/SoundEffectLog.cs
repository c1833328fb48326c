using System.Text.Json.Nodes;

namespace Hatchwick.Game.Shell.Sound;

/// <summary>
/// Every sound effect one running game played, in order, from both players (sounds switched off, numbers
/// outside 1..10 and missing clips are not played and not listed). The run report prints it.
/// </summary>
public sealed class SoundEffectLog
{
    /// <summary>Name of the run report's section.</summary>
    public const string ReportSection = "soundEffects";

    private readonly List<PlayedSound> _played = new();

    public IReadOnlyList<PlayedSound> Played => _played;

    internal void Add(PlayedSound sound) => _played.Add(sound);

    public JsonArray ToJson()
    {
        var list = new JsonArray();
        foreach (var s in _played)
        {
            list.Add(new JsonObject { ["frame"] = s.Frame, ["number"] = s.Number, ["player"] = s.Player });
        }

        return list;
    }
}
