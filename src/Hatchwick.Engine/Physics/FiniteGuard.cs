using System.Globalization;
using System.Numerics;
using Hatchwick.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Hatchwick.Engine.Physics;

/// <summary>
/// Keeps NaN and infinities out of the physics world: one such number in a body spreads to everything it touches
/// and every later step gets slower. A debug build (every test run) throws at the caller at once; a release build
/// refuses the value and logs the first refusal of each kind.
/// </summary>
internal static class FiniteGuard
{
    /// <summary>True (after throwing in debug, logging in release) when the value must not reach the world.</summary>
    public static bool Refuses(Log? log, float value, string what) => !float.IsFinite(value) && Refuse(log, what, value.ToString(CultureInfo.InvariantCulture));

    public static bool Refuses(Log? log, Vector2 value, string what) =>
        !(float.IsFinite(value.X) && float.IsFinite(value.Y)) && Refuse(log, what, value.ToString("G", CultureInfo.InvariantCulture));

    /// <summary>True when a shape built for a collider has a corner or radius that is not a finite number.</summary>
    public static bool Refuses(Log? log, IReadOnlyList<Shape> shapes, string what)
    {
        foreach (var shape in shapes)
        {
            var finite = shape switch
            {
                PolygonShape p => p.Vertices.All(v => float.IsFinite(v.X) && float.IsFinite(v.Y)),
                CircleShape c => float.IsFinite(c.Radius) && float.IsFinite(c.Position.X) && float.IsFinite(c.Position.Y),
                _ => float.IsFinite(shape.Radius),
            };
            if (!finite)
            {
                return Refuse(log, what, "a shape with a corner or radius that is not a number");
            }
        }

        return false;
    }

    private static bool Refuse(Log? log, string what, string value)
    {
        var message = $"physics refused {what}: {Excerpt.Of(value, 60)} is not a finite number";
#if DEBUG
        throw new ArgumentException(message);
#else
        log?.Once(LogLevel.Error, message);
        return true;
#endif
    }
}
