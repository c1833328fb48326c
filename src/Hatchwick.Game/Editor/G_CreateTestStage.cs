using System.Numerics;
using System.Text;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Play;
using Hatchwick.Game.Play.Chick;
using Hatchwick.Game.Play.Stages;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Records;

namespace Hatchwick.Game.Editor;

/// <summary>
/// The builder of test play, beside the play controller on "GameScript" in scene "EditorStage": it builds the
/// stage from "Editor_PlayStage" under "StageObjects", once at start and again on every retry.
/// </summary>
public sealed class G_CreateTestStage : Behaviour, ITestStageBuilder
{
    public GameObject? _StageObjects;
    public int _ObjectsNum;
    public int _BallNum = 1;
    public float _startX = -3f, _startY = 3f;

    /// <summary>Why the record could not be played; empty when it was built.</summary>
    public string Problem { get; private set; } = "";

    protected override void Start() => _MakeStage();

    public void _MakeStage()
    {
        var text = Runtime.Store.GetString(EditorKeys.PlayStage);
        var read = EditedStageRecord.Read(text);
        var record = read.Record;
        if (EditedStageRecord.IsEmptyBoard(text))
        {
            // Nothing stored yet (test play opened on its own): the chick alone, as an empty board.
            record = EditedStageRecord.EmptyBoard();
        }
        else if (record is null)
        {
            Problem = read.Error!.Message;
            Log.Warning("test play: the stage cannot be built (" + Problem + "); only the chick's start is shown");
            record = EditedStageRecord.EmptyBoard();
        }

        _ObjectsNum = record.Parts.Count;
        _BallNum = record.Bird;
        _startX = record.StartX;
        _startY = record.StartY;
        var stage = StageParser.Parse(StageText(record), "test play");
        _StageObjects = StageBuilder.Build(Runtime, stage);
        foreach (var start in _StageObjects.GetComponentsInChildren<StartPositionScript>())
        {
            start._isInEditor = true;
            start._BallNum = _BallNum;
            start.Transform.Position = new Vector3(_startX, _startY, 1f);
        }
    }

    /// <summary>The stage-file text of a record: the start, then every part as its own line.</summary>
    public static string StageText(EditedStageRecord record)
    {
        var text = new StringBuilder();
        text.Append(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"start x={record.StartX:0.###} y={record.StartY:0.###}\n"));
        foreach (var part in record.Parts)
        {
            if (EditorPartTable.Find(part.Kind) is { } spec)
            {
                text.Append(spec.StageLine(part.X, part.Y, part.Angle)).Append('\n');
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// Readies a test play of a record or share line given from outside (the command line): the line goes through
    /// the strict reader; leaving the test play goes to the title. "" when ready, else the reason.
    /// </summary>
    public static string BeginFromLine(Runtime runtime, string line)
    {
        if (!ShareLine.TryReadAny(line, out _, out var record, out var problem) || record is null)
        {
            return problem;
        }

        runtime.Store.SetString(EditorKeys.PlayStage, record.ToText());
        runtime.Service<TestPlayTrip>().Begin(SceneNames.Title, record.Background, null);
        return "";
    }

    /// <summary>Registers "EditorStage" with this builder beside the controller.</summary>
    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneNames.EditorStage, r =>
    {
        PlayScene.BuildEditorStage(r);
        r.Find(G_StatusManager.ObjectName)?.AddComponent<G_CreateTestStage>();
    });
}
