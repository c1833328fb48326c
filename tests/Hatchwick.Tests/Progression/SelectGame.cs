using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Input;
using Hatchwick.Engine.Store;
using Hatchwick.Game.Progression;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Progression;

/// <summary>
/// The stage-select (or bird-select) screen on the headless host: a store seeded before the scene opens, taps,
/// drags and keys in world units, and the screen's parts to look at.
/// </summary>
internal sealed class SelectGame : IDisposable
{
    public SelectGame(Action<IKeyValueStore>? seed = null, string scene = SceneNames.StageSelect, bool tutorialDone = true)
    {
        Game = new GameHarness(r =>
        {
            r.Store.SetInt(PrefsKeys.Setting_Language, 1);
            if (tutorialDone)
            {
                r.Store.SetInt(PrefsKeys.FLG_Tutorial, 1);
            }

            seed?.Invoke(r.Store);
        });
        Game.Load(scene);
        Game.Step();
    }

    public GameHarness Game { get; }

    public Runtime Runtime => Game.Runtime;

    public IKeyValueStore Store => Runtime.Store;

    public S_StatusManager SSM => S_StatusManager.Of(Runtime) ?? throw new Xunit.Sdk.XunitException("no stage-select controller");

    public S_SwipeManager Carousel => S_SwipeManager.Of(Runtime)!;

    public BarScript Bar => SSM._BS!;

    public RecordMain Board => SSM._RM!;

    public float W => Runtime.Camera.TopRight.X;

    public float Top => Runtime.Camera.TopRight.Y;

    public long NextFrame => Game.NextFrame;

    public void Step(int frames = 1) => Game.Step(frames);

    public int StepUntil(Func<bool> condition, int max = 600) => Game.StepUntil(condition, max);

    /// <summary>A press and release at a world point within the next frame.</summary>
    public void Tap(float x, float y)
    {
        var at = new Vector2(x, y);
        Game.Input.Add(new ReplayEvent(NextFrame, ReplayAction.Down, at));
        Game.Input.Add(new ReplayEvent(NextFrame, ReplayAction.Up, at));
        Step();
    }

    /// <summary>Taps the centre of an object.</summary>
    public void Tap(GameObject o) => Tap(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>Presses at (x, y), moves by <paramref name="dx"/> per frame for <paramref name="frames"/> frames, releases there.</summary>
    public void Drag(float x, float y, float dx, int frames)
    {
        Game.Input.Add(new ReplayEvent(NextFrame, ReplayAction.Down, new Vector2(x, y)));
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Game.Input.Add(new ReplayEvent(NextFrame, ReplayAction.Move, new Vector2(x + dx * i, y)));
            Step();
        }

        Game.Input.Add(new ReplayEvent(NextFrame, ReplayAction.Up, new Vector2(x + dx * frames, y)));
        Step();
    }

    public void Key(ReplayAction key, int notches = 0)
    {
        Game.Input.Add(new ReplayEvent(NextFrame, key, Vector2.Zero, notches));
        Step();
    }

    /// <summary>Steps until the carousel rests on the centre of its world.</summary>
    public void Settle() =>
        StepUntil(() => Carousel is { _Kyousei: false, _canSelect: true } c && c._x == c._WorldCenter[c._selectWorld - 1] && c._flickX is > -0.5f and < 0.5f);

    /// <summary>The centred world's button (the one the controller has selected).</summary>
    public GameObject WorldButton(int world) => Game.Object("World" + world);

    /// <summary>Opens the bar of the centred world by tapping its button and waits until it has slid in.</summary>
    public void OpenBar()
    {
        Tap(WorldButton(SSM._selectWorld));
        StepUntil(() => Bar._displayBar, 60);
    }

    /// <summary>The bar's live buttons, stage 1..10 in order.</summary>
    public List<GameObject> BarButtons => Bar._numButtons.Where(b => b is { IsDestroyed: false }).Select(b => b!).ToList();

    /// <summary>The dialog on screen, once it has slid in and rests.</summary>
    public PopUpScript RestingDialog()
    {
        StepUntil(() => Game.CP._popup?.GetComponent<PopUpScript>() is { _start: false }, 150);
        return Game.CP._popup!.GetComponent<PopUpScript>()!;
    }

    /// <summary>Taps the button of the resting dialog whose name starts with <paramref name="button"/> ("PopUpBtn_No").</summary>
    public void Answer(string button)
    {
        var dialog = RestingDialog();
        var target = dialog.GameObject.GetComponentsInChildren<PopUpBtnScript>().First(b => b.GameObject.Name.StartsWith(button, StringComparison.Ordinal));
        Tap(target.GameObject);
    }

    /// <summary>Steps until a scene change has finished; the scene it ended in.</summary>
    public string WaitForScene(string scene, int max = 120)
    {
        StepUntil(() => Game.Scene == scene && !Game.Fade._isFading, max);
        return Game.Scene;
    }

    /// <summary>The run report's "stageSelect" section as JSON.</summary>
    public System.Text.Json.Nodes.JsonObject Report => ProgressionReport.StageSelect(Runtime)!;

    public void Dispose() => Game.Dispose();
}
