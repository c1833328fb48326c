using System.Numerics;

namespace Hatchwick.Game.Shell;

/// <summary>
/// The scene's effects spawner as screens outside play reach it: stage select carries its own for the fireworks of
/// its unlock events.
/// </summary>
public interface ISkyFireworks
{
    /// <summary>Asset path of the spawner's template.</summary>
    public const string SpawnerPath = "Effects/SpecialEffectsHelper";

    /// <summary>One of the three sky fireworks (0, 1, 2) at a world position; other numbers show nothing.</summary>
    void FireworksSorami(Vector3 position, int num);
}
