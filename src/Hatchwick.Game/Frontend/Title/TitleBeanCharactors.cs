using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;

namespace Hatchwick.Game.Frontend.Title;

/// <summary>
/// A little chick that tumbles down behind the title once it is alive, and comes back from above at a random
/// place after falling 15, 25 or 35 units below the middle.
/// </summary>
public sealed class TitleBeanCharactors : Behaviour
{
    public int _counter;
    public float _LimitY;

    private Rigidbody2D? _body;
    private T_StatusManager? _TSM;

    protected override void Start()
    {
        _TSM = Find(T_StatusManager.ObjectName)?.GetComponent<T_StatusManager>();
        _body = GetComponent<Rigidbody2D>();
        NewCounter();
        if (_body is not null)
        {
            _body.GravityScale = 0f;
        }
    }

    private void NewCounter()
    {
        _counter = Runtime.Random.Range(0, 3);
        _LimitY = -10f * _counter - 15f;
    }

    protected override void Update()
    {
        if (_body is null || _TSM is not { _doAnimation: true })
        {
            return;
        }

        _body.GravityScale = 1f;
        if (Transform.Position.Y < _LimitY)
        {
            Transform.LocalPosition = new Vector3(Runtime.Random.Range(-3f, 5f), 12f, 10f);
            _body.Velocity = Vector2.Zero;
            _body.AngularVelocity = 0f;
            NewCounter();
        }
    }
}
