using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Input;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Store;
using Hatchwick.Game;
using Hatchwick.Game.Play;
using Hatchwick.Game.Play.Stages;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;

namespace Hatchwick.Tests.Play;

/// <summary>
/// A headless game in the play scene: start it on a stage (by number, or from stage-file text), press, drag and
/// release in world units, step frames, and look at the controller and the store.
/// </summary>
public sealed class PlayHarness : IDisposable
{
    private PlayHarness(Runtime runtime, ScriptedInput input)
    {
        Runtime = runtime;
        Input = input;
    }

    public Runtime Runtime { get; }

    public ScriptedInput Input { get; }

    public IKeyValueStore Store => Runtime.Store;

    /// <summary>The play controller on "GameScript".</summary>
    public G_StatusManager Controller =>
        Runtime.Find("GameScript")?.GetComponent<G_StatusManager>() ?? throw new InvalidOperationException("no play controller");

    /// <summary>The stage root that is not leaving (the one play happens on), or null.</summary>
    public GameObject? Root =>
        Runtime.FindComponents<StageObjectScript>().FirstOrDefault(s => !s._idou_e)?.GameObject;

    /// <summary>Every live stage root (two during a stage change).</summary>
    public List<StageObjectScript> Roots => Runtime.FindComponents<StageObjectScript>();

    /// <summary>The frame the next scripted event lands in.</summary>
    public long NextFrame => Runtime.Time.FrameCount + 1;

    /// <summary>A runtime with the whole game installed, not yet in a scene.</summary>
    public static PlayHarness Create(IKeyValueStore? store = null, int width = 1280, int height = 720)
    {
        var input = new ScriptedInput();
        var runtime = new Runtime(new RuntimeOptions
        {
            Headless = true,
            ScreenWidth = width,
            ScreenHeight = height,
            InputSource = input,
            Store = store ?? new MemoryStore(),
            CatchBehaviourExceptions = false,
        });
        GameSetup.Install(runtime);
        return new PlayHarness(runtime, input);
    }

    /// <summary>Enters the play scene on world/stage as stage select would (the stage from assets/stages unless replaced).</summary>
    public static PlayHarness Play(int world, int stage, IKeyValueStore? store = null, int width = 1280, int height = 720) =>
        Create(store, width, height).Enter(world, stage);

    /// <summary>Enters the play scene on a stage given as stage-file text, played as world/stage.</summary>
    public static PlayHarness PlayText(string stageText, int world = 1, int stage = 1, IKeyValueStore? store = null, int width = 1280, int height = 720)
    {
        var h = Create(store, width, height);
        h.UseStageText(world, stage, stageText);
        return h.Enter(world, stage);
    }

    /// <summary>Plays this text wherever world/stage is asked for (also for the next stage or a retry).</summary>
    public PlayHarness UseStageText(int world, int stage, string stageText)
    {
        Runtime.Service<StageFiles>().UseText(world, stage, stageText, $"test:World{world}/stage{world}_{stage}");
        return this;
    }

    /// <summary>Leaves the "StageNum" hand-off and loads the play scene.</summary>
    public PlayHarness Enter(int world, int stage)
    {
        HandOff.WriteStageNum(Runtime, world, stage);
        Runtime.Scenes.LoadNow(PlayScene.SceneName);
        return this;
    }

    /// <summary>Loads the test-play scene of an edited stage.</summary>
    public PlayHarness EnterTestPlay()
    {
        Runtime.Scenes.LoadNow(PlayScene.EditorSceneName);
        return this;
    }

    public void Down(float x, float y) => Input.Add(new ReplayEvent(NextFrame, ReplayAction.Down, new Vector2(x, y)));

    public void Move(float x, float y) => Input.Add(new ReplayEvent(NextFrame, ReplayAction.Move, new Vector2(x, y)));

    public void Up(float x, float y) => Input.Add(new ReplayEvent(NextFrame, ReplayAction.Up, new Vector2(x, y)));

    /// <summary>Presses the back key in the next frame.</summary>
    public void Escape() => Input.Add(new ReplayEvent(NextFrame, ReplayAction.Escape, Vector2.Zero));

    /// <summary>Runs frames of exactly 1/60 s.</summary>
    public void Step(int frames = 1) => HeadlessHost.Run(Runtime, frames);

    /// <summary>Steps until the condition holds (checked after each frame); returns the frames run, or −1 after the limit.</summary>
    public int StepUntil(Func<bool> condition, int limit = 6000)
    {
        for (var i = 1; i <= limit; i++)
        {
            Step();
            if (condition())
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The chick ("MainBall") of the current attempt, or null.</summary>
    public GameObject? Chick => Runtime.Find("MainBall");

    /// <summary>Steps until the chick has grown to full size and falls freely; the frames run, or −1 after the limit.</summary>
    /// <summary>Steps the frames and gives the farthest the chick got from where it was, along x.</summary>
    public float FarthestRoll(int frames)
    {
        var start = StrokeSteps.Flat(Chick!);
        var farthest = 0f;
        for (var frame = 0; frame < frames; frame++)
        {
            Step();
            if (Chick is { } chick)
            {
                farthest = MathF.Max(farthest, MathF.Abs(StrokeSteps.Flat(chick).X - start.X));
            }
        }

        return farthest;
    }

    public int StepUntilChickAppeared(int limit = 120) =>
        StepUntil(() => Chick is { } c && Controller._MainBall == c && c.GetComponent<Rigidbody2D>() is { GravityScale: > 0f }, limit);

    /// <summary>Removes every flag still in the stage, as if the chick had taken them.</summary>
    public void TakeAllFlags()
    {
        foreach (var f in Runtime.FindAllWithTag("CheckPoint"))
        {
            Runtime.Destroy(f);
        }
    }

    /// <summary>Removes the stage's jewel, as if the chick had taken it.</summary>
    public void TakeJewel()
    {
        foreach (var j in Runtime.FindAllWithTag("PointObject"))
        {
            Runtime.Destroy(j);
        }
    }

    /// <summary>Answers the dialog on screen as its button <paramref name="answer"/> would, and closes it.</summary>
    public void AnswerPopUp(int answer)
    {
        var cp = Runtime.Find(CommonFunctions.ObjectName)?.GetComponent<CommonPopUp>()
                 ?? throw new InvalidOperationException("no pop-up service");
        cp.SetPopUpAnswer(answer);
        cp._DisplayPopUp = false;
        Runtime.Destroy(cp._popup);
    }

    /// <summary>Waits for the tutorial introduction of the stage entered and answers it with OK.</summary>
    public void AnswerIntroduction()
    {
        var cp = Runtime.Find(CommonFunctions.ObjectName)?.GetComponent<CommonPopUp>()
                 ?? throw new InvalidOperationException("no pop-up service");
        if (StepUntil(() => cp._DisplayPopUp, 10) < 0)
        {
            throw new InvalidOperationException("no tutorial introduction came up");
        }

        AnswerPopUp(1);
    }

    public void Dispose() => Runtime.Dispose();
}
