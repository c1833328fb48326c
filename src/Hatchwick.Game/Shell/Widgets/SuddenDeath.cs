using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell.Widgets;

/// <summary>Removes its own object as soon as it is created (for objects that only exist while authoring a scene).</summary>
public sealed class SuddenDeath : Behaviour
{
    protected override void Awake() => Destroy(GameObject);
}
