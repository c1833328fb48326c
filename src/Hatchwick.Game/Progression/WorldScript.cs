using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Game.Shell;

namespace Hatchwick.Game.Progression;

/// <summary>
/// One world button of the carousel (a child of "WorldButtons"): it grows towards the centre and vanishes towards
/// the sides; tapped, it steps the carousel one world towards itself, or opens its bar when it is the centred world.
/// </summary>
public sealed class WorldScript : Behaviour
{
    /// <summary>Scale of the centred button.</summary>
    public const float CentreScale = 2.5f;

    public int WorldNum = 1;
    public Vector3 vec;
    public GameObject? _StageSelectScript;
    public GameObject? _Me;
    public S_StatusManager? _SSM;
    public S_SwipeManager? _SSwM;

    protected override void Start()
    {
        _Me = GameObject;
        vec = ScreenCorner.TopRight(Runtime);
        _StageSelectScript = Find(StageSelectScene.ScriptName);
        _SSM = _StageSelectScript?.GetComponent<S_StatusManager>();
        _SSwM = _StageSelectScript?.GetComponent<S_SwipeManager>();
    }

    protected override void OnViewChanged() => vec = ScreenCorner.TopRight(Runtime);

    /// <summary>Rescales the button from its x: 2.5 at the centre, 1.15 one world away, nothing from 5/3 of the half-width on.</summary>
    public void _ChangeSize()
    {
        var w = ScreenCorner.TopRight(Runtime).X;
        var d = 1.5f * MathF.Abs(Transform.Position.X / w);
        var s = d < CentreScale ? CentreScale - d : 0f;
        Transform.LocalScale = new Vector3(s, s, 1f);

        // A button shrunk to nothing takes no taps.
        foreach (var area in GameObject.GetComponents<Collider2D>())
        {
            area.Enabled = s > 0f;
        }
    }

    protected override void OnPointerClick()
    {
        if (_SSwM is null || _SSM is null || !_SSwM.TakesSelection)
        {
            return;
        }

        _SSM.RestoreFromTutorialBar();
        var s = _SSM._selectWorld;
        if (WorldNum < s && s >= 2)
        {
            _SSwM.Snap(_SSwM._x, _SSwM._WorldCenter[s - 2]);
        }
        else if (WorldNum > s && s < S_SwipeManager.Slots)
        {
            _SSwM.Snap(_SSwM._x, _SSwM._WorldCenter[s]);
        }
        else if (WorldNum == s)
        {
            _SSM._DisplayStageBar();
        }
    }
}
