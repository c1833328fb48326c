using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Progression;

/// <summary>The bird-select screen's controller, on "BallSelectScript": repairs "BallNum" on entry; Escape goes back.</summary>
public sealed class B_StatusManager : Behaviour
{
    public const int Ball_min = 1;
    public const int Ball_MAX = 9;

    public GameObject? _BallSelectScript;
    public B_GUIManager? _BGM;
    public GameObject? _CommonFunction;
    public CommonFunctions? _CF;
    public CommonPopUp? _CP;

    /// <summary>The bird-select controller of the scene, or null.</summary>
    public static B_StatusManager? Of(Runtime runtime) =>
        runtime.Find(BallSelectScene.ScriptName)?.GetComponent<B_StatusManager>();

    protected override void Start()
    {
        _BallSelectScript = Find(BallSelectScene.ScriptName);
        _BGM = _BallSelectScript?.GetComponent<B_GUIManager>();
        (_CommonFunction, _CF, _CP) = SharedService.Of(Runtime);
        if (_BGM is null || _CF is null)
        {
            Log.Error("ERROR!!");
        }

        ClampBallNum(Runtime.Store, Ball_MAX);
    }

    /// <summary>Stores "BallNum" within 1..<paramref name="max"/> (0 or less becomes 1) and returns it.</summary>
    public static int ClampBallNum(Engine.Store.IKeyValueStore store, int max)
    {
        var n = store.GetInt(PrefsKeys.BallNum);
        var clamped = n <= 0 ? Ball_min : n > max ? max : n;
        if (clamped != n)
        {
            store.SetInt(PrefsKeys.BallNum, clamped);
        }

        return clamped;
    }

    protected override void Update()
    {
        if (Runtime.Input.BackPressed && _CP is not { _DisplayPopUp: true })
        {
            Back(Runtime, _CF);
        }
    }

    /// <summary>Back to stage select with the cancel sound.</summary>
    public static void Back(Runtime runtime, CommonFunctions? cf) =>
        SharedService.ChangeScene(runtime, cf, SceneNames.StageSelect, CommonFunctions.SE_NG);
}
