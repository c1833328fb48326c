using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Input;
using Hatchwick.Game;
using Hatchwick.Game.Play;
using Hatchwick.Game.Play.Hud;
using Hatchwick.Game.Play.Stages;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Bench;

/// <summary>
/// A headless game playing a stage text with a scripted finger, one frame at a time: what the benchmarks
/// draw with. Every frame lasts exactly 1/60 s of game time, as on the headless host.
/// </summary>
internal sealed class BenchPlay : IDisposable
{
    private readonly ScriptedInput _input = new();

    public BenchPlay(string stage)
    {
        Runtime = new Runtime(new RuntimeOptions { Headless = true, InputSource = _input });
        GameSetup.Install(Runtime);
        Runtime.Service<StageFiles>().UseText(1, 1, stage, "bench:stage");
        HandOff.WriteStageNum(Runtime, 1, 1);
        Runtime.Scenes.LoadNow(PlayScene.SceneName);
        Run(2);
    }

    public Runtime Runtime { get; }

    /// <summary>Called after every frame with its length in seconds of wall-clock time and the runtime's own timings of it.</summary>
    public Action<double, FrameTimings>? FrameTimed { get; set; }

    private long NextFrame => Runtime.Time.FrameCount + 1;

    /// <summary>Puts the finger down on the first point, moves it through the others one frame each, and waits six frames.</summary>
    public void Draw(IReadOnlyList<Vector2> path)
    {
        _input.Add(new ReplayEvent(NextFrame, ReplayAction.Down, path[0]));
        Frame();
        for (var i = 1; i < path.Count; i++)
        {
            _input.Add(new ReplayEvent(NextFrame, ReplayAction.Move, path[i]));
            Frame();
        }

        Run(6);
    }

    /// <summary>Lifts the finger at the next frame (which the caller runs).</summary>
    public void Lift(Vector2 at) => _input.Add(new ReplayEvent(NextFrame, ReplayAction.Up, at));

    /// <summary>Draws the path and lifts the finger at its end, in one more frame.</summary>
    public void Stroke(IReadOnlyList<Vector2> path)
    {
        Draw(path);
        Lift(path[^1]);
        Frame();
    }

    /// <summary>Takes a bomb from the HUD's button (giving the chick one first) and lets it go at the point.</summary>
    public void DropBomb(Vector2 at)
    {
        if (G_StatusManager.Of(Runtime) is { } controller)
        {
            controller._BombNum += 1;
        }

        Run(2);
        var button = Runtime.Find(G_StatusManager.ObjectName)?.GetComponent<G_GUIManager>()?._BombButton
            ?? throw new InvalidOperationException("no bomb button to press");
        var p = button.Transform.Position;
        var from = new Vector2(p.X, p.Y);
        _input.Add(new ReplayEvent(NextFrame, ReplayAction.Down, from));
        Frame();
        _input.Add(new ReplayEvent(NextFrame, ReplayAction.Move, Vector2.Lerp(from, at, 0.5f)));
        Frame();
        _input.Add(new ReplayEvent(NextFrame, ReplayAction.Move, at));
        Frame();
        _input.Add(new ReplayEvent(NextFrame, ReplayAction.Up, at));
        Frame();
    }

    public void Frame()
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Runtime.RunFrame(HeadlessHost.FrameSeconds);
        Runtime.EndFrame();
        FrameTimed?.Invoke(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds, Runtime.Timings);
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    public void Dispose() => Runtime.Dispose();
}
