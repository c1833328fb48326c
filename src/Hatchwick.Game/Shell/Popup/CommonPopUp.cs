using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Game.Shell.Popup;

/// <summary>
/// Pop-up requests, on the lasting object "CommonFunction", so the state is global. A requester calls
/// <see cref="MakePopUp"/> and then reads the answer once per frame until it is not 0:
/// 1 is Yes or OK, 2 is No.
/// </summary>
public sealed class CommonPopUp : Behaviour
{
    public const string PopUpPath = "Popup/popup";
    public const string RankingPopUpPath = "Popup/RankingPopup";

    /// <summary>A dialog is on screen (sliding in, resting or sliding out): screens ignore taps and Escape.</summary>
    public bool _DisplayPopUp;

    /// <summary>The last dialog spawned.</summary>
    public GameObject? _popup;

    /// <summary>0 = no answer yet; otherwise the number of the button tapped last, until a reader takes it.</summary>
    public int _popupAnswer;

    /// <summary>Shows a dialog of that kind unless one is already up (then the request is dropped).</summary>
    public void MakePopUp(int Kind)
    {
        var dialog = Open(PopUpPath);
        if (dialog is not null)
        {
            var script = dialog.GetComponent<IPopUpDialog>();
            if (script is not null)
            {
                script._Kind = Kind;
            }
        }
    }

    /// <summary>Shows the ranking dialog of one stage unless a dialog is already up. <paramref name="ballNum"/> is not used.</summary>
    public void MakeRankingPopUp(string stageName, string userName, int ballNum)
    {
        var dialog = Open(RankingPopUpPath);
        dialog?.GetComponent<IRankingPopUp>()?.SetStrings(stageName, userName);
    }

    /// <summary>The answer; a non-zero answer is consumed (reset to 0) by reading it.</summary>
    public int GetPopUpAnswer()
    {
        var answer = _popupAnswer;
        if (answer != 0)
        {
            _popupAnswer = 0;
        }

        return answer;
    }

    public void SetPopUpAnswer(int num)
    {
        _popupAnswer = num;
        if (num != 0)
        {
            LastAnswer = num;
        }
    }

    /// <summary>The last answer any dialog gave, kept after it was consumed (the run report shows it).</summary>
    public int LastAnswer { get; private set; }

    private GameObject? Open(string path)
    {
        if (_DisplayPopUp)
        {
            return null;
        }

        // An answer nobody took (the ranking screen never takes its own) must not answer this new dialog.
        _popupAnswer = 0;
        _DisplayPopUp = true;
        _popup = Instantiate(path, Vector3.Zero);

        // Without the dialog nothing is on screen that could ever clear the flag.
        if (_popup is null)
        {
            _DisplayPopUp = false;
        }

        return _popup;
    }
}
