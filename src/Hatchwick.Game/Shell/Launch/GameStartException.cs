namespace Hatchwick.Game.Shell.Launch;

/// <summary>The game cannot start as asked; the message tells the player what to change.</summary>
public sealed class GameStartException(string message) : Exception(message);
