using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Frontend.Title;

/// <summary>The touch-to-start label's holder: placed a quarter up the screen, it breathes gently from the start.</summary>
public sealed class animation_touchToStart : Behaviour
{
    public int count;

    protected override void Start() => OnViewChanged();

    protected override void OnViewChanged() =>
        Transform.LocalPosition = FrontendLayout.ScreenPoint(Runtime, Runtime.Screen.Width / 2, Runtime.Screen.Height / 4) with { Z = 0f };

    protected override void Update()
    {
        count += 2;
        var s = 0.6f + 0.1f * MathF.Abs(MathF.Sin(count * MathF.PI / 180f));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
