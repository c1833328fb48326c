using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Play.Ambient;

/// <summary>
/// Something that crosses the backdrop at a steady velocity (a fish, a flier): once past <see cref="_LeftLimit"/>
/// it starts again from its start x at a new height, keeping its velocity. Positions are in its parent's frame.
/// </summary>
public sealed class Fish_MoveScript : Behaviour
{
    /// <summary>Half the band of heights a new crossing is chosen from, in the parent's units.</summary>
    public const float HeightRange = 5f;

    public Vector2 _syokiPosition;

    /// <summary>The x (in the parent's frame) past which the crossing ends.</summary>
    public float _LeftLimit;

    public float _z;

    /// <summary>Velocity in world units per second.</summary>
    public Vector2 _Speed;

    public GameObject? _Me;

    protected override void Start()
    {
        _Me = GameObject;
        Transform.LocalPosition = new Vector3(_syokiPosition, _z);
        AmbientBody.Of(GameObject).Velocity = _Speed;
    }

    protected override void Update()
    {
        if (Transform.LocalPosition.X > _LeftLimit)
        {
            Transform.LocalPosition = new Vector3(_syokiPosition.X, Runtime.Random.Range(-HeightRange, HeightRange), _z);
        }
    }
}
