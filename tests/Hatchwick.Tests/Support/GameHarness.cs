using System.Numerics;
using Hatchwick.Engine.Audio;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Input;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Store;
using Hatchwick.Game;
using Hatchwick.Game.Play;
using Hatchwick.Game.Play.Stages;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Game.Shell.Sound;
using Hatchwick.Tests.Play;

namespace Hatchwick.Tests.Support;

/// <summary>
/// The whole game on the headless host, as every game test drives it: scripted input, frames of exactly 1/60 s
/// run as the headless host runs them, the real store rules on a store of its own. Load any scene, or enter
/// the play scene on a stage (by number, or from stage-file text); press, drag and release in world units; step
/// frames; look at the scene's objects, the sounds played, the controller and the store.
/// </summary>
public sealed class GameHarness : IDisposable
{
    /// <summary>The game installed (then <paramref name="setup"/> run), not yet in a scene.</summary>
    public GameHarness(Action<Runtime>? setup = null, IKeyValueStore? store = null, int width = 1280, int height = 720, int? seed = null)
    {
        Input = new ScriptedInput();
        Runtime = new Runtime(new RuntimeOptions
        {
            Headless = true,
            ScreenWidth = width,
            ScreenHeight = height,
            InputSource = Input,
            Store = store ?? new MemoryStore(),
            CatchBehaviourExceptions = false,
            Seed = seed ?? new RuntimeOptions().Seed,
        });
        GameSetup.Install(Runtime);
        setup?.Invoke(Runtime);
    }

    public Runtime Runtime { get; }

    public ScriptedInput Input { get; }

    public IKeyValueStore Store => Runtime.Store;

    public SilentAudioBackend Audio => (SilentAudioBackend)Runtime.Audio.Backend;

    public string Scene => Runtime.Scenes.ActiveScene;

    /// <summary>The frame the next scripted event lands in (the one the next <see cref="Step"/> runs).</summary>
    public long NextFrame => Runtime.Time.FrameCount + 1;

    public CommonFunctions CF => Object(CommonFunctions.ObjectName).GetComponent<CommonFunctions>()!;

    public CommonPopUp CP => Object(CommonFunctions.ObjectName).GetComponent<CommonPopUp>()!;

    public FadeManager Fade => Object(FadeManager.ObjectName).GetComponent<FadeManager>()!;

    /// <summary>Every sound effect played so far, from both players.</summary>
    public IReadOnlyList<PlayedSound> Sounds => Runtime.Service<SoundEffectLog>().Played;

    public IEnumerable<int> SoundNumbers => Sounds.Select(s => s.Number);

    /// <summary>Warnings and errors logged so far.</summary>
    public IEnumerable<LogLine> Problems => Runtime.Log.Lines.Where(l => l.Level != LogLevel.Info);

    /// <summary>The play controller on "GameScript".</summary>
    public G_StatusManager Controller =>
        G_StatusManager.Of(Runtime) ?? throw new InvalidOperationException("no play controller");

    /// <summary>The stage root that is not leaving (the one play happens on), or null.</summary>
    public GameObject? Root =>
        Runtime.FindComponents<StageObjectScript>().FirstOrDefault(s => !s._idou_e)?.GameObject;

    /// <summary>Every live stage root (two during a stage change).</summary>
    public List<StageObjectScript> Roots => Runtime.FindComponents<StageObjectScript>();

    /// <summary>The chick ("MainBall") of the current attempt, or null.</summary>
    public GameObject? Chick => Runtime.Find("MainBall");

    /// <summary>The game installed, not yet in a scene.</summary>
    public static GameHarness Create(IKeyValueStore? store = null, int width = 1280, int height = 720, int? seed = null) => new(null, store, width, height, seed);

    /// <summary>Enters the play scene on world/stage as stage select would (the stage from assets/stages unless replaced).</summary>
    public static GameHarness Play(int world, int stage, IKeyValueStore? store = null, int width = 1280, int height = 720) =>
        Create(store, width, height).Enter(world, stage);

    /// <summary>Enters the play scene on a stage given as stage-file text, played as world/stage.</summary>
    public static GameHarness PlayText(string stageText, int world = 1, int stage = 1, IKeyValueStore? store = null, int width = 1280, int height = 720)
    {
        var h = Create(store, width, height);
        h.UseStageText(world, stage, stageText);
        return h.Enter(world, stage);
    }

    /// <summary>Builds a scene at once, as the start of a run does.</summary>
    public void Load(string scene) => Runtime.Scenes.LoadNow(scene);

    /// <summary>Plays this text wherever world/stage is asked for (also for the next stage or a retry).</summary>
    public GameHarness UseStageText(int world, int stage, string stageText)
    {
        Runtime.Service<StageFiles>().UseText(world, stage, stageText, $"test:World{world}/stage{world}_{stage}");
        return this;
    }

    /// <summary>Leaves the "StageNum" hand-off and loads the play scene.</summary>
    public GameHarness Enter(int world, int stage)
    {
        HandOff.WriteStageNum(Runtime, world, stage);
        Load(PlayScene.SceneName);
        return this;
    }

    /// <summary>Loads the test-play scene of an edited stage.</summary>
    public GameHarness EnterTestPlay()
    {
        Load(PlayScene.EditorSceneName);
        return this;
    }

    /// <summary>Runs frames of exactly 1/60 s as the headless host does (none once the game has asked to quit).</summary>
    public void Step(int frames = 1) => HeadlessHost.Run(Runtime, frames);

    /// <summary>
    /// Steps until the condition holds, checking it before each frame (so no frame runs when it already holds);
    /// returns the frames run, and fails the test, naming <paramref name="what"/>, when it still does not hold
    /// after <paramref name="limit"/> frames.
    /// </summary>
    public int StepUntil(Func<bool> condition, int limit = 6000, string? what = null)
    {
        for (var frames = 0; ; frames++)
        {
            if (condition())
            {
                return frames;
            }

            if (frames == limit)
            {
                throw new Xunit.Sdk.XunitException($"not reached in {limit} frames: {what ?? "the condition"} (scene \"{Scene}\", frame {Runtime.Time.FrameCount})");
            }

            Step();
        }
    }

    /// <summary>Steps until the stage is cleared; the frames run, or −1 when it is not cleared within the limit.</summary>
    public int StepUntilCleared(int limit)
    {
        for (var frames = 1; frames <= limit; frames++)
        {
            Step();
            if (Controller._StageEnd)
            {
                return frames;
            }
        }

        return -1;
    }

    /// <summary>Steps until the chick has grown to full size and falls freely; returns the frames run.</summary>
    public int StepUntilChickAppeared(int limit = 120) =>
        StepUntil(() => Chick is { } c && Controller._MainBall == c && c.GetComponent<Rigidbody2D>() is { GravityScale: > 0f }, limit, "the chick appearing");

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

    public void Down(float x, float y) => Input.Add(new ReplayEvent(NextFrame, ReplayAction.Down, new Vector2(x, y)));

    public void Move(float x, float y) => Input.Add(new ReplayEvent(NextFrame, ReplayAction.Move, new Vector2(x, y)));

    public void Up(float x, float y) => Input.Add(new ReplayEvent(NextFrame, ReplayAction.Up, new Vector2(x, y)));

    /// <summary>Presses in the next frame and releases in the one after, at the world origin.</summary>
    public void Tap()
    {
        Input.Add(new ReplayEvent(NextFrame, ReplayAction.Down, Vector2.Zero));
        Input.Add(new ReplayEvent(NextFrame + 1, ReplayAction.Up, Vector2.Zero));
    }

    /// <summary>Presses the back key in the next frame.</summary>
    public void Escape() => Input.Add(new ReplayEvent(NextFrame, ReplayAction.Escape, Vector2.Zero));

    public GameObject Object(string name) =>
        Runtime.Find(name) ?? throw new Xunit.Sdk.XunitException($"no object \"{name}\" in scene \"{Scene}\"");

    /// <summary>Live objects of that name (not removed or being removed).</summary>
    public List<GameObject> All(string name) => Runtime.Objects.Where(o => o.Name == name && !o.IsDestroyed).ToList();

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
        var cp = CP;
        cp.SetPopUpAnswer(answer);
        cp._DisplayPopUp = false;
        Runtime.Destroy(cp._popup);
    }

    /// <summary>Waits for the tutorial introduction of the stage entered and answers it with OK.</summary>
    public void AnswerIntroduction()
    {
        var cp = CP;
        StepUntil(() => cp._DisplayPopUp, 10, "the tutorial introduction");
        AnswerPopUp(1);
    }

    public void Dispose() => Runtime.Dispose();
}
