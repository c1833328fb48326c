using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Online.Ranking;

/// <summary>
/// Vertical scrolling of the ranking column: drag to move it, a fling coasts on and slows by 0.9 a frame, and the
/// column stops dead at either end. A touch that moved more than 1 world unit is a drag and opens no pop-up.
/// </summary>
public sealed class R_SwipeManager : Behaviour
{
    /// <summary>Column height at rest (its lowest value).</summary>
    public float _syokiY = 3f;

    /// <summary>Highest column height; set from the page's buttons when it is built.</summary>
    public float _limitY = 45f;

    /// <summary>Column depth.</summary>
    public float _RBtnZ = 60f;

    public float _y;

    /// <summary>Coasting speed per frame.</summary>
    public float _flickY;

    /// <summary>The pointer's world y in the last two frames.</summary>
    public readonly float[] _flickHantei = new float[2];

    /// <summary>Path dragged since the press.</summary>
    public float _Distance;

    /// <summary>The last touch was not a drag: list buttons may open their pop-up.</summary>
    public bool _canSelect = true;

    public Vector2 _newPosition;
    public Vector2 _oldPosition;

    /// <summary>The column is not placed while <see cref="_y"/> equals this (a value it never takes).</summary>
    public float _beforeY = -1f;

    private R_StatusScript? _RSS;
    private putRankingBtnsScript? _PRBS;

    /// <summary>Spacing of the page's buttons times their count less one, above the rest height.</summary>
    public void SetLimitFor(int buttons, float spacing) => _limitY = _syokiY + spacing * Math.Max(0, buttons - 1);

    protected override void Start()
    {
        _RSS = GetComponent<R_StatusScript>();
        _PRBS = Find(R_StatusScript.ColumnName)?.GetComponent<putRankingBtnsScript>();
        _limitY = _syokiY + 81f;
    }

    protected override void Update()
    {
        if (_RSS is null || _PRBS is null || !_RSS._displayButtons || _PRBS._animation)
        {
            return;
        }

        var input = Runtime.Input;
        _newPosition = input.PointerWorld;
        if (input.PointerPressed)
        {
            _flickHantei[0] = _flickHantei[1] = _newPosition.Y;
            _oldPosition = _newPosition;
            _Distance = 0f;
        }
        else if (input.PointerHeld)
        {
            _flickHantei[1] = _flickHantei[0];
            _flickHantei[0] = _newPosition.Y;
            var dy = _newPosition.Y - _oldPosition.Y;
            _y = Math.Clamp(_y + dy, _syokiY, _limitY);
            _Distance += MathF.Abs(dy);
            if (_Distance > 1f)
            {
                _canSelect = false;
            }
        }
        else if (input.PointerReleased)
        {
            _Distance = 0f;
            _flickY = _flickHantei[0] - _flickHantei[1];
        }
        else
        {
            var next = _y + _flickY;
            if (next > _limitY)
            {
                next = _limitY;
                _flickY = 0f;
            }
            else if (next < _syokiY)
            {
                next = _syokiY;
                _flickY = 0f;
            }
            else
            {
                _flickY *= 0.9f;
            }

            _y = next;
            _canSelect = true;
        }

        _oldPosition = _newPosition;
        if (_y != _beforeY)
        {
            _PRBS.Transform.Position = new Vector3(0f, _y, _RBtnZ);
        }
    }
}
