namespace Hatchwick.Records;

/// <summary>Why a record was refused: the entry (0 = the header, 1.. = the parts in record order) and the reason.</summary>
public sealed record RecordError(int Entry, string Reason)
{
    /// <summary>One line for a player or a log: "part 3: the kind 250 is not a part the editor has".</summary>
    public string Message => Entry == 0 ? "header: " + Reason : "part " + Entry + ": " + Reason;

    public override string ToString() => Message;
}
