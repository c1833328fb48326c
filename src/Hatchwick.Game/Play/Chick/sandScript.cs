using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Play.Chick;

/// <summary>A dust puff kicked up by the rolling chick: it flies off, shrinks from 0.15 and fades over 50 frames.</summary>
public sealed class sandScript : Behaviour
{
    /// <summary>Frames a puff lives.</summary>
    public const int LifeFrames = 50;

    /// <summary>Scale a puff starts at (its template is built at it, so it is never drawn larger).</summary>
    public const float StartScale = 0.15f;

    /// <summary>Velocity of the puff; the chick sets it (backward and up).</summary>
    public Vector2 _Speed = new(0f, 0.5f);

    /// <summary>Frames lived.</summary>
    public float _Counter;

    protected override void Start()
    {
        if (GetComponent<Rigidbody2D>() is { } body)
        {
            body.Velocity = _Speed;
        }

        Transform.LocalScale = new Vector3(StartScale, StartScale, 1f);
    }

    protected override void Update()
    {
        if (GetComponent<Renderer>() is { } r)
        {
            r.Color = Color.White.WithAlpha(1f - 0.02f * _Counter);
        }

        var s = (100f - _Counter) * StartScale / 100f;
        Transform.LocalScale = new Vector3(s, s, 0.1f);
        _Counter += 1f;
        if (_Counter >= LifeFrames)
        {
            Destroy(GameObject);
        }
    }
}
