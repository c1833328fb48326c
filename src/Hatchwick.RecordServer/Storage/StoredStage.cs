namespace Hatchwick.RecordServer.Storage;

/// <summary>A published stage as the database keeps it; <see cref="PublishedAt"/> is Unix time in milliseconds.</summary>
public sealed record StoredStage(long Id, string Name, string UserName, string Record, long PublishedAt, long Plays, long Clears);
