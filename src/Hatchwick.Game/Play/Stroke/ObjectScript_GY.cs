using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Play.Stroke;

/// <summary>
/// Marks a bar or cap of a drawn body, so that an explosion pushes the whole body (its parent) rather
/// than the single part it touched.
/// </summary>
public sealed class ObjectScript_GY : Behaviour
{
}
