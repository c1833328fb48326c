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

        var screen = Runtime.Screen;
        var safe = screen.SafeArea;
        var (safeWidth, safeHeight) = safe.Width > 0 && safe.Height > 0 ? (safe.X + safe.Width, safe.Y + safe.Height) : (screen.Width, screen.Height);
        var vs = Runtime.Camera.ScreenToWorld(new Vector2(safeWidth, screen.Height - safeHeight));
        var vf = vec;
        var f = MathF.Abs(vf.Y / 3f);
        var language = Prefs.Language(Runtime.Store);

        Place(BallSelectButtonPath(language), new Vector3(MathF.Abs(vs.Y / 6f) - vs.X, -MathF.Abs(vs.Y * 5f / 6f), -1f), f);
        Place(RecordButtonPath(language), new Vector3(MathF.Abs(vs.Y * 3f / 6f) - vs.X, -MathF.Abs(vs.Y * 5f / 6f), -1f), f);
        Place(TutorialButtonPath(language), new Vector3(MathF.Abs(vs.Y / 6f) - vs.X, -MathF.Abs(vs.Y * 3f / 6f), -1f), f);
        if (_GUIBack is not null)
        {
            Place(_GUIBack, new Vector3(MathF.Abs(vs.Y / 6f) - vf.X, MathF.Abs(vs.Y * 5f / 6f), -1f), f);
        }
    }

    private void Place(string path, Vector3 position, float f)
    {
        var o = Runtime.Spawn(path, Vector3.Zero);
        if (o is null)
        {
            return;
        }

        o.Transform.LocalScale *= f;
        o.Transform.SetParent(_GUIContener!.Transform);
        o.Transform.Position = position;
    }
}
