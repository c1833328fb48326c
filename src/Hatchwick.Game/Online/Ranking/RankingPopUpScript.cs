/*
 * Runs one ranking pop-up from opening to closing. Start adds the buttons and backdrop and works
 * out the slide, Update passes the shared flags and counters to PopUpSlide, and _PopupAnswer
 * stores the answer before starting the close. R_StatusScript fills in the picture and later reads
 * the answer from CommonPopUp once the pop-up is no longer displayed. The texts and picture are
 * children built by RankingTemplates and found by name.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;

namespace Hatchwick.Game.Online.Ranking;

/// <summary>
/// The ranking pop-up on "Popup/RankingPopup": a stage's picture, its name and its maker with Yes and No, sliding in from below
/// over a dimmed backdrop like the shared dialog. Yes sounds 7, No 2; the answer is left in the request object.
/// </summary>
public sealed class RankingPopUpScript : Behaviour, IRankingPopUp, IPopUpAnswer
{
    public const int SlideFrames = PopUpSlide.Frames;
    public const string StageNameChild = "StageName";
    public const string UserNameChild = "UserName";
    public const string PreviewChild = "Preview";

    public bool _start = true;
    public bool _end;
    public int _Count;
    public float _StartY;
    public float _EndY;

    /// <summary>Easing table: entry k = 1.15^-k.</summary>
    public readonly float[] _ys = new float[SlideFrames];

    public float _popupZ = -80f;
    public int _Language;
    public RankingPopupHantoumei? _Hantoumei;
    public CommonPopUp? _CP;
    public CommonFunctions? _CF;

    protected override void Start()
    {
        var common = Find(CommonFunctions.ObjectName);
        if (common is null)
        {
            Log.Error("ERROR!!");
            // The shared object holds the place where the answer is left, so without it the pop-up
            // removes itself and skips the rest of the setup.
            Destroy(GameObject);
            return;
        }

        _CP = common.GetComponent<CommonPopUp>();
        _CF = common.GetComponent<CommonFunctions>();
        if (_CP is null)
        {
            Log.Error("ERROR!!");
        }

        _Language = ShellText.Language(Runtime);
        // Yes and No mirror each other at 0.18 from the centre, in local units that the scaling
        // further down enlarges.
        Spawn(PopupTemplates.YesPath(_Language), new Vector3(-0.18f, -0.15f, -0.01f));
        Spawn(PopupTemplates.NoPath(_Language), new Vector3(0.18f, -0.15f, -0.01f));

        _Hantoumei = Instantiate(RankingTemplates.PopupBackdropPath, new Vector3(0f, 0f, RankingPopupHantoumei.RankingDepth))
            ?.GetComponent<RankingPopupHantoumei>();
        _Hantoumei?._StartAppear();

        var corner = Runtime.Camera.TopRight;
        _corner = corner;
        _EndY = 0f;
        // With corner.Y 6 the slide starts at -13.8, well under the view's lower edge at -6, and
        // ends at the centre.
        _StartY = -2.3f * corner.Y;
        PopUpSlide.FillEasing(_ys);

        // The template's sizes are fractions of the view. From a scale of one and corner.X 10 the
        // factor is 22, so the 0.84 wide frame becomes 18.48 units in a 20 unit view.
        Transform.LocalScale *= 2.2f * corner.X;
        Transform.Position = new Vector3(0f, _StartY, _popupZ);
    }

    public void SetStrings(string stageName, string userName)
    {
        Show(StageNameChild, stageName);
        Show(UserNameChild, userName);
    }

    /// <summary>Shows the stage's picture (PNG or JPEG bytes); bytes that are no picture leave the pop-up without one.</summary>
    public void SetPreview(byte[]? picture, string stageName)
    {
        var preview = Transform.Children.FirstOrDefault(c => c.GameObject.Name == PreviewChild)?.GameObject.GetComponent<putScreenshot>();
        preview?.Show(picture, "the preview of \"" + stageName + "\"");
    }

    /// <summary>
    /// The view corner that _StartY was worked out from; Start sets the two together.
    /// </summary>
    private Vector2 _corner;

    protected override void OnViewChanged() => PopUpSlide.FollowView(this, ref _corner, ref _StartY);

    protected override void Update() =>
        PopUpSlide.Update(this, ref _start, ref _end, ref _Count, _StartY, _EndY, _ys, _popupZ, _CP);

    public void _PopupAnswer(int _answer)
    {
        // Once the pop-up is closing, a further tap must not replace the stored answer or sound
        // again.
        if (_end)
        {
            return;
        }

        _CF?.Play_SE(_answer == 1 ? CommonFunctions.SE_SelectStage : CommonFunctions.SE_NG);
        _CP?.SetPopUpAnswer(_answer);
        _DestroyPopUp();
    }

    public void _DestroyPopUp()
    {
        // Nothing is destroyed here: the changed flags reach PopUpSlide through the next Update.
        _start = false;
        _Hantoumei?._EndDisplay();
        _end = true;
    }

    private void Show(string child, string text)
    {
        // Looks among direct children; a missing child or text component is passed over.
        var label = Transform.Children.FirstOrDefault(c => c.GameObject.Name == child)?.GameObject.GetComponent<TextRenderer>();
        if (label is not null)
        {
            label.Literal = text;
        }
    }

    private void Spawn(string path, Vector3 local)
    {
        var o = Instantiate(path, Transform.Position, Transform);
        // The object is created at the parent's position first, then moved to its local offset.
        if (o is not null)
        {
            o.Transform.LocalPosition = local;
        }
    }

}
