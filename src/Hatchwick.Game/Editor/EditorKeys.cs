using System.Globalization;

namespace Hatchwick.Game.Editor;

/// <summary>The store keys of the editor: three slots, the working copy, the record to build and the edit flag.</summary>
public static class EditorKeys
{
    public const int Slots = 3;
    public const string NowEditNum = "Editor_NowEditNum";
    public const string TempStageDate = "Editor_TempStageDate";
    public const string PlayStage = "Editor_PlayStage";
    public const string FlgEdit = "FLG_Edit";
    public const string Language = "Setting_Language";
    public const string LeftSideMenu = "Setting_LeftSideMenu";

    private static string N(int slot) => slot.ToString(CultureInfo.InvariantCulture);

    public static string StageDate(int slot) => "Editor" + N(slot) + "_StageDate";

    public static string StageName(int slot) => "Editor" + N(slot) + "_StageName";

    public static string Background(int slot) => "Editor" + N(slot) + "_System_Background";

    /// <summary>The name a slot has when nobody named it.</summary>
    public static string DefaultName(int slot) => "Editor" + N(slot);
}
