using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Shell.Popup;

/// <summary>
/// The dialog on "Popup/popup": builds its content and buttons from <see cref="_Kind"/> and the language,
/// slides in from below over a dimmed backdrop, stores the answer of the button tapped and slides out.
/// </summary>
public sealed class PopUpScript : Behaviour, IPopUpDialog, IPopUpAnswer
{
    /// <summary>Frames of a whole slide, in or out.</summary>
    public const int SlideFrames = PopUpSlide.Frames;

    public const float Depth = -1f;

    public const int BtnYes = 1;
    public const int BtnNo = 2;
    public const int BtnCancel = 3;

    private static readonly Vector3 BirdPlace = new(0f, 0.02f, -0.2f);
    private static readonly Vector3 ChosenBirdPlace = new(0f, 0.02f, 0f);
    private static readonly Vector3 BirdScale = new(0.022f, 0.022f, 1f);
    private static readonly Vector3 OkLow = new(-0.15f, -0.16f, -0.2f);
    private static readonly Vector3 OkLowCentre = new(0f, -0.16f, -0.2f);

    /// <summary>The kind, written by the request right after spawning and read at start.</summary>
    public int _Kind { get; set; }

    /// <summary>Slide-in running (from creation).</summary>
    public bool _start = true;

    /// <summary>Slide-out running.</summary>
    public bool _end;

    /// <summary>Frames of the current slide.</summary>
    public int _Count;

    /// <summary>Off-screen height, -2.3 × the view's top.</summary>
    public float _StartY;

    /// <summary>Resting height.</summary>
    public float _EndY;

    /// <summary>Easing table: entry k = 1.15^-k; the slides use entries 0..29.</summary>
    public readonly float[] _ys = new float[50];

    /// <summary>Display language of the content, read at start.</summary>
    public int _Language;

    public Vector3 _btnLeft = new(-0.15f, -0.12f, -0.2f);
    public Vector3 _btnCenter = new(0f, -0.12f, -0.2f);
    public Vector3 _btnRight = new(0.15f, -0.12f, -0.2f);

    /// <summary>The backdrop this dialog spawned.</summary>
    public PopUpHantoumei? _Hantoumei;

    public GameObject? _CommonFunction;
    public CommonPopUp? _CP;
    public CommonFunctions? _CF;
    public GameObject? _Me;

    /// <summary>Where the OK button of a tutorial dialog sits, by kind.</summary>
    private Vector3 OkPlace(int kind) => kind switch
    {
        21 => _btnRight,
        24 or 29 => OkLowCentre,
        _ => OkLow,
    };

    protected override void Start()
    {
        _Me = GameObject;
        _CommonFunction = Find(CommonFunctions.ObjectName);
        if (_CommonFunction is null)
        {
            Log.Error("ERROR!!");
            Destroy(GameObject);
            return;
        }

        _CP = _CommonFunction.GetComponent<CommonPopUp>();
        _CF = _CommonFunction.GetComponent<CommonFunctions>();
        if (_CP is null)
        {
            Log.Error("ERROR!!");
        }

        _Language = ShellText.Language(Runtime);
        SpawnContent();

        _Hantoumei = Instantiate(PopupTemplates.HantoumeiPath, Vector3.Zero)?.GetComponent<PopUpHantoumei>();
        _Hantoumei?._StartAppear();

        var corner = Runtime.Camera.TopRight;
        _corner = corner;
        _EndY = 0f;
        _StartY = -2.3f * corner.Y;
        PopUpSlide.FillEasing(_ys);
        Transform.LocalScale *= 1.5f * corner.X;
        Transform.Position = new Vector3(0f, _StartY, Depth);

        // A dialog without a button could never be closed and would freeze the screen: it leaves at once.
        if (GameObject.GetComponentInChildren<PopUpBtnScript>() is null)
        {
            _DestroyPopUp();
        }
    }

    private Vector2 _corner;

    protected override void OnViewChanged() => PopUpSlide.FollowView(this, ref _corner, ref _StartY);

    protected override void Update() =>
        PopUpSlide.Update(this, ref _start, ref _end, ref _Count, _StartY, _EndY, _ys, Depth, _CP);

    /// <summary>The button handler: plays the kind's sound, stores the answer and closes the dialog (the bird confirmation stays).</summary>
    public void _PopupAnswer(int _answer)
    {
        // A dialog answers once: a second tap while it slides out must not answer (or sound) again.
        if (_end)
        {
            return;
        }

        switch (_Kind)
        {
            case 1 or 2:
                PlaySound(_answer == 1 ? CommonFunctions.SE_OK : CommonFunctions.SE_NG);
                StoreAnswer(_answer);
                _DestroyPopUp();
                break;
            case >= 11 and <= 19:
                StoreAnswer(_answer);
                if (_answer != 1)
                {
                    PlaySound(CommonFunctions.SE_NG);
                    _DestroyPopUp();
                }
                else
                {
                    PlaySound(CommonFunctions.SE_StageClear);
                    Welcome(_Kind - 10);
                }

                break;
            case >= 21 and <= 29:
                if (_answer == 1)
                {
                    PlaySound(CommonFunctions.SE_OK);
                }

                StoreAnswer(_answer);
                _DestroyPopUp();
                break;
            case 101 or 105:
                PlaySound(_answer == 1 ? CommonFunctions.SE_SelectStage : CommonFunctions.SE_NG);
                StoreAnswer(_answer);
                _DestroyPopUp();
                break;
            default:
                StoreAnswer(_answer);
                _DestroyPopUp();
                break;
        }
    }

    /// <summary>Starts the slide-out and the backdrop's fade-out.</summary>
    public void _DestroyPopUp()
    {
        _start = false;
        _Hantoumei?._EndDisplay();
        _end = true;
    }

    private void SpawnContent()
    {
        var l = _Language;
        switch (_Kind)
        {
            case 1:
                Spawn(PopupTemplates.TextPath(1, l), Vector3.Zero);
                Spawn(PopupTemplates.YesPath(l), _btnLeft);
                Spawn(PopupTemplates.CancelPath(l), _btnRight);
                break;
            case 2:
                Spawn(PopupTemplates.TextPath(2, l), Vector3.Zero);
                Spawn(PopupTemplates.YesPath(l), _btnLeft);
                Spawn(PopupTemplates.NoPath(l), _btnCenter);
                Spawn(PopupTemplates.CancelPath(l), _btnRight);
                break;
            case >= 11 and <= 19:
                var bird = Spawn(PopupTemplates.BirdPath(_Kind - 10), BirdPlace);
                if (bird is not null)
                {
                    bird.Transform.LocalScale = BirdScale;
                }

                Spawn(PopupTemplates.TextPath(10, l), Vector3.Zero);
                Spawn(PopupTemplates.YesPath(l), _btnLeft);
                Spawn(PopupTemplates.CancelPath(l), _btnRight);
                break;
            case >= 21 and <= 29:
                Spawn(PopupTemplates.TutorialPicturePath(_Kind - 20), Vector3.Zero);
                Spawn(PopupTemplates.TutorialStringPath(_Kind - 20, l), Vector3.Zero);
                Spawn(PopupTemplates.OkPath, OkPlace(_Kind));
                break;
            case 101 or 105:
                Spawn(PopupTemplates.TextPath(_Kind, l), Vector3.Zero);
                Spawn(PopupTemplates.YesPath(l), _btnLeft);
                Spawn(PopupTemplates.NoPath(l), _btnRight);
                break;
            default:
                Log.Error($"no dialog of kind {_Kind}");
                break;
        }
    }

    // The bird is chosen: the question and its buttons give way to the welcome, and the dialog stays up
    // without a button until the bird-select screen moves on.
    private void Welcome(int bird)
    {
        foreach (var child in Transform.Children.ToArray())
        {
            Destroy(child.GameObject);
        }

        Spawn(PopupTemplates.TextPath(11, _Language), Vector3.Zero);
        var picture = Spawn(PopupTemplates.ChosenBirdPath(bird), ChosenBirdPlace);
        if (picture is null)
        {
            return;
        }

        picture.Transform.LocalScale = BirdScale;
        var at = picture.Transform.Position;
        for (var i = 0; i < PopupTemplates.BirdEffectCount; i++)
        {
            Instantiate(PopupTemplates.BirdEffectPath, at);
        }
    }

    private GameObject? Spawn(string path, Vector3 local)
    {
        var o = Instantiate(path, Transform.Position, Transform);
        if (o is not null)
        {
            o.Transform.LocalPosition = local;
        }

        return o;
    }


    private void StoreAnswer(int answer) => _CP?.SetPopUpAnswer(answer);

    private void PlaySound(int num) => _CF?.Play_SE(num);
}
