using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell;

namespace Hatchwick.Game.Play.Result;

/// <summary>
/// The veil over the stage behind the result board: it fades in while the board is shown and fades out (then
/// goes) once the board leaves or is gone.
/// </summary>
public sealed class ResultHantoumei : Behaviour
{
    public const string ObjectName = "ResultHantoumei";

    /// <summary>Fading in.</summary>
    public bool _StartFlag;

    /// <summary>Fading out.</summary>
    public bool _EndFlag;

    /// <summary>The fade-in stops once the alpha is above this.</summary>
    public float _endAlpha = 0.9f;

    /// <summary>Current tint of the veil: white with the fade's alpha.</summary>
    public Color _col = Color.White.WithAlpha(0f);

    /// <summary>Alpha change per frame.</summary>
    public float _interval = 0.02f;

    private SpriteRenderer? _veil;

    /// <summary>Starts the fade-out.</summary>
    public void _ResultHantoumeiDestroy() => _EndFlag = true;

    protected override void Start()
    {
        _col = Color.White.WithAlpha(0f);
        _veil = GameObject.GetComponentInChildren<SpriteRenderer>();
        CoverView();
        Apply();
    }

    protected override void OnViewChanged() => CoverView();

    // A little over the whole view, so no edge shows on any screen.
    private void CoverView()
    {
        if (_veil is not null)
        {
            var corner = ScreenCorner.TopRight(Runtime);
            _veil.Size = new Vector2(corner.X, corner.Y) * 2.04f;
        }
    }

    protected override void Update()
    {
        if (Find(kekkaGamen.BoardName) is null)
        {
            _EndFlag = true;
        }

        if (_StartFlag && _col.A <= _endAlpha)
        {
            _col = _col.WithAlpha(_col.A + _interval);
        }

        if (_EndFlag)
        {
            _StartFlag = false;
            if (_col.A >= _interval)
            {
                _col = _col.WithAlpha(_col.A - _interval);
            }
            else
            {
                Destroy(GameObject);
                return;
            }
        }

        Apply();
    }

    private void Apply()
    {
        if (_veil is not null)
        {
            _veil.Color = _col;
        }
    }
}
