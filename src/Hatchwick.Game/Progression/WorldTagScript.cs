using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Progression;

/// <summary>
/// The name tag of one world (a child of "WorldTags"): waits just outside the right edge and slides in at 0.4 units a
/// frame while its world is centred, out again when another world is.
/// </summary>
public sealed class WorldTagScript : Behaviour
{
    public const float Speed = 0.4f;

    /// <summary>Where the name picture sits on the tag.</summary>
    public static readonly Vector3 NameOffset = new(-11.2f, 0f, -0.1f);

    public int WorldNo = 1;
    public bool _start;
    public bool _end;
    public float _LimitXLeft;
    public float _LimitXRight;
    public float _y;
    public GameObject? _Me;

    public static string NamePath(int world, int language) =>
        "StageSelect/Tag/No" + world + "/WorldName" + world + "_" + language;

    protected override void Start()
    {
        _Me = GameObject;
        var v = ScreenCorner.TopRight(Runtime);
        Transform.Position = new Vector3(2.3f * v.X, -0.8f * v.Y, -1f);
        _LimitXLeft = 1.02f * v.X;
        _LimitXRight = Transform.Position.X;
        _y = Transform.Position.Y;

        var name = Runtime.Spawn(NamePath(WorldNo, Prefs.Language(Runtime.Store)), Vector3.Zero, Transform);
        if (name is not null)
        {
            name.Transform.LocalPosition = NameOffset;
        }

        if (Prefs.WorldSelectedLast(Runtime.Store) == WorldNo)
        {
            _start = true;
        }

        HideWhileAway();
    }

    // Waiting beyond the right edge or resting in the corner, moving between the two: in proportion to the width.
    protected override void OnViewChanged()
    {
        var v = ScreenCorner.TopRight(Runtime);
        var k = 2.3f * v.X / _LimitXRight;
        _LimitXLeft = 1.02f * v.X;
        _LimitXRight = 2.3f * v.X;
        _y = -0.8f * v.Y;
        Transform.Position = new Vector3(Transform.Position.X * k, _y, -1f);
        HideWhileAway();
    }

    public void _StartAnimation(int newNum)
    {
        if (newNum == WorldNo)
        {
            _start = true;
            _end = false;
        }
    }

    public void _EndAnimation(int oldNum)
    {
        if (oldNum == WorldNo)
        {
            _start = false;
            _end = true;
        }
    }

    protected override void Update()
    {
        var x = Transform.Position.X;
        if (_start)
        {
            if (x - Speed <= _LimitXLeft)
            {
                Transform.Position = new Vector3(_LimitXLeft, _y, -1f);
                _start = false;
            }
            else
            {
                Transform.Position = new Vector3(x - Speed, _y, -1f);
            }
        }
        else if (_end)
        {
            if (x + Speed >= _LimitXRight)
            {
                Transform.Position = new Vector3(_LimitXRight, _y, -1f);
                _end = false;
            }
            else
            {
                Transform.Position = new Vector3(x + Speed, _y, -1f);
            }
        }

        HideWhileAway();
    }

    // Waiting beyond the right edge, a tag is out of sight on a wide screen; on a narrow one its name would still
    // reach into the view, so it is hidden until it slides in.
    private void HideWhileAway()
    {
        var away = !_start && !_end && Transform.Position.X >= _LimitXRight;
        foreach (var r in GameObject.GetComponentsInChildren<Renderer>())
        {
            r.Visible = !away;
        }
    }
}
