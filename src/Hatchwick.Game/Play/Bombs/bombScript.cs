using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Play.Bombs;

/// <summary>
/// An armed bomb: counts its fuse down one physics step at a time, shows its countdown from the first step, and
/// goes off when the count runs out (sound, explosion area, blast effect) and removes itself.
/// </summary>
public sealed class bombScript : Behaviour
{
    /// <summary>Physics steps of a fresh fuse.</summary>
    public const int Fuse = 151;

    /// <summary>The fuse left to a bomb caught in another one's explosion.</summary>
    public const int ChainFuse = 5;

    /// <summary>Countdown display (asset path), spawned on the first step.</summary>
    public string? Timer;

    /// <summary>Explosion area (asset path).</summary>
    public string? Explosion;

    /// <summary>Physics steps left before the explosion.</summary>
    public int Count = Fuse;

    public G_StatusManager? _GS;
    public CommonFunctions? _CF;

    protected override void Start()
    {
        _GS = G_StatusManager.Of(Runtime);
        if (_GS is null)
        {
            // The fuse runs on without the controller.
            Log.Error("ERROR!!");
        }

        _CF = Find(CommonFunctions.ObjectName)?.GetComponent<CommonFunctions>();
    }

    protected override void FixedUpdate()
    {
        Count -= 1;
        if (Count == Fuse - 1)
        {
            ShowTimer();
        }

        if (Count <= 0)
        {
            GoOff();
        }
    }

    private void ShowTimer()
    {
        var timer = Timer is null ? null : Runtime.Spawn(Timer, Transform.Position, Transform);
        if (timer is null)
        {
            return;
        }

        timer.Transform.LocalScale = Transform.LocalScale * 5f;
        timer.Transform.LocalRotation = Transform.LocalRotation;
    }

    private void GoOff()
    {
        _CF?.Play_SE(CommonFunctions.SE_Bomb);
        var at = Transform.Position;
        // The area follows the bomb's size on screen, which the aspect factor of narrow screens shrinks.
        var area = Explosion is null ? null : Runtime.Spawn(Explosion, at);
        if (area is not null)
        {
            area.Transform.LocalScale = Transform.LossyScale * 10f;
        }

        SpecialEffectsHelper.Instance(Runtime)?.ExplosionP(at);
        Runtime.Service<BombLog>().AddExplosion(Time.FrameCount, Time.FixedStepCount + 1, new Vector2(at.X, at.Y), Transform.LossyScale.X);
        Destroy(GameObject);
    }
}
