using System.Numerics;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Frontend;

/// <summary>Taps on the front-end screens' buttons: press in one frame, release in the next, where the button is.</summary>
internal static class FrontendSteps
{
    public static void TapAt(this GameHarness g, Vector3 at)
    {
        g.Down(at.X, at.Y);
        g.Step();
        g.Up(at.X, at.Y);
        g.Step();
    }

    public static void TapOn(this GameHarness g, string name) => g.TapAt(g.Object(name).Transform.Position);
}
