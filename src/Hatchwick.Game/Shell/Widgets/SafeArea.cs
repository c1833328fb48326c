using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell.Widgets;

/// <summary>Fits the panel on its object to the screen's safe area (clear of notches and rounded corners).</summary>
public sealed class SafeArea : Behaviour
{
    protected override void Awake()
    {
        var panel = GetComponent<UiPanel>();
        if (panel is null)
        {
            Log.Error("ERROR!!(SafeArea)");
            return;
        }

        var s = Runtime.Screen;
        var area = s.SafeArea;
        panel.AnchorMin = new Vector2(area.X / s.Width, area.Y / s.Height);
        panel.AnchorMax = new Vector2((area.X + area.Width) / s.Width, (area.Y + area.Height) / s.Height);
    }
}
