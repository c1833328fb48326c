using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Frontend.Credits;

/// <summary>
/// A role title or a name of the roll. A role title glides in from the right, stops in the middle until its name
/// has paused, then leaves to the left and brings the next title. A name rises from below, pauses 2 seconds in
/// the middle, releases its title, floats on upward and brings the next name.
/// </summary>
public sealed class MoveStr2 : Behaviour
{
    /// <summary>Seconds a name pauses in the middle.</summary>
    public const float PauseSeconds = 2f;

    /// <summary>Height above which a name has left the view.</summary>
    public const float NameGoneY = 18f;

    public float firstSpeed = 10f;
    public float secondSpeed = 8f;
    public bool yakusyoukuFlag;
    public float stopSecond;
    public int stopCount;
    public Vector3 stopPosition;
    public Vector3 yakusyokuPosition;
    public bool GoSign;

    /// <summary>World units per second.</summary>
    public Vector2 velocity;

    private GameObject? _controller;
    private InstantiateSign? _sign;
    private MakeStr? _make;
    private bool _waiting;

    protected override void Start()
    {
        _controller = Find(C_StatusManager.ObjectName);
        _sign = _controller?.GetComponent<InstantiateSign>();
        _make = _controller?.GetComponent<MakeStr>();
        if (_sign is null || _make is null)
        {
            Log.Error("ERROR!!");
        }

        _corner = FrontendLayout.Corner(Runtime);
    }

    private Vector2 _corner;

    // A title runs along a line half-way up, a name block rises from below to the middle: both in proportion to the view.
    protected override void OnViewChanged()
    {
        var now = FrontendLayout.Corner(Runtime);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = yakusyoukuFlag
            ? p with { X = p.X > 0f ? p.X * now.X / _corner.X : p.X, Y = p.Y * now.Y / _corner.Y }
            : p with { Y = p.Y * now.Y / _corner.Y };
        _corner = now;
    }

    protected override void Update()
    {
        if (_sign is null || _make is null)
        {
            return;
        }

        if (yakusyoukuFlag)
        {
            UpdateTitle();
        }
        else
        {
            UpdateName();
        }

        var p = Transform.LocalPosition;
        Transform.LocalPosition = p + new Vector3(velocity * Time.DeltaTime, 0f);
    }

    private void UpdateTitle()
    {
        GoSign = _sign!.go_yakusyoku;
        var p = Transform.LocalPosition;
        // Gone past the left edge, however wide the window.
        if (p.X < -Math.Max(24f, FrontendLayout.Corner(Runtime).X + 12f))
        {
            _make!.Make_Yakusyoku();
            _sign.go_yakusyoku = false;
            Destroy(GameObject);
            return;
        }

        if (MathF.Abs(p.X) < 0.5f && stopCount <= 0)
        {
            Transform.LocalPosition = p with { X = 0f };
            stopCount++;
        }

        var x = Transform.LocalPosition.X;
        if (x > 0f)
        {
            velocity = new Vector2(-firstSpeed, 0f);
        }
        else if (x == 0f)
        {
            velocity = Vector2.Zero;
            if (GoSign)
            {
                velocity = new Vector2(-secondSpeed, 0f);
                stopCount++;
            }
        }
        else
        {
            velocity = new Vector2(-secondSpeed, 0f);
        }
    }

    private void UpdateName()
    {
        var p = Transform.LocalPosition;
        if (p.Y > NameGoneY)
        {
            _make!.Make_Human();
            Destroy(GameObject);
            return;
        }

        if (MathF.Abs(p.Y) < 0.5f && stopCount <= 1)
        {
            Transform.LocalPosition = p with { Y = 0f };
            velocity = Vector2.Zero;
        }

        var y = Transform.LocalPosition.Y;
        if (y < 0f)
        {
            velocity = new Vector2(0f, firstSpeed);
        }
        else if (y == 0f)
        {
            velocity = Vector2.Zero;
            // One pause per stop: a second wait started while the first runs would release the next title early.
            if (!_waiting)
            {
                _waiting = true;
                StartCoroutine(StopAndGo(PauseSeconds));
            }

            stopCount++;
        }
        else
        {
            velocity = new Vector2(0f, secondSpeed);
        }
    }

    public IEnumerator<Wait> StopAndGo(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        if (yakusyoukuFlag)
        {
            velocity = new Vector2(-secondSpeed, 0f);
        }
        else
        {
            velocity = new Vector2(0f, secondSpeed);
            // Off the middle line, so the next frame carries it on upward.
            Transform.LocalPosition += new Vector3(0f, secondSpeed * Time.DeltaTime, 0f);
            if (_sign is not null)
            {
                _sign.go_yakusyoku = true;
            }
        }
    }
}
