namespace Hatchwick.Game.Play.Hud;

/// <summary>A warning that appeared: the frame and the kind (0 floor or wall, 1 the chick, 2 an obstacle or a drawn body).</summary>
public readonly record struct WarningShown(long Frame, int Kind);
