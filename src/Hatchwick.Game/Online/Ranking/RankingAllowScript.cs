/*
 * Moves the ranking one page on or back when tapped. Refresh decides from the status script's page
 * and the column's slide whether the arrow may be used, and applies that answer to the sprites'
 * alpha and the tap area alike. A tap stores the new page and then lets the column's SetVec carry
 * out the change. RankingScene sets _isRight and _isLeft after spawning, and they must be set
 * before Start places the arrow.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Online.Ranking;

/// <summary>A page arrow of the ranking screen: hidden on the last page (right) and the first (left) and during a slide.</summary>
public sealed class RankingAllowScript : Behaviour
{
    /// <summary>
    /// Pages count from 0, so this means three pages; R_StatusScript clamps the stored page to the
    /// same bound.
    /// </summary>
    public const int LastPage = 2;

    public bool _isRight;
    public bool _isLeft;
    public float _btnXSize = 2f;

    private R_StatusScript? _RSS;
    private putRankingBtnsScript? _PRBS;
    private CommonPopUp? _CP;

    /// <summary>The arrow can be seen and tapped this frame.</summary>
    public bool Shown { get; private set; }

    protected override void OnViewChanged()
    {
        var corner = Runtime.Camera.TopRight;
        // With a corner of (10, 6) and _btnXSize 2, the arrows stand at x 8 and -8, both at y -1.
        Transform.Position = _isRight
            ? new Vector3(corner.X - _btnXSize, corner.Y / -6f, -10f)
            : new Vector3(_btnXSize - corner.X, corner.Y / -6f, -10f);
    }

    protected override void Start()
    {
        OnViewChanged();
        _RSS = Find(R_StatusScript.ObjectName)?.GetComponent<R_StatusScript>();
        _PRBS = Find(R_StatusScript.ColumnName)?.GetComponent<putRankingBtnsScript>();
        _CP = Find(CommonFunctions.ObjectName)?.GetComponent<CommonPopUp>();
        Refresh();
    }

    protected override void Update() => Refresh();

    protected override void OnPointerClick()
    {
        if (!Shown || _RSS is null || _PRBS is null || _CP is { _DisplayPopUp: true })
        {
            return;
        }

        Find(CommonFunctions.ObjectName)?.GetComponent<CommonFunctions>()?.Play_SE(CommonFunctions.SE_OK);
        // No clamp is needed, because Shown is false for the right arrow on page 2 and the left on
        // page 0.
        _RSS._Page += _isRight ? 1 : -1;
        Runtime.Store.SetInt(PrefsKeys.Ranking_Page, _RSS._Page);
        _PRBS.SetVec(_isRight);
        Refresh();
    }

    private void Refresh()
    {
        Shown = _RSS is { _displayButtons: true } && _PRBS is { _animation: false }
            && !(_isRight && _RSS._Page >= LastPage) && !(_isLeft && _RSS._Page <= 0);
        foreach (var renderer in GameObject.GetComponentsInChildren<Renderer>())
        {
            renderer.Color = renderer.Color.WithAlpha(Shown ? 1f : 0f);
        }

        if (GetComponent<Collider2D>() is { } area)
        {
            area.Enabled = Shown;
        }
    }
}
