namespace Hatchwick.Game.Shell.Store;

/// <summary>Store key names kept beside the shared constants.</summary>
public static class PrefsName
{
    /// <summary>Whether advertisements are shown; nothing reads or writes it.</summary>
    public const string PREFS_ADDISPLAY_FLG = "AdDisplayFLG";
}
