using System.Globalization;
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Input;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;

namespace Hatchwick.Tests.Support;

/// <summary>
/// Steps for the dialogs on the one game harness: the game resting on a plain screen, with the real dialogs, and
/// taps aimed at the dialog's buttons.
/// </summary>
internal sealed class DialogSteps : IDisposable
{
    public DialogSteps(int language = 1)
    {
        Game = new GameHarness(r => r.Store.SetInt("Setting_Language", language));
        // A plain screen under the dialogs, whichever screen stage select has by now.
        PlainScreens.Register(Game.Runtime, SceneNames.StageSelect, tap: SceneNames.Stage, back: SceneNames.Title);
        Game.Load(SceneNames.StageSelect);
        Game.Step();
    }

    public GameHarness Game { get; }

    public CommonPopUp CP => Game.CP;

    public PopUpScript Dialog => CP._popup?.GetComponent<PopUpScript>() ?? throw new Xunit.Sdk.XunitException("no dialog");

    public float Y => Dialog.Transform.Position.Y;

    /// <summary>The dialog's children that are not being removed, as "name (x, y, z)" of their local positions.</summary>
    public List<string> Children => Dialog.Transform.Children
        .Where(c => !c.GameObject.IsDestroyed)
        .Select(c => Describe(c.GameObject))
        .ToList();

    public List<PopUpBtnScript> Buttons => Dialog.GameObject.GetComponentsInChildren<PopUpBtnScript>();

    public PopUpHantoumei? Backdrop => Game.Runtime.FindComponent<PopUpHantoumei>();

    /// <summary>Requests a dialog and runs its first frame.</summary>
    public void Open(int kind)
    {
        CP.MakePopUp(kind);
        Game.Step();
    }

    /// <summary>Requests a dialog and lets it slide in and come to rest.</summary>
    public void OpenAndRest(int kind)
    {
        Open(kind);
        Game.Step(PopUpScript.SlideFrames - 1);
    }

    public GameObject Button(string name) =>
        Buttons.Select(b => b.GameObject).FirstOrDefault(o => o.Name == name) ??
        throw new Xunit.Sdk.XunitException($"no button \"{name}\" on the dialog: {string.Join(", ", Children)}");

    /// <summary>
    /// Presses on the object's collider in the next frame and releases on it in the frame after, aiming at
    /// where it is in each frame (the dialog may be sliding).
    /// </summary>
    public void Tap(GameObject target)
    {
        Game.Input.Add(new ReplayEvent(Game.NextFrame, ReplayAction.Down, At(target)));
        Game.Step();
        Game.Input.Add(new ReplayEvent(Game.NextFrame, ReplayAction.Up, At(target)));
        Game.Step();
    }

    public void Tap(string button) => Tap(Button(button));

    public static string Describe(GameObject o)
    {
        var p = o.Transform.LocalPosition;
        return string.Create(CultureInfo.InvariantCulture, $"{o.Name} ({p.X:0.00}, {p.Y:0.00}, {p.Z:0.00})");
    }

    private static Vector2 At(GameObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    public void Dispose() => Game.Dispose();
}
