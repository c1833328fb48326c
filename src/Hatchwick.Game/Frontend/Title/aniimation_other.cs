using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Frontend.Title;

/// <summary>
/// One of the title's animals (the penguin, the sparrow or the seal): it rises from below the screen once the
/// title is alive; the penguin and the sparrow then hop twice now and then.
/// </summary>
public sealed class aniimation_other : Behaviour
{
    public const float Depth = -3f;

    /// <summary>Frames of one double hop.</summary>
    public const int HopFrames = 60;

    public bool _isPenguin = true;
    public bool _isSuzume;
    public bool _isAzarashi;

    public float _Lerp = 1f;
    public int _nextrand;
    public int _count;
    public float _startY;
    public float _targetY;
    public bool _risen;

    /// <summary>Frames into the current hop, 0 while resting.</summary>
    public int _hop;

    private float _hopBaseY;
    private T_StatusManager? _TSM;

    private bool IsSeal => _isAzarashi || (!_isPenguin && !_isSuzume);

    protected override void Start()
    {
        _TSM = Find(T_StatusManager.ObjectName)?.GetComponent<T_StatusManager>();
        Transform.LocalPosition = LayOut() with { Z = Depth };
    }

    // The start below the screen and the place risen to, from the screen's size; returns the start.
    private Vector3 LayOut()
    {
        var w = Runtime.Screen.Width;
        var h = Runtime.Screen.Height;
        var x = _isPenguin && !_isAzarashi ? w / 8f : _isSuzume ? 7f * w / 8f : w / 2f;
        var start = FrontendLayout.ScreenPoint(Runtime, x, -h / 4f);
        _startY = start.Y;
        _targetY = FrontendLayout.ScreenPoint(Runtime, x, IsSeal ? h / 2f : h / 8f).Y;
        return start;
    }

    protected override void OnViewChanged()
    {
        var x = LayOut().X;
        var rest = _startY + (_targetY - _startY) * (1f - _Lerp);
        _hopBaseY = rest;
        var y = _hop > 0 ? rest + MathF.Abs(2f * MathF.Sin(6f * _hop * MathF.PI / 180f)) : rest;
        Transform.LocalPosition = new Vector3(x, y, Depth);
    }

    protected override void Update()
    {
        if (_TSM is not { _doAnimation: true })
        {
            return;
        }

        var p = Transform.LocalPosition;
        if (!_risen)
        {
            if (_Lerp > 0.005f)
            {
                _Lerp /= 1.1f;
                Transform.LocalPosition = p with { Y = _startY + (_targetY - _startY) * (1f - _Lerp) };
            }
            else
            {
                _risen = true;
                _nextrand = Runtime.Random.Range(200, 500);
            }

            return;
        }

        if (IsSeal)
        {
            return;
        }

        if (_hop > 0)
        {
            Transform.LocalPosition = p with { Y = _hopBaseY + MathF.Abs(2f * MathF.Sin(6f * _hop * MathF.PI / 180f)) };
            if (++_hop > HopFrames)
            {
                _hop = 0;
                _count = 0;
                _nextrand = Runtime.Random.Range(200, 500);
            }

            return;
        }

        if (++_count >= _nextrand)
        {
            _hopBaseY = p.Y;
            _hop = 1;
        }
    }
}
