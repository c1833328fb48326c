using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Kit;
using Hatchwick.Game.Shell.Popup;

namespace Hatchwick.Game.Editor;

/// <summary>Layout of the editor's margins from the screen's corners; the stage area keeps its size on any shape.</summary>
public static class EditorLayout
{
    /// <summary>Centre and size of slot P (1 = top) of a column of T slots between two heights.</summary>
    public static (float Y, float Scale) Slot(int p, int t, float top, float bottom, float marginWidth)
    {
        float h = (top - bottom) / t;
        return (top - (p - 0.5f) * h, 0.9f * MathF.Min(marginWidth, h));
    }

    /// <summary>A control of the left column: from the top edge down to the palette strip.</summary>
    public static (Vector3 Position, float Scale) Left(Runtime r, int p, int t)
    {
        var (min, max) = r.Camera.ViewBounds;
        var (y, s) = Slot(p, t, max.Y, -E_StatusManager.AreaHalfHeight, -E_StatusManager.AreaHalfWidth - min.X);
        return (new Vector3((min.X - E_StatusManager.AreaHalfWidth) / 2f, y, 0f), s);
    }

    /// <summary>A control of the right column: the whole height.</summary>
    public static (Vector3 Position, float Scale) Right(Runtime r, int p, int t, float depth = 10f)
    {
        var (min, max) = r.Camera.ViewBounds;
        var (y, s) = Slot(p, t, max.Y, min.Y, max.X - E_StatusManager.AreaHalfWidth);
        return (new Vector3((max.X + E_StatusManager.AreaHalfWidth) / 2f, y, depth), s);
    }

    /// <summary>Slot i of the palette strip, from the left edge to x = 8.4, and the strip's item scale.</summary>
    public static (Vector3 Position, float Scale) Under(Runtime r, float i)
    {
        var (min, _) = r.Camera.ViewBounds;
        float w = (E_StatusManager.AreaHalfWidth - min.X) / 8f;
        float s = MathF.Min(0.9f * w, 0.9f * MathF.Abs(-E_StatusManager.AreaHalfHeight - min.Y));
        return (new Vector3(min.X + w * i, (min.Y - E_StatusManager.AreaHalfHeight) / 2f, 0f), s);
    }
}

/// <summary>Something on the editor's screen that reacts to taps only while no dialog is up.</summary>
public abstract class EditorControl : Behaviour
{
    protected E_StatusManager? ESM { get; private set; }

    protected CommonPopUp? CP { get; private set; }

    protected CommonFunctions? CF { get; private set; }

    protected bool Blocked => ESM is null || ESM._DisplayPopUp || CP is { _DisplayPopUp: true };

    protected override void Start()
    {
        ESM = E_StatusManager.Of(Runtime);
        var common = Find(CommonFunctions.ObjectName);
        CP = common?.GetComponent<CommonPopUp>();
        CF = common?.GetComponent<CommonFunctions>();
        if (ESM is null)
        {
            Log.Error("ERROR!!");
            Destroy(GameObject);
        }
    }

    protected void ChangeScene(string scene, int? se) => Go(Runtime, CF, scene, se);

    /// <summary>Changes scene through the shared fade (with sound <paramref name="se"/>), or at once without it.</summary>
    public static void Go(Runtime runtime, CommonFunctions? cf, string scene, int? se)
    {
        if (cf is null)
        {
            runtime.Scenes.Load(scene);
        }
        else if (se is { } n)
        {
            cf.ChangeScene(scene, n);
        }
        else
        {
            cf.ChangeScene(scene);
        }
    }
}

/// <summary>A palette-category button of the left column.</summary>
public sealed class EditorLeftMenu : EditorControl
{
    public bool _isObjects;
    public int _selectionNum = 1;

    protected override void OnPointerClick()
    {
        if (!_isObjects || Blocked)
        {
            return;
        }

        ESM!._PlaySE(CommonFunctions.SE_OK);
        ESM._ChangeSelection(_selectionNum);
    }
}

/// <summary>One slot of the palette strip; it holds the palette item of the current category and page.</summary>
public sealed class EditorUnderMenu : Behaviour
{
    public int _position;
    public float _scale = 1f;

    protected override void Start() => _ChangeButton(1, 1);

    public void _ChangeButton(int selection, int page)
    {
        foreach (var child in Transform.Children.ToArray())
        {
            Destroy(child.GameObject);
            child.GameObject.Name = "(old)";
        }

        var item = Runtime.Spawn(EditorTemplates.UnderPath(selection, page, _position - 1), Transform.Position, Transform);
        if (item is not null)
        {
            item.Transform.LocalPosition = Vector3.Zero;
            item.Transform.LocalScale = new Vector3(_scale, _scale, 1f);
        }
    }
}

/// <summary>The page arrows of the palette and the background arrows.</summary>
public sealed class EditorBackgroundAllow : EditorControl
{
    public bool _isBackGround, _isUnderMenu, _isLeft;

    protected override void OnPointerClick()
    {
        if (Blocked)
        {
            return;
        }

        ESM!._PlaySE(CommonFunctions.SE_OK);
        int step = _isLeft ? -1 : 1;
        if (_isBackGround)
        {
            Runtime.FindComponent<EditorBackground>()?._ChangeBackground(step);
        }
        else if (_isUnderMenu)
        {
            ESM._ChangePage(step);
        }
    }
}

/// <summary>The background of the slot being edited, chosen with two arrows and stored at once.</summary>
public sealed class EditorBackground : Behaviour
{
    public const string BackgroundName = "Background";
    public const string IconName = "BackgroundIcon";

    public Vector3 _position;
    public float _scale = 1f;

    public int Current { get; private set; }

    protected override void Start()
    {
        if (Find("BackGround") is { } old)
        {
            Destroy(old);
        }

        _ChangeBackground(0);
    }

    public void _ChangeBackground(int num)
    {
        foreach (var child in Transform.Children.ToArray())
        {
            if (child.GameObject.Name is BackgroundName or IconName)
            {
                child.GameObject.Name = "(old)";
                Destroy(child.GameObject);
            }
        }

        int n = Runtime.Store.GetInt(EditorKeys.NowEditNum);
        int b = Runtime.Store.GetInt(EditorKeys.Background(n)) + num;
        b = b < 0 ? 3 : b > 3 ? 0 : b;
        Runtime.Store.SetInt(EditorKeys.Background(n), b);
        Current = b;

        var camera = Runtime.Camera.Position;
        var back = Runtime.CreateObject(BackgroundName, Transform);
        back.Transform.Position = new Vector3(camera, 100f);
        var art = back.AddComponent<SpriteRenderer>();
        art.Sprite = EditorTemplates.BackgroundArt(b);
        ViewLayout.Cover(art, ViewLayout.SceneryShape);

        var icon = Runtime.CreateObject(IconName, Transform);
        var iconArt = icon.AddComponent<SpriteRenderer>();
        iconArt.Sprite = EditorTemplates.BackgroundArt(b);
        PlaceIcon();
    }

    /// <summary>Puts the current background's icon at <see cref="_position"/>, sized by <see cref="_scale"/>.</summary>
    public void PlaceIcon()
    {
        foreach (var child in Transform.Children)
        {
            if (child.GameObject is { Name: IconName, IsDestroyed: false } icon && icon.GetComponent<SpriteRenderer>() is { } art)
            {
                icon.Transform.Position = _position;
                art.Size = new Vector2(_scale * 0.7f, _scale * 0.4f);
            }
        }
    }
}

/// <summary>The undo and redo buttons: grey while there is nothing to undo or redo.</summary>
public sealed class EditorUndoRedo : EditorControl
{
    public static readonly Color CantTap = new(0.4f, 0.4f, 0.4f, 1f);
    public static readonly Color CanTap = new(1f, 1f, 1f, 1f);

    public bool _isUndo;

    public bool Active { get; private set; }

    protected override void Start()
    {
        base.Start();
        if (ESM is null)
        {
            return;
        }

        if (_isUndo)
        {
            ESM._Undo = this;
        }
        else
        {
            ESM._Redo = this;
        }

        _ChangeColor(-1);
    }

    public void _ChangeColor(int num)
    {
        Active = num >= 0;
        foreach (var r in GameObject.GetComponentsInChildren<Renderer>())
        {
            r.Color = Active ? CanTap : CantTap;
        }
    }

    protected override void OnPointerClick()
    {
        if (!Active || Blocked)
        {
            return;
        }

        ESM!._PlaySE(CommonFunctions.SE_NG);
        if (_isUndo)
        {
            ESM._doUndo();
        }
        else
        {
            ESM._doRedo();
        }
    }
}

/// <summary>The clear-board button: after a Yes, every part goes and the chick returns to its start.</summary>
public sealed class EditorBombScript : EditorControl
{
    private bool _waiting;

    protected override void OnPointerClick()
    {
        if (Blocked || _waiting || CP is null)
        {
            return;
        }

        ESM!._PlaySE(CommonFunctions.SE_OK);
        CP.MakePopUp(1);
        _waiting = true;
    }

    protected override void Update()
    {
        if (!_waiting || CP is null)
        {
            return;
        }

        int answer = CP.GetPopUpAnswer();
        if (answer == 0)
        {
            return;
        }

        _waiting = false;
        if (answer == 1)
        {
            DoDelete();
        }
    }

    public void DoDelete()
    {
        foreach (var container in new[] { ESM!._FlagContener, ESM._FloorContener, ESM._ObjectContener, ESM._DustBoxContener })
        {
            foreach (var child in container?.Transform.Children.ToArray() ?? [])
            {
                if (child.GameObject.GetComponent<EditorPartsScript>() is not null)
                {
                    child.SetParent(null);
                    Destroy(child.GameObject);
                }
            }
        }

        if (Find(E_StatusManager.MainBallName) is { } ball)
        {
            ball.Transform.Position = new Vector3(-3f, 3f, 0f);
        }

        ESM._ResetUndo();
    }
}

/// <summary>Leaving the editor (the back button or Escape): with unsaved changes, Yes saves and leaves, No leaves, Cancel stays.</summary>
public sealed class EditorBackAllow : EditorControl
{
    public bool _callPopUp;

    protected override void OnPointerClick() => _EndEdit();

    protected override void Update()
    {
        if (Runtime.Input.BackPressed)
        {
            _EndEdit();
        }

        if (!_callPopUp || CP is null)
        {
            return;
        }

        int answer = CP.GetPopUpAnswer();
        if (answer <= 0)
        {
            return;
        }

        Log.Info("editor: leave prompt answered " + answer);
        _callPopUp = false;
        if (answer == 2)
        {
            _GoEditorSelect();
        }
        else if (answer == 1)
        {
            _DoSaving();
            _GoEditorSelect();
        }
    }

    public void _EndEdit()
    {
        if (ESM is null || CP is { _DisplayPopUp: true } || _callPopUp)
        {
            return;
        }

        if (Runtime.Store.GetInt(EditorKeys.FlgEdit) <= 0)
        {
            ChangeScene(SceneNames.EditorSelect, CommonFunctions.SE_NG);
            return;
        }

        ESM._PlaySE(CommonFunctions.SE_NG);
        if (CP is null)
        {
            Log.Error("ERROR!!");
            return;
        }

        CP.MakePopUp(2);
        _callPopUp = true;
    }

    public void _DoSaving() => Runtime.Store.SetString(EditorKeys.StageDate(ESM!._EditorNum), ESM.BuildRecord());

    public void _GoEditorSelect() => ChangeScene(SceneNames.EditorSelect, null);
}

/// <summary>The test-play and save buttons of the right column.</summary>
public sealed class TestCreatedStageScript : EditorControl
{
    public bool _isSaving, _isTempSaving;
    public bool _flagNotExist;

    private E_GUIManager? _EGM;

    protected override void Start()
    {
        base.Start();
        _EGM = Find(E_StatusManager.ObjectName)?.GetComponent<E_GUIManager>();
    }

    /// <summary>The stage can be played: nothing overlaps (the chick, then the objects) and there is a flag.</summary>
    public bool _KakuninObjects()
    {
        _flagNotExist = false;
        foreach (var container in new[] { ESM!._MainBallContener, ESM._ObjectContener })
        {
            foreach (var child in container?.Transform.Children.ToArray() ?? [])
            {
                if (child.GameObject.GetComponent<EditorPartsScript>() is { } part && !part._CollideJudge())
                {
                    return false;
                }
            }
        }

        if (ESM.Count(Records.PartCategory.Flag) == 0)
        {
            _flagNotExist = true;
            return false;
        }

        return true;
    }

    public string _CreateTestStage()
    {
        var record = ESM!.BuildRecord();
        Log.Info("editor: " + record);
        Runtime.Store.SetString(_isSaving ? EditorKeys.StageDate(ESM._EditorNum) : EditorKeys.TempStageDate, record);
        Runtime.Store.SetString(EditorKeys.PlayStage, record);
        return record;
    }

    protected override void OnPointerClick()
    {
        if (Blocked || _EGM is null)
        {
            return;
        }

        if (_isTempSaving)
        {
            if (!_KakuninObjects())
            {
                _EGM._MakeKeikoku(_flagNotExist ? 5 : 4);
                return;
            }

            ESM!._PlaySE(CommonFunctions.SE_SelectStage);
            _CreateTestStage();
            Runtime.Store.SetInt(EditorKeys.LeftSideMenu, 0);
            Runtime.Service<Play.TestPlayTrip>().End();
            if (Find(FadeManager.ObjectName)?.GetComponent<FadeManager>() is { } fade)
            {
                if (!fade._isFading)
                {
                    fade.LoadLevel(SceneNames.EditorStage, 0.1f);
                }
            }
            else
            {
                Runtime.Scenes.Load(SceneNames.EditorStage);
            }
        }
        else if (_isSaving)
        {
            _CreateTestStage();
            Runtime.Store.SetInt(EditorKeys.FlgEdit, 0);
            _EGM._MakeKeikoku(6);
        }
    }
}

/// <summary>A warning or notice caption: it rises from where it appears while it fades in and out, then goes.</summary>
public sealed class EditorKeikokuScript : Behaviour
{
    public int Frames = 120;
    private int _frame;

    protected override void Update()
    {
        _frame++;
        Transform.Position += new Vector3(0f, 0.02f, 0f);
        float t = _frame / (float)Frames;
        float alpha = t < 0.2f ? t / 0.2f : t > 0.7f ? MathF.Max(0f, (1f - t) / 0.3f) : 1f;
        foreach (var r in GameObject.GetComponentsInChildren<Renderer>())
        {
            var c = r.Color;
            r.Color = new Color(c.R, c.G, c.B, alpha);
        }

        if (_frame >= Frames)
        {
            Destroy(GameObject);
        }
    }
}
