/*
 * Runs the two menu scenes in front of the stage editor: the hub and the slot screen. On the slot
 * screen, Build puts ES_StatusManager and ES_GUIManager on one controller object, and the
 * controller's Start spawns a row per slot, whose buttons find that object by name. Names, records
 * and backgrounds live in the runtime store under EditorKeys, and the text renderers only mirror
 * them, so a change must write the store and refresh the plate. The rename field and the shared
 * popup both make the controller Busy, which holds back row clicks and Escape. Scene changes go
 * through EditorControl.Go with a sound number.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Gui;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Kit;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Game.Shell.Widgets;
using Hatchwick.Records;

namespace Hatchwick.Game.Editor;

/// <summary>
/// The slot screen, scene "EditorSelect": three rows, each with its name plate and the buttons open, rename,
/// delete, share and paste; rename opens a one-line field over a dimmed screen.
/// </summary>
public static class EditorSelectScene
{
    public const string RowPath = "EditorSelect/Buttons/EditorSelectBtnSet";

    public static void Register(Runtime runtime)
    {
        // The row template must be registered before the scene starts, as ES_StatusManager.Start
        // spawns the rows by this path. The factory makes a bare object with its script; the
        // contents come later from _putBtns, once the slot number is known.
        runtime.Templates.Register(RowPath, r => r.CreateObject("EditorSelectBtnSet").AddComponent<EditorSelectBtnSetScript>().GameObject);
        runtime.Scenes.Register(SceneNames.EditorSelect, Build);
    }

    private static void Build(Runtime r)
    {
        EditorTemplates.Workbench(r, SceneNames.EditorSelect, 6.3f, 1.6f);

        // Both scripts share one object: ES_GUIManager reaches the controller with GetComponent,
        // and the row buttons find the pair by this object's name.
        var script = r.CreateObject(ES_StatusManager.ObjectName);
        script.AddComponent<ES_StatusManager>();
        script.AddComponent<ES_GUIManager>();

        var notice = r.CreateObject(ES_StatusManager.NoticeName);
        notice.Transform.Position = new Vector3(0f, -6.4f, -1f);
        var text = notice.AddComponent<TextRenderer>();
        text.Literal = "";
        text.Height = 0.6f;
        // The width follows the camera and leaves one unit free on each side: a half width of 12
        // gives 2 × 12 − 2 = 22.
        ViewLayout.Place(notice, (rt, _) => text.MaxWidth = 2f * rt.Camera.HalfWidth - 2f);
        text.Language = ShellText.Language(r);
        text.Fill = EditorTemplates.Cream;
        text.Outline = EditorTemplates.Ink;

        // ShowNotice looks this line up by the same joined name, so the suffix has to match there.
        var detail = r.CreateObject(ES_StatusManager.NoticeName + "Detail");
        detail.Transform.Position = new Vector3(0f, -7.3f, -1f);
        var line = detail.AddComponent<TextRenderer>();
        line.Literal = "";
        line.Height = 0.45f;
        ViewLayout.Place(detail, (rt, _) => line.MaxWidth = 2f * rt.Camera.HalfWidth - 2f);
        line.Language = ShellText.Language(r);
        line.Fill = EditorTemplates.Cream;
        line.Outline = EditorTemplates.Ink;
    }
}

/// <summary>The slot screen's controller on "EditorSelectScript": builds the rows, clears the edit flag, Escape to the title.</summary>
public sealed class ES_StatusManager : Behaviour
{
    public const string ObjectName = "EditorSelectScript";
    public const string NoticeName = "EditorSelectNotice";

    /// <summary>
    /// Set by ES_GUIManager while the rename field is open, and read through Busy.
    /// </summary>
    public bool _DisplayForm;
    public CommonPopUp? _CP;
    public CommonFunctions? _CF;

    /// <summary>The last line shown under the rows (a refused paste, a copied stage).</summary>
    public string Notice { get; private set; } = "";

    protected override void Start()
    {
        // Slot numbers run from 1 to Slots inclusive, and the same number is used in the store
        // keys, the plate names and the row's height on the screen.
        for (int n = 1; n <= EditorKeys.Slots; n++)
        {
            Runtime.Spawn(EditorSelectScene.RowPath, Vector3.Zero)?.GetComponent<EditorSelectBtnSetScript>()?._putBtns(n);
        }

        var common = Find(CommonFunctions.ObjectName);
        _CP = common?.GetComponent<CommonPopUp>();
        _CF = common?.GetComponent<CommonFunctions>();
        // A missing popup is logged and the screen still runs; Delete then asks nothing and
        // removes nothing, because its button waits for an answer only when a popup exists.
        if (_CP is null)
        {
            Log.Error("ERROR!!");
        }

        Runtime.Store.SetInt(EditorKeys.FlgEdit, 0);
    }

    /// <summary>
    /// True while the rename field or a popup is open. Update and the row buttons both check it, so
    /// neither a click nor Escape acts behind an open dialog.
    /// </summary>
    public bool Busy => _DisplayForm || _CP is { _DisplayPopUp: true };

    protected override void Update()
    {
        // Without the Busy test, Escape pressed during a rename or a question would leave the
        // whole scene.
        if (Runtime.Input.BackPressed && !Busy)
        {
            Go(SceneNames.Title, CommonFunctions.SE_NG);
        }
    }

    public void Go(string scene, int se) => EditorControl.Go(Runtime, _CF, scene, se);

    /// <summary>Shows a notice (a text key) under the rows, with the reader's reason on a second line.</summary>
    public void ShowNotice(string key, string detail = "")
    {
        // This joined form is what the run report shows: key "k" with detail "d" gives "k: d". On
        // the screen the two go to separate renderers.
        Notice = detail.Length > 0 ? key + ": " + detail : key;
        if (Find(NoticeName)?.GetComponent<TextRenderer>() is { } text)
        {
            // Build gave this renderer a literal; it is cleared so that the key is the only source
            // of its text.
            text.Literal = null;
            text.Key = key;
        }

        if (Find(NoticeName + "Detail")?.GetComponent<TextRenderer>() is { } second)
        {
            // Written on every call, so the reason of an earlier refusal does not linger under a
            // later notice.
            second.Literal = detail;
        }
    }

    /// <summary>Shows a slot's name on its plate.</summary>
    public void ShowName(int slot, string name)
    {
        // Finds the text by the name _putBtns gave it. Only the picture changes here; the callers
        // write the store themselves.
        if (Find("StageName" + slot)?.GetComponent<TextRenderer>() is { } text)
        {
            text.Literal = name;
        }
    }
}

/// <summary>One row of the slot screen.</summary>
public sealed class EditorSelectBtnSetScript : Behaviour
{
    /// <summary>
    /// X values are before the row shift dx in _putBtns. They step by 2.4 and the buttons are 2.2
    /// wide, which leaves a gap of 0.2; a further button needs its own role and the same step.
    /// </summary>
    public static readonly (EditorSelectRole Role, float X, string Key)[] Buttons =
    [
        (EditorSelectRole.Start, 0.9f, "editor_select_open"),
        (EditorSelectRole.NameChange, 3.3f, "editor_select_rename"),
        (EditorSelectRole.Delete, 5.7f, "editor_select_delete"),
        (EditorSelectRole.Share, 8.1f, "editor_select_share"),
        (EditorSelectRole.Paste, 10.5f, "editor_select_paste"),
        (EditorSelectRole.Publish, 12.9f, "editor_select_publish"),
    ];

    /// <summary>
    /// Fills the row for one slot: the name plate with its number badge, then a button per entry of
    /// Buttons. It is called once, straight after the spawn; a second call would add a second set
    /// of children.
    /// </summary>
    public void _putBtns(int num)
    {
        var r = Runtime;
        // Shifts plate and buttons together to centre the row: the plate's middle lands at −9.3,
        // the first button at −2.9 and the last at 9.1.
        float dx = -3.8f;
        var plate = EditorTemplates.Button(r, "EditorSelectBtn0", "editor/name_plate.svg", null, Vector3.Zero, new Vector2(7f, 1.8f));
        plate.Transform.SetParent(Transform, false);
        plate.Transform.LocalPosition = new Vector3(-5.5f + dx, 0f, 0f);
        // The slot number is part of the name because ShowName searches the scene for it; the
        // badge needs no such name, as it is not changed later.
        var name = r.CreateObject("StageName" + num, plate.Transform);
        name.Transform.LocalPosition = new Vector3(0.4f, 0f, -0.01f);
        var text = name.AddComponent<TextRenderer>();
        text.Height = 0.85f;
        text.MaxWidth = 5.6f;
        text.Language = ShellText.Language(r);
        text.Fill = EditorTemplates.Ink;
        text.Outline = EditorTemplates.Cream;
        var stored = r.Store.GetString(EditorKeys.StageName(num));
        // A slot without a name gets its default written back to the store, so Share, Publish and
        // the report read the same name as the plate shows.
        if (stored.Length == 0)
        {
            stored = EditorKeys.DefaultName(num);
            r.Store.SetString(EditorKeys.StageName(num), stored);
        }

        text.Literal = stored;
        var badge = r.CreateObject("SlotNumber", plate.Transform);
        badge.Transform.LocalPosition = new Vector3(-2.54f, 0.04f, -0.01f);
        var number = badge.AddComponent<TextRenderer>();
        number.Literal = num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        number.Height = 1f;
        number.Fill = EditorTemplates.Cream;
        number.Outline = EditorTemplates.Ink;

        foreach (var (role, x, key) in Buttons)
        {
            // The role's number becomes part of the object's name: Start gives EditorSelectBtn1
            // and Publish EditorSelectBtn6, while the plate above holds 0.
            var b = EditorTemplates.Button(r, "EditorSelectBtn" + (int)role, "editor/select_button.svg", key, Vector3.Zero, new Vector2(2.2f, 1.6f));
            b.Transform.SetParent(Transform, false);
            b.Transform.LocalPosition = new Vector3(x + dx, 0f, 0f);
            var script = b.AddComponent<EditorSelectBtns>();
            script.Role = role;
            script._EditorNum = num;
        }

        // Rows go down by 2.4 from 3.2, so slots 1, 2 and 3 sit at y = 3.2, 0.8 and −1.6. The
        // children have local positions and move along.
        Transform.Position = new Vector3(0f, 3.2f - 2.4f * (num - 1), 0f);
    }
}

/// <summary>
/// The order matters, since the numeric value goes into the button's object name. None keeps 0, the
/// number that the name plate uses.
/// </summary>
public enum EditorSelectRole
{
    None,
    Start,
    NameChange,
    Delete,
    Share,
    Paste,
    Publish,
}

/// <summary>A button of a slot row: open, rename, delete (after a Yes), share to the clipboard, paste from it.</summary>
public sealed class EditorSelectBtns : Behaviour
{
    /// <summary>
    /// Role and slot are assigned by _putBtns right after the component is added; a button left at
    /// None does nothing on a click.
    /// </summary>
    public EditorSelectRole Role;
    public int _EditorNum;

    public bool _isStart => Role == EditorSelectRole.Start;

    public bool _isNameChange => Role == EditorSelectRole.NameChange;

    public bool _isDelete => Role == EditorSelectRole.Delete;

    private ES_StatusManager? _ESSM;
    private ES_GUIManager? _ESGM;
    /// <summary>
    /// The popup is shared by the whole screen, so this flag marks which button asked the question
    /// and may take its answer.
    /// </summary>
    private bool _waiting;
    /// <summary>
    /// The stage read from the clipboard, kept from the click until the player answers, so a
    /// clipboard changed in the meantime has no effect.
    /// </summary>
    private EditedStageRecord? _pasting;
    private string _pastingName = "";

    protected override void Start()
    {
        var script = Find(ES_StatusManager.ObjectName);
        _ESSM = script?.GetComponent<ES_StatusManager>();
        _ESGM = script?.GetComponent<ES_GUIManager>();
        // A button without its controller could neither check Busy nor change the scene, so it
        // removes itself. After this test the two fields are not null, which the later uses of !
        // rely on.
        if (_ESSM is null || _ESGM is null)
        {
            Log.Error("ERROR!!");
            Destroy(GameObject);
        }
    }

    protected override void OnPointerClick()
    {
        // _waiting is tested beside Busy because the popup may have stopped showing before this
        // button's Update has collected the answer.
        if (_ESSM is null || _ESGM is null || _ESSM.Busy || _waiting)
        {
            return;
        }

        var store = Runtime.Store;
        switch (Role)
        {
            case EditorSelectRole.Start:
                // The slot number and a working copy of its record must be in the store before the
                // scene changes: the stage editor is told its slot only through these keys. Edits
                // to the copy leave the slot's own record alone.
                store.SetInt(EditorKeys.NowEditNum, _EditorNum);
                store.SetString(EditorKeys.TempStageDate, store.GetString(EditorKeys.StageDate(_EditorNum)));
                _ESSM.Go(SceneNames.StageEditor, CommonFunctions.SE_SelectStage);
                break;
            case EditorSelectRole.Delete:
                _ESSM._CF?.Play_SE(CommonFunctions.SE_NG);
                _ESSM._CP?.MakePopUp(1);
                // Waits only if there is a popup to answer. Otherwise the flag would never be
                // cleared and the button would ignore every later click.
                _waiting = _ESSM._CP is not null;
                break;
            case EditorSelectRole.NameChange:
                _ESSM._CF?.Play_SE(CommonFunctions.SE_OK);
                // Opens the field and returns at once; the new name is stored later by
                // ES_GUIManager._SetName.
                _ESGM._Syokika(_EditorNum);
                break;
            case EditorSelectRole.Share:
                Share();
                break;
            case EditorSelectRole.Paste:
                Paste();
                break;
            case EditorSelectRole.Publish:
                Publish();
                break;
        }
    }

    /// <summary>
    /// Copies the slot to the clipboard as a share line. The record is parsed rather than copied as
    /// text, so an unreadable one is refused with the same notice as an empty slot.
    /// </summary>
    private void Share()
    {
        var record = Runtime.Store.GetString(EditorKeys.StageDate(_EditorNum));
        var read = EditedStageRecord.Read(record);
        if (!read.Ok)
        {
            _ESSM!._CF?.Play_SE(CommonFunctions.SE_NG);
            _ESSM.ShowNotice("editor_share_empty");
            return;
        }

        // The background goes with the stage, as the slot has it now.
        var withBackground = new EditedStageRecord(read.Record.Bird, read.Record.StartXCode, read.Record.StartYCode,
            Runtime.Store.GetInt(EditorKeys.Background(_EditorNum)), read.Record.Parts).ToText();
        // The name is read from the store, not from the plate, and travels in the same line as the
        // record; Paste takes both apart again with ShareLine.TryRead.
        Runtime.Platform.SetClipboardText(ShareLine.Write(Runtime.Store.GetString(EditorKeys.StageName(_EditorNum)), withBackground));
        _ESSM!._CF?.Play_SE(CommonFunctions.SE_OK);
        _ESSM.ShowNotice("editor_share_copied");
    }

    /// <summary>
    /// Hands the slot's name and its stored record text to the publishing service. Unlike Share, it
    /// checks only for an empty board and passes the text on unchanged.
    /// </summary>
    private void Publish()
    {
        var record = Runtime.Store.GetString(EditorKeys.StageDate(_EditorNum));
        if (EditedStageRecord.IsEmptyBoard(record))
        {
            _ESSM!._CF?.Play_SE(CommonFunctions.SE_NG);
            _ESSM.ShowNotice("editor_share_empty");
            return;
        }

        // Open is an optional delegate. With none installed the click ends here, before any sound
        // or notice.
        if (Runtime.Service<Shell.StagePublishing>().Open is not { } open)
        {
            return;
        }

        _ESSM!._CF?.Play_SE(CommonFunctions.SE_OK);
        open(Runtime, Runtime.Store.GetString(EditorKeys.StageName(_EditorNum)), record);
    }

    /// <summary>
    /// Reads and checks the clipboard before touching the slot, so a refused line changes nothing
    /// and shows the reader's reason. An empty slot is filled at once; an occupied one is
    /// overwritten only after the popup's answer, which Update collects.
    /// </summary>
    private void Paste()
    {
        if (!ShareLine.TryRead(Runtime.Platform.GetClipboardText(), out var name, out var record, out var problem) || record is null)
        {
            _ESSM!._CF?.Play_SE(CommonFunctions.SE_NG);
            _ESSM.ShowNotice("editor_paste_refused", problem);
            return;
        }

        // Both fields are set before the branch, because TakePaste takes its input from them on
        // the direct path and on the confirmed one.
        _pasting = record;
        _pastingName = name;
        if (EditedStageRecord.IsEmptyBoard(Runtime.Store.GetString(EditorKeys.StageDate(_EditorNum))))
        {
            TakePaste();
            return;
        }

        _ESSM!._CF?.Play_SE(CommonFunctions.SE_NG);
        _ESSM._CP?.MakePopUp(1);
        _waiting = _ESSM._CP is not null;
    }

    /// <summary>
    /// Writes the pending stage into the slot: record, background and name, then the plate. It does
    /// nothing without a pending record, and clears it at the end so that it cannot be applied
    /// twice.
    /// </summary>
    private void TakePaste()
    {
        if (_pasting is null)
        {
            return;
        }

        var store = Runtime.Store;
        store.SetString(EditorKeys.StageDate(_EditorNum), _pasting.ToText());
        // The background also has a key of its own, which Share and the report read, so it is set
        // along with the record.
        store.SetInt(EditorKeys.Background(_EditorNum), _pasting.Background);
        // A share line without a name gives the slot its default name instead of a blank plate.
        var name = _pastingName.Length > 0 ? _pastingName : EditorKeys.DefaultName(_EditorNum);
        store.SetString(EditorKeys.StageName(_EditorNum), name);
        _ESSM!.ShowName(_EditorNum, name);
        _ESSM._CF?.Play_SE(CommonFunctions.SE_OK);
        _ESSM.ShowNotice("editor_paste_done");
        _pasting = null;
    }

    /// <summary>
    /// Polls the popup each frame while this button has a question open. Answer 0 means none yet, 1
    /// carries out the paste or deletion, and any other value drops it.
    /// </summary>
    protected override void Update()
    {
        if (!_waiting || _ESSM?._CP is not { } cp)
        {
            return;
        }

        int answer = cp.GetPopUpAnswer();
        if (answer == 0)
        {
            return;
        }

        // Cleared before acting, so one answer leads to one action and the button takes clicks
        // again.
        _waiting = false;
        if (answer != 1)
        {
            // Only Paste sets this; for a refused deletion it is null already.
            _pasting = null;
            return;
        }

        if (Role == EditorSelectRole.Paste)
        {
            TakePaste();
        }
        else
        {
            DoDelete();
        }
    }

    /// <summary>
    /// Resets the slot's record and name in the store and shows the default name on the plate. It
    /// asks nothing itself: the confirmation has been taken in Update by the time it runs.
    /// </summary>
    public void DoDelete()
    {
        Runtime.Store.SetString(EditorKeys.StageDate(_EditorNum), "");
        Runtime.Store.SetString(EditorKeys.StageName(_EditorNum), EditorKeys.DefaultName(_EditorNum));
        _ESSM?.ShowName(_EditorNum, EditorKeys.DefaultName(_EditorNum));
    }
}

/// <summary>The rename field: a one-line field of at most 8 characters and a confirm button, over a dim backdrop.</summary>
public sealed class ES_GUIManager : Behaviour
{
    /// <summary>
    /// Limit handed to the input field in OnGui. _Syokika loads the stored name as it is, without
    /// cutting it to this length.
    /// </summary>
    public const int MaxName = 8;

    public string _name = "";
    public int _EditorNum;
    public bool _showField;
    public float _fieldSizeY;
    public GameObject? _Hantoumei;
    public ES_StatusManager? _ESSM;
    /// <summary>
    /// A one-time request: set when the field opens and used up by the next OnGui that draws it.
    /// </summary>
    private bool _focus;

    protected override void Start()
    {
        _fieldSizeY = Runtime.Screen.Height / 7;
        _ESSM = GetComponent<ES_StatusManager>();
        if (_ESSM is null)
        {
            Log.Error("ERROR!!");
        }
    }

    /// <summary>
    /// Opens the rename field for a slot: loads its name, marks the controller busy and spawns the
    /// dimming sheet. _SetName undoes all three, so each opening needs its closing call.
    /// </summary>
    public void _Syokika(int editorNum)
    {
        _EditorNum = editorNum;
        _name = Runtime.Store.GetString(EditorKeys.StageName(editorNum));
        if (_name.Length == 0)
        {
            _name = EditorKeys.DefaultName(editorNum);
        }

        _showField = true;
        _focus = true;
        if (_ESSM is not null)
        {
            _ESSM._DisplayForm = true;
        }

        _Hantoumei = Runtime.Spawn(PopupTemplates.HantoumeiPath, new Vector3(0f, 0f, -8f));
        _Hantoumei?.GetComponent<PopUpHantoumei>()?._StartAppear();
    }

    /// <summary>
    /// Closes the field and stores the trimmed name. A name of blanks only is discarded and the old
    /// one stays, yet the field, the busy mark and the sheet are cleared in either case.
    /// </summary>
    public void _SetName()
    {
        // Lowered first because Enter in Update and the field's confirmation in OnGui both lead
        // here; whichever comes first shuts out the other.
        _showField = false;
        var name = _name.Trim();
        if (name.Length > 0)
        {
            Runtime.Store.SetString(EditorKeys.StageName(_EditorNum), name);
            _ESSM?.ShowName(_EditorNum, name);
        }

        if (_ESSM is not null)
        {
            _ESSM._DisplayForm = false;
        }

        if (_Hantoumei is not null)
        {
            // A sheet with its own script is told to end its display; one without it would stay on
            // the screen, so it is destroyed directly.
            if (_Hantoumei.GetComponent<PopUpHantoumei>() is { } dim)
            {
                dim._EndDisplay();
            }
            else
            {
                Destroy(_Hantoumei);
            }

            _Hantoumei = null;
        }
    }

    protected override void Update()
    {
        if (_showField && Runtime.Input.EnterPressed)
        {
            _SetName();
        }
    }

    protected override void OnGui(ImmediateGui gui)
    {
        if (!_showField)
        {
            return;
        }

        // Focus is asked for once per opening. Asking in every pass would keep pulling it back to
        // the field.
        if (_focus)
        {
            gui.FocusNextField();
            _focus = false;
        }

        if (NameFieldGui.Draw(gui, ref _name, MaxName))
        {
            _SetName();
        }
    }
}

/// <summary>The editor hub, scene "EditorFirst": play (the ranking board), edit (the slots) and back (the title).</summary>
public sealed class Btn_fromEditorFirst : Behaviour
{
    /// <summary>
    /// Build sets one flag per button, so the same class serves all three; a click tests them in
    /// this order.
    /// </summary>
    public bool _isPlay, _isEdit, _isBack;

    // The hub's captions are phrases, not single words: a smaller line that a phrase can fill on two lines.
    private const float HubCaption = 0.26f;

    private CommonFunctions? _CF;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneNames.EditorFirst, Build);

    private static void Build(Runtime r)
    {
        EditorTemplates.Workbench(r, SceneNames.EditorFirst, 5.5f, 1.8f);
        // The ranking's stored mode, page and scroll position are reset whenever the hub is built,
        // so Play does not open the board with values left from an earlier visit.
        r.Store.SetInt("Ranking_Mode", 1);
        r.Store.SetInt("Ranking_Page", 0);
        r.Store.SetFloat("Ranking_Y", 0f);

        EditorTemplates.Button(r, "PlayBtn", "editor/hub_button.svg", "editor_first_play", new Vector3(-5f, -0.5f, 0f), new Vector2(8f, 5f), HubCaption)
            .AddComponent<Btn_fromEditorFirst>()._isPlay = true;
        EditorTemplates.Button(r, "EditBtn", "editor/hub_button.svg", "editor_first_edit", new Vector3(5f, -0.5f, 0f), new Vector2(8f, 5f), HubCaption)
            .AddComponent<Btn_fromEditorFirst>()._isEdit = true;
        // The zero position is only provisional: Start moves this button to the top left through
        // ViewLayout.
        EditorTemplates.Button(r, "BackBtn", "editor/back.svg", null, Vector3.Zero, new Vector2(1.6f, 1.6f))
            .AddComponent<Btn_fromEditorFirst>()._isBack = true;
    }

    protected override void Start()
    {
        _CF = Find(CommonFunctions.ObjectName)?.GetComponent<CommonFunctions>();
        if (_isBack)
        {
            ViewLayout.TopLeftButton(GameObject, 1.6f, -5f);
        }
    }

    protected override void Update()
    {
        // All three buttons run this Update; the flag lets only the back button answer Escape, so
        // the scene change is requested once.
        if (_isBack && Runtime.Input.BackPressed)
        {
            Go(SceneNames.Title, CommonFunctions.SE_NG);
        }
    }

    protected override void OnPointerClick()
    {
        if (_isPlay)
        {
            Go(SceneNames.Ranking, CommonFunctions.SE_StartStage);
        }
        else if (_isEdit)
        {
            Go(SceneNames.EditorSelect, CommonFunctions.SE_StartStage);
        }
        else if (_isBack)
        {
            Go(SceneNames.Title, CommonFunctions.SE_NG);
        }
    }

    private void Go(string scene, int se) => EditorControl.Go(Runtime, _CF, scene, se);
}
