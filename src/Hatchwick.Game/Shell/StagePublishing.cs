using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell;

/// <summary>
/// Publishing one of the player's stages to the record server, as the editor's slot screen offers it: the online
/// room sets <see cref="Open"/> (its publish prompt); null in a game without it.
/// </summary>
public sealed class StagePublishing
{
    /// <summary>Opens the publish prompt for a stage (its name and record).</summary>
    public Action<Runtime, string, string>? Open { get; set; }
}
