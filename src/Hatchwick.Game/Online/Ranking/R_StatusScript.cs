using Hatchwick.Engine.Core;
using Hatchwick.Engine.Gui;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Records;

namespace Hatchwick.Game.Online.Ranking;

/// <summary>
/// The ranking screen's controller on "RankingScript": the tab (mode) and page shown, the arrival of the level
/// list and the building of the column, and what Yes on a stage's pop-up does (play it in test play).
/// </summary>
public sealed class R_StatusScript : Behaviour
{
    public const string ObjectName = "RankingScript";
    public const string ColumnName = "RankingBtn";
    public const string TabsName = "MenuTop";
    public const string ArrivalLabel = "RecieveSucceeded!!";

    /// <summary>The list of the current mode and page has arrived.</summary>
    public bool _RecieveSucceeded;

    /// <summary>The column is built.</summary>
    public bool _displayButtons;

    /// <summary>Page 0..2.</summary>
    public int _Page;

    /// <summary>Tab 1..4.</summary>
    public int _Mode = 1;

    /// <summary>Show the developers' arrival button (--debug).</summary>
    public bool _showArrivalButton;

    public GameObject? _RankingBtn;
    public putRankingBtnsScript? _PRBS;
    public R_SwipeManager? _RSM;
    public GameObject? _MenuTop;

    private XMLReaderScript? _XML;
    private CommonPopUp? _CP;
    private RankingPlay? _play;

    /// <summary>The entry whose pop-up is open, waiting for its answer.</summary>
    public LevelEntry? _asked;

    protected override void Start()
    {
        _RankingBtn = Find(ColumnName);
        _PRBS = _RankingBtn?.GetComponent<putRankingBtnsScript>();
        _RSM = GetComponent<R_SwipeManager>();
        _MenuTop = Find(TabsName);
        _XML = GetComponent<XMLReaderScript>();
        _CP = Find(CommonFunctions.ObjectName)?.GetComponent<CommonPopUp>();
        _play = GetComponent<RankingPlay>();
        ChangeModeFirst();
    }

    public void ChangeModeFirst()
    {
        Reset();
        var store = Runtime.Store;
        _Page = Math.Clamp(store.GetInt(PrefsKeys.Ranking_Page), 0, RankingAllowScript.LastPage);
        _Mode = Math.Clamp(store.GetInt(PrefsKeys.Ranking_Mode), 1, RankingTopBtn.Tabs);
        if (_RSM is not null)
        {
            _RSM._y = store.GetFloat(PrefsKeys.Ranking_Y);
        }

        ColourTabs();
    }

    /// <summary>Shows another tab from its first page.</summary>
    public void ChangeMode(int afterMode)
    {
        Reset();
        _Page = 0;
        Runtime.Store.SetInt(PrefsKeys.Ranking_Page, 0);
        _Mode = afterMode;
        ColourTabs();
    }

    protected override void Update()
    {
        if (_RecieveSucceeded && !_displayButtons && _PRBS is not null)
        {
            int entries = _XML?.levels.Count ?? 0;
            _PRBS.MakeRanking(_Page, entries);
            _RSM?.SetLimitFor(Math.Min(entries, _PRBS._onePageBtnNum), _PRBS._BtnSize.Y);
            _displayButtons = true;
            foreach (var button in _PRBS.GameObject.GetComponentsInChildren<RankingBtnScript>())
            {
                button.setMapAndUserName();
            }
        }

        // The ranking pop-up's answer is this screen's own: Yes plays the stage asked about.
        if (_asked is not null && _CP is not null && !_CP._DisplayPopUp)
        {
            var entry = _asked;
            _asked = null;
            if (_CP.GetPopUpAnswer() == 1)
            {
                _play?.Play(entry);
            }
        }
    }

    /// <summary>Opens the pop-up of one list entry.</summary>
    public void Ask(LevelEntry entry, string stageName, string userName)
    {
        if (_CP is null || _CP._DisplayPopUp)
        {
            return;
        }

        _CP.MakeRankingPopUp(stageName, userName, 1);
        if (_CP._DisplayPopUp)
        {
            _asked = entry;
            Runtime.FindComponent<RankingPopUpScript>()?.SetPreview(PreviewOf(entry), stageName);
        }
    }

    /// <summary>The picture of an entry's stage drawn from its record; null when the list carries no record.</summary>
    private byte[]? PreviewOf(LevelEntry entry)
    {
        if (entry.Record is not { } text)
        {
            return null;
        }

        var read = EditedStageRecord.Read(text);
        if (!read.Ok)
        {
            Log.Warning("ranking: no preview of \"" + entry.MapName + "\": " + read.Error.Message);
            return null;
        }

        return Runtime.Service<StagePictures>().Of(read.Record);
    }

    protected override void OnGui(ImmediateGui gui)
    {
        if (!_showArrivalButton)
        {
            return;
        }

        int side = gui.Screen.Height / 6;
        if (gui.Button(new RectF(0, side, side, side), ArrivalLabel))
        {
            _RecieveSucceeded = true;
        }
    }

    private void Reset()
    {
        _PRBS?.RemoveBtns();
        _PRBS?.ResetPosition();
        _RecieveSucceeded = false;
        _displayButtons = false;
    }

    private void ColourTabs()
    {
        if (_MenuTop is null)
        {
            return;
        }

        foreach (var tab in _MenuTop.GetComponentsInChildren<RankingTopBtn>())
        {
            tab.ChangeColor(_Mode);
        }
    }
}
