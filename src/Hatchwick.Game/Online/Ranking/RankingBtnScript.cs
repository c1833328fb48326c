using System.Globalization;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Online.Ranking;

/// <summary>One button of the ranking column: shows the stage and user names of its entry; a tap opens its pop-up.</summary>
public sealed class RankingBtnScript : Behaviour
{
    /// <summary>Position on the page, 1-based.</summary>
    public int _BtnNum;

    /// <summary>Position in the whole tab (page × 50 + position), shown at the button's left.</summary>
    public int _Rank;

    [NotAName]
    public string _StageName = "";
    [NotAName]
    public string _UserName = "";

    public R_SwipeManager? _RSM;
    public XMLReaderScript? _XML;
    public R_StatusScript? _RSS;

    public void setMapAndUserName()
    {
        if (_XML is null)
        {
            var script = Find(R_StatusScript.ObjectName);
            _RSM = script?.GetComponent<R_SwipeManager>();
            _RSS = script?.GetComponent<R_StatusScript>();
            _XML = script?.GetComponent<XMLReaderScript>();
            if (_XML is null)
            {
                Log.Error("ERROR!!");
                return;
            }
        }

        _StageName = _XML.SetMapName(_BtnNum);
        _UserName = _XML.SetUserName(_BtnNum);
        Show(RankingTemplates.StageTextName, _StageName);
        Show(RankingTemplates.UserTextName, _UserName);
        Show(RankingTemplates.RankTextName, _Rank.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnPointerClick()
    {
        if (_RSM is not { _canSelect: true } || _RSS is null || _XML?.Entry(_BtnNum) is not { } entry)
        {
            return;
        }

        _RSS.Ask(entry, _StageName, _UserName);
    }

    private void Show(string child, string text)
    {
        var label = Transform.Children.FirstOrDefault(c => c.GameObject.Name == child)?.GameObject.GetComponent<TextRenderer>();
        if (label is not null)
        {
            label.Literal = text;
        }
    }
}
