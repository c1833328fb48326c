using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Play.Backdrop;
using Hatchwick.Game.Shell;

namespace Hatchwick.Game.Play;

/// <summary>
/// The root of a stage ("StageObjects"): scales the stage to the screen and runs the stage change, sliding the old
/// stage out and the new one in; play starts when the root is in place.
/// </summary>
public sealed class StageObjectScript : Behaviour
{
    public const string RootName = "StageObjects";

    public int _StageNum;
    public bool _idou_e;
    public bool _idou_s;
    public bool _up;
    public bool _down;
    public bool _right;
    public bool _left;
    public float _idou_x;
    public float _idou_y;

    public GameObject? _GameScript;
    public G_StatusManager? _GS;
    public GameObject? _BackGround;
    public BackGroundScript? _BGS;

    /// <summary>
    /// A point of the stage's own coordinates in the world: through the stage root where it stands, and at the
    /// screen's aspect scale about the origin (where a root comes to rest) without one.
    /// </summary>
    public static Vector2 StageToWorld(Runtime runtime, Vector2 p)
    {
        if (runtime.Find(RootName) is { IsDestroyed: false } root)
        {
            var at = root.Transform.Position;
            return new Vector2(at.X, at.Y) + p * root.Transform.LocalScale.X;
        }

        return p * ScreenCorner.AspectFactor(runtime);
    }

    /// <summary>True while the root is within twice the view's half-extents of the origin.</summary>
    public bool gamengai()
    {
        var p = Transform.Position;
        var c = ScreenCorner.TopRight(Runtime);
        return MathF.Abs(p.X) <= 2f * MathF.Abs(c.X) && MathF.Abs(p.Y) <= 2f * MathF.Abs(c.Y);
    }

    protected override void Start()
    {
        GameObject.Name = RootName;
        var s = ScreenCorner.AspectFactor(Runtime);
        Transform.LocalScale = new Vector3(s, s, s);

        // The stage keeps the scale it was built at; if the window narrows under it later (a resize, full screen),
        // the view widens to keep the whole stage in sight instead of cutting its sides.
        Runtime.Camera.KeepHalfWidth = ScreenCorner.HalfWidthAtFactor(s);

        if (!FindController())
        {
            return;
        }

        _StageNum = _GS!._StageNum;
        FindBackGround();
        CopyDirection();

        if (_GS._ChangeNext)
        {
            // One screen away on the side the stage comes from. Screen pixels run downwards, so a stage that
            // moves up waits below the screen (one screen height further down).
            var w = Runtime.Screen.Width;
            var h = Runtime.Screen.Height;
            var px = new Vector2(w / 2, h / 2);
            if (_up)
            {
                px.Y += h;
            }
            else if (_down)
            {
                px.Y -= h;
            }

            if (_right)
            {
                px.X -= w;
            }
            else if (_left)
            {
                px.X += w;
            }

            var world = Runtime.Camera.ScreenToWorld(px);
            Transform.Position = new Vector3(world, 0f);
            _idou_s = true;
        }
        else
        {
            Transform.Position = Vector3.Zero;
            if (!_idou_s)
            {
                _GS._StageStart = true;
            }
        }
    }

    protected override void Update()
    {
        if (!FindController())
        {
            return;
        }

        if (!_idou_e)
        {
            if (_BackGround is null || _BackGround.IsDestroyed)
            {
                FindBackGround();
            }

            if (_GS!._StageNum != _StageNum)
            {
                _idou_e = true;
                CopyDirection();
                if (_BGS is not null)
                {
                    _BGS.idou_f = true;
                }
            }

            if (!_idou_e && !_idou_s)
            {
                return;
            }
        }

        Transform.Position += new Vector3(_idou_x, _idou_y, 0f);

        if (_idou_e && !gamengai())
        {
            Destroy(GameObject);
            return;
        }

        if (_idou_s)
        {
            var p = Transform.Position;
            var step = new Vector2(_idou_x, _idou_y).Length();
            // A hair of slack so that float rounding cannot cost an extra frame at the end of the slide.
            if (new Vector2(p.X, p.Y).Length() <= step * 1.0001f)
            {
                Transform.Position = Vector3.Zero;
                _idou_s = false;
                _GS!._ChangeNext = false;
                _GS._StageStart = true;
            }
        }
    }

    private bool FindController()
    {
        _GameScript = Find(G_StatusManager.ObjectName);
        _GS = _GameScript?.GetComponent<G_StatusManager>();
        if (_GS is null)
        {
            Destroy(GameObject);
            return false;
        }

        return true;
    }

    private void FindBackGround()
    {
        _BackGround = Find(BackGroundScript.ObjectName);
        _BGS = _BackGround?.GetComponent<BackGroundScript>();
    }

    private void CopyDirection()
    {
        if (_BGS is null)
        {
            return;
        }

        _up = _BGS.up;
        _down = _BGS.down;
        _right = _BGS.right;
        _left = _BGS.left;
        _idou_x = _BGS.idou_x;
        _idou_y = _BGS.idou_y;
    }
}
