using Hatchwick.Engine.Store;

namespace Hatchwick.Game.Shell.Store;

/// <summary>
/// Reads of the stored keys that carry a rule: a default other than 0, a repair of an out-of-range value
/// (written back at once, so the next reader finds it sound), or a small update shared by several screens.
/// Keys without a rule are read straight from the store with <see cref="PrefsKeys"/>.
/// </summary>
public static class Prefs
{
    /// <summary>Read by the uploader when "FirstLogin" or "LastLogin" is absent.</summary>
    public const string LoginUploadDefault = "2020/01/01 12:00:00";

    /// <summary>"TotalPlayTime" before the first upload.</summary>
    public const string TotalPlayTimeDefault = "00:00:00";

    /// <summary>The start counter goes back to this instead of reaching <see cref="TotalPlayingLimit"/>.</summary>
    public const int TotalPlayingRestart = 100;

    public const int TotalPlayingLimit = 10000;

    /// <summary>
    /// The display language 0..3. Values up to 10 are kept (the localised template sets have 11 entries);
    /// anything outside 0..10 is stored back as 0.
    /// </summary>
    public static int Language(IKeyValueStore store)
    {
        var value = store.GetInt(PrefsKeys.Setting_Language);
        return value is >= 0 and <= 10 ? value : Repair(store, PrefsKeys.Setting_Language, 0);
    }

    /// <summary>The selected bird; absent or ≤ 0 is stored as 1. The upper bound belongs to the bird-select screen.</summary>
    public static int BallNum(IKeyValueStore store)
    {
        var value = store.GetInt(PrefsKeys.BallNum);
        return value > 0 ? value : Repair(store, PrefsKeys.BallNum, 1);
    }

    /// <summary>The world shown last on stage select; absent or ≤ 0 (left on the tutorial bar) is stored as 1.</summary>
    public static int WorldSelectedLast(IKeyValueStore store)
    {
        var value = store.GetInt(PrefsKeys.WorldSelectedLast);
        return value > 0 ? value : Repair(store, PrefsKeys.WorldSelectedLast, 1);
    }

    /// <summary>The editor slot in use, 1..3; anything else is stored as 1.</summary>
    public static int EditorNowEditNum(IKeyValueStore store)
    {
        var value = store.GetInt(PrefsKeys.Editor_NowEditNum);
        return value is >= 1 and <= 3 ? value : Repair(store, PrefsKeys.Editor_NowEditNum, 1);
    }

    /// <summary>Music plays unless "BGM" is exactly 1.</summary>
    public static bool MusicOn(IKeyValueStore store) => store.GetInt(PrefsKeys.BGM) != 1;

    /// <summary>Sound effects play only while "SE" is 0.</summary>
    public static bool SoundEffectsOn(IKeyValueStore store) => store.GetInt(PrefsKeys.SE) == 0;

    /// <summary>
    /// Whether the tutorial counts as done: "FLG_Tutorial" is set, or world 1 stage 1 has a rank, in which
    /// case the flag is stored now so the question is settled for good.
    /// </summary>
    public static bool TutorialDone(IKeyValueStore store)
    {
        if (store.GetInt(PrefsKeys.FLG_Tutorial) > 0)
        {
            return true;
        }

        if (store.GetInt(PrefsKeys.StageRank(1, 1)) > 0)
        {
            store.SetInt(PrefsKeys.FLG_Tutorial, 1);
            return true;
        }

        return false;
    }

    /// <summary>Counts one start of the game in "Total_Playing" and returns the stored value: 9999 is followed by 100.</summary>
    public static int CountStart(IKeyValueStore store)
    {
        var next = (long)store.GetInt(PrefsKeys.Total_Playing) + 1;
        var stored = next >= TotalPlayingLimit ? TotalPlayingRestart : (int)next;
        store.SetInt(PrefsKeys.Total_Playing, stored);
        return stored;
    }

    public static string FirstLogin(IKeyValueStore store) => store.GetString(PrefsKeys.FirstLogin, LoginUploadDefault);

    public static string LastLogin(IKeyValueStore store) => store.GetString(PrefsKeys.LastLogin, LoginUploadDefault);

    public static string TotalPlayTime(IKeyValueStore store) => store.GetString(PrefsKeys.TotalPlayTime, TotalPlayTimeDefault);

    /// <summary>The stage's three best scores, highest first.</summary>
    public static int[] BestScores(IKeyValueStore store, int world, int stage) =>
    [
        store.GetInt(PrefsKeys.StageBest(world, stage, 0)),
        store.GetInt(PrefsKeys.StageBest(world, stage, 1)),
        store.GetInt(PrefsKeys.StageBest(world, stage, 2)),
    ];

    /// <summary>
    /// At the first clear of a stage (its rank key still ≤ 0) the best scores start as the rank thresholds
    /// T, T − 1000, T − 2000, so they are the scores a player must beat. Later clears leave them alone.
    /// Returns true when they were seeded.
    /// </summary>
    public static bool SeedBestScores(IKeyValueStore store, int world, int stage, int threshold)
    {
        if (store.GetInt(PrefsKeys.StageRank(world, stage)) > 0)
        {
            return false;
        }

        store.SetInt(PrefsKeys.StageBest(world, stage, 0), threshold);
        store.SetInt(PrefsKeys.StageBest(world, stage, 1), threshold - 1000);
        store.SetInt(PrefsKeys.StageBest(world, stage, 2), threshold - 2000);
        return true;
    }

    /// <summary>
    /// Puts <paramref name="score"/> into the stage's best three and returns its placing: 1..3 (a tie ranks
    /// ahead of the old score, the old third drops out), or 4 when it is below all three and nothing is stored.
    /// </summary>
    public static int InsertBestScore(IKeyValueStore store, int world, int stage, int score)
    {
        var scores = BestScores(store, world, stage);
        var placing = 1;
        while (placing <= 3 && score < scores[placing - 1])
        {
            placing++;
        }

        if (placing > 3)
        {
            return 4;
        }

        for (var i = 2; i >= placing; i--)
        {
            scores[i] = scores[i - 1];
        }

        scores[placing - 1] = score;
        for (var i = 0; i < 3; i++)
        {
            store.SetInt(PrefsKeys.StageBest(world, stage, i), scores[i]);
        }

        return placing;
    }

    private static int Repair(IKeyValueStore store, string key, int value)
    {
        store.SetInt(key, value);
        return value;
    }
}
