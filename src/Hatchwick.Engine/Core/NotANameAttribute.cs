namespace Hatchwick.Engine.Core;

/// <summary>
/// Marks a public string field of a behaviour that holds data (a player's name, an entry of a downloaded list,
/// content read from a file) rather than the name of a template, scene, picture or text, which every other such
/// field holds and which the game's name check resolves.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotANameAttribute : Attribute;
