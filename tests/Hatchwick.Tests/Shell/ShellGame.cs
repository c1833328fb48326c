using System.Numerics;
using Hatchwick.Engine.Audio;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Input;
using Hatchwick.Game;
using Hatchwick.Game.Content;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Game.Shell.Sound;

namespace Hatchwick.Tests.Shell;

/// <summary>The game on the headless host: every scene installed (then <c>setup</c> run), a clip for every sound, scripted input.</summary>
internal sealed class ShellGame : IDisposable
{
    public const float Frame = 1f / 60f;

    public ShellGame(Action<Runtime>? setup = null)
    {
        Input = new ScriptedInput();
        Runtime = new Runtime(new RuntimeOptions { InputSource = Input, CatchBehaviourExceptions = false });
        for (var n = 1; n <= 10; n++)
        {
            Runtime.Audio.AddClip(new AudioClip("se/" + n, 8000, new float[80]));
        }

        foreach (var track in Enumerable.Range(1, MusicTracks.Count))
        {
            Runtime.Audio.AddClip(new AudioClip("bgm/" + track, 8000, new float[800]));
        }

        GameSetup.Install(Runtime);
        setup?.Invoke(Runtime);
    }

    public Runtime Runtime { get; }

    public ScriptedInput Input { get; }

    public SilentAudioBackend Audio => (SilentAudioBackend)Runtime.Audio.Backend;

    public string Scene => Runtime.Scenes.ActiveScene;

    public CommonFunctions CF => Object(CommonFunctions.ObjectName).GetComponent<CommonFunctions>()!;

    public CommonPopUp CP => Object(CommonFunctions.ObjectName).GetComponent<CommonPopUp>()!;

    public FadeManager Fade => Object(FadeManager.ObjectName).GetComponent<FadeManager>()!;

    /// <summary>Every sound effect played so far, from both players.</summary>
    public IReadOnlyList<PlayedSound> Sounds => Runtime.Service<SoundEffectLog>().Played;

    public IEnumerable<int> SoundNumbers => Sounds.Select(s => s.Number);

    /// <summary>Index of the frame the next <see cref="Step"/> runs.</summary>
    public long NextFrame => Runtime.Time.FrameCount + 1;

    public void Load(string scene) => Runtime.Scenes.LoadNow(scene);

    /// <summary>Runs frames as the host does: the frame's logic, then the end of the frame after drawing.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.RunFrame(Frame);
            Runtime.EndFrame();
        }
    }

    /// <summary>Steps until the condition holds; returns the frames run, or fails after <paramref name="max"/>.</summary>
    public int StepUntil(Func<bool> condition, int max = 600)
    {
        for (var i = 0; i < max; i++)
        {
            if (condition())
            {
                return i;
            }

            Step();
        }

        throw new Xunit.Sdk.XunitException($"condition not reached in {max} frames (scene \"{Scene}\")");
    }

    /// <summary>Presses in the next frame and releases in the one after, at the world origin.</summary>
    public void Tap()
    {
        Input.Add(new ReplayEvent(NextFrame, ReplayAction.Down, Vector2.Zero));
        Input.Add(new ReplayEvent(NextFrame + 1, ReplayAction.Up, Vector2.Zero));
    }

    /// <summary>Presses Escape in the next frame.</summary>
    public void Escape() => Input.Add(new ReplayEvent(NextFrame, ReplayAction.Escape, Vector2.Zero));

    public GameObject Object(string name) =>
        Runtime.Find(name) ?? throw new Xunit.Sdk.XunitException($"no object \"{name}\" in scene \"{Scene}\"");

    /// <summary>Live objects of that name (not removed or being removed).</summary>
    public List<GameObject> All(string name) => Runtime.Objects.Where(o => o.Name == name && !o.IsDestroyed).ToList();

    public IEnumerable<LogLine> Problems => Runtime.Log.Lines.Where(l => l.Level != LogLevel.Info);

    public void Dispose() => Runtime.Dispose();
}
