using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Shell;

public class PopUpRequestTests
{
    private sealed class Dialog : Behaviour, IPopUpDialog
    {
        public int _Kind { get; set; }

        public int KindAtStart { get; private set; }

        /// <summary>
        /// The kind is copied at Start to show that the request sets it before the dialog starts; a
        /// kind set later would leave 0 here.
        /// </summary>
        protected internal override void Start() => KindAtStart = _Kind;
    }

    private sealed class RankingDialog : Behaviour, IRankingPopUp
    {
        /// <summary>
        /// Null until SetStrings is called, so a missing call is told apart from empty names.
        /// </summary>
        public (string Stage, string User)? Strings { get; private set; }

        public void SetStrings(string stageName, string userName) => Strings = (stageName, userName);
    }

    /// <summary>
    /// The templates are replaced before the scene loads, and one step lets the scene's services
    /// start before the first request.
    /// </summary>
    private static GameHarness WithDialogs()
    {
        var g = new GameHarness(r =>
        {
            r.Templates.Replace(CommonPopUp.PopUpPath, rt =>
            {
                var o = rt.CreateObject("popup");
                o.AddComponent<Dialog>();
                return o;
            });
            r.Templates.Replace(CommonPopUp.RankingPopUpPath, rt =>
            {
                var o = rt.CreateObject("RankingPopup");
                o.AddComponent<RankingDialog>();
                return o;
            });
        });
        g.Load(SceneNames.Setting);
        g.Step();
        return g;
    }

    [Fact]
    public void A_request_shows_one_dialog_of_that_kind_and_a_second_request_is_dropped()
    {
        using var g = WithDialogs();

        g.CP.MakePopUp(101);
        g.CP.MakePopUp(105);
        // The two request methods share one flag, so a ranking request is dropped behind an
        // ordinary dialog too.
        g.CP.MakeRankingPopUp("stage", "user", 3);
        g.Step();

        Assert.True(g.CP._DisplayPopUp);
        var dialog = Assert.Single(g.Runtime.FindComponents<Dialog>());
        Assert.Same(dialog.GameObject, g.CP._popup);
        Assert.Equal(101, dialog.KindAtStart);
        Assert.Empty(g.Runtime.FindComponents<RankingDialog>());
    }

    [Fact]
    public void The_ranking_dialog_receives_the_stage_and_user_names()
    {
        using var g = WithDialogs();

        g.CP.MakeRankingPopUp("Windy Hill", "piyo", 4);

        Assert.True(g.CP._DisplayPopUp);
        // No step is made before this check, so the names must be handed over within the request
        // itself.
        Assert.Equal(("Windy Hill", "piyo"), Assert.Single(g.Runtime.FindComponents<RankingDialog>()).Strings);
    }

    [Fact]
    public void An_answer_is_read_once_and_no_answer_reads_as_zero()
    {
        using var g = WithDialogs();
        g.CP.MakePopUp(1);

        Assert.Equal(0, g.CP.GetPopUpAnswer());
        // Reading without an answer must leave the stored value at 0 and not mark it in some other
        // way.
        Assert.Equal(0, g.CP._popupAnswer);

        g.CP.SetPopUpAnswer(2);
        Assert.Equal(2, g.CP.GetPopUpAnswer());
        Assert.Equal(0, g.CP.GetPopUpAnswer());
    }

    [Fact]
    public void A_leftover_answer_is_discarded_when_a_new_dialog_is_requested()
    {
        using var g = WithDialogs();

        // The ranking dialog closed with its answer never taken.
        g.CP.MakeRankingPopUp("stage", "user", 1);
        g.CP.SetPopUpAnswer(1);
        // Clearing the flag by hand imitates the closing of the dialog; with the flag still set
        // the next request would be dropped and never reach the clearing of the answer.
        g.CP._DisplayPopUp = false;

        g.CP.MakePopUp(1);

        Assert.Equal(0, g.CP.GetPopUpAnswer());
    }

    [Fact]
    public void A_dropped_request_leaves_the_answer_of_the_dialog_on_screen()
    {
        using var g = WithDialogs();
        g.CP.MakePopUp(2);
        g.CP.SetPopUpAnswer(2);

        // Clearing the answer has to come after the check for an open dialog. In the other order
        // this dropped request would wipe the 2 before its requester reads it.
        g.CP.MakePopUp(1);

        Assert.Equal(2, g.CP.GetPopUpAnswer());
    }

    [Fact]
    public void Without_the_dialog_asset_the_miss_is_logged_and_no_dialog_blocks_the_screen()
    {
        // A plain screen whose tap changes the scene, and no ranking dialog.
        using var g = new GameHarness(r =>
        {
            r.Templates.Remove(CommonPopUp.RankingPopUpPath);
            PlainScreens.Register(r, SceneNames.Title, tap: SceneNames.StageSelect, back: null);
        });
        g.Load(SceneNames.Title);
        g.Step();

        // Both requests open their dialog the same way, and nothing answers for the ranking dialog here.
        g.CP.MakeRankingPopUp("stage", "user", 1);

        // The flag must not stay set when the spawn fails, because no dialog would exist to clear
        // it and taps would be ignored from then on.
        Assert.False(g.CP._DisplayPopUp);
        Assert.Null(g.CP._popup);
        Assert.Contains(g.Runtime.Log.Lines, l => l.Message == "asset not found: \"Popup/RankingPopup\"");

        // A tap that starts the fade shows that the screen still takes input after the failed
        // request.
        g.Tap();
        g.Step();
        Assert.True(g.Fade._isFading);
    }

    [Fact]
    public void Taps_and_Escape_do_nothing_while_a_dialog_is_up()
    {
        using var g = WithDialogs();
        g.CP.MakePopUp(101);

        g.Tap();
        g.Step(2);
        g.Escape();
        // Half a second is enough for a scene change to show, had the tap or Escape started one.
        g.Step(30);

        Assert.Equal(SceneNames.Setting, g.Scene);
        Assert.False(g.Fade._isFading);
        Assert.Empty(g.Audio.OneShots);
    }
}
