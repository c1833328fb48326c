namespace Hatchwick.Game.Online.Ranking;

/// <summary>How the last Yes on a ranking pop-up is getting on.</summary>
public enum RankingPlayState
{
    None,
    Fetching,
    FetchFailed,
    Broken,
}
