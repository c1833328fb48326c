using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Records;

namespace Hatchwick.Game.Editor;

/// <summary>
/// The editor's controller on "EditorScript": the containers of the placed parts, the board rebuilt from the
/// working copy, the palette's category and page, and the 30-step undo history with its redo.
/// </summary>
public sealed class E_StatusManager : Behaviour
{
    public const string ObjectName = "EditorScript";
    public const string FloorContenerName = "FloorContener";
    public const string FlagContenerName = "FlagContener";
    public const string ObjectContenerName = "ObjectContener";
    public const string MainBallContenerName = "MainBallContener";
    public const string DustBoxContenerName = "DustBoxContener";
    public const string MainBallName = "MainBall";
    public const int UndoDepth = 30;
    public const float Empty = 99f;

    /// <summary>The stage area: x within ±8.4, y within ±6.25.</summary>
    public const float AreaHalfWidth = 8.4f;

    public const float AreaHalfHeight = 6.25f;

    public int _EditorNum;
    public bool _DisplayPopUp;
    public GameObject? _FloorContener, _FlagContener, _ObjectContener, _MainBallContener, _DustBoxContener;
    public GameObject? _Menu_Under;
    public EditorUndoRedo? _Undo, _Redo;
    public float _startX = -3f, _startY = 3f;
    public int _ObjectsNum;
    public int _BallNum = 1;
    public int _Selection = 1;
    public int _page = 1;
    public int[] _MaxPages = [EditorPartTable.Pages(1), EditorPartTable.Pages(2)];

    public readonly float[] _undoX = new float[UndoDepth];
    public readonly float[] _undoY = new float[UndoDepth];
    public readonly float[] _undoZ = new float[UndoDepth];
    public readonly float[] _undoA = new float[UndoDepth];
    public readonly GameObject?[] _undoG = new GameObject?[UndoDepth];
    public readonly GameObject?[] _undoP = new GameObject?[UndoDepth];
    public int _undoNum = UndoDepth;

    private readonly List<UndoEntry> _redo = [];

    /// <summary>Why the working copy could not be read; empty when it was read or there was none.</summary>
    public string LoadProblem { get; private set; } = "";

    /// <summary>One move of a part: where it was, and the container it was in.</summary>
    public readonly record struct UndoEntry(Vector3 Position, float Angle, GameObject Part, GameObject? Container);

    public int UndoCount => Enumerable.Range(0, UndoDepth).TakeWhile(i => _undoX[i] < 90f && _undoG[i] is { IsDestroyed: false }).Count();

    public int RedoCount => _redo.Count;

    public static E_StatusManager? Of(Runtime runtime) => runtime.Find(ObjectName)?.GetComponent<E_StatusManager>();

    protected override void Awake()
    {
        int n = Runtime.Store.GetInt(EditorKeys.NowEditNum);
        if (n < 1 || n > EditorKeys.Slots)
        {
            Runtime.Store.SetInt(EditorKeys.NowEditNum, 1);
        }

        _EditorNum = Runtime.Store.GetInt(EditorKeys.NowEditNum);
        _FloorContener = Runtime.CreateObject(FloorContenerName);
        _FlagContener = Runtime.CreateObject(FlagContenerName);
        _ObjectContener = Runtime.CreateObject(ObjectContenerName);
        _MainBallContener = Runtime.CreateObject(MainBallContenerName);
        _DustBoxContener = Runtime.CreateObject(DustBoxContenerName);
        _DustBoxContener.Transform.Position = new Vector3(-100f, 0f, 0f);
        _Menu_Under = Find(EditorTemplates.MenuUnderName);

        var working = Runtime.Store.GetString(EditorKeys.TempStageDate);
        if (EditedStageRecord.IsEmptyBoard(working))
        {
            _ObjectsNum = 0;
            _startX = -3f;
            _startY = 3f;
            _MakeBall();
            _MakeStartPosition();
        }
        else
        {
            Runtime.Store.SetString(EditorKeys.PlayStage, working);
            _MakeStage();
        }

        for (int i = 0; i < UndoDepth; i++)
        {
            ClearEntry(i);
        }
    }

    public void _PlaySE(int num) => Find(CommonFunctions.ObjectName)?.GetComponent<CommonFunctions>()?.Play_SE(num);

    public void _MakeStage()
    {
        var record = _GetStageDate();
        _MakeBall();
        if (record is not null)
        {
            _MakeFloors(record);
        }

        _MakeStartPosition();
    }

    /// <summary>Reads "Editor_PlayStage"; a record that does not read starts an empty board with the reason shown.</summary>
    public EditedStageRecord? _GetStageDate()
    {
        var text = Runtime.Store.GetString(EditorKeys.PlayStage);
        var read = EditedStageRecord.Read(text);
        if (!read.Ok)
        {
            LoadProblem = read.Error.Message;
            Log.Warning("editor: the stage of slot " + _EditorNum + " cannot be read (" + LoadProblem + "); an empty board is shown and the slot is kept as it is");
            _ObjectsNum = 0;
            _BallNum = 1;
            _startX = -3f;
            _startY = 3f;
            return null;
        }

        var record = read.Record;
        _ObjectsNum = record.Parts.Count;
        _BallNum = record.Bird;
        _startX = record.StartX;
        _startY = record.StartY;
        return record;
    }

    public void _MakeBall()
    {
        var old = Find(MainBallName);
        var ball = Runtime.Spawn(EditorTemplates.BallPath(_BallNum), new Vector3(_startX, _startY, 0f), _MainBallContener!.Transform);
        if (ball is null)
        {
            return;
        }

        if (old is not null)
        {
            Destroy(old);
        }

        ball.Name = MainBallName;
        ball.Transform.Position = new Vector3(_startX, _startY, 0f);
    }

    public void _MakeFloors(EditedStageRecord record)
    {
        for (int i = 0; i < record.Parts.Count; i++)
        {
            var part = record.Parts[i];
            var container = part.Category switch
            {
                PartCategory.Floor => _FloorContener,
                PartCategory.Flag => _FlagContener,
                _ => _ObjectContener,
            };
            var o = Runtime.Spawn(EditorTemplates.PartPath(part.Kind), Vector3.Zero, container!.Transform);
            if (o?.GetComponent<EditorPartsScript>() is not { } script)
            {
                continue;
            }

            o.Name = part.Category.ToString();
            script.PlaceFromRecord(part, i + 1);
        }
    }

    public void _MakeStartPosition()
    {
        if (Find(MainBallName) is { } ball)
        {
            ball.Transform.Position = new Vector3(_startX, _startY, 1f);
        }
    }

    public void _ChangeSelection(int num)
    {
        _Selection = num;
        _page = 1;
        _MakeUnderMenuButton();
    }

    public void _ChangePage(int num)
    {
        int page = _page + num;
        int max = _MaxPages[Math.Clamp(_Selection - 1, 0, _MaxPages.Length - 1)];
        if (page > max)
        {
            page = 1;
        }
        else if (page <= 0)
        {
            page = max;
        }

        _page = page;
        _MakeUnderMenuButton();
    }

    public void _MakeUnderMenuButton()
    {
        if (_Menu_Under is null)
        {
            return;
        }

        foreach (var child in _Menu_Under.Transform.Children.ToArray())
        {
            child.GameObject.GetComponent<EditorUnderMenu>()?._ChangeButton(_Selection, _page);
        }
    }

    /// <summary>Records a move about to happen; a new move forgets what undo took back.</summary>
    public void _MakeUndo(Vector3 position, float angle, GameObject part, GameObject? container)
    {
        _redo.Clear();
        Push(new UndoEntry(position, angle, part, container));
        _Redo?._ChangeColor(-1);
    }

    private void Push(UndoEntry e)
    {
        for (int i = UndoDepth - 1; i > 0; i--)
        {
            _undoX[i] = _undoX[i - 1];
            _undoY[i] = _undoY[i - 1];
            _undoZ[i] = _undoZ[i - 1];
            _undoA[i] = _undoA[i - 1];
            _undoG[i] = _undoG[i - 1];
            _undoP[i] = _undoP[i - 1];
        }

        _undoX[0] = e.Position.X;
        _undoY[0] = e.Position.Y;
        _undoZ[0] = e.Position.Z;
        _undoA[0] = e.Angle;
        _undoG[0] = e.Part;
        _undoP[0] = e.Container;
        if (_undoX[0] < 90f)
        {
            _Undo?._ChangeColor(1);
        }
    }

    private UndoEntry? Pop()
    {
        var taken = _undoX[0] < 90f && _undoG[0] is { } g
            ? new UndoEntry(new Vector3(_undoX[0], _undoY[0], _undoZ[0]), _undoA[0], g, _undoP[0])
            : (UndoEntry?)null;
        for (int i = 0; i < UndoDepth - 1; i++)
        {
            _undoX[i] = _undoX[i + 1];
            _undoY[i] = _undoY[i + 1];
            _undoZ[i] = _undoZ[i + 1];
            _undoA[i] = _undoA[i + 1];
            _undoG[i] = _undoG[i + 1];
            _undoP[i] = _undoP[i + 1];
        }

        ClearEntry(UndoDepth - 1);
        return taken;
    }

    private void ClearEntry(int i)
    {
        _undoX[i] = _undoY[i] = _undoZ[i] = _undoA[i] = Empty;
        _undoG[i] = null;
        _undoP[i] = null;
    }

    private static UndoEntry StateOf(GameObject part) =>
        new(part.Transform.Position, part.Transform.Rotation, part, part.Transform.Parent?.GameObject);

    private static void Apply(UndoEntry e)
    {
        if (e.Part.IsDestroyed)
        {
            return;
        }

        if (e.Part.Transform.Parent is not null && e.Container is { IsDestroyed: false } c)
        {
            e.Part.Transform.SetParent(c.Transform);
        }

        e.Part.Transform.Position = e.Position;
        e.Part.Transform.Rotation = e.Angle;
        e.Part.GetComponent<EditorPartsScript>()?.Moved();
    }

    public void _doUndo()
    {
        if (Pop() is { } e && !e.Part.IsDestroyed)
        {
            _redo.Add(StateOf(e.Part));
            Apply(e);
            _Redo?._ChangeColor(1);
        }

        RefreshUndoButton();
    }

    /// <summary>Puts back the newest move that undo took back; the move can be undone again.</summary>
    public void _doRedo()
    {
        while (_redo.Count > 0)
        {
            var e = _redo[^1];
            _redo.RemoveAt(_redo.Count - 1);
            if (e.Part.IsDestroyed)
            {
                continue;
            }

            Push(StateOf(e.Part));
            Apply(e);
            break;
        }

        _Redo?._ChangeColor(_redo.Count > 0 ? 1 : -1);
        RefreshUndoButton();
    }

    private void RefreshUndoButton()
    {
        if (_undoX[0] > 90f || _undoG[0] is null or { IsDestroyed: true })
        {
            _Undo?._ChangeColor(-1);
        }
    }

    public void _ResetUndo()
    {
        for (int i = 0; i < UndoDepth; i++)
        {
            _undoX[i] = _undoY[i] = _undoZ[i] = Empty;
        }

        _redo.Clear();
        _Undo?._ChangeColor(-1);
        _Redo?._ChangeColor(-1);
    }

    /// <summary>The placed parts in record order: floors, then flags, then objects, each in the order placed.</summary>
    public IEnumerable<EditorPartsScript> PartsInOrder() =>
        new[] { _FloorContener, _FlagContener, _ObjectContener }
            .Where(c => c is not null)
            .SelectMany(c => c!.Transform.Children)
            .Where(t => !t.GameObject.IsDestroyed)
            .Select(t => t.GameObject.GetComponent<EditorPartsScript>())
            .OfType<EditorPartsScript>();

    public EditorPartsScript? Chick => Find(MainBallName)?.GetComponent<EditorPartsScript>();

    /// <summary>The record the board would save now.</summary>
    public string BuildRecord()
    {
        var entries = new List<string> { "" };
        int k = 1;
        foreach (var part in PartsInOrder())
        {
            var entry = part._IssuePrefs(_EditorNum, k);
            if (entry.Length > 0)
            {
                entries.Add(entry);
                k++;
            }
        }

        entries[0] = Chick?._IssuePrefs(_EditorNum, k - 1) ?? EditorPartsScript.Header(k - 1, 1, new Vector2(-3f, 3f),
            Runtime.Store.GetInt(EditorKeys.Background(_EditorNum)));
        return string.Concat(entries);
    }

    /// <summary>How many parts of a category are on the board (not in the dust box).</summary>
    public int Count(PartCategory category) => (category switch
    {
        PartCategory.Floor => _FloorContener,
        PartCategory.Flag => _FlagContener,
        _ => _ObjectContener,
    })?.Transform.Children.Count(t => !t.GameObject.IsDestroyed) ?? 0;
}
