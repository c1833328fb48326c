/*
 * Turns presses on one palette item into board changes, with _isCharacter deciding which handler
 * acts: OnPointerDown serves part items, OnPointerClick serves birds. Start must find both
 * managers first, because the handlers return early without the one they need. A spawned part is
 * handed over already in its dragging state, and its own EditorPartsScript follows the pointer
 * from then on. Both paths set FlgEdit to 1 once the change has gone through.
 */
using System.Globalization;
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Records;

namespace Hatchwick.Game.Editor;

/// <summary>
/// One item of the palette: pressing a part item spawns that part under the pointer to be dragged onto the board;
/// tapping a bird item changes the chick.
/// </summary>
public sealed class EditorPartsParentScript : Behaviour
{
    public static readonly Color Locked = new(0.5f, 0.5f, 0.5f, 1f);

    public bool _isCharacter, _isFloor, _isFlag, _isObject;
    public string _Object = "";
    public int _num;

    private E_StatusManager? _ESM;
    private E_GUIManager? _EGM;

    protected override void Start()
    {
        var script = Find(E_StatusManager.ObjectName);
        _ESM = script?.GetComponent<E_StatusManager>();
        _EGM = script?.GetComponent<E_GUIManager>();
        if (_ESM is null || _EGM is null)
        {
            Log.Error("ERROR!!");
        }

        // Birds 1 and 2 are open from the start; from 3 up, a stored Event_Ball_ value of 0 greys
        // the item out.
        if (_isCharacter && _num >= 3 && Runtime.Store.GetInt("Event_Ball_" + _num.ToString(CultureInfo.InvariantCulture)) == 0)
        {
            foreach (var r in GameObject.GetComponentsInChildren<SpriteRenderer>())
            {
                r.Color = Locked;
            }
        }
    }

    private bool Blocked => Find(CommonFunctions.ObjectName)?.GetComponent<CommonPopUp>() is { _DisplayPopUp: true };

    /// <summary>
    /// The lock is kept only in the sprite's colour: any red value other than 1 counts as locked,
    /// so tinting a bird item for another reason would lock it too.
    /// </summary>
    public bool IsLocked => GameObject.GetComponent<SpriteRenderer>() is { } r && r.Color.R != 1f;

    protected override void OnPointerDown()
    {
        if (Blocked || _isCharacter || _ESM is null || _EGM is null)
        {
            return;
        }

        var offset = Transform.Position - new Vector3(Runtime.Input.PointerWorld, 0f);
        var (name, container, limit, warning) = _isFloor ? ("Floor", _ESM._FloorContener, 10, 1)
            : _isFlag ? ("Flag", _ESM._FlagContener, 6, 2)
            : ("Object", _ESM._ObjectContener, 10, 3);
        var category = _isFloor ? PartCategory.Floor : _isFlag ? PartCategory.Flag : PartCategory.Object;
        // The limit is checked before spawning, so with 10 floors on the board the eleventh press
        // only shows warning 1.
        if (container is null || _ESM.Count(category) >= limit)
        {
            _EGM._MakeKeikoku(warning);
            return;
        }

        var part = Runtime.Spawn(_Object, new Vector3(Transform.Position.X, Transform.Position.Y, EditorPartsScript.PlacedDepth), container.Transform);
        if (part?.GetComponent<EditorPartsScript>() is not { } script)
        {
            return;
        }

        script._offset = offset with { Z = EditorPartsScript.PlacedDepth };
        // The part's Start copies _isStart into _Drag, so setting _Drag alone would be lost if
        // Start runs after this.
        script._isStart = true;
        script._Drag = true;
        script.Tint(EditorPartsScript.Held);
        _ESM._PlaySE(CommonFunctions.SE_OK);
        part.Name = name;
        Runtime.Store.SetInt(EditorKeys.FlgEdit, 1);
    }

    protected override void OnPointerClick()
    {
        if (Blocked || !_isCharacter || IsLocked || _ESM is null)
        {
            return;
        }

        if (Find(E_StatusManager.MainBallName) is not { } old)
        {
            return;
        }

        _ESM._PlaySE(CommonFunctions.SE_Juwel);
        var position = old.Transform.Position;
        var parent = old.Transform.Parent;
        var ball = Runtime.Spawn(_Object, position, parent);
        // The old chick is destroyed only after the new one exists, so a failed spawn leaves the
        // board with its chick.
        if (ball is null)
        {
            return;
        }

        Destroy(old);
        // Frees the name, so that a lookup of MainBallName finds the new chick and not the one
        // being destroyed.
        old.Name = "MainBall (old)";
        ball.Name = E_StatusManager.MainBallName;
        ball.Transform.Position = position;
        _ESM._BallNum = _num;
        Runtime.Store.SetInt(EditorKeys.FlgEdit, 1);
    }
}
