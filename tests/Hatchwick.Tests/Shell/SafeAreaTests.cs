/*
 * Checks that SafeArea turns the screen's safe rectangle into anchors on the UiPanel beside it,
 * and logs a message when there is no panel. The work is done as the component is added, with no
 * frame run, so the panel must be added first.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Widgets;

namespace Hatchwick.Tests.Shell;

public class SafeAreaTests
{
    [Fact]
    public void The_panel_is_anchored_to_the_safe_area_as_fractions_of_the_screen()
    {
        using var runtime = new Runtime(new RuntimeOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        runtime.Screen.SafeArea = new RectF(64, 0, 1152, 684);
        var panel = runtime.CreateObject("Panel");
        panel.AddComponent<UiPanel>();

        panel.AddComponent<SafeArea>();

        var anchors = panel.GetComponent<UiPanel>()!;
        // By hand: 64/1280 = 0.05, (64 + 1152)/1280 = 0.95 and (0 + 684)/720 = 0.95.
        Assert.Equal(new Vector2(0.05f, 0f), anchors.AnchorMin);
        Assert.Equal(new Vector2(0.95f, 0.95f), anchors.AnchorMax);
        Assert.Equal(runtime.Screen.SafeArea, anchors.PixelRect);
    }

    [Fact]
    public void Without_a_panel_the_miss_is_logged()
    {
        using var runtime = new Runtime(new RuntimeOptions());

        runtime.CreateObject("Panel").AddComponent<SafeArea>();

        Assert.Contains(runtime.Log.Lines, l => l.Message == "ERROR!!(SafeArea)");
    }
}
