namespace Hatchwick.Game.Online.Ranking;

/// <summary>The small line under the ranking column that says why it shows what it shows.</summary>
public enum RankingNotice
{
    None,

    /// <summary>The server could not be reached: the game's own list is shown.</summary>
    Offline,

    /// <summary>This page holds no stage.</summary>
    EmptyPage,

    /// <summary>The game's own list could not be read.</summary>
    Broken,
}
