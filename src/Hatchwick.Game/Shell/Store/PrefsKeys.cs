using System.Globalization;

namespace Hatchwick.Game.Shell.Store;

/// <summary>
/// Every key the game keeps in the store, spelled exactly as saved (misspellings included: they are the
/// names in players' save files). Keys with numbers are built by plain concatenation, numbers in decimal
/// without leading zeros.
/// </summary>
public static class PrefsKeys
{
    // Settings
    public const string Setting_Language = "Setting_Language";
    public const string Setting_Syoki = "Setting_Syoki";
    public const string BGM = "BGM";
    public const string SE = "SE";
    public const string Setting_LeftSideMenu = "Setting_LeftSideMenu";
    public const string BallNum = "BallNum";

    // Progress
    public const string ClearStages = "ClearStages";
    public const string WorldSelectedLast = "WorldSelectedLast";
    public const string FLG_Tutorial = "FLG_Tutorial";
    public const string FLG_Review = "FLG_Review";
    public const string SrankNum = "SrankNum";
    public const string JuwelNum = "JuwelNum";

    // Statistics
    public const string Record_Play = "Record_Play";
    public const string Record_Blocks = "Record_Blocks";
    public const string Record_Fallen = "Record_Fallen";
    public const string Total_Playing = "Total_Playing";

    // Play-record identity
    public const string userId = "userId";
    public const string FirstLogin = "FirstLogin";
    public const string LastLogin = "LastLogin";
    public const string TotalLogin = "TotalLogin";
    public const string TotalPlayTime = "TotalPlayTime";

    // Ranking screen state
    public const string Ranking_Mode = "Ranking_Mode";
    public const string Ranking_Page = "Ranking_Page";
    public const string Ranking_Y = "Ranking_Y";

    // Editor
    public const string Editor_NowEditNum = "Editor_NowEditNum";
    public const string Editor_TempStageDate = "Editor_TempStageDate";
    public const string Editor_PlayStage = "Editor_PlayStage";
    public const string FLG_Edit = "FLG_Edit";

    // Per-stage record suffixes, appended to "stage" + world + "_" + stage.
    public const string RankSuffix = "_rank";
    public const string JuwelSuffix = "_juwel";
    public const string TimesSuffix = "_times";

    /// <summary>"Event_World_" + world: 0 not earned, 1 earned and not yet announced, 2 announced.</summary>
    public static string Event_World(int world) => "Event_World_" + Number(world);

    /// <summary>"Event_Ball_" + bird, birds 3..9: 0 not earned, 1 earned and not yet announced, 2 announced.</summary>
    public static string Event_Ball(int bird) => "Event_Ball_" + Number(bird);

    /// <summary>"Record_Ball" + bird: clears made with that bird.</summary>
    public static string Record_Ball(int bird) => "Record_Ball" + Number(bird);

    /// <summary>"stage" + world + "_" + stage + suffix, the per-stage record keys.</summary>
    public static string StageKey(int world, int stage, string suffix) =>
        "stage" + Number(world) + "_" + Number(stage) + suffix;

    public static string StageRank(int world, int stage) => StageKey(world, stage, RankSuffix);

    public static string StageJuwel(int world, int stage) => StageKey(world, stage, JuwelSuffix);

    public static string StageTimes(int world, int stage) => StageKey(world, stage, TimesSuffix);

    /// <summary>The stage's best score at <paramref name="place"/> 0..2 (0 the highest): suffix "_0", "_1", "_2".</summary>
    public static string StageBest(int world, int stage, int place) => StageKey(world, stage, "_" + Number(place));

    /// <summary>"Editor" + slot + "_StageDate": the slot's saved record; empty means an empty slot.</summary>
    public static string EditorStageDate(int slot) => "Editor" + Number(slot) + "_StageDate";

    /// <summary>"Editor" + slot + "_StageName": the slot's display name.</summary>
    public static string EditorStageName(int slot) => "Editor" + Number(slot) + "_StageName";

    /// <summary>"Editor" + slot + "_System_Background": the slot's background number 0..3.</summary>
    public static string EditorSystemBackground(int slot) => "Editor" + Number(slot) + "_System_Background";

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
