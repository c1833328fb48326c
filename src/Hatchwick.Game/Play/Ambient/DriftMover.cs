using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Play.Ambient;

/// <summary>
/// A background mover that drifts by a steady step per frame from a spawn point, and goes back to a spawn point
/// each time it leaves the view. It picks its first spawn point once <see cref="ReadyToStart"/> says so.
/// </summary>
public abstract class DriftMover : Behaviour
{
    /// <summary>The spawn point has been chosen.</summary>
    public bool _syokika;

    // Frame of the first jump to the spawn point. That jump is no crossing: if it takes the mover out of the view,
    // that does not count as leaving it.
    private long _startFrame = -1;

    /// <summary>World units per frame.</summary>
    protected abstract Vector3 Step { get; }

    /// <summary>True once the spawn point may be chosen; the mover may remove itself instead.</summary>
    protected virtual bool ReadyToStart() => true;

    /// <summary>Chooses the spawn point and the speed, and jumps there.</summary>
    protected abstract void ChooseSpawn();

    /// <summary>What the mover does each time it has left the view.</summary>
    protected abstract void Respawn();

    /// <summary>Puts the spawn point back where it was chosen in the view, in the view as it is now; the mover stays.</summary>
    protected abstract void KeepSpawnInView();

    // The window changed shape: the next crossing starts where it would in the new view (the mover itself goes on
    // from where the backdrop, enlarged or shrunk with the view, has taken it).
    protected override void OnViewChanged()
    {
        if (_syokika)
        {
            KeepSpawnInView();
        }
    }

    protected override void Update()
    {
        if (_syokika)
        {
            Transform.Position += Step;
            return;
        }

        if (ReadyToStart())
        {
            Syokika();
        }
    }

    protected override void OnBecameInvisible()
    {
        if (Time.FrameCount == _startFrame)
        {
            return;
        }

        Respawn();
    }

    protected void Syokika()
    {
        ChooseSpawn();
        _syokika = true;
        _startFrame = Time.FrameCount;
    }
}
