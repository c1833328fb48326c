using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Play;

/// <summary>
/// An alternative stage root driven by the hand-off object "StageNum" alone: it leaves when the stage number on
/// the hand-off changes, and arrives from one screen away when the hand-off's scale z is above 10.
/// </summary>
public sealed class StageObjectScript_yobi : Behaviour
{
    public int StageNum = 1;
    public bool idou_e;
    public bool idou_s;
    public bool up;
    public bool down;
    public bool left = true;
    public bool right;

    /// <summary>World units moved per frame along each set direction.</summary>
    public float Speed = 0.5f;

    /// <summary>True while the root is within twice the view's half-extents of the origin.</summary>
    public bool gamengai()
    {
        var p = Transform.Position;
        var c = ScreenCorner.TopRight(Runtime);
        return MathF.Abs(p.X) <= 2f * MathF.Abs(c.X) && MathF.Abs(p.Y) <= 2f * MathF.Abs(c.Y);
    }

    protected override void Start()
    {
        var handOff = Find(HandOff.StageNum);
        if (handOff is null)
        {
            return;
        }

        var numbers = handOff.Transform.LocalScale;
        StageNum = (int)numbers.X;
        if ((int)numbers.Z <= 10)
        {
            return;
        }

        // Screen pixels run downwards: a root that moves up waits below the screen.
        var w = Runtime.Screen.Width;
        var h = Runtime.Screen.Height;
        var px = new Vector2(w / 2, h / 2);
        if (up)
        {
            px.Y += h;
        }

        if (down)
        {
            px.Y -= h;
        }

        if (right)
        {
            px.X -= w;
        }

        if (left)
        {
            px.X += w;
        }

        Transform.Position = new Vector3(Runtime.Camera.ScreenToWorld(px), 0f);
        idou_s = true;
    }

    protected override void Update()
    {
        var handOff = Find(HandOff.StageNum);
        if (!idou_e && handOff is not null && (int)handOff.Transform.LocalScale.X != StageNum)
        {
            idou_e = true;
        }

        if (!idou_e && !idou_s)
        {
            return;
        }

        var d = Vector2.Zero;
        if (up)
        {
            d += new Vector2(0f, 1f);
        }

        if (down)
        {
            d += new Vector2(0f, -1f);
        }

        if (left)
        {
            d += new Vector2(-1f, 0f);
        }

        if (right)
        {
            d += new Vector2(1f, 0f);
        }

        Transform.Position += new Vector3(d * Speed, 0f);

        if (idou_e && !gamengai())
        {
            Destroy(GameObject);
            return;
        }

        var p = Transform.Position;
        if (idou_s && new Vector2(p.X, p.Y).Length() <= Speed)
        {
            Transform.Position = Vector3.Zero;
            if (handOff is not null)
            {
                var s = handOff.Transform.LocalScale;
                handOff.Transform.LocalScale = new Vector3(s.X, s.Y, 1f);
            }

            idou_s = false;
        }
    }
}
