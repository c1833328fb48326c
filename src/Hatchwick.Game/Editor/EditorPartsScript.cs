/*
 * Runs a part on the board through a press, drag and release cycle, and turns its final place into
 * record text. OnPointerDown stores an undo state and starts the drag; Update then moves or
 * rotates the part each frame until the pointer is let go, when Release snaps it and either clamps
 * or removes it. _Drag, _state and _Count together say which phase is running. _CollideJudge and
 * _IssuePrefs work on the resting transform and _DepthMilli, so a new way of moving a part must
 * keep _DepthMilli in step with its z.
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
/// One part on the editor's board (or the chick): dragged, held still to rotate, dropped on a removal area to
/// remove, clamped into the stage area on release; it writes its own record entry and runs the overlap test.
/// </summary>
public sealed class EditorPartsScript : Behaviour
{
    public const string RemovalTag = "CantCreateBall";
    public const string KaitenName = "kaiten";
    public const int RotateAfterFrames = 40;
    /// <summary>
    /// Compared with the length of the path travelled since the press, not with the distance from
    /// the start, so small jitters add up.
    /// </summary>
    public const float StillDistance = 0.5f;
    public const float PlacedDepth = 20f;

    public static readonly Color Normal = new(1f, 1f, 1f, 1f);
    public static readonly Color Held = new(1f, 1f, 1f, 0.6f);
    public static readonly Color OverRemoval = new(0.1f, 0.1f, 0.7f, 0.6f);

    /// <summary>
    /// 0 while the part follows the pointer, 1 while it turns towards it; Release sets it back to
    /// 0.
    /// </summary>
    public int _state;
    public bool _isVede;
    public bool _isObject;
    public int _FloorKind;
    public bool _isCircle, _isSquare;
    /// <summary>
    /// Radius before scaling; _CollideJudge multiplies it by the part's world scale in x.
    /// </summary>
    public float _CircleR = 1f;
    /// <summary>
    /// Corners in the part's own space, listed in order around the outline: _CollideJudge takes
    /// 0-1, 1-2, 2-3 and 3-0 as sides.
    /// </summary>
    public Vector2[] _SquareR = new Vector2[4];
    public Vector3 _offset;
    public bool _Drag = true;
    /// <summary>
    /// Frames held still so far, counted from 0 at a press. 500 means rotation is ruled out for
    /// this drag, which is also how a part fresh from the palette begins.
    /// </summary>
    public int _Count = 500;
    public float _TotalDistance;
    public Vector2[] _Distance = new Vector2[2];
    /// <summary>
    /// True from the palette press until the first release; it decides whether a removal destroys
    /// the part and whether the release stores an undo state.
    /// </summary>
    public bool _isStart;
    public bool _collideDelete;
    public float _blue;
    public bool _keikokuBlue;

    /// <summary>Depth in thousandths of a unit, kept exact so that an untouched part saves the same entry again.</summary>
    public int _DepthMilli = (int)(PlacedDepth * 1000);

    private E_StatusManager? _ESM;
    /// <summary>
    /// Stays false when Start finds no manager, which keeps OnPointerDown and Update from using a
    /// null _ESM.
    /// </summary>
    private bool _started;

    /// <summary>What the part is doing now: "idle", "moving", "waiting to rotate" or "rotating".</summary>
    public string HeldState => !_Drag ? "idle" : _state == 1 ? "rotating" : _Count < RotateAfterFrames ? "waiting to rotate" : "moving";

    protected override void Start()
    {
        _ESM = E_StatusManager.Of(Runtime);
        if (_ESM is null)
        {
            Log.Error("ERROR!!");
            Destroy(GameObject);
            return;
        }

        // A part at or below the area's lower limit keeps the _Drag it already has; the others
        // drag only if they were just spawned from the palette.
        if (_isVede || Transform.Position.Y > -E_StatusManager.AreaHalfHeight)
        {
            _Drag = _isStart;
        }

        _started = true;
    }

    /// <summary>Puts a part read from a record at its place: entry k of the record.</summary>
    public void PlaceFromRecord(RecordPart part, int k)
    {
        // The record stores the depth lowered by 0.01·k; adding it back keeps an untouched stage the same when saved again.
        _DepthMilli = DepthOf(part.ZCode, k);
        // Start may leave _Drag as it is, and its default of true would make a loaded part follow
        // the pointer.
        _Drag = false;
        Transform.Position = new Vector3(part.X, part.Y, _DepthMilli / 1000f);
        Transform.Rotation = part.Angle;
    }

    /// <summary>
    /// The depth, in thousandths, of entry k whose stored depth code is <paramref name="zCode"/>: the inverse of the
    /// writer's |z − 0.01·k| with the sign offset of z.
    /// </summary>
    public static int DepthOf(int zCode, int k)
    {
        int m = CoordinateCode.Magnitude(zCode);
        // Example: z = 20000 at k = 3 is written as 100000 + |20000 - 30| = 119970; its magnitude
        // 19970 plus 30 gives 20000 again.
        return zCode >= 200000 ? 10 * k - m : m + 10 * k;
    }

    /// <summary>The part was put somewhere by undo or redo.</summary>
    public void Moved() => _DepthMilli = (int)MathF.Round(Transform.Position.Z * 1000f);

    private bool Blocked => _ESM is { _DisplayPopUp: true }
        || Find(CommonFunctions.ObjectName)?.GetComponent<CommonPopUp>() is { _DisplayPopUp: true };

    protected override void OnPointerDown()
    {
        if (!_started || Blocked || _Drag)
        {
            return;
        }

        var pointer = Runtime.Input.PointerWorld;
        _offset = Transform.Position - new Vector3(pointer, 0f);
        _Drag = true;
        _TotalDistance = 0f;
        _Count = 0;
        // Both points start at the part's own place, so the first frame of the drag adds only the
        // real movement to _TotalDistance.
        _Distance[0] = _Distance[1] = new Vector2(Transform.Position.X, Transform.Position.Y);
        // Ends a running flash, which would otherwise overwrite the Held tint on the next frame.
        _keikokuBlue = false;
        Tint(Held);
        // Must come before the part moves, since it hands over the place, turn and parent that
        // undo returns to.
        _ESM!._MakeUndo(Transform.Position, Transform.Rotation, GameObject, Transform.Parent?.GameObject);
        Runtime.Store.SetInt(EditorKeys.FlgEdit, 1);
    }

    protected override void Update()
    {
        if (!_started)
        {
            return;
        }

        if (_keikokuBlue)
        {
            _keikokuBlueAnimation();
        }

        if (!_Drag)
        {
            return;
        }

        var input = Runtime.Input;
        var pointer = input.PointerWorld;
        if (_state == 0)
        {
            _Distance[1] = _Distance[0];
            var to = new Vector3(pointer, 0f) + _offset;
            Transform.Position = to;
            _Distance[0] = new Vector2(to.X, to.Y);
            _TotalDistance += Vector2.Distance(_Distance[0], _Distance[1]);
            // On the 40th still frame the drag becomes a rotation. Once the path exceeds 0.5 the
            // count jumps to 500, and as the path never shrinks, rotation stays out of reach until
            // the next press. The chick is left out, so it only moves.
            if (_TotalDistance <= StillDistance && _Count < 300 && !_isVede)
            {
                _Count++;
                if (_Count == RotateAfterFrames)
                {
                    _state = 1;
                    _Count = 500;
                    var ring = Runtime.Spawn(EditorTemplates.KaitenPath, Vector3.Zero, Transform);
                    if (ring is not null)
                    {
                        ring.Name = KaitenName;
                        ring.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
                    }
                }
            }
            else if (_TotalDistance > StillDistance)
            {
                _Count = 500;
            }
        }
        else
        {
            var at = new Vector2(Transform.Position.X, Transform.Position.Y);
            Transform.Rotation = CulculateEuler(at, pointer);
        }

        // Runs before the release check, so that Release decides on removal from this frame's
        // position.
        UpdateRemoval();
        if (!input.PointerHeld || input.PointerReleased)
        {
            Release();
        }
    }

    private void UpdateRemoval()
    {
        var p = new Vector2(Transform.Position.X, Transform.Position.Y);
        bool over = !_isVede && Runtime.Physics.OverlapPointAll(p, ~0, includeTriggers: true).Any(c => c.GameObject.Tag == RemovalTag);
        // Tints only on entering or leaving a removal area, not on every frame.
        if (over != _collideDelete)
        {
            _collideDelete = over;
            Tint(over ? OverRemoval : Held);
        }
    }

    private void Release()
    {
        Tint(Normal);
        // Snapping comes before clamping, so the limits set by PositionKakunin are not rounded
        // again.
        Snap();
        if (_state == 1)
        {
            _state = 0;
            if (Transform.Find(KaitenName) is { } ring)
            {
                Destroy(ring.GameObject);
            }
        }

        if (_isVede)
        {
            PositionKakunin();
        }
        else if (_collideDelete)
        {
            Remove();
        }
        else
        {
            PositionKakunin();
            if (_isStart)
            {
                // A new part has no earlier place on the board, so its undo state names the dust
                // box as parent: undoing the placement takes it off the board.
                _ESM!._MakeUndo(new Vector3(-99f, 0f, 0f), Transform.Rotation, GameObject, _ESM._DustBoxContener);
            }
        }

        _isStart = false;
        _Drag = false;
    }

    private void Remove()
    {
        _ESM!._PlaySE(CommonFunctions.SE_Cutter);
        _collideDelete = false;
        if (_isStart)
        {
            // Never on the board: nothing can bring it back, so it goes for good.
            Destroy(GameObject);
            return;
        }

        if (_ESM._DustBoxContener is { } dust)
        {
            // The part is kept alive under the dust box, because the undo state stored at the
            // press still refers to it.
            Transform.SetParent(dust.Transform, false);
            Transform.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>Grid of a released part's position, and of its turn in degrees: stages read and share as round numbers.</summary>
    public const float Grid = 0.05f;

    private void Snap()
    {
        var p = Transform.Position;
        // Example: x = 3.13 is 62.6 grid steps, rounds to 63 and becomes 3.15. A turn of 359.6
        // rounds to 360 and wraps to 0.
        Transform.Position = new Vector3(MathF.Round(p.X / Grid) * Grid, MathF.Round(p.Y / Grid) * Grid, p.Z);
        float angle = MathF.Round(Transform.Rotation) % 360f;
        Transform.Rotation = angle < 0f ? angle + 360f : angle;
    }

    /// <summary>
    /// Replaces only a coordinate that lies past the area's limit, by 8.2 or 6 with its sign, but
    /// always resets the depth. A part that was loaded with another depth therefore saves with
    /// PlacedDepth once it has been dragged.
    /// </summary>
    public void PositionKakunin()
    {
        var p = Transform.Position;
        float x = p.X < -E_StatusManager.AreaHalfWidth ? -8.2f : p.X > E_StatusManager.AreaHalfWidth ? 8.2f : p.X;
        float y = p.Y > E_StatusManager.AreaHalfHeight ? 6f : p.Y < -E_StatusManager.AreaHalfHeight ? -6f : p.Y;
        float z = _isVede ? 1f : PlacedDepth;
        Transform.Position = new Vector3(x, y, z);
        _DepthMilli = (int)(z * 1000f);
    }

    /// <summary>
    /// Angle in degrees from the +x direction, counter-clockwise. Acos covers only 0 to 180, so a
    /// target below is mirrored: from (0,0) to (0,-1) gives 90, then 360 - 90 = 270. Equal points
    /// return 0 to avoid dividing by zero, and the clamp stops a rounding error from producing NaN.
    /// </summary>
    public static float CulculateEuler(Vector2 from, Vector2 to)
    {
        if (from == to)
        {
            return 0f;
        }

        float theta = MathF.Acos(Math.Clamp((to.X - from.X) / Vector2.Distance(from, to), -1f, 1f)) * 57.29578f;
        return from.Y > to.Y ? 360f - theta : theta;
    }

    public void StartFlash()
    {
        _blue = 0f;
        _keikokuBlue = true;
    }

    /// <summary>
    /// Fades from blue to white in steps of 0.02, so one flash lasts about 50 frames.
    /// </summary>
    public void _keikokuBlueAnimation()
    {
        Tint(new Color(_blue, _blue, 1f, 1f));
        _blue += 0.02f;
        if (_blue >= 1f)
        {
            Tint(Normal);
            _keikokuBlue = false;
        }
    }

    public void Tint(Color color)
    {
        foreach (var r in GameObject.GetComponentsInChildren<SpriteRenderer>())
        {
            r.Color = color;
        }
    }

    /// <summary>True when the part overlaps no floor, wall or obstacle (only the chick and obstacles are tested).</summary>
    public bool _CollideJudge()
    {
        if (!_isVede && !(_isObject && (_isCircle || _isSquare)))
        {
            return true;
        }

        int layer = GameObject.Layer;
        if (!_isVede)
        {
            // Takes the part off the layers Probe looks at, so its rays cannot hit its own
            // collider; the finally block restores the layer on every return.
            GameObject.Layer = Layers.Background;
        }

        try
        {
            var centre = new Vector2(Transform.Position.X, Transform.Position.Y);
            if (_isVede || _isCircle)
            {
                float r = _CircleR * Transform.LossyScale.X;
                // Casts 72 rays from the centre, one every 5 degrees, each as long as the radius.
                for (int a = 0; a < 360; a += 5)
                {
                    float rad = a * MathF.PI / 180f;
                    if (Probe(centre, new Vector2(MathF.Cos(rad), MathF.Sin(rad)), r))
                    {
                        return false;
                    }
                }

                return true;
            }

            var c = _SquareR.Select(p => Transform.TransformPoint(p)).ToArray();
            // The four sides, then the two diagonals, which catch something lying inside the box
            // without touching a side.
            foreach (var (a, b) in new[] { (0, 1), (1, 2), (2, 3), (3, 0), (0, 2), (1, 3) })
            {
                var d = c[b] - c[a];
                if (d.Length() > 0f && Probe(c[a], Vector2.Normalize(d), d.Length()))
                {
                    return false;
                }
            }

            return true;
        }
        finally
        {
            GameObject.Layer = layer;
        }
    }

    /// <summary>
    /// Stops at the first hit and flashes both this part and the one it struck, so a failed test
    /// shows the player one overlapping pair.
    /// </summary>
    private bool Probe(Vector2 from, Vector2 direction, float length)
    {
        foreach (var mask in new[] { Layers.Mask(Layers.FloorAndWalls), Layers.Mask(Layers.OjamaBlock) })
        {
            if (Runtime.Physics.Raycast(from, direction, length, mask) is { } hit)
            {
                hit.Collider.GameObject.GetComponent<EditorPartsScript>()?.StartFlash();
                StartFlash();
                return true;
            }
        }

        return false;
    }

    /// <summary>The header (the chick) or the "-K_X_Y_Z_R" entry of part k of the record.</summary>
    public string _IssuePrefs(int editorNum, int ObjectNum)
    {
        var p = new Vector2(Transform.Position.X, Transform.Position.Y);
        if (_isVede)
        {
            // For the chick, ObjectNum is the part count and _FloorKind the bird number; for other
            // parts, ObjectNum is the entry's index k.
            return Header(ObjectNum, _FloorKind, p, Runtime.Store.GetInt(EditorKeys.Background(editorNum)));
        }

        if (_FloorKind == 0)
        {
            return "";
        }

        float angle = Transform.Rotation % 360f;
        if (angle < 0f)
        {
            angle += 360f;
        }

        int z = _DepthMilli;
        int zCode = (z < 0 ? 200000 : 100000) + Math.Abs(z - 10 * ObjectNum);
        // Thousandths of a degree. A tiny negative angle plus 360 can round to exactly 360, and
        // the cap keeps that at 359999.
        int rotation = Math.Min((int)(angle * 1000f), 359999);
        return new RecordPart(_FloorKind, CoordinateCode.Encode(p.X), CoordinateCode.Encode(p.Y), zCode, rotation).ToEntry();
    }

    public static string Header(int count, int bird, Vector2 start, int background) => string.Create(CultureInfo.InvariantCulture,
        $"{count}_{bird}_{CoordinateCode.Encode(start.X)}_{CoordinateCode.Encode(start.Y)}_{background}");
}
