namespace Hatchwick.RecordServer.Storage;

/// <summary>The four tabs of the ranking board, by tab number (docs/record-server.md).</summary>
public enum ListMode
{
    Newest = 1,
    MostPlayed = 2,
    MostCleared = 3,
    DailyPick = 4,
}
