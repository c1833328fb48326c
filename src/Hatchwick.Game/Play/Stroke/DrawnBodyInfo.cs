using System.Numerics;

namespace Hatchwick.Game.Play.Stroke;

/// <summary>
/// One drawn body as the run report lists it: object name, keeper number, kind ("bars", "polygon",
/// "circle" or "charged circle"), number of colliders, number of convex pieces the physics holds for them, mass
/// in kilograms, the object's world position and the body's world centre of mass.
/// </summary>
public sealed record DrawnBodyInfo(string Name, int MyNum, string Kind, int ColliderCount, int PieceCount, float Mass, Vector2 Position, Vector2 CentreOfMass);
