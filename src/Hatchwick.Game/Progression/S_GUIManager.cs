using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Progression;

/// <summary>
/// Lays out the stage-select screen's corner buttons under a new object "GUI": bird select and records at the lower
/// left, the tutorial bar above them, back to the title at the upper left. Sizes follow the view's height.
/// </summary>
public sealed class S_GUIManager : Behaviour
{
    /// <summary>The back button.</summary>
    public string? _GUIBack;
    public Vector3 vec;
    public GameObject? _WorldButtons;
    public GameObject? _StageSelectScript;
    public S_StatusManager? _SSM;
    public S_SwipeManager? _SGM;
    public GameObject? _GUIContener;

    public static string BallSelectButtonPath(int language) => "StageSelect/Btn/Btn_BallSelect_" + language;

    public static string RecordButtonPath(int language) => "StageSelect/Btn/Btn_Record_" + language;

    public static string TutorialButtonPath(int language) => "StageSelect/Btn/Btn_Tutorial_" + language;

    protected override void Start()
    {
        vec = ScreenCorner.TopRight(Runtime);
        _WorldButtons = Find(StageSelectScene.WorldButtonsName);
        _StageSelectScript = Find(StageSelectScene.ScriptName);
        _SSM = _StageSelectScript?.GetComponent<S_StatusManager>();
        _SGM = _StageSelectScript?.GetComponent<S_SwipeManager>();
        _GUIContener = Runtime.CreateObject("GUI");

        var language = Prefs.Language(Runtime.Store);

        // Corners of the safe area (x right, y down) in buttons of a third of the 16:9 frame's half-height.
        Place(BallSelectButtonPath(language), (safe, _, s) => new Vector3(s / 2f - safe.X, s / 2f - safe.Y, -1f));
        Place(RecordButtonPath(language), (safe, _, s) => new Vector3(1.5f * s - safe.X, s / 2f - safe.Y, -1f));
        Place(TutorialButtonPath(language), (safe, _, s) => new Vector3(s / 2f - safe.X, 1.5f * s - safe.Y, -1f));
        if (_GUIBack is not null)
        {
            Place(_GUIBack, (safe, corner, s) => new Vector3(s / 2f - corner.X, safe.Y - s / 2f, -1f));
        }
    }

    private readonly List<(GameObject Button, Func<Vector2, Vector2, float, Vector3> At)> _placed = [];

    protected override void OnViewChanged()
    {
        vec = ScreenCorner.TopRight(Runtime);
        foreach (var (button, at) in _placed)
        {
            Lay(button, at);
        }
    }

    // The corner buttons stand in the safe area's corners (clear of a notch) and are sized by the 16:9 frame in the
    // view, so a tall window keeps them a usable share of its width.
    private void Lay(GameObject button, Func<Vector2, Vector2, float, Vector3> at)
    {
        if (button.IsDestroyed)
        {
            return;
        }

        var screen = Runtime.Screen;
        var safe = screen.SafeArea;
        var (safeWidth, safeHeight) = safe.Width > 0 && safe.Height > 0 ? (safe.X + safe.Width, safe.Y + safe.Height) : (screen.Width, screen.Height);
        var vs = Runtime.Camera.ScreenToWorld(new Vector2(safeWidth, screen.Height - safeHeight));
        var s = MathF.Abs(ScreenCorner.FrameCorner(Runtime).Y / 3f);
        button.Transform.LocalScale = new Vector3(s, s, 1f);
        button.Transform.Position = at(new Vector2(vs.X, MathF.Abs(vs.Y)), new Vector2(vec.X, vec.Y), s);
    }

    private void Place(string path, Func<Vector2, Vector2, float, Vector3> at)
    {
        var o = Runtime.Spawn(path, Vector3.Zero);
        if (o is null)
        {
            return;
        }

        o.Transform.SetParent(_GUIContener!.Transform);
        _placed.Add((o, at));
        Lay(o, at);
    }
}
