namespace Hatchwick.Game.Shell.Sound;

/// <summary>A sound effect that was played: the frame, the sound number (1..10) and the player's object name.</summary>
public readonly record struct PlayedSound(long Frame, int Number, string Player);
