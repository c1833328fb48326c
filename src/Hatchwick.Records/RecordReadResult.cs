using System.Diagnostics.CodeAnalysis;

namespace Hatchwick.Records;

/// <summary>The outcome of reading a record: the stage, or the reason it was refused. Never both.</summary>
public sealed class RecordReadResult
{
    private RecordReadResult(EditedStageRecord? record, RecordError? error)
    {
        Record = record;
        Error = error;
    }

    public EditedStageRecord? Record { get; }

    public RecordError? Error { get; }

    [MemberNotNullWhen(true, nameof(Record))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Ok => Record is not null;

    internal static RecordReadResult Success(EditedStageRecord record) => new(record, null);

    internal static RecordReadResult Refused(int entry, string reason) => new(null, new RecordError(entry, reason));
}
