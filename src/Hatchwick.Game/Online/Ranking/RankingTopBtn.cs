using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Online.Ranking;

/// <summary>One of the four mode tabs along the top of the ranking screen.</summary>
public sealed class RankingTopBtn : Behaviour
{
    public const int Tabs = 4;

    /// <summary>The tab's mode, 1..4.</summary>
    public int _btnNum = 1;

    public Color _selectColor = new(1f, 1f, 1f, 1f);
    public Color _notSelectColor = new(0.5f, 0.5f, 0.5f, 1f);

    private CommonPopUp? _CP;
    private R_StatusScript? _RSS;

    /// <summary>Four equal slots along the top edge, from the back button in the top-left corner to the right edge.</summary>
    public static Vector3 Place(Runtime r, int btnNum)
    {
        var corner = r.Camera.TopRight;
        float c = BackWidth(r);
        float x = c - corner.X + (2f * corner.X - c) * (2 * btnNum - 1) / 8f;
        return new Vector3(x, corner.Y - 1f, -5f);
    }

    /// <summary>Width of one slot, in world units.</summary>
    public static float SlotWidth(Runtime r) => (2f * r.Camera.TopRight.X - BackWidth(r)) / Tabs;

    // The corner's back button (a third of the 16:9 frame's half-height across).
    private static float BackWidth(Runtime r) => MathF.Abs(ScreenCorner.FrameCorner(r).Y / 3f);

    protected override void OnViewChanged()
    {
        Transform.Position = Place(Runtime, _btnNum);
        RankingTemplates.SizeTab(Runtime, GameObject);
    }

    protected override void Start()
    {
        Transform.Position = Place(Runtime, _btnNum);
        _CP = Find(CommonFunctions.ObjectName)?.GetComponent<CommonPopUp>();
        _RSS = Find(R_StatusScript.ObjectName)?.GetComponent<R_StatusScript>();
    }

    public void ChangeColor(int BtnNum)
    {
        var tint = BtnNum == _btnNum ? _selectColor : _notSelectColor;
        foreach (var renderer in GameObject.GetComponentsInChildren<Renderer>())
        {
            renderer.Color = tint;
        }
    }

    protected override void OnPointerClick()
    {
        if (_CP is { _DisplayPopUp: true } || _RSS is null || _RSS._Mode == _btnNum)
        {
            return;
        }

        Find(CommonFunctions.ObjectName)?.GetComponent<CommonFunctions>()?.Play_SE(CommonFunctions.SE_OK);
        Runtime.Store.SetInt(PrefsKeys.Ranking_Mode, _btnNum);
        _RSS.ChangeMode(_btnNum);
    }
}
