using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Play.Stroke;

public sealed partial class MakeObjectScript
{
    /// <summary>The finger stayed still for 30 physics steps: the preview gives way to the charge ring.</summary>
    private void StartCharge(Vector2 finger)
    {
        EndChargeHint();
        RemoveChildren(_Parent);
        RemoveChildren(_Lineskiseki);
        _ChargeEffect = SpawnPart(ChargePower, finger, 0f, Vector3.One);
        _ChargeRing = SpawnPart(MakingCircleCharge, finger, 0f, Vector3.One);
        isMakingCircle2 = true;
    }

    /// <summary>
    /// Until the charge starts, a held finger shows the ring it is growing at the same rate (count ÷ 50), so that the
    /// player sees the hold working from its first frames; it goes as soon as the stroke can no longer charge.
    /// </summary>
    private void ShowChargeHint(Vector2 finger)
    {
        if (_ChargeHint is null)
        {
            return;
        }

        if (mode != 1 || !isMakingCircle || isMakingCircle2 || DoNotMake)
        {
            EndChargeHint();
            return;
        }

        var s = count / 50f;
        _ChargeHint.Transform.Position = new Vector3(finger, 0f);
        _ChargeHint.Transform.LocalScale = new Vector3(s, s, s);
    }

    private void EndChargeHint()
    {
        Runtime.Destroy(_ChargeHint);
        _ChargeHint = null;
    }

    /// <summary>
    /// Builds the charged circle where the ring is, unless any of 72 rays of the ring's radius meets an
    /// obstacle, a floor or wall, the chick or a drawn body.
    /// </summary>
    private void MakeChargedCircle()
    {
        var s = _ChargeRing?.Transform.LocalScale.X ?? 1f;
        var c = _ChargeRing is not null ? new Vector2(_ChargeRing.Transform.Position.X, _ChargeRing.Transform.Position.Y) : Runtime.Input.PointerWorld;

        var warning = ChargeRefusal(c, s * 0.5f);
        if (warning is { } w)
        {
            Refuse(w);
            var fail = Runtime.Spawn(ChargeFaild, new Vector3(c, 0f));
            if (fail is not null)
            {
                fail.Transform.LocalScale = new Vector3(s, s, s);
                Destroy(fail, 2f);
            }

            Runtime.Destroy(_Parent);
            Play_SE(2);
        }
        else
        {
            SpawnPart(MadeObject_3, c, 0f, new Vector3(s, s, s));
            MakeFreeBody(s * s * 150f);
            if (_ParentScript is not null)
            {
                _ParentScript.myNum = _GranpaScript?.num ?? 0;
                _ParentScript.Kind = DrawnBodyKind.ChargedCircle;
            }

            var end = Runtime.Spawn(ChargeEnd, new Vector3(Runtime.Input.PointerWorld, 0f));
            if (end is not null)
            {
                Destroy(end, 2f);
            }

            if (_GS is not null)
            {
                _GS._CircleBlockNum += 1;
            }

            AcceptBody(_GS?._StoneMinus ?? 0);
        }

        if (_ChargeEffect is not null)
        {
            Runtime.DestroyImmediate(_ChargeEffect);
        }

        if (_ChargeRing is not null)
        {
            Runtime.DestroyImmediate(_ChargeRing);
        }
    }

    /// <summary>The warning of the first ray (0°, 5°, … 355°) that meets something, or null when the circle fits.</summary>
    private int? ChargeRefusal(Vector2 centre, float radius)
    {
        var physics = Runtime.Physics;
        for (var i = 0; i < 72; i++)
        {
            var a = i * 5f * Angles.Deg2Rad;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            if (physics.Raycast(centre, dir, radius, OjamaBlockMask, includeTriggers: true) is not null)
            {
                return 2;
            }

            if (physics.Raycast(centre, dir, radius, FloorAndWallsMask, includeTriggers: true) is not null)
            {
                return 0;
            }

            if (physics.Raycast(centre, dir, radius, MainBallsMask, includeTriggers: true) is not null)
            {
                return 1;
            }

            if (physics.Raycast(centre, dir, radius, CreatedBlocksMask, includeTriggers: true) is not null)
            {
                return 2;
            }
        }

        return null;
    }
}
