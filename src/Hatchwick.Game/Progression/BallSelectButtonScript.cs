using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Progression;

/// <summary>
/// One bird on the bird-select screen: bright (yellow while it is the current bird) or, while locked, grey with the
/// sentence of its unlock condition. Tapped when available, it asks in a pop-up whether to take the bird.
/// </summary>
public sealed class BallSelectButtonScript : Behaviour
{
    public const string MissionName = "Mission";

    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color Current = new(1f, 0.92f, 0.016f, 1f);

    public int btn_num;
    public Color col = Color.White;
    public Vector3 vec;
    public Vector3 _HomePosition;
    public bool _callPopup;
    public GameObject? _Me;
    public GameObject? _BallSelectScript;
    public GameObject? _CommonFunction;
    public B_GUIManager? _BGM;
    public CommonFunctions? _CF;
    public CommonPopUp? _CP;
    public bool _cantSelect;

    /// <summary>The sentence naming what unlocks bird n (3..9): sentence n − 2, for world n − 2.</summary>
    public static string ConditionPath(int bird, int language) => "BallSelect/Mission/joukenbun" + (bird - 2) + "_" + language;

    /// <summary>Birds 1 and 2 are always there; bird n from 3 on once "Event_Ball_" + n is above 0.</summary>
    public static bool Available(Engine.Store.IKeyValueStore store, int bird) => bird < 3 || store.GetInt(PrefsKeys.Event_Ball(bird)) > 0;

    /// <summary>The button's place on page offset 0: pages are 2 half-widths apart, three birds half a half-width apart.</summary>
    public static Vector3 HomePosition(int bird, Vector3 topRight)
    {
        if (bird is < 1 or > 9)
        {
            return Vector3.Zero;
        }

        var c = bird + (bird - 1) / 3;
        return new Vector3(0.5f * topRight.X * c - topRight.X, topRight.Y / -10f, 0f);
    }

    protected override void Start()
    {
        _Me = GameObject;
        _BallSelectScript = Find(BallSelectScene.ScriptName);
        _BGM = _BallSelectScript?.GetComponent<B_GUIManager>();
        if (_BGM is null)
        {
            Log.Error("ERROR!!");
            Destroy(GameObject);
            return;
        }

        (_CommonFunction, _CF, _CP) = SharedService.Of(Runtime);
        if (_CF is null)
        {
            Log.Error("ERROR!!");
        }

        LayOut();

        _cantSelect = btn_num >= 3 && !Available(Runtime.Store, btn_num);
        if (_cantSelect)
        {
            TintAll(GameObject, Grey);
            var sentence = Runtime.Spawn(ConditionPath(btn_num, Prefs.Language(Runtime.Store)), Transform.Position, Transform);
            if (sentence is not null)
            {
                sentence.Name = MissionName;
                sentence.Transform.LocalPosition = Vector3.Zero;
                sentence.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.2f);
                sentence.Transform.LocalRotation = 10f;
            }
        }

        Place();
    }

    // The cards are sized and spaced by the width.
    private void LayOut()
    {
        vec = ScreenCorner.TopRight(Runtime);
        _HomePosition = HomePosition(btn_num, vec);
        var s = 0.5f * vec.X + 0.2f;
        Transform.LocalScale = new Vector3(s, s, s);
    }

    protected override void OnViewChanged()
    {
        LayOut();
        Place();
    }

    protected override void Update()
    {
        Place();
        if (_cantSelect)
        {
            Tint(GameObject, Grey);
            foreach (var child in Transform.Children)
            {
                if (child.GameObject.Name != MissionName)
                {
                    TintAll(child.GameObject, Grey);
                }
            }
        }
        else
        {
            Tint(GameObject, Runtime.Store.GetInt(PrefsKeys.BallNum) == btn_num ? Current : col);
        }

        if (_callPopup && _CP is { _popupAnswer: not 0 } cp)
        {
            var answer = cp._popupAnswer;
            cp._popupAnswer = 0;
            if (answer == 1)
            {
                ChangeBall();
                RunOff(cp._popup);
            }

            _callPopup = false;
        }
    }

    protected override void OnPointerClick()
    {
        if (_CP is { _DisplayPopUp: true } || _cantSelect)
        {
            return;
        }

        _CF?.Play_SE(CommonFunctions.SE_OK);
        _CP?.MakePopUp(10 + btn_num);
        _callPopup = true;
    }

    /// <summary>
    /// The confirmation shows the chosen bird celebrating; on this screen, once admired, it drops to the ground and
    /// runs off, which takes the player back to stage select.
    /// </summary>
    private void RunOff(GameObject? dialog)
    {
        var path = PopupTemplates.ChosenBirdPath(btn_num);
        var figure = dialog?.Transform.Find(path[(path.LastIndexOf('/') + 1)..])?.GameObject;
        if (figure is null || figure.GetComponent<BallSelectAnimation>() is not null)
        {
            return;
        }

        var body = figure.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Mass = 1f;
        // The figure's bird picture is 7.5 of its own units across.
        figure.AddComponent<CircleCollider2D>().Radius = 3.6f;
        figure.AddComponent<BallSelectAnimation>();
    }

    /// <summary>Makes this bird the current one.</summary>
    public void ChangeBall() => Runtime.Store.SetInt(PrefsKeys.BallNum, btn_num);

    private void Place() => Transform.Position = _HomePosition + new Vector3(_BGM?._x ?? 0f, 0f, 0f);

    private static void Tint(GameObject o, Color c)
    {
        foreach (var r in o.GetComponents<Renderer>())
        {
            r.Color = c;
        }
    }

    private static void TintAll(GameObject o, Color c)
    {
        foreach (var r in o.GetComponentsInChildren<Renderer>())
        {
            r.Color = c;
        }
    }
}
