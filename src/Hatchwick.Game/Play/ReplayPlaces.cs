using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Input;
using Hatchwick.Game.Play.Bombs;
using Hatchwick.Game.Play.Hud;
using Hatchwick.Game.Shell.Popup;

namespace Hatchwick.Game.Play;

/// <summary>
/// Where the named places of a replay stand on this screen: the display's bomb button sits by the top-left corner
/// at the 16:9 frame's size, and a dialog over the stage grows with the view's width, so neither is one point of the
/// stage on every screen shape.
/// </summary>
public static class ReplayPlaces
{
    /// <summary>The place in the world, or null when it is not on screen (a dialog that is not open).</summary>
    public static Vector2? Find(Runtime runtime, ReplayPlace place) => place switch
    {
        ReplayPlace.BombButton => BombButton(runtime),
        ReplayPlace.DialogOk => DialogOk(runtime),
        _ => null,
    };

    // The button where it is shown; before it is (no bomb in hand yet) where it will come, so a press there does
    // what a press on the empty corner does.
    private static Vector2 BombButton(Runtime runtime) =>
        runtime.FindComponent<BombButtonScript>() is { } button
            ? new Vector2(button.Transform.Position.X, button.Transform.Position.Y)
            : G_GUIManager.BombButtonPosition(runtime);

    private static Vector2? DialogOk(Runtime runtime)
    {
        foreach (var button in runtime.FindComponents<PopUpBtnScript>())
        {
            if (button._BtnNum == PopUpScript.BtnYes)
            {
                var at = button.Transform.Position;
                return new Vector2(at.X, at.Y);
            }
        }

        return null;
    }
}
